using System.Numerics;
using Skylo.Engine.Scenes;
using Skylo.Engine.UI;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.UI;

/// <summary>
/// Builds the look of a slide-in pop-up under a canvas: a rounded card with a soft shadow, a round badge, a bold
/// title, a message and an OK button that closes it. The card rests above the top edge and slides down to a
/// target just inside it.
/// </summary>
public static class PopUpBuilder
{
    public const string OkTerm = "popup_ok";

    /// <summary>Card size in canvas units.</summary>
    public static readonly Vector2 CardSize = new(980f, 320f);

    /// <summary>Width of the message, which stops short of the OK button.</summary>
    public const float BodyWidth = 510f;

    /// <summary>How far below the canvas top the card's top edge stops.</summary>
    public const float TargetOffset = 80f;

    private static readonly Color CardColor = Color.FromBytes(255, 255, 255);
    private static readonly Color ShadowColor = Color.FromBytes(20, 40, 70, 90);
    private static readonly Color TitleColor = Color.FromBytes(34, 48, 74);
    private static readonly Color BodyColor = Color.FromBytes(82, 96, 120);
    private static readonly Color ButtonColor = Color.FromBytes(64, 156, 255);

    /// <summary>
    /// Adds a pop-up of type <typeparamref name="T"/> to <paramref name="canvas"/>; answers it with its title and
    /// message texts, whose terms the caller may change later.
    /// </summary>
    public static (T PopUp, UIText Title, UIText Body) Build<T>(Scene scene, RectTransform canvas, string name,
        string titleTerm, string bodyTerm, Color badgeColor, string badgeMark = "!") where T : SlideInPopUp, new()
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(canvas);

        var target = scene.CreateElement(name + "Target", canvas, UIAnchorPreset.Top, new Vector2(0f, -TargetOffset), CardSize);
        // Resting above the top edge, with room for the shadow, so nothing of it shows.
        var root = scene.CreateElement(name, canvas, UIAnchorPreset.Top, new Vector2(0f, CardSize.Y + 60f), CardSize);

        var shadow = scene.CreateElement("Shadow", root, UIAnchorPreset.Stretch).GameObject.AddComponent<SoftShadow>();
        shadow.Color = ShadowColor;
        shadow.CornerRadius = 48f;
        shadow.Size = 40f;
        shadow.Offset = new Vector2(0f, -10f);
        shadow.RaycastTarget = false;

        var card = scene.CreateImage("Card", root, CardColor, UIAnchorPreset.Stretch);
        card.Shape = UIShapeKind.RoundedRect;
        card.CornerRadius = 48f;

        var badge = scene.CreateImage("Badge", card.RectTransform, badgeColor, UIAnchorPreset.Left, new Vector2(50f, 30f), new Vector2(110f));
        badge.Shape = UIShapeKind.Ellipse;
        badge.RaycastTarget = false;
        var mark = scene.CreateText("Mark", badge.RectTransform, badgeMark, 72f, UIAnchorPreset.Stretch);
        mark.Font = "Bold";
        mark.Color = Color.White;

        var title = scene.CreateText("Title", card.RectTransform, "", 54f, UIAnchorPreset.TopLeft, new Vector2(200f, -40f), new Vector2(730f, 80f));
        title.Font = "Bold";
        title.Color = TitleColor;
        title.HorizontalAlignment = UIHorizontalAlignment.Left;
        title.BestFit = true;
        title.MinFontSize = 32f;
        title.Term = titleTerm;

        var body = scene.CreateText("Body", card.RectTransform, "", 38f, UIAnchorPreset.TopLeft, new Vector2(200f, -125f), new Vector2(BodyWidth, 150f));
        body.Color = BodyColor;
        body.HorizontalAlignment = UIHorizontalAlignment.Left;
        body.VerticalAlignment = UIVerticalAlignment.Top;
        body.BestFit = true;
        body.MinFontSize = 24f;
        body.Term = bodyTerm;

        var ok = scene.CreateButton("OkButton", card.RectTransform, "", ButtonColor, UIAnchorPreset.BottomRight, new Vector2(-40f, 30f), new Vector2(220f, 90f), 44f);
        if (ok.GetComponentInChildren<UIText>() is { } label)
        {
            label.Font = "Bold";
            label.Color = Color.White;
            label.Term = OkTerm;
        }

        var popUp = root.GameObject.AddComponent<T>();
        popUp.TargetRect = target;
        ok.OnClick += popUp.ForceDisablePanel;
        return (popUp, title, body);
    }
}
