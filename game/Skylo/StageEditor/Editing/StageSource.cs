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
        error = null;
        if (File.Exists(stage))
            return Read(stage);
        if (stagesFolder is not null && Directory.Exists(stagesFolder))
        {
            var named = System.IO.Path.Combine(stagesFolder, stage + ".json");
            if (File.Exists(named))
                return Read(named);
            foreach (var file in Directory.EnumerateFiles(stagesFolder, "*.json").Order(StringComparer.Ordinal))
            {
                var text = File.ReadAllText(file);
                if (text.Contains($"\"{stage}\"", StringComparison.Ordinal) && IdOf(text) == stage)
                    return new StageSource(file, text, null);
            }
        }
        error = stage.EndsWith(".json", StringComparison.OrdinalIgnoreCase) || stage.Contains('/') || stage.Contains('\\')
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

    private static StageSource Read(string path)
    {
        var text = File.ReadAllText(path);
        return new StageSource(System.IO.Path.GetFullPath(path), text, null);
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
