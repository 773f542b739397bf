using System.Numerics;
using Skylo.Challenge;
using Skylo.Engine.Haptics;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Scenes;
using Skylo.Engine.UI;
using Skylo.Utils;

namespace Skylo.UI.Building;

/// <summary>
/// Lays out the game scene's canvas: the in-game layer, the home screen, the screens over it, the flash and the
/// fade. Drawn at 1080 × 1920 reference units; the portrait column stays whole on a landscape window.
/// </summary>
public static class UISceneBuilder
{
    /// <summary>The game's screens draw above the world and below the loading screen and the service pop-ups.</summary>
    public const int CanvasSortOrder = 10;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // A desktop has no motor: haptics are recorded so the switch still works and tests can see it.
        if (scene.Host.Services.Get<IHapticsService>() is null)
            scene.Host.Services.Set<IHapticsService>(new RecordingHapticsService());

        var w = new Widgets(scene);
        var canvasGo = scene.CreateObject("UI");
        var canvas = canvasGo.AddComponent<UICanvas>();
        canvas.MinHeight = UICanvas.ReferenceHeight;
        canvas.SortOrder = CanvasSortOrder;
        var canvasRect = canvas.RectTransform;

        var safe = w.Fill("Safe Area", canvasRect);
        safe.GameObject.AddComponent<SafeArea>();
        var column = w.Element("Column", safe, UIAnchorPreset.StretchCenter, Vector2.Zero, new Vector2(UICanvas.ReferenceWidth, 0f));

        var comingSoon = ModalScreensBuilder.BuildPopUp(w, canvasRect, "Coming Soon Pop-Up");
        var lockedPopUp = ModalScreensBuilder.BuildPopUp(w, canvasRect, "Locked Mode Pop-Up");
        var settings = ModalScreensBuilder.BuildSettings(w, canvasRect);
        var quit = ModalScreensBuilder.BuildQuitConfirm(w, canvasRect);
        var inGame = BuildInGameLayer(w, column, out var hint, out var pauseButton);
        var menu = MainMenuBuilder.Build(w, column, comingSoon, settings);
        menu.QuitConfirm = quit;
        var premium = ModalScreensBuilder.BuildPremium(w, canvasRect, lockedPopUp);
        var road = ChallengeScreenBuilder.Build(w, canvasRect, scene.Host.Services.Get<ChallengeRoadLayout>() ?? ChallengeRoadLayout.Default);
        var shop = ShopScreenBuilder.Build(w, canvasRect);
        var pause = ModalScreensBuilder.BuildPause(w, canvasRect);
        var endGame = ModalScreensBuilder.BuildEndGame(w, canvasRect);

        // Later screens draw over earlier ones: notices over everything, then the flash and the fade.
        settings._settingsContent!.Transform.SetAsLastSibling();
        quit._content!.Transform.SetAsLastSibling();
        comingSoon.Transform.Parent!.Parent!.SetAsLastSibling();
        lockedPopUp.Transform.Parent!.Parent!.SetAsLastSibling();

        GiftScreenBuilder.Build(w, canvasRect);

        // The tutorial points at the screens beneath it; only the flash and the fade draw over it.
        TutorialBuilder.Build(w, canvasRect, scene.Host.Services.Get<Skylo.Tutorial.TutorialAssets>()?.Configs ?? []);

        LeaderboardScreensBuilder.Build(w, canvasRect);

        var flash = w.Image("Flash", canvasRect, Color.White, UIAnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        flash.RaycastTarget = true;
        flash.GameObject.SetActive(false);
        Controllers.RunJuiceBuilder.Build(scene, canvasRect);

        var fade = w.Image("Screen Fade", canvasRect, Color.White, UIAnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        fade.RaycastTarget = true;
        var fader = fade.GameObject.AddComponent<ScreenFadeController>();
        fader._screenImage = fade;

        var manager = canvasGo.AddComponent<UIManager>();
        manager._protectBalloonText = hint;
        manager._flash = flash;
        manager._inGameLayer = inGame;
        pauseButton.OnAnimatedClick += manager.OnPauseClick;

        canvasGo.AddComponent<UIKeyboard>();
        comingSoon._screenId = ScreenIds.ComingSoon;
        lockedPopUp._screenId = ScreenIds.Locked;
    }

    private static Engine.Core.GameObject BuildInGameLayer(Widgets w, RectTransform column, out Engine.Core.GameObject hint,
        out UniversalButtonAnimation pauseButton)
    {
        var layer = w.Fill("In Game", column);
        var pause = w.IconButton("Pause Button", layer, UIStyle.Secondary, UIAnchorPreset.TopRight, new Vector2(-100f, -110f), 130f, () => { });
        w.Image("Bar L", pause.RectTransform, Color.White, UIAnchorPreset.Center, new Vector2(-18f, 0f), new Vector2(20f, 60f)).Shape = UIShapeKind.RoundedRect;
        w.Image("Bar R", pause.RectTransform, Color.White, UIAnchorPreset.Center, new Vector2(18f, 0f), new Vector2(20f, 60f)).Shape = UIShapeKind.RoundedRect;
        pauseButton = pause.GameObject.GetComponent<UniversalButtonAnimation>()!;
        var text = w.Text("Protect Balloon Text", layer, ScriptTerms.ProtectTheBalloon, 72f, Color.White, UIAnchorPreset.Top, new Vector2(0f, -300f),
            new Vector2(960f, 110f), bold: true);
        text.SetSoftShadow(new Color(0f, 0.15f, 0.3f, 0.5f), new Vector2(0f, -6f), 8f);
        // The same dark edge as the score, so the hint reads over a pale sky or a cloud.
        text.OutlineColor = InGameHudBuilder.TextOutline;
        text.OutlineWidth = 5f;
        text.GameObject.SetActive(false);
        hint = text.GameObject;
        layer.GameObject.SetActive(false);
        return layer.GameObject;
    }
}
