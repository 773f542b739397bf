using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Rendering;
using Skylo.Engine.Scenes;
using Skylo.Engine.Tweens;
using Skylo.Engine.UI;
using Skylo.UI.Building;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.Desktop.Showcase;

/// <summary>
/// The screens page: the toolkit pieces the game's screens are made of, working together: a live balloon
/// preview drawn by a camera into a texture, sprite icons, a shaded title, a league table whose player row
/// lifts out and climbs while the list follows, and a cloud transition played by an animator.
/// </summary>
public static class ScreensShowcase
{
    public const string Name = "Screens";

    private static readonly Color Ink = Color.FromHex("#23324A");
    private static readonly Color Card = new(1f, 1f, 1f, 0.94f);

    /// <summary>Where the preview balloon floats, far from anything else the world shows.</summary>
    private static readonly Vector3 PreviewSpot = new(100f, 0f, 0f);

    public static void Build(Scene scene)
    {
        var camera = ShowcaseWorld.BuildCamera(scene);
        camera.ClearColor = ShowcaseWorld.Sky;
        var preview = BuildPreviewCamera(scene);

        var ui = new UiBuilder(scene);
        var canvasGo = scene.CreateObject("Canvas");
        var canvas = canvasGo.AddComponent<UICanvas>();
        canvas.MinHeight = UICanvas.ReferenceHeight;
        var safe = ui.Fill("Safe Area", canvasGo.Transform);
        safe.AddComponent<SafeArea>();
        var page = ui.Element("Page", safe.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(UICanvas.ReferenceWidth, UICanvas.ReferenceHeight - 140f));
        page.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -60f);

        BuildTitle(ui, page.Transform);
        BuildShopCard(ui, page.Transform, preview);
        BuildLeague(ui, page.Transform);
        BuildClouds(ui, canvasGo.Transform, page.Transform);
    }

    private static RenderTexture BuildPreviewCamera(Scene scene)
    {
        var balloon = ShowcaseWorld.BuildBalloon(scene, out _);
        balloon.Transform.Position = PreviewSpot;
        var go = scene.CreateObject("Preview Camera");
        go.Transform.Position = PreviewSpot + new Vector3(0f, 0.25f, -10f);
        var cam = go.AddComponent<Camera>();
        cam.TargetTexture = new RenderTexture(380, 520, "Balloon Preview");
        cam.MatchWidth = 2.4f;
        cam.ClearColor = Color.FromHex("#FFE8B0");
        return cam.TargetTexture;
    }

    private static void BuildTitle(UiBuilder ui, Transform parent)
    {
        var title = ui.Label("Title", parent, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(1000f, 100f), "SCREENS", 84f, Color.White);
        title.Gradient = UIGradient.Vertical;
        title.Color2 = Color.FromHex("#FFD93D");
        var material = title.FontMaterial;
        material.EnableKeyword(FontMaterial.UnderlayKeyword);
        material.SetFloat(FontMaterial.UnderlayOffsetYProperty, -1f);
        material.SetFloat(FontMaterial.UnderlayDilateProperty, 0.6f);
        material.SetColor(FontMaterial.UnderlayColorProperty, new Color(0f, 0.1f, 0.3f, 0.45f));
        material.SetFloat(FontMaterial.FaceDilateProperty, 0.3f);
    }

    private static void BuildShopCard(UiBuilder ui, Transform parent, RenderTexture preview)
    {
        var card = ui.Element("Shop Card", parent, new Vector2(0.5f, 1f), new Vector2(0f, -420f), new Vector2(1000f, 560f));
        var shadow = ui.Fill("Shadow", card.Transform).AddComponent<SoftShadow>();
        shadow.Size = 36f;
        shadow.CornerRadius = 40f;
        shadow.Color = new Color(0f, 0.1f, 0.25f, 0.3f);
        ui.Image(ui.Fill("Back", card.Transform), UIShapeKind.RoundedRect, Card, 40f);

        var holder = ui.Element("Preview", card.Transform, new Vector2(0f, 0.5f), new Vector2(230f, 0f), new Vector2(380f, 520f));
        var image = holder.AddComponent<Image>();
        image.RenderTexture = preview;
        image.PreserveAspect = true;

        ui.Label("Caption", card.Transform, new Vector2(0f, 1f), new Vector2(720f, -60f), new Vector2(520f, 70f), "Live preview · icons", 40f, Ink);
        var icons = new (string Name, Sprite Sprite, Color Color)[]
        {
            ("Star", Sprite.Polygon(Star(5, 0.5f, 0.22f)).WithGradient(Color.FromHex("#FF9F45"), Color.FromHex("#FFD93D")), Color.White),
            ("Cup", Sprite.Polygon([new(-0.5f, 0.5f), new(0.5f, 0.5f), new(0.3f, -0.1f), new(0.1f, -0.2f), new(0.15f, -0.5f), new(-0.15f, -0.5f), new(-0.1f, -0.2f), new(-0.3f, -0.1f)]).WithGradient(Color.FromHex("#E0A800"), Color.FromHex("#FFE066")), Color.White),
            ("Gem", Sprite.RegularPolygon(6).WithGradient(Color.FromHex("#4D96FF"), Color.FromHex("#9BE7FF")), Color.White),
            ("Orb", Sprite.Circle().WithGradient(Color.FromHex("#F15BB5"), Color.FromHex("#FFC8E8")), Color.White),
            ("Ring", Sprite.Ring(0.35f), Color.FromHex("#6BCB77")),
            ("Box", Sprite.RoundedRectangle(0.2f).WithGradient(Color.FromHex("#B983FF"), Color.FromHex("#E2CCFF")), Color.White),
        };
        for (var i = 0; i < icons.Length; i++)
        {
            var x = 560f + (i % 3) * 160f;
            var y = -190f - (i / 3) * 170f;
            var go = ui.Element(icons[i].Name, card.Transform, new Vector2(0f, 1f), new Vector2(x, y), new Vector2(130f, 130f));
            var icon = go.AddComponent<Image>();
            icon.Sprite = icons[i].Sprite;
            icon.Color = icons[i].Color;
            if (i == 0)
                go.AddComponent<IconSpin>();
        }
    }

    private static void BuildLeague(UiBuilder ui, Transform parent)
    {
        var card = ui.Element("League Card", parent, new Vector2(0.5f, 0f), new Vector2(0f, 560f), new Vector2(1000f, 780f));
        ui.Image(card, UIShapeKind.RoundedRect, Color.FromHex("#2B3A67"), 40f);
        ui.Label("League", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -55f), new Vector2(900f, 70f), "League table", 48f, Color.White);
        var table = ui.Element("Table", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(920f, 640f));
        // The game's own table and move animation, over a league of the showcase's.
        var players = LeagueTableBuilder.Build(new Widgets(ui.Scene), table.GetComponent<RectTransform>()!);
        table.AddComponent<LeagueTableShowcase>().Table = players;
    }

    private static void BuildClouds(UiBuilder ui, Transform canvas, Transform page)
    {
        var layer = ui.Fill("Clouds", canvas);
        layer.AddComponent<CanvasGroup>();
        var groups = new List<RectTransform>();
        var colors = new[] { "#FFFFFF", "#F2F7FF", "#E4EEFF", "#D6E6FF", "#C8DDFF", "#BAD4FF", "#ACCBFF" };
        for (var g = 0; g < 7; g++)
        {
            var group = ui.Element($"Group {g}", layer.Transform, new Vector2(0.5f, 1f - g / 6f), Vector2.Zero, new Vector2(1500f, 420f));
            for (var k = 0; k < 6; k++)
            {
                var puff = ui.Element($"Puff {k}", group.Transform, new Vector2(0.05f + k * 0.18f, 0.5f), new Vector2(0f, (k % 2) * 60f - 30f), new Vector2(520f, 480f));
                ui.Image(puff, UIShapeKind.Ellipse, Color.FromHex(colors[g]));
            }
            groups.Add(group.GetComponent<RectTransform>()!);
        }
        var animator = layer.AddComponent<UIAnimator>();
        // Odd groups come from the left, even ones from the right, and leave the same way.
        void Place(float covered)
        {
            for (var g = 0; g < groups.Count; g++)
            {
                var side = g % 2 == 0 ? 1f : -1f;
                groups[g].AnchoredPosition = new Vector2(side * 1600f * (1f - covered), 0f);
            }
        }
        animator.AddState("Hidden", 0f, _ => Place(0f));
        animator.AddState("Appear", 0.7f, t => Place(Easing.Evaluate(Ease.OutQuad, t))).Then("Disappear");
        animator.AddState("Disappear", 0.9f, t => Place(1f - Easing.Evaluate(Ease.InQuad, t)));
        animator.Play("Hidden");

        var button = ui.Element("Clouds Button", page, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(420f, 100f));
        ui.Image(button, UIShapeKind.RoundedRect, Color.FromHex("#FF4D6D"), 50f);
        ui.Label("Label", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 90f), "Clouds", 44f, Color.White);
        var confetti = ui.Element("Confetti", page, new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(10f, 10f)).AddComponent<UIParticles>();
        var burst = confetti.System;
        burst.Shape = ParticleShape.Confetti;
        burst.Bursts = [new ParticleBurst(0f, 120)];
        burst.Duration = 0.2f;
        burst.Spread = 120f;
        burst.StartSpeedMin = 500f;
        burst.StartSpeedMax = 1400f;
        burst.GravityModifier = 120f;
        burst.Drag = 1.2f;
        burst.StartSizeMin = 18f;
        burst.StartSizeMax = 30f;
        burst.AngularSpeedMin = 90f;
        burst.AngularSpeedMax = 540f;
        burst.StartLifetimeMin = burst.StartLifetimeMax = 2.2f;
        burst.Palette = [Color.FromHex("#FF4D6D"), Color.FromHex("#FFD93D"), Color.FromHex("#6BCB77"), Color.FromHex("#4D96FF"), Color.FromHex("#B983FF")];
        burst.EndColor = new Color(1f, 1f, 1f, 0f);
        var opened = false;
        animator.OnStateUpdated += (state, t) =>
        {
            if (state == "Disappear" && t >= 0.5f && !opened)
            {
                opened = true;
                burst.Play();
            }
        };
        button.AddComponent<Button>().OnClick += () =>
        {
            opened = false;
            animator.Play("Appear");
        };
    }

    private static Vector2[] Star(int points, float outer, float inner)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = MathF.PI / 2f + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }

    /// <summary>Turns its icon gently, as a shop's highlighted tile does.</summary>
    private sealed class IconSpin : Component
    {
        protected override void Update() => Transform.LocalRotation += 40f * Host.Time.UnscaledDeltaTime;
    }
}
