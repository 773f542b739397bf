using System.Text.Json;
using System.Text.Json.Nodes;
using Skylo.Stages;

namespace Skylo.StageEditor;

/// <summary>
/// The stage being edited: its file's tree, the selection and the undo and redo lists. Every edit is checked by
/// the game's own stage loader; one it refuses leaves the stage as it was and answers the loader's reason. Keys
/// no edit touched stay as the file had them, so a save changes only what the designer changed.
/// </summary>
public sealed class StageEditModel
{
    public const string NewStageId = "new_stage";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly StageTemplateLoader _loader;
    private readonly Stack<Snapshot> _undo = new();
    private readonly Stack<Snapshot> _redo = new();
    private JsonObject _root;
    private string _savedText;

    public StageEditModel(StageTemplateLoader loader, string text)
    {
        _loader = loader;
        _root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })
            as JsonObject ?? throw new StageEditException("the file must hold one JSON object");
        Template = _loader.Parse(Text);
        _savedText = Text;
    }

    /// <summary>A stage with nothing on it yet.</summary>
    public static StageEditModel Empty(StageTemplateLoader loader, string id = NewStageId) =>
        new(loader, $$"""{ "id": "{{id}}", "kind": "Stage", "background": { "scale": 8, "color": "#A8DADC" }, "objects": [] }""");

    /// <summary>The stage's file as it would be saved.</summary>
    public string Text => _root.ToJsonString(Indented) + "\n";

    /// <summary>The template the loader built from <see cref="Text"/>; never a refused one.</summary>
    public BaseStage Template { get; private set; }

    public string Id => Template.Id;

    public StageSelection Selection { get; private set; } = new();

    /// <summary>A read-only view of the tree (edit it only through <see cref="Execute"/>).</summary>
    public JsonObject Root => _root;

    public int ObjectCount => (_root["objects"] as JsonArray)?.Count ?? 0;

    public JsonObject? ObjectAt(int index) => _root["objects"] is JsonArray a && index >= 0 && index < a.Count ? a[index] as JsonObject : null;

    public bool CanUndo => _undo.Count > 0;

    public bool CanRedo => _redo.Count > 0;

    public IEnumerable<string> UndoNames => _undo.Select(s => s.Name);

    /// <summary>The stage differs from what was loaded or last saved.</summary>
    public bool IsDirty => !string.Equals(Text, _savedText, StringComparison.Ordinal);

    /// <summary>Raised after every change of the stage (an edit, an undo, a redo).</summary>
    public event Action? Changed;

    /// <summary>Applies the edit; null when done, else why it was refused (the stage is unchanged).</summary>
    public string? Execute(StageEdit edit)
    {
        var root = (JsonObject)_root.DeepClone();
        var selection = Selection.Copy();
        BaseStage template;
        try
        {
            edit.Apply(root, selection);
            template = _loader.Parse(root.ToJsonString());
        }
        catch (Exception e) when (e is StageEditException or StageFileException or JsonException or InvalidOperationException or FormatException)
        {
            return e.Message;
        }
        _undo.Push(new Snapshot(edit.Name, _root, Selection, Template));
        _redo.Clear();
        Commit(root, selection, template);
        return null;
    }

    public bool Undo() => Step(_undo, _redo);

    public bool Redo() => Step(_redo, _undo);

    /// <summary>The loader's reasons for refusing the stage as it stands, or none (a stage the game can load).</summary>
    public IReadOnlyList<string> Problems()
    {
        try
        {
            _loader.Parse(Text);
            return [];
        }
        catch (Exception e) when (e is StageFileException or JsonException)
        {
            return [e.Message];
        }
    }

    public void MarkSaved() => _savedText = Text;

    private bool Step(Stack<Snapshot> from, Stack<Snapshot> to)
    {
        if (!from.TryPop(out var back))
            return false;
        to.Push(new Snapshot(back.Name, _root, Selection, Template));
        Commit(back.Root, back.Selection.Copy(), back.Template);
        return true;
    }

    private void Commit(JsonObject root, StageSelection selection, BaseStage template)
    {
        _root = root;
        Template = template;
        selection.Trim(ObjectCount);
        Selection = selection;
        Changed?.Invoke();
    }

    private sealed record Snapshot(string Name, JsonObject Root, StageSelection Selection, BaseStage Template);
}
