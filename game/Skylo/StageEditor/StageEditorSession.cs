using Skylo.Engine.Logging;
using Skylo.Stages;

namespace Skylo.StageEditor;

/// <summary>
/// The editing that outlives the editor scene: the stage's model and where it came from, so switching to the
/// game and back keeps every edit, the selection and the undo list.
/// </summary>
public sealed class StageEditorSession
{
    public StageEditorSession(StageSource? source, StageComponentRegistry registry, Logger log)
    {
        Registry = registry;
        Loader = new StageTemplateLoader(registry, log);
        Saver = new StageFileSaver(log);
        (Model, Source) = StageSource.Open(source, Loader);
        if (Source.LoadError is { } error)
            log.Error($"[StageEditor] {Source.Path}: the stage did not load ({error}); an empty stage is open and the file will not be overwritten.");
    }

    public StageComponentRegistry Registry { get; }

    /// <summary>Set by the app: switches to the game (the same key comes back).</summary>
    public Action? SwitchToGame { get; set; }

    /// <summary>A set-up state to open in (<see cref="StageEditorPreview"/>), for screenshots.</summary>
    public string? Preview { get; init; }

    /// <summary>Set by the app: closes it.</summary>
    public Action? Quit { get; set; }

    public StageTemplateLoader Loader { get; }

    public StageFileSaver Saver { get; }

    public StageEditModel Model { get; }

    public StageSource Source { get; private set; }

    /// <summary>Where a new stage is saved when it has no file yet (the stages folder, by its id).</summary>
    public string? StagesFolder { get; init; }

    /// <summary>
    /// Keeps unsaved edits when the app closes without asking (the window's close button, a quit signal): the
    /// stage as it stands goes to "ID.unsaved.json" in <paramref name="folder"/>, never over the stage's file.
    /// Answers the path written, or null when there was nothing to keep or it could not be written (logged).
    /// </summary>
    public string? KeepUnsaved(string folder, Logger log)
    {
        if (!Model.IsDirty)
            return null;
        var path = Path.Combine(folder, FileSafe(Model.Id) + ".unsaved.json");
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(path, Model.Text);
            log.Warning($"[StageEditor] The stage had unsaved changes; they are kept in {path}. Open it with --editor {path}.");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"[StageEditor] The unsaved changes could not be kept in {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Saves; null when saved, else the reasons. A new stage goes to the stages folder under its id.</summary>
    public IReadOnlyList<string>? Save()
    {
        if (Source.Path is null && StagesFolder is not null)
        {
            if (FileSafe(Model.Id) != Model.Id)
                return [$"the id \"{Model.Id}\" cannot name a file in the stages folder: give the stage an id of letters, digits, '_', '-' and '.' (its \"id\" field) first"];
            var path = Path.Combine(StagesFolder, Model.Id + ".json");
            if (File.Exists(path))
                return [$"{Path.GetFileName(path)} exists already: give the stage another id (its \"id\" field) first"];
            var saved = Saver.Save(Model, Source with { Path = path });
            if (saved is null)
                Source = Source with { Path = path };
            return saved;
        }
        return Saver.Save(Model, Source);
    }

    /// <summary>
    /// The id as a file name that stays inside its folder: letters, digits, '_', '-' and '.' kept, anything else
    /// (a separator, "..", a drive) made '_'. An id comes from a stage file, and a file can say anything.
    /// </summary>
    internal static string FileSafe(string id)
    {
        var name = string.Concat(id.Select(static c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.' ? c : '_'));
        return name.Length == 0 || name[0] == '.' ? "_" + name : name;
    }
}
