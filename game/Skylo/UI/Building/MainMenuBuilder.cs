using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Rendering;
using Skylo.Engine.UI;
using Skylo.Utils;

namespace Skylo.UI.Building;

/// <summary>Lays out the home screen: top bar, logo, the game-over summary, the mode buttons and the bottom bar.</summary>
internal static class MainMenuBuilder
{
    public static MainMenu Build(Widgets w, RectTransform column, SimplePopUp comingSoon, SettingsPanel settings)
    {
        var root = w.Fill("Main Menu", column);
        var menu = root.GameObject.AddComponent<MainMenu>();
        menu.ComingSoon = comingSoon;

        // Top bar: settings on the left, the gift bar on the right.
        var top = w.Element("Top Bar", root, UIAnchorPreset.StretchTop, new Vector2(0f, -40f), new Vector2(-80f, 150f));
        top.Pivot = new Vector2(0.5f, 1f);
        var gear = w.IconButton("Settings Button", top, UIStyle.Secondary, UIAnchorPreset.Left, new Vector2(10f, 0f), 130f, settings.OpenSettingsPanel);
        w.Icon("Gear", gear.RectTransform, Gear(), Color.White, Vector2.Zero, new Vector2(78f));
        var share = w.IconButton("Share Button", top, UIStyle.Secondary, UIAnchorPreset.Left, new Vector2(165f, 0f), 130f, menu.OnShareButtonClick);
        ShareGlyph(w, share.RectTransform);
        menu.ShareButton = share;
        var gift = BuildGiftBar(w, top, menu);

        var best = w.Text("Best Score", root, ScriptTerms.BestScore, 54f, Color.White, UIAnchorPreset.Top, new Vector2(0f, -205f), new Vector2(900f, 80f),
            bold: true);
        best.SetParameter(ScriptParameters.Score, "0");
        best.ShadowColor = new Color(0f, 0.15f, 0.3f, 0.35f);
        menu._bestScoreText = best;

        var logo = BuildLogo(w, root);
        var summary = GameOverPanelBuilder.Build(w, root);

        // Play sits between the title and the balloon; the other modes sit under the balloon, above the bottom bar.
        var buttons = w.Element("Buttons", root, UIAnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        var play = w.Button("Play Button", buttons, ScriptTerms.Play, UIStyle.Primary, UIAnchorPreset.Top, new Vector2(0f, -810f), new Vector2(620f, 180f),
            menu.OnArcadeStartClick, fontSize: 92f);
        var challenge = w.Button("Challenges Button", buttons, ScriptTerms.Challenges, UIStyle.Secondary, UIAnchorPreset.Bottom, new Vector2(-245f, 250f),
            new Vector2(470f, 140f), menu.OnChallengeRoadClick, fontSize: 52f);
        var premium = w.Button("Special Missions Button", buttons, ScriptTerms.SpecialMissions, UIStyle.Space, UIAnchorPreset.Bottom, new Vector2(245f, 250f),
            new Vector2(470f, 140f), menu.OnPremiumClick, fontSize: 52f);
        // The challenge start of a won level lives on the end-of-run overlay; the menu keeps it hidden.
        var startChallenge = w.Button("Start Challenge Button", buttons, ScriptTerms.Start, UIStyle.Success, UIAnchorPreset.Center, Vector2.Zero,
            new Vector2(400f, 120f), menu.OnChallengeStartClick);
        startChallenge.GameObject.SetActive(false);

        var bottom = BuildBottomBar(w, root, menu, out var league);

        menu._logo = logo.GameObject;
        menu._playButton = play;
        menu._premiumLevelsButton = premium.GameObject;
        menu._challengesButton = challenge.GameObject;
        menu._startChallengeButton = startChallenge.GameObject;
        menu._leaderboardButton = league;
        menu.buttonsDisableFirstTime = [challenge.GameObject, premium.GameObject, bottom.GameObject, gift.GameObject];
        menu._menuObject = root.GameObject;

        var animation = root.GameObject.AddComponent<MainMenuAnimationHandler>();
        animation._settingsRect = gear.RectTransform;
        animation._shareRect = share.RectTransform;
        animation._fameButton = gift;
        animation._bestScore = best.RectTransform;
        animation._logoRect = logo;
        animation._bestScoreWithLeaderboard = summary.GetComponent<RectTransform>();
        animation._buttonsRect = buttons;
        animation._bottomPanelRect = bottom;
        menu._animationHandler = animation;
        return menu;
    }

    private static RectTransform BuildLogo(Widgets w, RectTransform root)
    {
        var logo = w.Element("Logo", root, UIAnchorPreset.Top, new Vector2(0f, -300f), new Vector2(1000f, 420f));
        var title = w.Text("Title", logo, null, 230f, Color.White, UIAnchorPreset.Top, new Vector2(0f, -40f), new Vector2(1000f, 260f), bold: true);
        title.Text = "SKYLO";
        title.Gradient = UIGradient.Vertical;
        title.Color2 = UIStyle.Gold;
        title.OutlineColor = Color.FromHex("#2B5A8A");
        title.OutlineWidth = 6f;
        title.SetSoftShadow(new Color(0f, 0.15f, 0.35f, 0.45f), new Vector2(0f, -12f), 10f);
        var tagline = w.Text("Tagline", logo, ScriptTerms.ProtectTheBalloon, 58f, Color.White, UIAnchorPreset.Top, new Vector2(0f, -320f),
            new Vector2(900f, 80f), bold: true);
        tagline.ShadowColor = new Color(0f, 0.15f, 0.3f, 0.35f);
        return logo;
    }

    private static RectTransform BuildGiftBar(Widgets w, RectTransform top, MainMenu menu)
    {
        var bar = w.Element("Gift Bar", top, UIAnchorPreset.Right, new Vector2(-10f, 0f), new Vector2(520f, 120f));
        var back = bar.GameObject.AddComponent<Image>();
        back.Shape = UIShapeKind.RoundedRect;
        back.CornerRadius = 60f;
        back.Color = new Color(1f, 1f, 1f, 0.92f);
        var button = bar.GameObject.AddComponent<Button>();
        var punch = bar.GameObject.AddComponent<UniversalButtonAnimation>();
        punch._button = button;
        punch.OnAnimatedClick += menu.OnGiftClick;

        var box = w.Icon("Gift Box", bar, Sprite.RoundedRectangle(0.18f).WithGradient(Color.FromHex("#FF6A88"), Color.FromHex("#FF9A8B")), Color.White,
            new Vector2(36f, 0f), new Vector2(84f), UIAnchorPreset.Left);
        w.Image("Ribbon", box.RectTransform, UIStyle.Gold, UIAnchorPreset.StretchCenter, Vector2.Zero, new Vector2(16f, 0f));
        var caption = w.Text("Caption", bar, ScriptTerms.GiftProgress, 34f, UIStyle.SoftInk, UIAnchorPreset.Left, new Vector2(150f, 24f),
            new Vector2(330f, 46f), bold: true, align: UIHorizontalAlignment.Left);
        menu._giftCaption = caption;
        var track = w.Image("Track", bar, Color.FromHex("#DCE6F5"), UIAnchorPreset.Left, new Vector2(150f, -22f), new Vector2(230f, 28f));
        track.Shape = UIShapeKind.RoundedRect;
        track.CornerRadius = 15f;
        var fill = w.Image("Fill", track.RectTransform, UIStyle.SwitchOn, UIAnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        fill.Shape = UIShapeKind.RoundedRect;
        fill.CornerRadius = 15f;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill.RectTransform;
        var count = w.Text("Count", bar, null, 30f, UIStyle.Ink, UIAnchorPreset.Right, new Vector2(-28f, -22f), new Vector2(100f, 40f), bold: true,
            align: UIHorizontalAlignment.Right);
        // Shown instead of the bar's count while nothing is earned yet.
        var zero = w.Text("Zero", bar, null, 30f, UIStyle.SoftInk, UIAnchorPreset.Right, new Vector2(-28f, -22f), new Vector2(100f, 40f),
            align: UIHorizontalAlignment.Right);
        zero.Text = "—";
        zero.GameObject.SetActive(false);
        menu._giftSlider = slider;
        menu._giftText = count;
        menu._zeroGiftText = zero.GameObject;
        return bar;
    }

    private static RectTransform BuildBottomBar(Widgets w, RectTransform root, MainMenu menu, out GameObject league)
    {
        var bar = w.Card("Bottom Panel", root, UIAnchorPreset.Bottom, new Vector2(0f, 40f), new Vector2(980f, 170f), Color.FromHex("#2B3A67"),
            Color.FromHex("#1E2A4D"), radius: 60f);
        bar.Pivot = new Vector2(0.5f, 0f);
        var shop = Category(w, bar, "Shop", ScriptTerms.Shop, -320f, ShopIcon(), menu.OnShopClick);
        var home = Category(w, bar, "Home", ScriptTerms.Home, 0f, HomeIcon(), () => { });
        var leagueButton = Category(w, bar, "League", ScriptTerms.League, 320f, CupIcon(), menu.OpenArcadeLeaderboardHandler);
        home.EnableCategory();
        league = leagueButton.GameObject;
        _ = shop;
        return bar;
    }

    private static MainMenuCategoryButtonVM Category(Widgets w, RectTransform bar, string name, string term, float x, Sprite icon, Action onClick)
    {
        var root = w.Element(name, bar, UIAnchorPreset.Center, new Vector2(x, 0f), new Vector2(300f, 150f));
        var bg = root.GameObject.AddComponent<Image>();
        // The face carries its own blue; the image colour only tints it (white shows it, clear hides it).
        bg.Sprite = Sprite.RoundedRectangle(0.22f).WithGradient(UIStyle.Secondary.Bottom, UIStyle.Secondary.Top);
        bg.Color = new Color(1f, 1f, 1f, 0f);
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        var punch = root.GameObject.AddComponent<UniversalButtonAnimation>();
        punch._button = button;
        punch.OnAnimatedClick += onClick;
        var image = w.Icon("Icon", root, icon, Color.White, new Vector2(0f, 22f), new Vector2(70f));
        var label = w.Text("Label", root, term, 36f, Color.White, UIAnchorPreset.Bottom, new Vector2(0f, 14f), new Vector2(280f, 50f), bold: true);
        label.RectTransform.Pivot = new Vector2(0.5f, 0f);
        var vm = root.GameObject.AddComponent<MainMenuCategoryButtonVM>();
        vm._labelText = label;
        vm._icon = image;
        vm._bgEnabled = bg;
        label.Color = vm._disabledColor;
        image.Color = vm._disabledColor;
        return vm;
    }

    /// <summary>The share sign: three dots, one on the left joined to two on the right.</summary>
    private static void ShareGlyph(Widgets w, RectTransform button)
    {
        var left = new Vector2(-20f, 0f);
        var top = new Vector2(20f, 22f);
        var bottom = new Vector2(20f, -22f);
        foreach (var end in new[] { top, bottom })
        {
            var d = end - left;
            var line = w.Image("Line", button, Color.White, UIAnchorPreset.Center, (left + end) / 2f, new Vector2(d.Length(), 9f));
            line.RaycastTarget = false;
            line.Transform.LocalRotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        }
        foreach (var at in new[] { left, top, bottom })
        {
            var dot = w.Image("Dot", button, Color.White, UIAnchorPreset.Center, at, new Vector2(26f));
            dot.Shape = UIShapeKind.Ellipse;
            dot.RaycastTarget = false;
        }
    }

    internal static Sprite Gear()
    {
        var points = new List<Vector2>();
        const int teeth = 8;
        for (var i = 0; i < teeth * 4; i++)
        {
            var a = i * MathF.PI * 2f / (teeth * 4);
            var r = (i % 4) < 2 ? 0.5f : 0.38f;
            points.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        return Sprite.Polygon(points, "Gear");
    }

    private static Sprite ShopIcon() => Sprite.Polygon([new(-0.45f, 0.2f), new(0.45f, 0.2f), new(0.35f, -0.45f), new(-0.35f, -0.45f)], "Bag");

    private static Sprite HomeIcon() => Sprite.Polygon([new(0f, 0.5f), new(0.5f, 0.05f), new(0.32f, 0.05f), new(0.32f, -0.45f), new(-0.32f, -0.45f),
        new(-0.32f, 0.05f), new(-0.5f, 0.05f)], "House");

    internal static Sprite CupIcon() => Sprite.Polygon([new(-0.45f, 0.45f), new(0.45f, 0.45f), new(0.3f, -0.05f), new(0.1f, -0.15f), new(0.16f, -0.45f),
        new(-0.16f, -0.45f), new(-0.1f, -0.15f), new(-0.3f, -0.05f)], "Cup");
}
