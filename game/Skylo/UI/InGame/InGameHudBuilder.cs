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

    /// <summary>The dark edge round the white score, so it reads over a pale sky or a passing cloud.</summary>
    public static readonly Color TextOutline = new(0.05f, 0.15f, 0.27f, 0.85f);

    public const float ScoreOutlineWidth = 7f;

    /// <summary>The pill behind the smaller HUD texts (level counter, stage goal).</summary>
    public static readonly Color Backing = new(0.05f, 0.15f, 0.27f, 0.55f);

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
        score.OutlineColor = TextOutline;
        score.OutlineWidth = ScoreOutlineWidth;
        panel._scoreText = score.GameObject.AddComponent<UINumberText>();

        // Top left, under the home button: the screen manager's pause button holds the top right corner.
        // Labelled and on a pill of its own, so it reads over any stage colour.
        var pill = Pill(scene, "Level Pill", panelRect, UIAnchorPreset.TopLeft, new Vector2(40f, -200f), new Vector2(330f, 76f));
        var caption = scene.CreateText("Label", pill.RectTransform, "Level", 34f, UIAnchorPreset.Left, new Vector2(26f, 0f), new Vector2(120f, 60f));
        caption.Term = ScriptTerms.Level;
        caption.HorizontalAlignment = UIHorizontalAlignment.Left;
        caption.BestFit = true;
        caption.MinFontSize = 24f;
        caption.RaycastTarget = false;
        caption.Color = Color.White.WithAlpha(0.85f);
        var level = scene.CreateText("Level", pill.RectTransform, "0 / 45", 46f, UIAnchorPreset.Left, new Vector2(150f, 0f), new Vector2(170f, 66f));
        level.Font = "Bold";
        level.HorizontalAlignment = UIHorizontalAlignment.Left;
        level.RaycastTarget = false;
        level.Color = Color.White;
        panel._levelText = level.GameObject.AddComponent<UINumberText>();
        panel._banner = Banner(scene, panelRect);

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
        // The level by name and how far through its stages the run is, under the bar: its top stays clear of the
        // level discs, which hang 65 below the track's middle.
        var goal = Pill(scene, "Goal Pill", panelRect, UIAnchorPreset.Top, new Vector2(0f, -485f), new Vector2(600f, 80f));
        var levelName = scene.CreateText("Level", goal.RectTransform, "Level 1", 44f, UIAnchorPreset.Left, new Vector2(34f, 0f), new Vector2(260f, 66f));
        levelName.Term = ScriptTerms.LevelNumber;
        levelName.Font = "Bold";
        levelName.HorizontalAlignment = UIHorizontalAlignment.Left;
        levelName.BestFit = true;
        levelName.MinFontSize = 26f;
        levelName.RaycastTarget = false;
        levelName.Color = Color.White;
        var stage = scene.CreateText("Stage", goal.RectTransform, "Stage 1 / 3", 40f, UIAnchorPreset.Right, new Vector2(-34f, 0f), new Vector2(280f, 66f));
        stage.Term = ScriptTerms.StageOf;
        stage.HorizontalAlignment = UIHorizontalAlignment.Right;
        stage.BestFit = true;
        stage.MinFontSize = 24f;
        stage.RaycastTarget = false;
        stage.Color = Color.White.WithAlpha(0.92f);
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
        panel._levelName = levelName;
        panel._stageText = stage;
        panel._currentLevelTexts = [current];
        panel._nextLevelTexts = [next];
        panel._homeButton = home.GameObject;
        home.GameObject.SetActive(false);
        panelRect.GameObject.SetActive(false);
    }

    /// <summary>The level-up and new-best message under the score.</summary>
    private static HudBanner Banner(Scene scene, RectTransform parent)
    {
        var root = scene.CreateElement("Banner", parent, UIAnchorPreset.Top, new Vector2(0f, -330f), new Vector2(640f, 170f));
        var banner = root.GameObject.AddComponent<HudBanner>();
        var group = root.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var body = scene.CreateImage("Body", root, Color.FromHex("#FFB547"), UIAnchorPreset.Center, Vector2.Zero, new Vector2(640f, 170f));
        body.Shape = UIShapeKind.RoundedRect;
        body.CornerRadius = 85f;
        body.Gradient = UIGradient.Vertical;
        body.Color2 = Color.FromHex("#FF7A3D");
        body.RaycastTarget = false;
        var title = scene.CreateText("Title", body.RectTransform, "Level up!", 70f, UIAnchorPreset.Center, new Vector2(0f, 22f), new Vector2(580f, 90f));
        title.Font = "Bold";
        title.BestFit = true;
        title.MinFontSize = 36f;
        title.Color = Color.White;
        title.OutlineColor = new Color(0.6f, 0.2f, 0.05f, 0.6f);
        title.OutlineWidth = 4f;
        title.RaycastTarget = false;
        var subtitle = scene.CreateText("Subtitle", body.RectTransform, "", 42f, UIAnchorPreset.Center, new Vector2(0f, -40f), new Vector2(560f, 56f));
        subtitle.Font = "Bold";
        subtitle.BestFit = true;
        subtitle.MinFontSize = 24f;
        subtitle.Color = new Color(1f, 0.97f, 0.88f, 1f);
        subtitle.RaycastTarget = false;
        banner._title = title;
        banner._subtitle = subtitle;
        banner._group = group;
        banner._body = body.RectTransform;
        root.GameObject.SetActive(false);
        return banner;
    }

    private static Image Pill(Scene scene, string name, RectTransform parent, UIAnchorPreset preset, Vector2 position, Vector2 size)
    {
        var pill = scene.CreateImage(name, parent, Backing, preset, position, size);
        pill.Shape = UIShapeKind.RoundedRect;
        pill.CornerRadius = size.Y / 2f;
        pill.RaycastTarget = false;
        return pill;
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

    public const int MaxStageMarks = 6;

    // A five-pointed star, a point up, in a unit box round its centre.
    private static readonly Engine.Rendering.Sprite StarSprite = Engine.Rendering.Sprite.Polygon(
        Enumerable.Range(0, 10).Select(i =>
        {
            var angle = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? 0.5f : 0.21f;
            return new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle));
        }), "Star");

    /// <summary>The won level's card: its name on a gold ribbon, "Completed", a mark per stage cleared, the level next, and confetti.</summary>
    private static void BuildEndGame(Scene scene, RectTransform parent)
    {
        var rect = scene.CreateElement("End Game", parent, UIAnchorPreset.Stretch);
        var manager = rect.GameObject.AddComponent<EndGameManager>();
        var card = scene.CreateImage("Win Card", rect, Color.White, UIAnchorPreset.Center, Vector2.Zero, new Vector2(860f, 640f));
        card.Shape = UIShapeKind.RoundedRect;
        card.CornerRadius = 64f;
        card.Gradient = UIGradient.Vertical;
        card.Color2 = Color.FromHex("#EEF6FF");
        card.RaycastTarget = false;

        var ribbon = scene.CreateImage("Ribbon", card.RectTransform, Color.FromHex("#FFB547"), UIAnchorPreset.Top, new Vector2(0f, 60f), new Vector2(640f, 140f));
        ribbon.Shape = UIShapeKind.RoundedRect;
        ribbon.CornerRadius = 70f;
        ribbon.Gradient = UIGradient.Vertical;
        ribbon.Color2 = Color.FromHex("#FF7A3D");
        ribbon.RaycastTarget = false;
        var title = scene.CreateText("Level", ribbon.RectTransform, "Level 1", 76f, UIAnchorPreset.Stretch, Vector2.Zero, new Vector2(-60f, -20f));
        title.Term = ScriptTerms.LevelNumber;
        title.RaycastTarget = false;
        title.Font = "Bold";
        title.BestFit = true;
        title.MinFontSize = 40f;
        title.Color = Color.White;
        title.SetSoftShadow(TextShadow, new Vector2(0f, -5f), 6f);

        var done = scene.CreateText("Completed", card.RectTransform, "Completed", 100f, UIAnchorPreset.Center, new Vector2(0f, 120f), new Vector2(780f, 130f));
        done.Term = ScriptTerms.Completed;
        done.RaycastTarget = false;
        done.Font = "Bold";
        done.BestFit = true;
        done.MinFontSize = 50f;
        done.Color = Color.FromHex("#FF4D6D");

        // One mark per stage of the level, lit one after another as the card lands.
        var marks = new RectTransform[MaxStageMarks];
        for (var i = 0; i < MaxStageMarks; i++)
        {
            var mark = scene.CreateImage("Stage Mark", card.RectTransform, Color.FromHex("#FFD93D"), UIAnchorPreset.Center, new Vector2(0f, -40f), new Vector2(96f));
            mark.Shape = UIShapeKind.Ellipse;
            mark.Gradient = UIGradient.Vertical;
            mark.Color2 = Color.FromHex("#FF9A45");
            mark.RaycastTarget = false;
            var star = scene.CreateImage("Star", mark.RectTransform, Color.White, UIAnchorPreset.Center, new Vector2(0f, -2f), new Vector2(58f));
            star.Sprite = StarSprite;
            star.RaycastTarget = false;
            marks[i] = mark.RectTransform;
        }

        var next = scene.CreateText("Next", card.RectTransform, "Next: Level 2", 50f, UIAnchorPreset.Center, new Vector2(0f, -200f), new Vector2(760f, 80f));
        next.Term = ScriptTerms.NextLevel;
        next.RaycastTarget = false;
        next.BestFit = true;
        next.MinFontSize = 30f;
        next.Color = Color.FromHex("#5B6B86");

        var confetti = scene.CreateElement("Confetti", card.RectTransform, UIAnchorPreset.Top, new Vector2(0f, 40f), new Vector2(10f)).GameObject.AddComponent<UIParticles>();
        var c = confetti.System;
        c.Shape = Engine.Rendering.ParticleShape.Confetti;
        c.Bursts = [new Engine.Rendering.ParticleBurst(0f, 90)];
        c.Duration = 0.2f;
        c.Spread = 150f;
        c.StartSpeedMin = 500f;
        c.StartSpeedMax = 1200f;
        c.GravityModifier = 110f;
        c.Drag = 1.2f;
        c.StartSizeMin = 16f;
        c.StartSizeMax = 30f;
        c.AngularSpeedMin = 90f;
        c.AngularSpeedMax = 360f;
        c.StartLifetimeMin = c.StartLifetimeMax = 1.6f;
        c.Palette = [Color.FromHex("#FF4D6D"), Color.FromHex("#FFD93D"), Color.FromHex("#6BCB77"), Color.FromHex("#4D96FF"), Color.FromHex("#B983FF")];
        c.EndColor = new Color(1f, 1f, 1f, 0f);
        c.UseUnscaledTime = true;

        manager._content = card.RectTransform;
        manager._levelTitle = title;
        manager._nextText = next;
        manager._stageMarks = marks;
        manager._confetti = confetti;
        card.GameObject.SetActive(false);
        rect.GameObject.SetActive(false);
    }
}
