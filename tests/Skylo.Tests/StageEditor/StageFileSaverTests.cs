/*
 * Checks how the stage editor finds, opens and saves stage files on a real disk, mostly by making
 * a save fail and proving that the old file survives. Each test works in its own temporary folder,
 * which Dispose removes. Most tests open a file into a model and its source, make the model dirty
 * with an AddObjectEdit, then call Save, which returns null on success or a list of reasons. The
 * later tests go through StageEditorSession, whose KeepUnsaved writes pending edits to a separate
 * file.
 */
using Skylo.Engine.Logging;
using Skylo.Engine.Tests.IO;
using Skylo.StageEditor;
using Skylo.Stages;

namespace Skylo.Tests.StageEditor;

public sealed class StageFileSaverTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("skylo-editor-").FullName;
    private readonly StageTemplateLoader _loader = new(StageComponentRegistry.CreateDefault(), new Logger(new CapturingLogSink()));
    private readonly StageFileSaver _saver = new(new Logger(new CapturingLogSink()));

    public void Dispose()
    {
        // Read-only files can block the delete on Windows, so their attributes are cleared first.
        foreach (var file in Directory.EnumerateFiles(_folder))
            File.SetAttributes(file, FileAttributes.Normal);
        // The read-only-folder test takes away write permission, and without it the entries in the
        // folder could not be removed. Unix modes are not supported on Windows, hence the check.
        if (!OperatingSystem.IsWindows())
            new DirectoryInfo(_folder).UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Writes the text to disk first and then opens it through Find, so the returned source carries
    /// a real path that Save can replace.
    /// </summary>
    private (StageEditModel, StageSource) Opened(string name, string text)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return StageSource.Open(StageSource.Find(path, null, out _), _loader);
    }

    private const string Small = """{ "id": "s1", "kind": "Stage", "background": { "scale": 8 }, "objects": [] }""";

    [Fact]
    public void A_save_replaces_the_file_keeps_the_old_one_as_backup_and_leaves_no_temporary_file()
    {
        var (model, source) = Opened("s1.json", Small);
        // A null result means the edit was accepted. The tests assert it so that a refused edit
        // cannot pass for a save that had nothing to do.
        Assert.Null(model.Execute(new AddObjectEdit(ShapePalette.Prototype("Circle"), 0f, 4f)));
        Assert.Null(_saver.Save(model, source));
        Assert.False(model.IsDirty);
        Assert.Equal(model.Text, File.ReadAllText(source.Path!));
        // The backup holds the text from before the edit, while the stage file now equals the
        // model's text.
        Assert.Equal(Small, File.ReadAllText(source.Path + StageFileSaver.BackupSuffix));
        Assert.False(File.Exists(source.Path + StageFileSaver.TempSuffix));
        // Parsing the saved file again shows that it still loads and holds exactly the one added
        // object.
        Assert.Single(_loader.Parse(File.ReadAllText(source.Path!)).Obstacles!.Children);
    }

    [Fact]
    public void A_file_that_failed_to_load_opens_empty_and_is_never_overwritten()
    {
        // The negative scale is what makes the load fail; the JSON itself is well formed.
        const string broken = """{ "id": "s2", "kind": "Stage", "background": { "scale": -1 }, "objects": [] }""";
        var (model, source) = Opened("s2.json", broken);
        // The model is empty at this point, so a save that went ahead would replace the user's
        // broken but repairable file with a blank stage.
        Assert.NotNull(source.LoadError);
        Assert.Equal(0, model.ObjectCount);
        var reasons = _saver.Save(model, source);
        Assert.NotNull(reasons);
        Assert.Contains("not overwritten", reasons![0], StringComparison.Ordinal);
        Assert.Equal(broken, File.ReadAllText(source.Path!));
    }

    [Fact]
    public void A_save_into_a_read_only_folder_keeps_the_old_file_and_says_why()
    {
        // Windows has no Unix modes to set, and root can write whatever the mode says, so the
        // failure could not be produced in either case.
        if (OperatingSystem.IsWindows() || Environment.UserName == "root")
            return;
        var (model, source) = Opened("s3.json", Small);
        Assert.Null(model.Execute(new AddObjectEdit(ShapePalette.Prototype("Star"), 0f, 4f)));
        // Read and execute stay on so the files can still be opened and listed; only creating or
        // replacing entries in the folder is blocked.
        new DirectoryInfo(_folder).UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserExecute;
        var reasons = _saver.Save(model, source);
        Assert.NotNull(reasons);
        Assert.StartsWith("not saved:", reasons![0], StringComparison.Ordinal);
        Assert.Equal(Small, File.ReadAllText(source.Path!));
        // The model stays dirty after a failed save, so the edits still count as unsaved.
        Assert.True(model.IsDirty);
    }

    [Fact]
    public void A_full_disk_keeps_the_old_file_and_says_why()
    {
        var (model, source) = Opened("s4.json", Small);
        Assert.Null(model.Execute(new AddObjectEdit(ShapePalette.Prototype("Star"), 0f, 4f)));
        // Swaps in a stream that fails while the temporary file is being written, before the stage
        // file should be touched.
        _saver.OpenTemp = p => new FullDisk(p);
        var reasons = _saver.Save(model, source);
        Assert.NotNull(reasons);
        Assert.Contains("No space left", reasons![0], StringComparison.Ordinal);
        Assert.Equal(Small, File.ReadAllText(source.Path!));
        Assert.False(File.Exists(source.Path + StageFileSaver.TempSuffix));
        Assert.True(model.IsDirty);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_keeps_nothing_half_written_and_says_why()
    {
        // An ordinary file takes the name that the save needs for a folder, so creating that
        // folder must fail.
        File.WriteAllText(Path.Combine(_folder, "taken"), "");
        var model = StageEditModel.Empty(_loader);
        var reasons = _saver.Save(model, new StageSource(Path.Combine(_folder, "taken", "s5.json"), null, null));
        Assert.NotNull(reasons);
        Assert.StartsWith("not saved:", reasons![0], StringComparison.Ordinal);
    }

    /// <summary>A file that takes a few bytes, then fails as a full disk does.</summary>
    private sealed class FullDisk(string path) : FileStream(path, FileMode.Create, FileAccess.Write)
    {
        /// <summary>
        /// The base constructor has already created the file when the first write throws, so the
        /// saver has a leftover to remove.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
    }

    [Fact]
    public void Closing_with_unsaved_edits_keeps_them_beside_not_over_the_stage_file()
    {
        var path = Path.Combine(_folder, "s6.json");
        File.WriteAllText(path, Small);
        var log = new Logger(new CapturingLogSink());
        var session = new StageEditorSession(StageSource.Find(path, null, out _), StageComponentRegistry.CreateDefault(), log);
        // With no edits made yet there is nothing to keep, and the result is null rather than a
        // path.
        Assert.Null(session.KeepUnsaved(_folder, log));
        Assert.Null(session.Model.Execute(new AddObjectEdit(ShapePalette.Prototype("Ring"), 0f, 3f)));
        var kept = session.KeepUnsaved(_folder, log);
        // The kept file is named after the stage's id, s1, and not after the file it was opened
        // from, s6.json.
        Assert.Equal(Path.Combine(_folder, "s1.unsaved.json"), kept);
        Assert.Equal(session.Model.Text, File.ReadAllText(kept!));
        Assert.Equal(Small, File.ReadAllText(path));
    }

    [Fact]
    public void A_stage_is_found_by_path_by_file_name_or_by_the_id_inside_and_a_missing_one_is_named()
    {
        File.WriteAllText(Path.Combine(_folder, "odd_name.json"), Small);
        // No file is called s1, so this match comes from the id inside the file; the next line
        // matches the file name without its extension.
        Assert.Equal("odd_name.json", Path.GetFileName(StageSource.Find("s1", _folder, out _)!.Path));
        Assert.Equal("odd_name.json", Path.GetFileName(StageSource.Find("odd_name", _folder, out _)!.Path));
        Assert.NotNull(StageSource.Find(Path.Combine(_folder, "odd_name.json"), null, out _));
        Assert.Null(StageSource.Find("no_such_stage", _folder, out var error));
        Assert.Contains("no_such_stage", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("{folder}/outside")]
    [InlineData("..")]
    public void An_id_that_is_a_path_saves_nothing_outside_the_folders_and_unsaved_edits_stay_in_the_data_folder(string id)
    {
        // Attribute arguments must be constants, so the real temporary folder is filled in here to
        // make an absolute path.
        id = id.Replace("{folder}", _folder, StringComparison.Ordinal);
        var stages = Path.Combine(_folder, "stages");
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(stages);
        // Serializing the id adds the quotes and escapes characters such as the backslashes in a
        // Windows path, which would otherwise break the JSON.
        var text = $$"""{ "id": {{System.Text.Json.JsonSerializer.Serialize(id)}}, "kind": "Stage", "background": { "scale": 8 }, "objects": [] }""";
        var log = new Logger(new CapturingLogSink());
        // The source has no path, so the save has to take its file name from the id. Joined to the
        // stages folder, "../outside" would land beside that folder, and an absolute id would
        // replace the folder altogether.
        var session = new StageEditorSession(new StageSource(null, text, null), StageComponentRegistry.CreateDefault(), log) { StagesFolder = stages };
        Assert.Null(session.Model.Execute(new AddObjectEdit(ShapePalette.Prototype("Circle"), 0f, 3f)));

        var refused = session.Save();
        Assert.NotNull(refused);
        Assert.Contains("cannot name a file", refused![0], StringComparison.Ordinal);
        Assert.Null(session.Source.Path);
        var kept = session.KeepUnsaved(data, log);
        Assert.Equal(data, Path.GetDirectoryName(kept));
        Assert.Equal(session.Model.Text, File.ReadAllText(kept!));
        // The whole folder is listed, so a stray file under any name would show up. Ordinal
        // sorting puts data before stages, which fixes the expected order.
        Assert.Equal([Path.Combine(_folder, "data"), stages], Directory.EnumerateFileSystemEntries(_folder).Order(StringComparer.Ordinal));
        Assert.Empty(Directory.EnumerateFileSystemEntries(stages));
    }

    public static TheoryData<OddFile> OddKinds => OddFiles.Every;

    [Theory]
    [MemberData(nameof(OddKinds))]
    public void An_odd_file_named_as_the_stage_or_lying_among_the_stages_neither_hangs_nor_throws(OddFile kind)
    {
        // Listed before the good stage, so the search by id has to step over it.
        var odd = Path.Combine(_folder, "a_odd.json");
        OddFiles.Make(kind, odd);
        File.WriteAllText(Path.Combine(_folder, "good.json"), Small);
        OddFiles.Read(kind, () =>
        {
            var named = StageSource.Find(odd, null, out var error);
            // An empty or garbled file is read, and the loader says what is wrong with it.
            if (kind is OddFile.Empty or OddFile.RandomBytes)
                Assert.NotNull(named);
            else
                Assert.True(named is null && error!.Contains("a_odd.json", StringComparison.Ordinal), error);
            // The file is called good.json, so looking for s1 can succeed only by reading the ids
            // inside the files, with the odd one among them.
            Assert.Equal("good.json", Path.GetFileName(StageSource.Find("s1", _folder, out _)!.Path));
        });
    }
}
