namespace Skylo.StageEditor;

/// <summary>
/// Set-up states of the editor for screenshots (--editor STAGE --screen NAME): the first object selected with
/// its handles and side panel, a refused field value with its reason, or Play under way.
/// </summary>
public static class StageEditorPreview
{
    public const string Select = "editor-select";
    public const string Refused = "editor-refused";
    public const string Play = "editor-play";

    public static readonly IReadOnlyList<string> Names = [Select, Refused, Play];

    internal static void Apply(StageEditorView view, string name)
    {
        if (view.Model is not { } model)
            return;
        if (name == Play)
        {
            view.TogglePlay();
            return;
        }
        if (model.ObjectCount == 0)
            view.AddShape("Star");
        model.Selection.Set([0]);
        view.Select();
        if (name != Refused)
            return;
        view.BeginField("body.mass", "");
        view.TypeForPreview("-2");
        view.CommitField();
    }
}
