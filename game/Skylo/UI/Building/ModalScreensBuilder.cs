using System.Numerics;
using Skylo.Controllers;
using Skylo.Engine.Core;
using Skylo.Engine.Localisation;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Rendering;
using Skylo.Engine.UI;
using Skylo.Utils;

namespace Skylo.UI.Building;

/// <summary>Lays out the screens that open over the menu or a run: special modes, settings, pause, the result card and the notice.</summary>
internal static class ModalScreensBuilder
{
    /// <summary>A modal layer over the whole canvas with a column of the reference width inside it.</summary>
    private static (RectTransform Layer, RectTransform Column) Modal(Widgets w, RectTransform canvas, string name, float dim)
    {
        var layer = w.Fill(name, canvas);
        w.Backdrop("Backdrop", layer, dim);
        var column = w.Element("Column", layer, UIAnchorPreset.StretchCenter, Vector2.Zero, new Vector2(UICanvas.ReferenceWidth, 0f));
        return (layer, column);
    }

    public static SimplePopUp BuildPopUp(Widgets w, RectTransform canvas, string name)
    {
        var layer = w.Fill(name, canvas);
        var black = w.Backdrop("Black", layer, 0f);
        var close = black.GameObject.AddComponent<Button>();
        close.Transition = UITransition.None;
        black.GameObject.SetActive(false);
        var column = w.Element("Column", layer, UIAnchorPreset.StretchCenter, Vector2.Zero, new Vector2(UICanvas.ReferenceWidth, 0f));
        var target = w.Element("Target", column, UIAnchorPreset.Center, new Vector2(0f, 120f), new Vector2(10f));
        // Rests above the top edge and slides down to the target.
        var card = w.Card("Pop-Up", column, UIAnchorPreset.Center, new Vector2(0f, 1900f), new Vector2(820f, 360f), UIStyle.Card, UIStyle.CardTint);
        var popUp = card.GameObject.AddComponent<SimplePopUp>();
        var lockIcon = w.Icon("Lock", card, Sprite.RoundedRectangle(0.2f).WithGradient(Color.FromHex("#FF7A3D"), Color.FromHex("#FFB547")), Color.White,
            new Vector2(0f, 0f), new Vector2(110f), UIAnchorPreset.Top);
        w.Image("Shackle", lockIcon.RectTransform, Color.FromHex("#FF9A45"), UIAnchorPreset.Top, new Vector2(0f, 40f), new Vector2(64f)).Shape = UIShapeKind.Ring;
        var title = w.Text("Title", card, ScriptTerms.CanPlayAfter, 62f, UIStyle.Ink, UIAnchorPreset.Center, new Vector2(0f, 40f), new Vector2(740f, 90f),
            bold: true);
        var attempts = w.Text("Attempts", card, null, 58f, UIStyle.Primary.Bottom, UIAnchorPreset.Center, new Vector2(0f, -70f), new Vector2(740f, 90f),
            bold: true);
        popUp.attemptsLabel = attempts;
        popUp._titleText = title;
        popUp._targetRect = target;
        popUp._black = black;
        close.OnClick += popUp.ForceDisablePanel;
        return popUp;
    }

    public static PremiumLevelsScreen BuildPremium(Widgets w, RectTransform canvas, SimplePopUp popUp)
    {
        var (layer, column) = Modal(w, canvas, "Premium Levels Screen", 0.92f);
        var screen = layer.GameObject.AddComponent<PremiumLevelsScreen>();
        var title = w.Text("Title", column, ScriptTerms.SpecialMissions, 96f, Color.White, UIAnchorPreset.Top, new Vector2(0f, -170f), new Vector2(960f, 130f),
            bold: true);
        title.Gradient = UIGradient.Vertical;
        title.Color2 = UIStyle.Gold;
        title.SetSoftShadow(new Color(0f, 0f, 0.1f, 0.5f), new Vector2(0f, -8f), 8f);
        var season = Card(w, column, screen, "Season Card", ScriptTerms.Season, GameMode.Season, UIStyle.Season, 260f, SpecialMissionEmblems.Season);
        var space = Card(w, column, screen, "Space Card", ScriptTerms.Space, GameMode.Space, UIStyle.Space, -330f, SpecialMissionEmblems.Space);
        var back = w.Button("Back Button", column, ScriptTerms.BackButton, UIStyle.Calm, UIAnchorPreset.Bottom, new Vector2(0f, 130f), new Vector2(460f, 140f),
            screen.OnBackClick);
        back.RectTransform.Pivot = new Vector2(0.5f, 0f);
        screen._cards = [season, space];
        screen._popUp = popUp;
        screen.BackButton = back;
        layer.GameObject.SetActive(false);
        return screen;
    }

    private static PremiumLevelCard Card(Widgets w, RectTransform column, PremiumLevelsScreen screen, string name, string term, GameMode mode,
        (Color Top, Color Bottom) face, float y, Func<Widgets, RectTransform, Vector2, RectTransform> emblem)
    {
        var card = w.Card(name, column, UIAnchorPreset.Center, new Vector2(0f, y), new Vector2(960f, 520f), face.Top, face.Bottom);
        var view = card.GameObject.AddComponent<PremiumLevelCard>();
        emblem(w, card, new Vector2(50f, 40f));
        w.Text("Name", card, term, 88f, Color.White, UIAnchorPreset.TopLeft, new Vector2(320f, -50f), new Vector2(580f, 110f), bold: true,
            align: UIHorizontalAlignment.Left);
        var best = w.Text("Best", card, ScriptTerms.PremiumBest, 50f, Color.White, UIAnchorPreset.TopLeft, new Vector2(320f, -160f), new Vector2(580f, 66f),
            align: UIHorizontalAlignment.Left);
        var attempts = w.Text("Attempts", card, ScriptTerms.PremiumAttempts, 50f, Color.White, UIAnchorPreset.TopLeft, new Vector2(320f, -225f),
            new Vector2(580f, 66f), align: UIHorizontalAlignment.Left);
        best.SetParameter(ScriptParameters.Score, "0");
        attempts.SetParameter(ScriptParameters.Attempt, "0");
        PremiumLevelCard? self = null;
        var play = w.Button("Play Button", card, ScriptTerms.Play, UIStyle.Primary, UIAnchorPreset.BottomRight, new Vector2(-40f, 44f), new Vector2(380f, 130f),
            () => screen.OnPlayClick(self!));
        self = view;

        // Locked: a padlock in the corner and what opens the mode where the play button's neighbour would be.
        var badge = w.Element("Lock Badge", card, UIAnchorPreset.TopRight, new Vector2(-40f, -40f), new Vector2(90f));
        var lockIcon = w.Icon("Lock", badge, Sprite.RoundedRectangle(0.2f).WithGradient(Color.FromHex("#C9D2E3"), Color.White), Color.White,
            new Vector2(0f, -14f), new Vector2(76f, 62f));
        w.Image("Shackle", lockIcon.RectTransform, Color.White, UIAnchorPreset.Top, new Vector2(0f, 30f), new Vector2(50f)).Shape = UIShapeKind.Ring;
        // A row of its own under the numbers, clear of the Play button and on one line: a long translation shrinks
        // a little instead of wrapping its count.
        var lockText = w.Text("Lock Text", card, ScriptTerms.UnlockAttempts, 42f, Color.White, UIAnchorPreset.TopLeft, new Vector2(320f, -290f),
            new Vector2(600f, 58f), bold: true, align: UIHorizontalAlignment.Left);
        lockText.Wrap = false;

        view._mode = mode;
        view._bestText = best;
        view._attemptsText = attempts;
        view._lockBadge = badge.GameObject;
        view._lockText = lockText;
        view._playButton = play;
        return view;
    }

    public static SettingsPanel BuildSettings(Widgets w, RectTransform canvas)
    {
        var (layer, column) = Modal(w, canvas, "Settings", 0.55f);
        var settings = canvas.GameObject.AddComponent<SettingsPanel>();
        // Sized for the desktop, where the consent and privacy rows are hidden; the language chips need the room.
        var languages = (canvas.GameObject.Host?.Services.Get<ITextLocalizer>() as LocalizationTextLocalizer)?.Service;
        var hasLanguages = languages is { Languages.Count: > 1 };
        var card = w.Card("Panel", column, UIAnchorPreset.Center, Vector2.Zero, new Vector2(900f, hasLanguages ? 1200f : 840f), UIStyle.Card, UIStyle.CardTint);
        w.Text("Title", card, ScriptTerms.Settings, 84f, UIStyle.Ink, UIAnchorPreset.Top, new Vector2(0f, -50f), new Vector2(800f, 110f), bold: true);
        var top = hasLanguages ? 340f : 160f;
        var (music, musicOn, musicOff) = Row(w, card, "Music", ScriptTerms.Music, top, settings.OnSoundButtonClick);
        var (vibration, vibrationOn, vibrationOff) = Row(w, card, "Vibration", ScriptTerms.Vibration, top - 140f, settings.OnVibrationButtonClick);
        var (_, motionOn, motionOff) = Row(w, card, "Reduce Motion", ScriptTerms.ReduceMotion, top - 280f, settings.OnReduceMotionClick);
        if (hasLanguages)
            LanguageChips(w, card, settings, languages!, top - 410f);
        var privacy = w.Button("Privacy Button", card, ScriptTerms.Privacy, UIStyle.Calm, UIAnchorPreset.Center, new Vector2(0f, -150f), new Vector2(700f, 110f),
            () => { }, fontSize: 46f);
        var consent = w.Button("Consent Button", card, ScriptTerms.CmpButton, UIStyle.Calm, UIAnchorPreset.Center, new Vector2(0f, -270f), new Vector2(700f, 110f),
            () => { }, fontSize: 46f);
        var close = w.Button("Close Button", card, ScriptTerms.Close, UIStyle.Primary, UIAnchorPreset.Bottom, new Vector2(0f, 60f), new Vector2(500f, 140f),
            settings.CloseSettingsPanel);
        close.RectTransform.Pivot = new Vector2(0.5f, 0f);
        settings._settingsContent = layer.GameObject;
        settings.soundButton = music.GameObject;
        settings.soundOn = musicOn;
        settings.soundOff = musicOff;
        settings.vibrationButton = vibration.GameObject;
        settings.vibrationOn = vibrationOn;
        settings.vibrationOff = vibrationOff;
        settings._reduceMotionOn = motionOn;
        settings._reduceMotionOff = motionOff;
        settings.gdprButton = privacy.GameObject;
        settings._cmpButton = consent.GameObject;
        settings.CloseButton = close;
        layer.GameObject.SetActive(false);
        return settings;
    }

    /// <summary>The language row: its label, then one chip per shipped language in that language's own name, three to a line.</summary>
    private static void LanguageChips(Widgets w, RectTransform card, SettingsPanel settings, LocalizationService languages, float y)
    {
        var row = w.Element("Language Row", card, UIAnchorPreset.Center, new Vector2(0f, y), new Vector2(760f, 90f));
        w.Text("Label", row, ScriptTerms.Language, 56f, UIStyle.Ink, UIAnchorPreset.Left, Vector2.Zero, new Vector2(520f, 90f), bold: true,
            align: UIHorizontalAlignment.Left);
        var codes = languages.Languages;
        for (var i = 0; i < codes.Count; i++)
        {
            var code = codes[i];
            var at = new Vector2((i % 3 - 1) * 255f, y - 115f - i / 3 * 120f);
            var chip = w.Button("Language " + code, card, null, UIStyle.Calm, UIAnchorPreset.Center, at, new Vector2(235f, 96f),
                () => settings.OnLanguageClick(code), radius: 48f);
            var name = w.Text("Label", chip.RectTransform, null, 40f, Color.White, UIAnchorPreset.Stretch, Vector2.Zero, new Vector2(-24f, -12f), bold: true);
            name.Text = languages.Table.Get(LocalizationService.LanguageNameTerm, code) ?? code;
            name.Wrap = false;
            settings._languageChips.Add((code, (Image)chip.TargetGraphic!));
        }
    }

    /// <summary>The quit card of the home screen: a question and two buttons, Stay and Quit.</summary>
    public static QuitConfirmPanel BuildQuitConfirm(Widgets w, RectTransform canvas)
    {
        var (layer, column) = Modal(w, canvas, "Quit Confirm", 0.55f);
        var panel = canvas.GameObject.AddComponent<QuitConfirmPanel>();
        var card = w.Card("Panel", column, UIAnchorPreset.Center, Vector2.Zero, new Vector2(860f, 500f), UIStyle.Card, UIStyle.CardTint);
        w.Text("Title", card, ScriptTerms.QuitQuestion, 72f, UIStyle.Ink, UIAnchorPreset.Top, new Vector2(0f, -70f), new Vector2(780f, 200f), bold: true);
        var stay = w.Button("Stay Button", card, ScriptTerms.Stay, UIStyle.Calm, UIAnchorPreset.Bottom, new Vector2(-190f, 60f), new Vector2(340f, 140f),
            panel.Close);
        var quit = w.Button("Quit Button", card, ScriptTerms.Quit, UIStyle.Primary, UIAnchorPreset.Bottom, new Vector2(190f, 60f), new Vector2(340f, 140f),
            panel.QuitGame);
        stay.RectTransform.Pivot = new Vector2(0.5f, 0f);
        quit.RectTransform.Pivot = new Vector2(0.5f, 0f);
        panel._content = layer.GameObject;
        panel.StayButton = stay;
        panel.QuitButton = quit;
        layer.GameObject.SetActive(false);
        return panel;
    }

    public static PausePanel BuildPause(Widgets w, RectTransform canvas)
    {
        var (layer, column) = Modal(w, canvas, "Pause Panel", 0.55f);
        var pause = layer.GameObject.AddComponent<PausePanel>();
        var card = w.Card("Panel", column, UIAnchorPreset.Center, Vector2.Zero, new Vector2(900f, 980f), UIStyle.Card, UIStyle.CardTint);
        w.Text("Title", card, ScriptTerms.Paused, 96f, UIStyle.Ink, UIAnchorPreset.Top, new Vector2(0f, -100f), new Vector2(800f, 120f), bold: true);
        var resume = w.Button("Resume Button", card, ScriptTerms.Resume, UIStyle.Success, UIAnchorPreset.Top, new Vector2(0f, -240f), new Vector2(640f, 170f),
            pause.Disable, fontSize: 76f);
        var (_, musicOn, musicOff) = Row(w, card, "Music", ScriptTerms.Music, -10f, pause.OnSoundButtonClick);
        var (_, vibrationOn, vibrationOff) = Row(w, card, "Vibration", ScriptTerms.Vibration, -150f, pause.OnVibrationButtonClick);
        var home = w.Button("Home Button", card, ScriptTerms.Home, UIStyle.Calm, UIAnchorPreset.Bottom, new Vector2(0f, 56f), new Vector2(500f, 140f),
            pause.OnHomeClick);
        home.RectTransform.Pivot = new Vector2(0.5f, 0f);
        pause._soundOn = musicOn;
        pause._soundOff = musicOff;
        pause._vibrationOn = vibrationOn;
        pause._vibrationOff = vibrationOff;
        pause.ResumeButton = resume;
        layer.GameObject.SetActive(false);
        return pause;
    }

    private static (Button Button, GameObject On, GameObject Off) Row(Widgets w, RectTransform card, string name, string term, float y, Action onClick)
    {
        var row = w.Element(name + " Row", card, UIAnchorPreset.Center, new Vector2(0f, y), new Vector2(760f, 120f));
        w.Text("Label", row, term, 56f, UIStyle.Ink, UIAnchorPreset.Left, new Vector2(0f, 0f), new Vector2(520f, 90f), bold: true,
            align: UIHorizontalAlignment.Left);
        return w.Switch("Switch", row, UIAnchorPreset.Right, Vector2.Zero, onClick);
    }

    public static EndGamePanel BuildEndGame(Widgets w, RectTransform canvas)
    {
        var (layer, column) = Modal(w, canvas, "End Game Panel", 0.6f);
        var panel = layer.GameObject.AddComponent<EndGamePanel>();
        var rays = w.Element("Win Animation", column, UIAnchorPreset.Center, new Vector2(0f, 330f), new Vector2(900f));
        for (var i = 0; i < 6; i++)
        {
            var ray = w.Image("Ray", rays, UIStyle.Gold with { A = 0.35f }, UIAnchorPreset.Center, Vector2.Zero, new Vector2(120f, 900f));
            ray.Shape = UIShapeKind.RoundedRect;
            ray.CornerRadius = 60f;
            ray.Transform.LocalRotation = i * 30f;
        }
        var win = w.Card("Win Background", column, UIAnchorPreset.Center, new Vector2(0f, 80f), new Vector2(900f, 760f), Color.FromHex("#FFE08A"),
            UIStyle.Primary.Bottom);
        var lose = w.Card("Lose Background", column, UIAnchorPreset.Center, new Vector2(0f, 80f), new Vector2(900f, 760f), Color.FromHex("#A7B4CC"),
            Color.FromHex("#5B6B86"));
        var high = w.Text("High Score Label", column, ScriptTerms.NewBest, 96f, Color.White, UIAnchorPreset.Center, new Vector2(0f, 330f),
            new Vector2(820f, 130f), bold: true);
        var loseLabel = w.Text("Lose Score Label", column, ScriptTerms.Score, 84f, Color.White, UIAnchorPreset.Center, new Vector2(0f, 330f),
            new Vector2(820f, 130f), bold: true);
        var gameOver = w.Text("Game Over Text", column, ScriptTerms.GameOver, 96f, Color.White, UIAnchorPreset.Center, new Vector2(0f, 250f),
            new Vector2(820f, 130f), bold: true);
        var score = w.Text("Score Text", column, null, 170f, Color.White, UIAnchorPreset.Center, new Vector2(0f, 120f), new Vector2(820f, 200f), bold: true);
        var level = w.Text("Complete Level Text", column, null, 110f, Color.White, UIAnchorPreset.Center, new Vector2(0f, 200f), new Vector2(820f, 150f),
            bold: true);
        var next = w.Button("Continue Button", column, ScriptTerms.Continue, UIStyle.Success, UIAnchorPreset.Center, new Vector2(0f, -180f),
            new Vector2(560f, 160f), panel.OnContinueClick);
        foreach (var t in new[] { high, loseLabel, gameOver, score, level })
            t.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
        panel._winAnimation = rays.Transform;
        panel._winBackground = win.GameObject;
        panel._loseBackground = lose.GameObject;
        panel._hightScoreLabel = high.GameObject;
        panel._loseScoreLabel = loseLabel.GameObject;
        panel._gameOverText = gameOver.GameObject;
        panel._scoreText = score;
        panel._completeLevelText = level;
        panel.ContinueButton = next;
        layer.GameObject.SetActive(false);
        return panel;
    }
}
