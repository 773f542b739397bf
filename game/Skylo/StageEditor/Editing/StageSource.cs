using Skylo.Engine.IO;
using Skylo.Engine.Resources;
using Skylo.Stages;

namespace Skylo.StageEditor;

/// <summary>
/// Where the edited stage came from: a file (or none, for a new stage), its text, and why it failed to load
/// when it did (such a file is opened empty and never overwritten).
/// </summary>
public sealed record StageSource(string? Path, string? Text, string? LoadError)
{
    /// <summary>
    /// The stage <paramref name="stage"/> names: a path to a file, or the id of a stage in <paramref name="stagesFolder"/>
    /// (the file of that name, or the file whose id it is). Null and a reason when there is no such stage.
    /// </summary>
    public static StageSource? Find(string stage, string? stagesFolder, out string? error)
    {
        var isPath = stage.EndsWith(".json", StringComparison.OrdinalIgnoreCase) || stage.Contains('/') || stage.Contains('\\');
        if (Read(stage, out error) is { } given)
            return given;
        // An id may name a folder of the working directory too; only a path is held to what stands there.
        if (error is not null && isPath)
            return null;
        error = null;
        if (stagesFolder is not null && Directory.Exists(stagesFolder))
        {
            var named = System.IO.Path.Combine(stagesFolder, stage + ".json");
            var byName = Read(named, out error);
            if (byName is not null || error is not null)
                return byName;
            foreach (var file in StageFiles(stagesFolder))
            {
                // A file that cannot be read (a pipe, a device, no permission) cannot be the stage: the search goes on.
                if (Read(file, out _) is { Text: { } text } source && text.Contains($"\"{stage}\"", StringComparison.Ordinal) && IdOf(text) == stage)
                    return source;
            }
        }
        error = isPath
            ? $"no stage file {stage}"
            : $"no stage \"{stage}\" in {stagesFolder ?? "the stages folder (the content folder was not found)"}, and no file of that name";
        return null;
    }

    /// <summary>A stage's model from its source; a file that does not load opens as an empty stage of the same name.</summary>
    public static (StageEditModel Model, StageSource Source) Open(StageSource? source, StageTemplateLoader loader)
    {
        if (source?.Text is not { } text)
            return (StageEditModel.Empty(loader), source ?? new StageSource(null, null, null));
        try
        {
            return (new StageEditModel(loader, text), source);
        }
        catch (Exception e) when (e is StageFileException or System.Text.Json.JsonException or StageEditException)
        {
            var id = System.IO.Path.GetFileNameWithoutExtension(source.Path) ?? StageEditModel.NewStageId;
            return (StageEditModel.Empty(loader, id), source with { LoadError = e.Message });
        }
    }

    private static IEnumerable<string> StageFiles(string folder)
    {
        try
        {
            return [.. Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    // Only a regular file of a sane size is read, so a pipe or a device named as the stage never hangs the start.
    // Null with no error when nothing is there; null with the reason when something is but cannot be read.
    private static StageSource? Read(string path, out string? error)
    {
        error = null;
        switch (RegularFile.TryReadText(path, ContentResources.MaxAssetBytes, out var text, out var problem))
        {
            case FileReadStatus.Read:
                return new StageSource(System.IO.Path.GetFullPath(path), text, null);
            case FileReadStatus.Missing:
                return null;
            default:
                error = $"{path} cannot be opened as a stage file: {problem}";
                return null;
        }
    }

    private static string? IdOf(string text)
    {
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(text, new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return doc.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object && doc.RootElement.TryGetProperty("id", out var id)
                && id.ValueKind == System.Text.Json.JsonValueKind.String ? id.GetString() : null;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }
}
