using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Rendering;
using Skylo.Engine.Scenes;
using Skylo.Engine.UI;

namespace Skylo.UI.Building;

/// <summary>The game's widgets, made from the toolkit's pieces: cards, rounded buttons with press punch, texts, switches.</summary>
public sealed class Widgets(Scene scene)
{
    public Scene Scene { get; } = scene;

    public RectTransform Element(string name, RectTransform parent, UIAnchorPreset preset = UIAnchorPreset.Center, Vector2? position = null,
        Vector2? size = null) => Scene.CreateElement(name, parent, preset, position, size);

    /// <summary>A full-size child, less <paramref name="margin"/> on each side.</summary>
    public RectTransform Fill(string name, RectTransform parent, float margin = 0f) =>
        Scene.CreateElement(name, parent, UIAnchorPreset.Stretch, Vector2.Zero, new Vector2(-2f * margin));

    public Image Image(string name, RectTransform parent, Color color, UIAnchorPreset preset = UIAnchorPreset.Center, Vector2? position = null,
        Vector2? size = null)
    {
        var image = Scene.CreateImage(name, parent, color, preset, position, size);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded card with a soft shadow; answers the card's rectangle, to which content is added.</summary>
    public RectTransform Card(string name, RectTransform parent, UIAnchorPreset preset, Vector2 position, Vector2 size, Color top, Color? bottom = null,
        float radius = UIStyle.CornerRadius)
    {
        var card = Element(name, parent, preset, position, size);
        var shadow = Fill("Shadow", card).GameObject.AddComponent<SoftShadow>();
        shadow.Size = 34f;
        shadow.CornerRadius = radius;
        shadow.Offset = new Vector2(0f, -10f);
        shadow.Color = UIStyle.Shadow;
        var back = Fill("Back", card).GameObject.AddComponent<Image>();
        back.Shape = UIShapeKind.RoundedRect;
        back.CornerRadius = radius;
        back.Color = top;
        back.RaycastTarget = true; // a card swallows taps so they do not reach the course behind it
        if (bottom is { } b)
        {
            back.Gradient = UIGradient.Vertical;
            back.Color2 = b;
        }
        return card;
    }

    public UIText Text(string name, RectTransform parent, string? term, float size, Color color, UIAnchorPreset preset = UIAnchorPreset.Center,
        Vector2? position = null, Vector2? box = null, bool bold = false, UIHorizontalAlignment align = UIHorizontalAlignment.Center)
    {
        var text = Scene.CreateText(name, parent, "", size, preset, position, box);
        text.Color = color;
        text.HorizontalAlignment = align;
        text.BestFit = true;
        text.MinFontSize = size * 0.5f;
        if (bold)
            text.Font = UIStyle.BoldFont;
        if (!string.IsNullOrEmpty(term))
            text.Term = term;
        return text;
    }

    /// <summary>
    /// A rounded button with a gradient face, a shadow, press feedback and the press punch; <paramref name="onClick"/>
    /// runs when the punch ends.
    /// </summary>
    public Button Button(string name, RectTransform parent, string? term, (Color Top, Color Bottom) face, UIAnchorPreset preset, Vector2 position,
        Vector2 size, Action onClick, float fontSize = UIStyle.ButtonLabelSize, float? radius = null)
    {
        var r = radius ?? Math.Min(UIStyle.CornerRadius, size.Y / 2f);
        var root = Element(name, parent, preset, position, size);
        // The shadow sits on the root so the face, a child, draws over it.
        var shadow = root.GameObject.AddComponent<SoftShadow>();
        shadow.Size = 26f;
        shadow.CornerRadius = r;
        shadow.Offset = new Vector2(0f, -8f);
        shadow.Color = UIStyle.Shadow;
        var image = Fill("Face", root).GameObject.AddComponent<Image>();
        image.Shape = UIShapeKind.RoundedRect;
        image.CornerRadius = r;
        image.Color = face.Top;
        image.Color2 = face.Bottom;
        image.Gradient = UIGradient.Vertical;
        var shine = Image("Shine", image.RectTransform, new Color(1f, 1f, 1f, 0.18f), UIAnchorPreset.StretchTop, new Vector2(0f, -8f),
            new Vector2(-2f * r, size.Y * 0.32f));
        shine.Shape = UIShapeKind.RoundedRect;
        shine.CornerRadius = size.Y * 0.16f;
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.PressedScale = 0.95f;
        if (term is not null)
        {
            var label = Text("Label", root, term, fontSize, Color.White, UIAnchorPreset.Stretch, Vector2.Zero, new Vector2(-48f, -16f), bold: true);
            label.ShadowColor = new Color(0f, 0f, 0f, 0.22f);
            label.ShadowOffset = new Vector2(0f, -4f);
            label.Wrap = false;
        }
        var punch = root.GameObject.AddComponent<UniversalButtonAnimation>();
        punch._button = button;
        punch.OnAnimatedClick += onClick;
        return button;
    }

    /// <summary>A round icon button (pause, settings, back).</summary>
    public Button IconButton(string name, RectTransform parent, (Color Top, Color Bottom) face, UIAnchorPreset preset, Vector2 position, float diameter,
        Action onClick)
    {
        var button = Button(name, parent, null, face, preset, position, new Vector2(diameter), onClick, radius: diameter / 2f);
        return button;
    }

    /// <summary>A sprite drawn inside <paramref name="parent"/>.</summary>
    public Image Icon(string name, RectTransform parent, Sprite sprite, Color color, Vector2 position, Vector2 size, UIAnchorPreset preset = UIAnchorPreset.Center)
    {
        var icon = Image(name, parent, color, preset, position, size);
        icon.Sprite = sprite;
        icon.PreserveAspect = true;
        return icon;
    }

    /// <summary>
    /// An on/off switch: a pill whose "on" and "off" faces are separate objects, so a panel can show either.
    /// Answers the button and the two faces.
    /// </summary>
    public (Button Button, GameObject On, GameObject Off) Switch(string name, RectTransform parent, UIAnchorPreset preset, Vector2 position, Action onClick)
    {
        var size = new Vector2(190f, 100f);
        var root = Element(name, parent, preset, position, size);
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var on = Face(root, "On", UIStyle.SwitchOn, knobRight: true);
        var off = Face(root, "Off", UIStyle.SwitchOff, knobRight: false);
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = on.GetComponent<Image>();
        var punch = root.GameObject.AddComponent<UniversalButtonAnimation>();
        punch._button = button;
        punch.OnAnimatedClick += onClick;
        return (button, on, off);
    }

    private GameObject Face(RectTransform root, string name, Color color, bool knobRight)
    {
        var face = Fill(name, root);
        var pill = face.GameObject.AddComponent<Image>();
        pill.Shape = UIShapeKind.RoundedRect;
        pill.CornerRadius = 50f;
        pill.Color = color;
        pill.RaycastTarget = false;
        var knob = Image("Knob", face, Color.White, knobRight ? UIAnchorPreset.Right : UIAnchorPreset.Left, new Vector2(knobRight ? -50f : 50f, 0f),
            new Vector2(80f));
        knob.Shape = UIShapeKind.Ellipse;
        knob.RectTransform.Pivot = new Vector2(0.5f);
        return face.GameObject;
    }

    /// <summary>A full-screen dim layer that catches every tap beneath a modal screen.</summary>
    public Image Backdrop(string name, RectTransform parent, float alpha)
    {
        var image = Scene.CreateImage(name, parent, UIStyle.Backdrop with { A = alpha }, UIAnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        image.RaycastTarget = true;
        return image;
    }
}
