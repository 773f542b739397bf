/*
 * Puts together the gift popup in a single method and connects it to the GiftScreen component.
 * Build stacks a backdrop, a card, a stage with rays, glow and picture, and two buttons whose
 * clicks go straight to the screen's methods. The component is added early so that those methods
 * can be passed to the buttons, and it receives the picture, rays, card and buttons before the
 * layer is switched off.
 */
using System.Numerics;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Rendering;
using Skylo.Engine.UI;
using Skylo.Gifts;
using Skylo.Utils;

namespace Skylo.UI.Building;

/// <summary>Lays out the gift screen: a card with the gift's picture over turning rays, the take button and a close button.</summary>
internal static class GiftScreenBuilder
{
    public static GiftScreen Build(Widgets w, RectTransform canvas)
    {
        var layer = w.Fill("Gift Screen", canvas);
        w.Backdrop("Backdrop", layer, 0.7f);
        var screen = layer.GameObject.AddComponent<GiftScreen>();
        // The column keeps the reference width and takes the full height, so a wider canvas does
        // not stretch the card's surroundings.
        var column = w.Element("Column", layer, UIAnchorPreset.StretchCenter, Vector2.Zero, new Vector2(UICanvas.ReferenceWidth, 0f));
        var card = w.Card("Gift Card", column, UIAnchorPreset.Center, new Vector2(0f, 40f), new Vector2(900f, 1080f), UIStyle.Card, UIStyle.CardTint);
        var title = w.Text("Title", card, ScriptTerms.NewGift, 86f, UIStyle.Ink, UIAnchorPreset.Top, new Vector2(0f, -60f), new Vector2(820f, 120f), bold: true);
        title.Gradient = UIGradient.Vertical;
        // Replaces the ink colour passed above, since the vertical gradient runs from Color to
        // Color2.
        title.Color = Color.FromHex("#FF6A88");
        title.Color2 = UIStyle.Primary.Bottom;

        var stage = w.Element("Gift Stage", card, UIAnchorPreset.Center, new Vector2(0f, 40f), new Vector2(560f));
        var rays = w.Element("Rays", stage, UIAnchorPreset.Center, Vector2.Zero, new Vector2(640f));
        // Eight bars crossing the centre at 22.5 degree steps, 0 to 157.5, appear as sixteen
        // evenly spaced rays.
        for (var i = 0; i < 8; i++)
        {
            var ray = w.Image("Ray", rays, UIStyle.Gold with { A = 0.4f }, UIAnchorPreset.Center, Vector2.Zero, new Vector2(90f, 640f));
            ray.Shape = UIShapeKind.RoundedRect;
            ray.CornerRadius = 45f;
            ray.Transform.LocalRotation = i * 22.5f;
        }
        var glow = w.Image("Glow", stage, Color.White.WithAlpha(0.9f), UIAnchorPreset.Center, Vector2.Zero, new Vector2(380f));
        glow.Shape = UIShapeKind.Ellipse;
        glow.Softness = 60f;
        // The picture is drawn at the catalogue's icon size, enlarged as one so balloons and shields keep their proportions.
        var holder = w.Element("Icon Holder", stage, UIAnchorPreset.Center, Vector2.Zero, new Vector2(300f));
        // The scale is on the holder, so the icon's own size stays in unscaled units: an icon 100
        // wide shows 130 wide.
        holder.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        var icon = w.Icon("Gift Image", holder, Sprite.Circle(), Color.White, Vector2.Zero, GiftScreen.ProtectorIconSize);

        var accept = w.Button("Accept Button", card, ScriptTerms.Get, UIStyle.Success, UIAnchorPreset.Bottom, new Vector2(0f, 70f), new Vector2(560f, 170f),
            screen.OnAcceptButtonClicked, fontSize: 80f);
        accept.RectTransform.Pivot = new Vector2(0.5f, 0f);
        var close = w.IconButton("Close Button", card, UIStyle.Calm, UIAnchorPreset.TopRight, new Vector2(-20f, 20f), 110f, screen.Disable);
        // Two bars turned 45 degrees either way make the X.
        foreach (var angle in new[] { 45f, -45f })
        {
            var bar = w.Image("Cross", close.RectTransform, Color.White, UIAnchorPreset.Center, Vector2.Zero, new Vector2(14f, 56f));
            bar.Shape = UIShapeKind.RoundedRect;
            bar.CornerRadius = 7f;
            bar.Transform.LocalRotation = angle;
        }

        screen._giftImage = icon;
        screen._rays = rays;
        screen._card = card;
        screen.AcceptButton = accept;
        screen.CloseButton = close;
        layer.GameObject.SetActive(false);
        return screen;
    }
}
