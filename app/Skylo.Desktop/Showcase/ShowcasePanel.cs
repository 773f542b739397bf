using Skylo.Views;
using System.Globalization;
using System.Numerics;
using Skylo.Engine.Audio;
using Skylo.Engine.Core;
using Skylo.Engine.Rendering;
using Skylo.Engine.Scenes;
using Skylo.Engine.UI;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.Desktop.Showcase;

/// <summary>
/// The widget panel: every kind of UI element the toolkit offers, live, over the lower part of the screen.
/// </summary>
public static class ShowcasePanel
{
    private static readonly Color Ink = Color.FromHex("#23324A");
    private static readonly Color Soft = Color.FromHex("#5B6B82");
    private static readonly Color Accent = Color.FromHex("#4D96FF");
    private static readonly Color Warm = Color.FromHex("#FF9F45");

    private static readonly string[] Names =
    [
        "You", "Анна", "Νίκος", "Léa", "Jürgen", "Ольга", "Σοφία", "Mateus", "Zoë", "Дмитрий", "Ελένη", "Håkon",
        "Chloé", "Ирина", "Γιώργος", "Øyvind", "Łucja", "Пётр", "Αθηνά", "Çağla",
    ];

    /// <summary>Top of the panel as a fraction of the screen height.</summary>
    public const float PanelTop = 0.54f;

    public sealed class Handles
    {
        public required GameObject Panel { get; init; }
        public required Button PopButton { get; init; }
        public required Slider Slider { get; init; }
        public required Toggle MusicToggle { get; init; }
    }

    public static Handles Build(Scene scene)
    {
        var ui = new UiBuilder(scene);
        var canvasGo = scene.CreateObject("Canvas");
        var canvas = canvasGo.AddComponent<UICanvas>();
        canvas.MinHeight = UICanvas.ReferenceHeight;
        _ = canvas.RectTransform;

        // The panel: rounded card over the lower 56 % of the screen, with a soft shadow behind it.
        // Everything sits inside the safe area (the whole window on a desktop, less a notch on a phone).
        var safe = ui.Fill("Safe Area", canvasGo.Transform);
        safe.AddComponent<SafeArea>();
        var panelGo = scene.CreateObject("Panel", safe.Transform);
        var prt = panelGo.AddComponent<RectTransform>();
        // As wide as a portrait canvas less a margin, centred, so a wide window shows the same card.
        prt.AnchorMin = new Vector2(0.5f, 0f);
        prt.AnchorMax = new Vector2(0.5f, PanelTop);
        prt.SizeDelta = new Vector2(UICanvas.ReferenceWidth - 40f, -20f);
        prt.AnchoredPosition = new Vector2(0f, 0f);
        var shadowGo = ui.Fill("Shadow", panelGo.Transform);
        var shadow = shadowGo.AddComponent<SoftShadow>();
        shadow.Color = new Color(0f, 0.1f, 0.25f, 0.35f);
        shadow.Size = 40f;
        shadow.CornerRadius = 48f;
        var card = ui.Fill("Card", panelGo.Transform);
        ui.Image(card, UIShapeKind.RoundedRect, new Color(1f, 1f, 1f, 0.96f), 48f);
        var body = ui.Fill("Body", card.Transform, 36f);

        ui.Label("Title", body.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1000f, 80f),
            "Widgets · Виджеты · Γραφικά", 56f, Ink).SetSoftShadow(new Color(0f, 0f, 0f, 0.18f), new Vector2(0f, -4f), 6f);

        BuildShapes(ui, body.Transform);
        var fills = BuildFills(ui, body.Transform);
        var (popButton, slider, musicToggle) = BuildControls(ui, body.Transform, fills);
        BuildList(ui, body.Transform);
        BuildTexts(ui, body.Transform);

        var animator = panelGo.AddComponent<WidgetAnimator>();
        animator.Fills = fills;
        return new Handles { Panel = panelGo, PopButton = popButton, Slider = slider, MusicToggle = musicToggle };
    }

    private static void BuildShapes(UiBuilder ui, Transform parent)
    {
        var top = new Vector2(0.5f, 1f);
        float y = -150f;
        const float step = 124f;
        float x0 = -434f;
        var items = new List<GameObject>();
        GameObject Cell(string name, int i) => ui.Element(name, parent, top, new Vector2(x0 + i * step, y), new Vector2(100f, 100f));

        ui.Image(Cell("Rect", 0), UIShapeKind.Rect, Color.FromHex("#FF6B6B"));
        ui.Image(Cell("Rounded", 1), UIShapeKind.RoundedRect, Color.FromHex("#FFD93D"), 26f);
        ui.Image(Cell("Ellipse", 2), UIShapeKind.Ellipse, Color.FromHex("#6BCB77"));
        var ring = ui.Image(Cell("Ring", 3), UIShapeKind.Ring, Accent);
        ring.Thickness = 16f;
        var gv = ui.Image(Cell("GradientV", 4), UIShapeKind.RoundedRect, Color.FromHex("#B983FF"), 20f);
        gv.Gradient = UIGradient.Vertical;
        gv.Color2 = Color.FromHex("#4D96FF");
        var gh = ui.Image(Cell("GradientH", 5), UIShapeKind.Ellipse, Warm);
        gh.Gradient = UIGradient.Horizontal;
        gh.Color2 = Color.FromHex("#F15BB5");
        var soft = ui.Image(Cell("Soft", 6), UIShapeKind.RoundedRect, Color.FromHex("#00BBF9"), 20f);
        soft.Softness = 14f;
        var tex = ui.Image(Cell("Texture", 7), UIShapeKind.Rect, Color.White);
        tex.Texture = BalloonArt.Create(64, 80, Color.FromHex("#6BCB77"));
    }

    private static Image[] BuildFills(UiBuilder ui, Transform parent)
    {
        var top = new Vector2(0.5f, 1f);
        const float y = -285f;
        var barBack = ui.Element("BarBack", parent, top, new Vector2(-250f, y), new Vector2(460f, 44f));
        ui.Image(barBack, UIShapeKind.RoundedRect, Color.FromHex("#E6ECF5"), 22f);
        var bar = ui.Fill("Bar", barBack.Transform);
        var barImg = ui.Image(bar, UIShapeKind.RoundedRect, Accent, 22f);
        barImg.Gradient = UIGradient.Horizontal;
        barImg.Color2 = Color.FromHex("#00BBF9");
        barImg.FillMethod = UIFillMethod.Horizontal;
        barImg.FillOrigin = UIFillOrigin.Left;

        var vBack = ui.Element("VBack", parent, top, new Vector2(60f, y), new Vector2(44f, 100f));
        ui.Image(vBack, UIShapeKind.RoundedRect, Color.FromHex("#E6ECF5"), 12f);
        var vFill = ui.Image(ui.Fill("VFill", vBack.Transform), UIShapeKind.RoundedRect, Color.FromHex("#6BCB77"), 12f);
        vFill.FillMethod = UIFillMethod.Vertical;
        vFill.FillOrigin = UIFillOrigin.Bottom;

        var pieBack = ui.Element("PieBack", parent, top, new Vector2(170f, y), new Vector2(100f, 100f));
        ui.Image(pieBack, UIShapeKind.Ellipse, Color.FromHex("#E6ECF5"));
        var pie = ui.Image(ui.Fill("Pie", pieBack.Transform), UIShapeKind.Ellipse, Warm);
        pie.FillMethod = UIFillMethod.Radial360;
        pie.FillOrigin = UIFillOrigin.Top;

        var ringBack = ui.Element("RingBack", parent, top, new Vector2(290f, y), new Vector2(100f, 100f));
        var rb = ui.Image(ringBack, UIShapeKind.Ring, Color.FromHex("#E6ECF5"));
        rb.Thickness = 14f;
        var rf = ui.Image(ui.Fill("RingFill", ringBack.Transform), UIShapeKind.Ring, Color.FromHex("#F15BB5"));
        rf.Thickness = 14f;
        rf.FillMethod = UIFillMethod.Radial360;
        rf.FillOrigin = UIFillOrigin.Top;

        var roundPie = ui.Element("BoxPie", parent, top, new Vector2(410f, y), new Vector2(100f, 100f));
        ui.Image(roundPie, UIShapeKind.RoundedRect, Color.FromHex("#E6ECF5"), 24f);
        var bp = ui.Image(ui.Fill("BoxPieFill", roundPie.Transform), UIShapeKind.RoundedRect, Color.FromHex("#B983FF"), 24f);
        bp.FillMethod = UIFillMethod.Radial360;
        bp.FillOrigin = UIFillOrigin.Left;
        bp.FillClockwise = false;
        return [barImg, vFill, pie, rf, bp];
    }

    private static (Button, Slider, Toggle) BuildControls(UiBuilder ui, Transform parent, Image[] fills)
    {
        var top = new Vector2(0.5f, 1f);
        const float y = -400f;

        var buttonGo = ui.Element("PopButton", parent, top, new Vector2(-370f, y), new Vector2(240f, 96f));
        ui.Image(buttonGo, UIShapeKind.RoundedRect, Warm, 48f);
        var button = buttonGo.AddComponent<Button>();
        button.TargetGraphic = buttonGo.GetComponent<Image>();
        ui.Label("Label", buttonGo.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230f, 90f), "Pop!", 44f, Color.White)
            .SetSoftShadow(new Color(0.5f, 0.2f, 0f, 0.4f), new Vector2(0f, -3f), 3f);

        Toggle MakeToggle(string name, float x, string label, bool on, ToggleGroup? group)
        {
            var go = ui.Element(name, parent, top, new Vector2(x, y), new Vector2(64f, 64f));
            ui.Image(go, UIShapeKind.RoundedRect, Color.FromHex("#E6ECF5"), 16f);
            var check = ui.Fill("Check", go.Transform, 12f);
            ui.Image(check, group is null ? UIShapeKind.RoundedRect : UIShapeKind.Ellipse, Accent, 10f);
            var t = go.AddComponent<Toggle>();
            t.TargetGraphic = go.GetComponent<Image>();
            t.Graphic = check;
            if (group is not null)
                t.Group = group;
            t.IsOn = on;
            ui.Label("Label", go.Transform, new Vector2(1f, 0.5f), new Vector2(70f, 0f), new Vector2(110f, 60f), label, 32f, Ink, UIHorizontalAlignment.Left);
            return t;
        }

        var music = MakeToggle("MusicToggle", -180f, "Music", true, null);
        var groupGo = ui.Element("Group", parent, top, new Vector2(0f, y), Vector2.Zero);
        var group = groupGo.AddComponent<ToggleGroup>();
        // The pair in a group switches the Pop button's interactable flag, so its disabled look can be seen.
        var on = MakeToggle("OptionA", 0f, "On", true, group);
        MakeToggle("OptionB", 150f, "Off", false, group);
        on.OnValueChanged += isOn => button.Interactable = isOn;

        var sliderGo = ui.Element("Slider", parent, top, new Vector2(400f, y), new Vector2(200f, 40f));
        ui.Image(sliderGo, UIShapeKind.RoundedRect, Color.FromHex("#E6ECF5"), 20f);
        var area = ui.Fill("Fill Area", sliderGo.Transform);
        var fill = ui.Fill("Fill", area.Transform);
        ui.Image(fill, UIShapeKind.RoundedRect, Accent, 20f);
        var handle = ui.Element("Handle", area.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f));
        ui.Image(handle, UIShapeKind.Ellipse, Color.White);
        var handleShadow = ui.Fill("Edge", handle.Transform);
        var edge = ui.Image(handleShadow, UIShapeKind.Ring, Accent);
        edge.Thickness = 6f;
        var slider = sliderGo.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.HandleRect = handle.GetComponent<RectTransform>();
        slider.TargetGraphic = sliderGo.GetComponent<Image>();
        slider.Value = 0.6f;
        var value = ui.Label("Value", parent, top, new Vector2(400f, y + 52f), new Vector2(200f, 40f), "60 %", 30f, Soft);
        slider.OnValueChanged += v => value.Text = string.Create(CultureInfo.InvariantCulture, $"{v * 100f:0} %");
        return (button, slider, music);
    }

    private static void BuildList(UiBuilder ui, Transform parent)
    {
        var top = new Vector2(0.5f, 1f);
        var listGo = ui.Element("League", parent, top, new Vector2(-250f, -690f), new Vector2(480f, 420f));
        ui.Image(listGo, UIShapeKind.RoundedRect, Color.FromHex("#EEF3FA"), 24f);
        listGo.AddComponent<Mask>();
        var list = listGo.AddComponent<RecyclingList>();

        var template = new GameObject("Row");
        var rt = template.AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(-20f, 72f);
        var bg = template.AddComponent<Image>();
        bg.Shape = UIShapeKind.RoundedRect;
        bg.CornerRadius = 18f;
        bg.Color = Color.White;
        AddRowText(template, "Rank", new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(80f, 60f), UIHorizontalAlignment.Center, Accent);
        AddRowText(template, "Name", new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(200f, 60f), UIHorizontalAlignment.Left, Ink);
        AddRowText(template, "Score", new Vector2(1f, 0.5f), new Vector2(-100f, 0f), new Vector2(180f, 60f), UIHorizontalAlignment.Right, Soft);
        list.AddTemplate(template);
        list.Initialize(_ => "Row", (i, item) =>
        {
            var t = item.Transform;
            t.Find("Rank")!.GameObject.GetComponent<UIText>()!.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            t.Find("Name")!.GameObject.GetComponent<UIText>()!.Text = Names[i % Names.Length];
            t.Find("Score")!.GameObject.GetComponent<UIText>()!.Text = GroupDigits(2_500_000 - i * 117_311);
            item.GameObject.GetComponent<Image>()!.Color = i == 0 ? Color.FromHex("#FFF3C4") : Color.White;
        });
        list.SetRowSize(72f, 8f);
        list.SetRowCount(Names.Length);
    }

    private static void AddRowText(GameObject row, string name, Vector2 anchor, Vector2 pos, Vector2 size, UIHorizontalAlignment align, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(row.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        var t = go.AddComponent<UIText>();
        t.FontSize = 32f;
        t.Color = color;
        t.HorizontalAlignment = align;
        t.Wrap = false;
    }

    private static void BuildTexts(UiBuilder ui, Transform parent)
    {
        var top = new Vector2(0.5f, 1f);
        var faded = ui.Element("Faded", parent, top, new Vector2(255f, -580f), new Vector2(470f, 220f));
        ui.Image(faded, UIShapeKind.RoundedRect, Color.FromHex("#23324A"), 24f);
        var group = faded.AddComponent<CanvasGroup>();
        group.Alpha = 0.85f;
        var greek = ui.Label("Greek", faded.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(430f, 180f),
            "Το μπαλόνι ανεβαίνει ψηλά — Шар поднимается всё выше!", 34f, Color.White);
        greek.Wrap = true;
        greek.OutlineColor = new Color(0f, 0f, 0f, 0.35f);
        greek.OutlineWidth = 2f;

        var best = ui.Label("Best", parent, top, new Vector2(255f, -750f), new Vector2(470f, 70f), "", 46f, Warm);
        best.SetParameter("SCORE", GroupDigits(1234567));
        best.Term = "premium_best";
        best.SetSoftShadow(new Color(0.4f, 0.2f, 0f, 0.35f), new Vector2(0f, -4f), 8f);
        var fit = ui.Label("Fit", parent, top, new Vector2(255f, -850f), new Vector2(470f, 90f),
            "Best fit shrinks a long line to its box: Ελληνικά, Кириллица, Latin", 44f, Soft);
        fit.BestFit = true;
        fit.MinFontSize = 12f;
        fit.Wrap = true;
    }

    /// <summary>Groups of three digits with narrow no-break spaces, as scores are shown.</summary>
    private static string GroupDigits(int value)
    {
        var s = value.ToString(CultureInfo.InvariantCulture);
        var sb = new System.Text.StringBuilder();
        for (var i = 0; i < s.Length; i++)
        {
            if (i > 0 && (s.Length - i) % 3 == 0)
                sb.Append('\u202F');
            sb.Append(s[i]);
        }
        return sb.ToString();
    }

    /// <summary>Keeps the fill widgets moving so each fill method is seen working.</summary>
    public sealed class WidgetAnimator : Component
    {
        public Image[] Fills { get; set; } = [];

        protected override void Update()
        {
            var t = (float)Time.Time;
            for (var i = 0; i < Fills.Length; i++)
                Fills[i].FillAmount = 0.5f + 0.5f * MathF.Sin(t * 0.9f + i * 0.8f);
        }
    }
}
