/*
 * Builds the editor's panels once and redraws the side panel's rows from the model on demand.
 * Build wires each button to a method of the view and stores the new component in the view, which
 * owns the model, the typing state and the last field error. Refresh discards the rows and lists
 * the single selected object's fields again, taking path and value pairs from Fields and handing
 * them to AddRow. The rows are snapshots, so a change in the view's state shows only after another
 * Refresh. Lengths are in canvas units, while IsOverPanel works in screen units.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Scenes;
using Skylo.Engine.UI;
using Skylo.Stages;

namespace Skylo.StageEditor;

/// <summary>
/// The editor's panels: the tool bar (Play, Save, Undo, Redo, Snap, Game), the shape palette, the side panel
/// with the selected object's fields (click one to type a value, Enter sets it) and the status line.
/// </summary>
public sealed class StageEditorPanels : Component
{
    public const float PanelWidth = 430f;
    public const float RowHeight = 38f;
    public const float FontSize = 24f;

    private static readonly Color PanelColor = new(0.06f, 0.11f, 0.2f, 0.78f);
    private static readonly Color ButtonColor = Color.FromHex("#2F6FEB");
    private static readonly Color FieldColor = new(1f, 1f, 1f, 0.08f);
    private static readonly Color TypingColor = new(1f, 0.82f, 0.4f, 0.35f);
    private static readonly Color ErrorColor = Color.FromHex("#FF8FA3");

    /// <summary>
    /// The second name goes to the view's AddComponent. It must also be known to the default
    /// component registry, or Fields would list no rows for the added component.
    /// </summary>
    private static readonly (string Label, string Type)[] ComponentButtons =
    [
        ("+ Velocity", "ObstacleVelocityBehaviour"),
        ("+ Spin", "ObstacleAngularVelocityBehaviour"),
        ("+ Turn", "TurnAround"),
        ("+ Hinge", "HingeJoint2D"),
    ];

    internal UICanvas? _canvas;
    internal RectTransform? _fields;
    internal UIText? _status;
    internal UIText? _title;
    internal UIText? _playLabel;
    internal UIText? _snapLabel;
    internal RectTransform? _palette;
    internal RectTransform? _side;
    /// <summary>
    /// Holds what Refresh creates, including headers, error reasons and the add buttons. Anything
    /// added to the fields area but not listed here would survive the next Refresh and pile up.
    /// </summary>
    private readonly List<GameObject> _rows = [];

    public static StageEditorPanels Build(Scene scene, RectTransform root, StageEditorView view)
    {
        var panels = root.GameObject.AddComponent<StageEditorPanels>();
        panels._canvas = root.GameObject.GetComponent<UICanvas>();
        view._panels = panels;

        var bar = scene.CreateImage("Tool Bar", root, PanelColor, UIAnchorPreset.StretchTop, new Vector2(0f, 0f), new Vector2(0f, 96f));
        // With the pivot on its upper edge, the 96-unit bar hangs down from the top of the root
        // instead of being centred on it.
        bar.RectTransform.Pivot = new Vector2(0.5f, 1f);
        string[] names = ["Play", "Save", "Undo", "Redo", "Snap", "Game"];
        // Paired with the names by index, so both arrays must keep the same order; the checks for
        // 0 and 4 below also depend on it.
        Action[] actions = [view.TogglePlay, view.Save, view.Undo, view.Redo, view.ToggleSnap, view.ToGame];
        for (var i = 0; i < names.Length; i++)
        {
            var b = scene.CreateButton(names[i], bar.RectTransform, names[i], ButtonColor, UIAnchorPreset.Left, new Vector2(10f + i * 178f, 0f), new Vector2(166f, 70f), 30f);
            var act = actions[i];
            b.OnClick += act;
            var label = b.GetComponentInChildren<UIText>();
            // The labels of Play and Snap are kept because SetPlaying and SetSnap rewrite them
            // later.
            if (i == 0)
                panels._playLabel = label;
            if (i == 4)
                panels._snapLabel = label;
        }

        // A row above the status line, clear of the ruler on the left and the side panel on the right.
        var palette = scene.CreateImage("Palette", root, PanelColor, UIAnchorPreset.Bottom, new Vector2(0f, 120f), new Vector2(1060f, 80f));
        panels._palette = palette.RectTransform;
        for (var i = 0; i < ShapePalette.Entries.Count; i++)
        {
            // A local declared inside the loop gives each click handler its own shape; a handler
            // reading i would see the loop's final value.
            var shape = ShapePalette.Entries[i].Shape;
            // Buttons 125 wide at steps of 131 leave gaps of 6. Eight end at 8 + 7 × 131 + 125 =
            // 1050, inside the 1060 palette; a ninth would run past it.
            var b = scene.CreateButton(shape, palette.RectTransform, shape, Color.FromHex("#E63946"), UIAnchorPreset.Left, new Vector2(8f + i * 131f, 0f), new Vector2(125f, 64f), 24f);
            b.OnClick += () => view.AddShape(shape);
        }

        // The offset of 106 is the tool bar's 96 plus a gap of 10.
        var side = scene.CreateImage("Side Panel", root, PanelColor, UIAnchorPreset.TopRight, new Vector2(-10f, -106f), new Vector2(PanelWidth, 1560f));
        panels._side = side.RectTransform;
        panels._title = scene.CreateText("Title", side.RectTransform, "", 30f, UIAnchorPreset.Top, new Vector2(0f, -34f), new Vector2(PanelWidth - 24f, 50f));
        panels._title.Color = Color.White;
        panels._fields = scene.CreateElement("Fields", side.RectTransform, UIAnchorPreset.Stretch);

        var statusBack = scene.CreateImage("Status Bar", root, PanelColor, UIAnchorPreset.Bottom, new Vector2(0f, 10f), new Vector2(1060f, 100f));
        panels._status = scene.CreateText("Status", statusBack.RectTransform, "", 26f, UIAnchorPreset.Stretch);
        panels._status.Color = Color.White;
        panels._status.BestFit = true;
        return panels;
    }

    public void ShowStatus(string message)
    {
        if (_status is not null)
            _status.Text = message;
    }

    public void SetPlaying(bool playing)
    {
        if (_playLabel is not null)
            _playLabel.Text = playing ? "Stop" : "Play";
        _palette?.GameObject.SetActive(!playing);
        // Only hiding happens here. After Play, the side panel returns with a Refresh that finds
        // something selected.
        if (playing)
            _side?.GameObject.SetActive(false);
    }

    public void SetSnap(bool on)
    {
        if (_snapLabel is not null)
            _snapLabel.Text = on ? "Snap" : "Free";
    }

    /// <summary>True when a screen point is over the side panel or the palette (the wheel scrolls nothing there).</summary>
    public bool IsOverPanel(Vector2 screen)
    {
        // Scales canvas units to screen units before comparing X. With scale 0.5 and a screen 1000
        // wide, points right of 1000 - 440 × 0.5 = 780 or left of 160 × 0.5 = 80 count.
        var scale = _canvas?.ScaleFactor ?? 1f;
        var width = Host.Input.ScreenWidth;
        return screen.X > width - (PanelWidth + 10f) * scale || screen.X < 160f * scale;
    }

    /// <summary>Lists the selected object's fields again (after a selection or an edit).</summary>
    public void Refresh(StageEditorView view)
    {
        if (_fields is null || GameObject.Scene is not { } scene || view.Model is not { } model)
            return;
        foreach (var row in _rows)
            row.DestroyImmediate();
        _rows.Clear();
        var selection = model.Selection;
        _side?.GameObject.SetActive(selection.Count > 0 && !view.IsPlaying);
        if (_title is not null)
            _title.Text = selection.Count switch
            {
                0 => $"{model.Id}: {model.ObjectCount} objects",
                1 => model.ObjectAt(selection.Single!.Value)?["id"]?.ToString() ?? "object",
                var n => $"{n} objects selected",
            };
        // With no selection or several objects, only the title is updated: the old rows are
        // already gone, and neither fields nor add buttons follow.
        if (selection.Single is not { } index || model.ObjectAt(index) is not { } o)
            return;
        // The running top edge of the next row, which falls as rows are added; AddRow takes it by
        // reference because an error reason makes a row take more height.
        var y = -80f;
        string? section = null;
        foreach (var (path, value) in Fields(o, view.Model!))
        {
            // A component's fields go under its name, so each row shows the field alone.
            var dot = path.IndexOf('.', StringComparison.Ordinal);
            // An upper-case first letter marks a component type: "TurnAround.x" gets the owner
            // "TurnAround" and the label "x", while "body.mass" has no owner and keeps its full
            // path as label.
            var owner = dot > 0 && char.IsUpper(path[0]) ? path[..dot] : null;
            // A header is drawn only when the owner changes, so neighbouring components of the
            // same type share one.
            if (owner is not null && owner != section)
            {
                var header = scene.CreateText("Component " + owner, _fields!, owner, FontSize, UIAnchorPreset.Top, new Vector2(0f, y - RowHeight / 2f - 4f), new Vector2(PanelWidth - 24f, RowHeight));
                header.Color = Color.FromHex("#FFD166");
                header.BestFit = true;
                _rows.Add(header.GameObject);
                y -= RowHeight + 4f;
            }
            section = owner;
            AddRow(scene, view, path, owner is null ? path : path[(dot + 1)..], value, ref y);
            // Cuts a long list short, leaving room for the add buttons in the 1560-high panel. The
            // check follows the row, so the row crossing the limit is still drawn and later fields
            // are not.
            if (y < -1340f)
                break;
        }
        y -= 10f;
        for (var i = 0; i < ComponentButtons.Length; i++)
        {
            var (label, type) = ComponentButtons[i];
            // Four columns centred at -150, -50, 50 and 150. The row position does not depend on
            // i, so a fifth button would cover the first.
            var b = scene.CreateButton(label, _fields, label, ButtonColor, UIAnchorPreset.Top, new Vector2(-150f + (i % 4) * 100f, y - 24f), new Vector2(94f, 44f), 18f);
            b.OnClick += () => view.AddComponent(type);
            _rows.Add(b.GameObject);
        }
    }

    private void AddRow(Scene scene, StageEditorView view, string path, string label, string value, ref float y)
    {
        var typing = view.EditingField == path;
        var back = scene.CreateImage("Field " + path, _fields!, typing ? TypingColor : FieldColor, UIAnchorPreset.Top, new Vector2(0f, y - RowHeight / 2f), new Vector2(PanelWidth - 20f, RowHeight - 4f));
        var button = back.GameObject.AddComponent<Button>();
        var current = value;
        // The click passes the full path, not the shortened label. The dash only stands for an
        // unset value, so typing then starts from an empty text.
        button.OnClick += () => view.BeginField(path, current == "–" ? "" : current);
        var nameWidth = (PanelWidth - 20f) * 0.6f;
        // Of the 410 units inside the row, the name takes 246 and the value 139.4, which with two
        // margins of 8 leaves 8.6 between them.
        var valueWidth = (PanelWidth - 20f) * 0.34f;
        var name = scene.CreateText("Name", back.RectTransform, label, FontSize * 0.8f, UIAnchorPreset.Left, new Vector2(8f, 0f), new Vector2(nameWidth, RowHeight - 6f));
        name.HorizontalAlignment = UIHorizontalAlignment.Left;
        name.Color = new Color(0.8f, 0.88f, 1f);
        name.BestFit = true;
        name.Wrap = false;
        // The bar at the end acts as a caret while this field is being typed.
        var shown = typing ? view.EditBuffer + "|" : value;
        var text = scene.CreateText("Value", back.RectTransform, shown, FontSize, UIAnchorPreset.Right, new Vector2(-8f, 0f), new Vector2(valueWidth, RowHeight - 6f));
        text.HorizontalAlignment = UIHorizontalAlignment.Right;
        text.Color = Color.White;
        text.BestFit = true;
        text.Wrap = false;
        _rows.Add(back.GameObject);
        y -= RowHeight;
        if (view.FieldError is { } error && error.Path == path)
        {
            // The reason is 1.4 rows high, centred 0.7 rows below the field, and y then drops 1.5
            // rows, so the next row starts clear of it.
            var reason = scene.CreateText("Reason", _fields!, error.Reason, FontSize * 0.75f, UIAnchorPreset.Top, new Vector2(0f, y - RowHeight * 0.7f), new Vector2(PanelWidth - 24f, RowHeight * 1.4f));
            reason.Color = ErrorColor;
            reason.BestFit = true;
            _rows.Add(reason.GameObject);
            y -= RowHeight * 1.5f;
        }
    }

    /// <summary>Every field the object's file entry can set, with its value ("–" where the loader's default holds).</summary>
    internal static IEnumerable<(string Path, string Value)> Fields(JsonObject o, StageEditModel model)
    {
        // Gives JSON text without double quotes: the string "Star" shows as Star and [1,2] stays
        // as it is. An absent key and a JSON null both give the dash.
        string V(JsonNode? n) => n is null ? "–" : n.ToJsonString().Replace("\"", "", StringComparison.Ordinal);
        string[] own = ["id", "name", "tag", "active", "position", "rotation", "scale", "color", "sortingOrder"];
        foreach (var key in own)
            yield return (key, V(o[key]));
        // Shape rows come from the keys the entry holds, so an unset one gets no row; the fixed
        // lists below give a dash row for each unset key.
        if (o["shape"] is JsonObject shape)
            foreach (var (key, value) in shape)
                yield return ("shape." + key, V(value));
        foreach (var key in (string[])["type", "mass", "gravityScale", "linearDrag", "angularDrag", "freezeRotation", "velocity", "angularVelocity"])
            yield return ("body." + key, V(o["body"]?[key]));
        foreach (var key in (string[])["friction", "bounciness"])
            yield return ("material." + key, V(o["material"]?[key]));
        if (o["components"] is not JsonArray components)
            yield break;
        var registry = StageComponentRegistry.CreateDefault();
        foreach (var c in components)
        {
            // An entry that is not an object, has no type or names an unregistered type is
            // skipped, and the remaining components are still listed.
            if (c is not JsonObject component || component["type"]?.GetValue<string>() is not { } type)
                continue;
            if (!registry.TryGet(type, out var t))
                continue;
            // Lists the type's authored members rather than the keys present, so members the entry
            // leaves out still get a row to click.
            foreach (var member in StageComponentRegistry.AuthoredMembers(t))
                yield return (type + "." + member.Name, V(component[member.Name]));
        }
    }
}
