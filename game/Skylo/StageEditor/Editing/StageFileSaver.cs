using System.Text;
using Skylo.Engine.Logging;

namespace Skylo.StageEditor;

/// <summary>
/// Writes an edited stage to its file safely: only a stage the loader accepts, never over a file that failed to
/// load, through a temporary file renamed over the old one, which is kept as "name.json.bak". A failed save
/// leaves the old file as it was and says why.
/// </summary>
public sealed class StageFileSaver(Logger log)
{
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";

    /// <summary>Opens the temporary file for writing (a test puts a full disk here).</summary>
    internal Func<string, Stream> OpenTemp { get; set; } = static p => new FileStream(p, FileMode.Create, FileAccess.Write, FileShare.None);

    /// <summary>Saves; null when saved, else the reasons it was not.</summary>
    public IReadOnlyList<string>? Save(StageEditModel model, StageSource source)
    {
        if (source.Path is not { } path)
            return ["the stage has no file yet and no stages folder was found to save it in: open an existing stage file with --editor FILE, or run the editor beside a content folder"];
        if (source.LoadError is { } loadError)
            return [$"{Path.GetFileName(path)} did not load ({loadError}); it is not overwritten. Mend it by hand or save under another name"];
        var problems = model.Problems();
        if (problems.Count > 0)
            return [.. problems.Select(p => "the game would refuse the stage: " + p)];
        var temp = path + TempSuffix;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
                Directory.CreateDirectory(folder);
            using (var stream = OpenTemp(temp))
            {
                stream.Write(Encoding.UTF8.GetBytes(model.Text));
                if (stream is FileStream file)
                    file.Flush(flushToDisk: true);
            }
            if (File.Exists(path))
                File.Replace(temp, path, path + BackupSuffix, ignoreMetadataErrors: true);
            else
                File.Move(temp, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            log.Error($"[StageEditor] {path}: the stage was not saved ({e.Message}); the file on disk is unchanged.");
            return [$"not saved: {e.Message}"];
        }
        model.MarkSaved();
        log.Info($"[StageEditor] Saved \"{model.Id}\" to {path}.");
        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
