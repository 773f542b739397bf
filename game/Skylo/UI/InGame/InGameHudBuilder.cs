using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Scenes;
using Skylo.Engine.UI;
using Skylo.Utils;

namespace Skylo.UI;

/// <summary>
/// Lays out the run's canvas: the arcade panel (live score, level counter, home button), the hidden continue
/// panel and the end-of-run overlay with its challenge win card. The screen manager shows and hides them.
/// </summary>
public static class InGameHudBuilder
{
    public static readonly Color TextShadow = new(0f, 0.18f, 0.32f, 0.45f);

    public static void Build(Scene scene)
    {
        var canvasGo = scene.CreateObject("Game Canvas");
        var canvas = canvasGo.AddComponent<UICanvas>();
        canvas.MinHeight = UICanvas.ReferenceHeight;
        var root = canvasGo.GetComponent<RectTransform>() ?? canvasGo.AddComponent<RectTransform>();
        // The screen manager's canvas owns the safe area; this one only keeps clear of the top edge. The panels
        // stay with the play column: a wide window shows scenery beside it, not the level counter at its edge.
        var safe = scene.CreateElement("Run Panels", root, UIAnchorPreset.StretchCenter, Vector2.Zero, new Vector2(UICanvas.ReferenceWidth, 0f));

        BuildArcadePanel(scene, safe);
        BuildChallengePanel(scene, safe);
        BuildContinuePanel(scene, safe);
        BuildEndGame(scene, root);
    }

    private static void BuildArcadePanel(Scene scene, RectTransform parent)
    {
        var panelRect = scene.CreateElement("Arcade Game Panel", parent, UIAnchorPreset.Stretch);
        var panel = panelRect.GameObject.AddComponent<ArcadeGamePanel>();

        var score = scene.CreateText("Score", panelRect, "0", 132f, UIAnchorPreset.Top, new Vector2(0f, -150f), new Vector2(700f, 170f));
        score.Font = "Bold";
        score.RaycastTarget = false;
        score.Color = Color.White;
        score.SetSoftShadow(TextShadow, new Vector2(0f, -6f), 8f);
        panel._scoreText = score.GameObject.AddComponent<UINumberText>();

        // Top left, under the home button: the screen manager's pause button holds the top right corner.
        var level = scene.CreateText("Level", panelRect, "0 / 45", 50f, UIAnchorPreset.TopLeft, new Vector2(60f, -205f), new Vector2(320f, 70f));
        level.HorizontalAlignment = UIHorizontalAlignment.Left;
        level.RaycastTarget = false;
        level.Color = Color.White.WithAlpha(0.9f);
        level.SetSoftShadow(TextShadow, new Vector2(0f, -4f), 6f);
        panel._levelText = level.GameObject.AddComponent<UINumberText>();

        var home = scene.CreateImage("Home", panelRect, Color.White.WithAlpha(0.92f), UIAnchorPreset.TopLeft, new Vector2(50f, -50f), new Vector2(130f, 130f));
        home.Shape = UIShapeKind.Ellipse;
        var button = home.GameObject.AddComponent<Button>();
        button.OnClick += panel.OnHomeClick;
        var roof = scene.CreateImage("Roof", home.RectTransform, Color.FromHex("#3A86FF"), UIAnchorPreset.Center, new Vector2(0f, 14f), new Vector2(64f, 40f));
        roof.Sprite = Engine.Rendering.Sprite.RegularPolygon(3);
        roof.RaycastTarget = false;
        var walls = scene.CreateImage("Walls", home.RectTransform, Color.FromHex("#3A86FF"), UIAnchorPreset.Center, new Vector2(0f, -16f), new Vector2(44f, 34f));
        walls.RaycastTarget = false;
        panel._homeButton = home.GameObject;
        home.GameObject.SetActive(false);
        panelRect.GameObject.SetActive(false);
    }

    /// <summary>The level being played and the next at either end of the progress bar, the home button in the corner.</summary>
    private static void BuildChallengePanel(Scene scene, RectTransform parent)
    {
        var panelRect = scene.CreateElement("Challenge Game Panel", parent, UIAnchorPreset.Stretch);
        var panel = panelRect.GameObject.AddComponent<Skylo.Challenge.ChallengeGamePanel>();
        var bar = scene.CreateElement("Progress Bar", panelRect, UIAnchorPreset.Top, new Vector2(0f, -330f), new Vector2(640f, 150f));
        var track = scene.CreateImage("Track", bar, Color.White.WithAlpha(0.55f), UIAnchorPreset.Center, Vector2.Zero, new Vector2(500f, 40f));
        track.Shape = UIShapeKind.RoundedRect;
        track.CornerRadius = 20f;
        track.RaycastTarget = false;
        var fill = scene.CreateImage("Fill", track.RectTransform, Color.FromHex("#FFD93D"), UIAnchorPreset.Stretch, Vector2.Zero, new Vector2(-8f, -8f));
        fill.Shape = UIShapeKind.RoundedRect;
        fill.CornerRadius = 16f;
        fill.Gradient = UIGradient.Vertical;
        fill.Color2 = Color.FromHex("#FF9A45");
        fill.FillMethod = UIFillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var current = LevelDisc(scene, bar, "Current Level", -300f, Color.FromHex("#FF8A4C"), Color.FromHex("#FF4D6D"));
        var next = LevelDisc(scene, bar, "Next Level", 300f, Color.FromHex("#C9D2E3"), Color.FromHex("#8E9BB5"));

        var home = scene.CreateImage("Home", panelRect, Color.White.WithAlpha(0.92f), UIAnchorPreset.TopLeft, new Vector2(50f, -50f), new Vector2(130f, 130f));
        home.Shape = UIShapeKind.Ellipse;
        home.GameObject.AddComponent<Button>().OnClick += panel.OnHomeClick;
        var roof = scene.CreateImage("Roof", home.RectTransform, Color.FromHex("#3A86FF"), UIAnchorPreset.Center, new Vector2(0f, 14f), new Vector2(64f, 40f));
        roof.Sprite = Engine.Rendering.Sprite.RegularPolygon(3);
        roof.RaycastTarget = false;
        var walls = scene.CreateImage("Walls", home.RectTransform, Color.FromHex("#3A86FF"), UIAnchorPreset.Center, new Vector2(0f, -16f), new Vector2(44f, 34f));
        walls.RaycastTarget = false;

        panel._progress = fill;
        panel._currentLevelTexts = [current];
        panel._nextLevelTexts = [next];
        panel._homeButton = home.GameObject;
        home.GameObject.SetActive(false);
        panelRect.GameObject.SetActive(false);
    }

    private static UIText LevelDisc(Scene scene, RectTransform bar, string name, float x, Color top, Color bottom)
    {
        var rim = scene.CreateImage(name, bar, Color.White, UIAnchorPreset.Center, new Vector2(x, 0f), new Vector2(130f));
        rim.Shape = UIShapeKind.Ellipse;
        rim.RaycastTarget = false;
        var face = scene.CreateImage("Face", rim.RectTransform, top, UIAnchorPreset.Center, Vector2.Zero, new Vector2(112f));
        face.Shape = UIShapeKind.Ellipse;
        face.Gradient = UIGradient.Vertical;
        face.Color2 = bottom;
        face.RaycastTarget = false;
        var label = scene.CreateText("Number", rim.RectTransform, "1", 60f, UIAnchorPreset.Center, Vector2.Zero, new Vector2(120f, 90f));
        label.Font = "Bold";
        label.Color = Color.White;
        label.BestFit = true;
        label.MinFontSize = 30f;
        label.RaycastTarget = false;
        label.SetSoftShadow(TextShadow, new Vector2(0f, -3f), 4f);
        return label;
    }

    private static void BuildContinuePanel(Scene scene, RectTransform parent)
    {
        var rect = scene.CreateElement("Continue Panel", parent, UIAnchorPreset.Stretch);
        var manager = rect.GameObject.AddComponent<ContinueManager>();
        var panel = scene.CreateElement("Panel", rect, UIAnchorPreset.Stretch);
        panel.GameObject.SetActive(false);
        manager._panel = panel.GameObject;
    }

    private static void BuildEndGame(Scene scene, RectTransform parent)
    {
        var rect = scene.CreateElement("End Game", parent, UIAnchorPreset.Stretch);
        var manager = rect.GameObject.AddComponent<EndGameManager>();
        var card = scene.CreateImage("Win Card", rect, Color.White.WithAlpha(0.94f), UIAnchorPreset.Center, Vector2.Zero, new Vector2(820f, 420f));
        card.Shape = UIShapeKind.RoundedRect;
        card.CornerRadius = 60f;
        card.RaycastTarget = false;
        var title = scene.CreateText("Level", card.RectTransform, "Level", 78f, UIAnchorPreset.Center, new Vector2(0f, 70f), new Vector2(760f, 110f));
        title.Term = ScriptTerms.Level;
        title.RaycastTarget = false;
        title.Font = "Bold";
        title.Color = Color.FromHex("#2F6FEB");
        var done = scene.CreateText("Completed", card.RectTransform, "Completed", 96f, UIAnchorPreset.Center, new Vector2(0f, -60f), new Vector2(760f, 130f));
        done.Term = ScriptTerms.Completed;
        done.RaycastTarget = false;
        done.Font = "Bold";
        done.Color = Color.FromHex("#FF4D6D");
        manager._content = card.RectTransform;
        card.GameObject.SetActive(false);
        rect.GameObject.SetActive(false);
    }
}
