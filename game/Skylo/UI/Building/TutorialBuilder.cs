using System.Numerics;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Rendering;
using Skylo.Engine.UI;
using Skylo.Tutorial;

namespace Skylo.UI.Building;

/// <summary>
/// Lays out the tutorial's layer over every screen: the input blocker, the area its views are made in, and
/// the hand and the dimmed cut-out those views are made from.
/// </summary>
internal static class TutorialBuilder
{
    public static TutorialController Build(Widgets w, RectTransform canvas, IReadOnlyList<ITutorialConfig> configs)
    {
        var layer = w.Fill("Tutorial", canvas);
        var controller = layer.GameObject.AddComponent<TutorialController>();
        var blocker = w.Image("Input Blocker", layer, Color.Clear, UIAnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        blocker.RaycastTarget = true;
        blocker.GameObject.SetActive(false);
        var area = w.Fill("Screen Area", layer);
        controller._inputBlocker = blocker.GameObject;
        controller._screenArea = area;
        controller._tutorialConfigs = [.. configs];
        controller._templates = new TutorialViewTemplates(parent => Hand(w, parent), parent => Fade(w, parent));
        return controller;
    }

    /// <summary>A pointing hand whose fingertip is the view's origin, with a ring pulsing round the tip.</summary>
    private static HandTutorialViewModel Hand(Widgets w, RectTransform parent)
    {
        var root = w.Element("Hand View", parent, UIAnchorPreset.Center, Vector2.Zero, new Vector2(10f));
        var view = root.GameObject.AddComponent<HandTutorialViewModel>();
        var circle = w.Image("Circle", root, Color.White.WithAlpha(0.85f), UIAnchorPreset.Center, Vector2.Zero, new Vector2(120f));
        circle.Shape = UIShapeKind.Ring;
        var hand = w.Element("Hand", root, UIAnchorPreset.Center, Vector2.Zero, new Vector2(10f));
        var body = w.Element("Body", hand, UIAnchorPreset.Center, new Vector2(40f, -95f), new Vector2(150f, 190f));
        body.Transform.LocalRotation = 25f;
        var shadow = w.Image("Shadow", body, new Color(0f, 0.05f, 0.2f, 0.3f), UIAnchorPreset.Center, new Vector2(8f, -10f), new Vector2(120f, 190f));
        shadow.Sprite = HandShape();
        var face = w.Icon("Face", body, HandShape().WithGradient(Color.FromHex("#FFD9B8"), Color.White), Color.White, Vector2.Zero, new Vector2(120f, 190f));
        face.PreserveAspect = false;
        var cuff = w.Image("Cuff", body, Color.FromHex("#3A86FF"), UIAnchorPreset.Center, new Vector2(0f, -105f), new Vector2(96f, 34f));
        cuff.Shape = UIShapeKind.RoundedRect;
        cuff.CornerRadius = 12f;
        view._hand = hand;
        view._circle = circle.RectTransform;
        return view;
    }

    /// <summary>A raised index finger over a closed fist, pointing up: its tip is at the top centre.</summary>
    private static Sprite HandShape() => Sprite.Polygon(
    [
        new(-0.12f, 0.5f), new(0.08f, 0.5f), new(0.12f, 0.44f), new(0.12f, 0.02f), new(0.3f, 0.0f), new(0.42f, -0.06f), new(0.46f, -0.2f),
        new(0.4f, -0.42f), new(0.2f, -0.5f), new(-0.24f, -0.5f), new(-0.4f, -0.38f), new(-0.44f, -0.1f), new(-0.34f, 0.04f), new(-0.16f, 0.06f),
        new(-0.16f, 0.44f),
    ], "Tutorial Hand");

    /// <summary>The dim with its two cut-outs (rectangle and circle) and the invisible button laid over the cut-out.</summary>
    private static SlowFadeScreenViewModel Fade(Widgets w, RectTransform parent)
    {
        var root = w.Fill("Fade View", parent);
        // Under the views made before it: a hand pointing into the cut-out stays bright.
        root.Transform.SetAsFirstSibling();
        var view = root.GameObject.AddComponent<SlowFadeScreenViewModel>();
        var overlay = w.Fill("Background", root).GameObject.AddComponent<CutoutOverlay>();
        var rect = w.Element("Screen Area To Click", root, UIAnchorPreset.Center, Vector2.Zero, new Vector2(10f));
        var circle = w.Element("Screen Area To Click Circle", root, UIAnchorPreset.Center, Vector2.Zero, new Vector2(10f));
        var hit = w.Image("Button", root, Color.Clear, UIAnchorPreset.Center, Vector2.Zero, new Vector2(10f));
        hit.RaycastTarget = true;
        var button = hit.GameObject.AddComponent<Button>();
        button.Transition = UITransition.None;
        button.OnClick += view.OnClickHandler;
        view._background = overlay;
        view._screenAreaToClick = rect;
        view._screenAreaToClckCircle = circle;
        view._button = button;
        return view;
    }
}
