using System.Numerics;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Rendering;
using Skylo.Engine.UI;
using Skylo.Utils;

namespace Skylo.UI.Building;

/// <summary>Lays out the home screen's run summary: game-over heading, the run's score, and best, level and attempt tiles.</summary>
internal static class GameOverPanelBuilder
{
    public static GameOverPanel Build(Widgets w, RectTransform root)
    {
        var card = w.Card("Game Over Panel", root, UIAnchorPreset.Top, new Vector2(0f, -300f), new Vector2(940f, 480f), UIStyle.Card, UIStyle.CardTint);
        card.Pivot = new Vector2(0.5f, 1f);
        var panel = card.GameObject.AddComponent<GameOverPanel>();

        var heading = w.Text("Game Over Text", card, ScriptTerms.GameOver, 76f, GameOverPanel.GameOverInk, UIAnchorPreset.Top, new Vector2(40f, -24f),
            new Vector2(640f, 84f), bold: true);
        var popped = w.Icon("Game Over Image", card, Sprite.RegularPolygon(8).WithGradient(Color.FromHex("#D7263D"), Color.FromHex("#FF5A76")),
            Color.White, new Vector2(-330f, -32f), new Vector2(66f), UIAnchorPreset.Top);

        var scoreLabel = w.Text("Score Label", card, ScriptTerms.Score, 40f, UIStyle.SoftInk, UIAnchorPreset.Top, new Vector2(0f, -110f),
            new Vector2(800f, 50f), bold: true);
        panel._scoreLabel = scoreLabel;
        panel._heading = heading;
        panel._confetti = Confetti(w, card);
        var score = w.Text("Current Score", card, null, 130f, UIStyle.Ink, UIAnchorPreset.Top, new Vector2(0f, -150f), new Vector2(860f, 130f), bold: true);
        score.Text = "0";

        var best = Tile(w, card, "Best", ScriptTerms.Best, -290f, UIStyle.Primary);
        var levels = Tile(w, card, "Levels", ScriptTerms.Level, 0f, UIStyle.Secondary);
        var attempt = Tile(w, card, "Attempt", ScriptTerms.Attempt, 290f, UIStyle.Success);

        panel._giftProgress = GiftWidget(w, card);
        panel._gameOverTxt = heading.GameObject;
        panel._gameOverImg = popped.GameObject;
        panel._currentScore = score;
        panel._bestScoreText = best;
        panel._levelsText = levels;
        panel._attemptText = attempt;
        card.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Under the summary, between the Play button and the balloon: a gift box that shakes once the gift is
    /// reached, and a bar that fills to the progress with its percentage.
    /// </summary>
    private static Skylo.Gifts.GiftProgressViewModel GiftWidget(Widgets w, RectTransform card)
    {
        var root = w.Element("Gift Progress", card, UIAnchorPreset.Bottom, new Vector2(0f, -375f), new Vector2(760f, 130f));
        var back = root.GameObject.AddComponent<Image>();
        back.Shape = UIShapeKind.RoundedRect;
        back.CornerRadius = 65f;
        back.Color = new Color(1f, 1f, 1f, 0.9f);
        back.RaycastTarget = false;
        var view = root.GameObject.AddComponent<Skylo.Gifts.GiftProgressViewModel>();

        var giftObject = w.Element("Gift", root, UIAnchorPreset.Left, new Vector2(70f, 0f), new Vector2(110f));
        var rays = w.Element("Rays", giftObject, UIAnchorPreset.Center, Vector2.Zero, new Vector2(190f));
        for (var i = 0; i < 6; i++)
        {
            var ray = w.Image("Ray", rays, UIStyle.Gold with { A = 0.55f }, UIAnchorPreset.Center, Vector2.Zero, new Vector2(34f, 190f));
            ray.Shape = UIShapeKind.RoundedRect;
            ray.CornerRadius = 17f;
            ray.Transform.LocalRotation = i * 30f;
        }
        var icon = w.Icon("Gift Icon", giftObject, Sprite.RoundedRectangle(0.18f).WithGradient(Color.FromHex("#FF6A88"), Color.FromHex("#FF9A8B")),
            Color.White, Vector2.Zero, new Vector2(84f));
        w.Image("Ribbon", icon.RectTransform, UIStyle.Gold, UIAnchorPreset.StretchCenter, Vector2.Zero, new Vector2(16f, 0f));
        w.Image("Bow", icon.RectTransform, UIStyle.Gold, UIAnchorPreset.Top, new Vector2(0f, 8f), new Vector2(44f, 22f)).Shape = UIShapeKind.Ellipse;

        var label = w.Text("Label", root, ScriptTerms.GiftProgress, 38f, UIStyle.SoftInk, UIAnchorPreset.Left, new Vector2(150f, 28f), new Vector2(430f, 50f),
            bold: true, align: UIHorizontalAlignment.Left);
        label.RectTransform.Pivot = new Vector2(0f, 0.5f);
        var track = w.Image("Track", root, Color.FromHex("#DCE6F5"), UIAnchorPreset.Left, new Vector2(150f, -24f), new Vector2(440f, 30f));
        track.Shape = UIShapeKind.RoundedRect;
        track.CornerRadius = 15f;
        track.RectTransform.Pivot = new Vector2(0f, 0.5f);
        var fill = w.Image("Fill", track.RectTransform, UIStyle.SwitchOn, UIAnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        fill.Shape = UIShapeKind.RoundedRect;
        fill.CornerRadius = 15f;
        fill.FillMethod = UIFillMethod.Horizontal;
        fill.FillAmount = 0f;
        var percent = w.Text("Percent", root, null, 44f, UIStyle.Ink, UIAnchorPreset.Right, new Vector2(-40f, 0f), new Vector2(130f, 60f), bold: true,
            align: UIHorizontalAlignment.Right);
        percent.Text = "0%";

        view._fill = fill;
        view._percentText = percent;
        view._label = label;
        view._giftIcon = icon.RectTransform;
        view._giftObject = giftObject;
        view._background = rays;
        rays.GameObject.SetActive(false);
        return view;
    }

    // Thrown up from the heading when the card shows a new best.
    private static UIParticles Confetti(Widgets w, RectTransform card)
    {
        var confetti = w.Element("New Best Confetti", card, UIAnchorPreset.Top, new Vector2(0f, -60f), new Vector2(10f)).GameObject.AddComponent<UIParticles>();
        var c = confetti.System;
        c.Shape = ParticleShape.Confetti;
        c.Bursts = [new ParticleBurst(0f, 120)];
        c.Duration = 0.2f;
        c.Spread = 160f;
        c.StartSpeedMin = 500f;
        c.StartSpeedMax = 1300f;
        c.GravityModifier = 120f;
        c.Drag = 1.2f;
        c.StartSizeMin = 16f;
        c.StartSizeMax = 30f;
        c.StartLifetimeMin = c.StartLifetimeMax = 2f;
        c.Palette = [Color.FromHex("#FF4D6D"), UIStyle.Gold, Color.FromHex("#6BCB77"), Color.FromHex("#4D96FF"), Color.FromHex("#B983FF")];
        c.EndColor = new Color(1f, 1f, 1f, 0f);
        return confetti;
    }

    private static UIText Tile(Widgets w, RectTransform card, string name, string term, float x, (Color Top, Color Bottom) face)
    {
        var tile = w.Element(name + " Tile", card, UIAnchorPreset.Bottom, new Vector2(x, 24f), new Vector2(270f, 170f));
        tile.Pivot = new Vector2(0.5f, 0f);
        var back = tile.GameObject.AddComponent<Image>();
        back.Shape = UIShapeKind.RoundedRect;
        back.CornerRadius = 36f;
        back.Color = face.Top;
        back.Color2 = face.Bottom;
        back.Gradient = UIGradient.Vertical;
        back.RaycastTarget = false;
        w.Text("Label", tile, term, 36f, Color.White, UIAnchorPreset.Top, new Vector2(0f, -16f), new Vector2(240f, 44f), bold: true);
        var value = w.Text("Value", tile, null, 60f, Color.White, UIAnchorPreset.Bottom, new Vector2(0f, 16f), new Vector2(240f, 84f), bold: true);
        value.ShadowColor = new Color(0f, 0f, 0f, 0.2f);
        value.Wrap = false;
        return value;
    }
}
