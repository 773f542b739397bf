/*
 * Checks the settings, pause, summary and result panels against what they store and what they do
 * to the running game. Settings and pause share one set of switches, so a change in either must
 * show in the other and survive a restart. The pause tests freeze the time scale and then step
 * frames: game time must stand still while buttons and music go on in real time. Most tests start
 * from MainMenuTests.Returning, and the one about defaults uses a bare GameFixture because it
 * needs a store without preferences.
 */
using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Audio;
using Skylo.Engine.Haptics;
using Skylo.UI;
using Skylo.Utils;

namespace Skylo.Playtests;

public sealed class PanelsTests
{
    [Fact]
    public void With_no_stored_preference_vibration_starts_on_and_each_click_flips_stores_and_drives_the_haptics()
    {
        var game = new GameFixture();
        var settings = game.Get<SettingsPanel>();
        var haptics = Assert.IsType<RecordingHapticsService>(settings.Haptics);

        // The default is on although nothing has been written, so a missing key must not be read
        // as off.
        Assert.False(game.Store.HasKey(SettingsPanel.VibrationPrefKey));
        Assert.True(settings.IsVibrationEnabled);
        Assert.True(haptics.IsActive);
        Assert.Same(settings, haptics.Host);

        var saves = game.Store.SaveCount;
        settings.OnVibrationButtonClick();
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, game.Store.GetInt(SettingsPanel.VibrationPrefKey, -1));
        Assert.True(game.Store.SaveCount > saves);
        Assert.False(haptics.IsActive);
        Assert.False(settings.vibrationOn!.ActiveSelf);
        Assert.True(settings.vibrationOff!.ActiveSelf);

        settings.OnVibrationButtonClick();
        Assert.Equal(1, game.Store.GetInt(SettingsPanel.VibrationPrefKey, -1));
        Assert.True(haptics.IsActive);
        // The first start comes from launch, the stop from switching off, and the last two calls
        // from switching on again. The selection pulse follows the start, because a pulse needs
        // the haptics active; switching off gives none.
        Assert.Equal([RecordingHapticsService.StartCall, RecordingHapticsService.StopCall, RecordingHapticsService.StartCall, RecordingHapticsService.SelectionCall],
            haptics.Calls);
        Assert.True(settings.vibrationOn.ActiveSelf);
    }

    [Fact]
    public void The_switches_survive_a_restart_and_the_pause_panel_shows_what_the_settings_hold()
    {
        var game = MainMenuTests.Returning();
        var settings = game.Get<SettingsPanel>();
        settings.OnVibrationButtonClick();
        settings.OnSoundButtonClick();
        Assert.False(settings.IsSoundEnabled);

        var again = game.Restart();
        var pause = again.Get<PausePanel>();
        Assert.False(again.Get<SettingsPanel>().IsVibrationEnabled);
        Assert.False(again.Get<SettingsPanel>().IsSoundEnabled);
        // Sound is stored as -1 for off and 1 for on, unlike vibration with its 0 and 1. The
        // fallback of 0 can therefore only mean a missing key.
        Assert.Equal(-1, again.Store.GetInt(SaveLoadManager.SoundStatusKey, 0));
        pause.Enable();
        Assert.True(pause._vibrationOff!.ActiveSelf && pause._soundOff!.ActiveSelf);
        // A click in the pause panel changes the same stored value as the settings do, so the two
        // panels cannot drift apart.
        pause.OnSoundButtonClick();
        Assert.True(pause._soundOn!.ActiveSelf);
        Assert.Equal(1, again.Store.GetInt(SaveLoadManager.SoundStatusKey, 0));
        pause.Disable();
    }

    [Fact]
    public void Settings_offer_every_shipped_language_and_a_choice_applies_at_once_and_is_stored()
    {
        var game = MainMenuTests.Returning();
        var settings = game.Get<SettingsPanel>();
        // The title is found by its term, since its text changes with the language. The argument
        // true includes inactive children, as the panel is still closed here.
        var title = settings._settingsContent!.GetComponentsInChildren<Skylo.Engine.UI.UIText>(true).First(t => t.Term == ScriptTerms.Settings);

        // The order counts as well as the set, because the sequences are compared item by item.
        Assert.Equal(["en", "de", "es", "fr", "ru", "el"], settings._languageChips.Select(c => c.Code));
        Assert.Equal("en", settings.CurrentLanguage);
        settings.OpenSettingsPanel();
        // Taken after the panel is open, so only the language click can account for the increase.
        var saves = game.Store.SaveCount;
        settings.OnLanguageClick("el");
        game.Frames(1);

        Assert.Equal("el", settings.CurrentLanguage);
        Assert.Equal("Ρυθμίσεις", title.Text);
        Assert.Equal("el", game.Store.GetString(SaveLoadManager.LanguageKey));
        Assert.True(game.Store.SaveCount > saves);
        // The face colour marks the chosen chip. The check on "en" makes sure the former choice
        // loses its mark.
        Assert.Equal(Skylo.UI.Building.UIStyle.Secondary.Top, settings._languageChips.Single(c => c.Code == "el").Face.Color);
        Assert.Equal(Skylo.UI.Building.UIStyle.Calm.Top, settings._languageChips.Single(c => c.Code == "en").Face.Color);
    }

    [Fact]
    public void The_summary_reads_the_stored_values_with_grouped_digits_and_a_zero_level_count()
    {
        var game = MainMenuTests.Returning();
        var saveLoad = game.Get<SaveLoadManager>();
        saveLoad.setBest(1234567);
        saveLoad.SetAttempt(12345);
        var panel = game.Get<GameOverPanel>();

        // Showing the panel is what fills in its texts, so the stored values have to be set before
        // this call.
        panel.SetActivePanel(true);

        Assert.False(game.Store.HasKey(SaveLoadManager.MaxLevelKey));
        Assert.Equal("0 / 45", panel._levelsText!.Text);
        // Digits are grouped in threes from the right with U+202F, a narrow no-break space, so
        // 1234567 gives three groups: 1, 234 and 567. An ordinary space in the expected text would
        // not match.
        Assert.Equal("1\u202F234\u202F567", panel._bestScoreText!.Text);
        Assert.Equal("#12\u202F345", panel._attemptText!.Text);
        panel.SetShowGameOverTxt(false);
        Assert.False(panel._gameOverTxt!.ActiveSelf || panel._gameOverImg!.ActiveSelf);
    }

    [Theory]
    [InlineData(GameMode.Normal, true, new[] { "Win Background", "High Score Label", "Score Text" })]
    [InlineData(GameMode.Season, false, new[] { "Lose Background", "Lose Score Label", "Score Text" })]
    [InlineData(GameMode.Challenge, true, new[] { "Win Background", "Complete Level Text" })]
    [InlineData(GameMode.Challenge, false, new[] { "Lose Background", "Game Over Text" })]
    [InlineData((GameMode)7, true, new string[0])]
    [InlineData((GameMode)(-1), false, new string[0])]
    public void The_result_card_shows_exactly_the_elements_of_its_mode(GameMode mode, bool isWin, string[] shown)
    {
        var game = MainMenuTests.Returning();
        var card = game.Get<EndGamePanel>();
        // Lists every element the test knows, so one that is wrongly left on fails the comparison
        // just as a missing one does.
        var elements = new[]
        {
            card._winBackground!, card._loseBackground!, card._hightScoreLabel!, card._loseScoreLabel!, card._scoreText!.GameObject,
            card._completeLevelText!.GameObject, card._gameOverText!,
        };

        // The values 7 and -1 in the data stand for modes the card has no layout for. It must
        // still open, show none of these elements and let the player continue.
        card.Enable(mode, isWin);

        Assert.True(card.IsEnabled);
        Assert.True(card.GameObject.ActiveSelf);
        // Both sides are sorted, so only which elements are active matters, not their order.
        Assert.Equal(shown.Order(), elements.Where(e => e.ActiveSelf).Select(e => e.Name).Order());
        var before = card._winAnimation!.LocalRotation;
        game.Frames(30);
        Assert.NotEqual(before, card._winAnimation.LocalRotation);

        // The card is gone and the menu is up as soon as the call returns, with no frames needed.
        card.OnContinueClick();
        Assert.False(card.IsEnabled);
        Assert.False(card.GameObject.ActiveSelf);
        Assert.True(game.Menu.IsShown);
    }

    [Fact]
    public void Pause_halts_the_run_and_resume_lets_it_go_on()
    {
        var game = MainMenuTests.Returning();
        game.Tap(game.Menu.PlayButton!);
        game.StartClimb(90);
        var camera = game.Get<CameraController>();
        var pause = game.Get<PausePanel>();

        pause.Enable();
        var height = camera.Height;
        // Read after the pause has begun. The physics clock is compared too, because a still
        // camera alone would not prove that the simulation has stopped.
        var physics = game.Host.Time.FixedTime;
        var score = game.Get<ScoreController>().Score;
        game.Frames(120);

        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.Equal(height, camera.Height);
        Assert.Equal(physics, game.Host.Time.FixedTime);
        Assert.Equal(score, game.Get<ScoreController>().Score);
        Assert.True(game.Level.IsRunning);

        game.Tap(pause.ResumeButton!); // the panel's buttons answer on real time
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        // Only moving on proves the resume: the camera has to climb above the height at which it
        // was halted.
        game.Frames(30);
        Assert.True(camera.Height > height);
    }

    [Fact]
    public void Music_switched_on_in_the_pause_panel_is_heard_while_the_run_stays_halted()
    {
        var game = MainMenuTests.Returning();
        game.Tap(game.Menu.PlayButton!);
        game.StartClimb();
        var pause = game.Get<PausePanel>();
        game.Host.Services.Set<IAudioService>(new RecordingAudioService());
        var source = game.Get<SoundController>().ThemeSongSource!;
        pause.Enable();

        // Sound is on at the start, so this first click switches it off and the second brings it
        // back.
        pause.OnSoundButtonClick();
        game.Frames(30);
        Assert.False(source.IsPlaying);
        pause.OnSoundButtonClick();
        game.Frames(30);

        Assert.True(source.IsPlaying);
        // Full volume is reached while the time scale is zero, so any rise in volume has to run on
        // real time.
        Assert.Equal(SoundController.ThemeVolume, source.Volume);
        Assert.Equal(0f, game.Host.Time.TimeScale);
    }

    [Fact]
    public void The_end_of_a_run_cannot_be_paused()
    {
        var game = MainMenuTests.Returning();
        game.Tap(game.Menu.PlayButton!);
        game.StartClimb();
        game.HitBalloon();
        // The end-of-run sequence must already be under way, because that is the stretch in which
        // pausing has to be refused.
        Assert.True(game.Until(() => game.UI.IsEndOfRunRunning, 30));

        game.Host.Input.PressKey(Skylo.Engine.Input.Key.Escape);
        game.Frames(1);
        // The key and the on-screen button are separate ways into the pause, and both have to be
        // refused.
        game.UI.OnPauseClick();

        Assert.False(game.Get<PausePanel>().IsOpen);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        // The sequence still reaches the menu, so the refused pause has not stalled it.
        Assert.True(game.Until(() => game.Menu.IsShown, 300));
    }

    [Fact]
    public void Home_from_the_pause_panel_mid_climb_ends_the_run_and_keeps_its_best_and_attempt()
    {
        var game = MainMenuTests.Returning();
        var saveLoad = game.Get<SaveLoadManager>();
        var attempts = saveLoad.getAttempt();
        game.Tap(game.Menu.PlayButton!);
        game.StartClimb(240);
        var score = game.Get<ScoreController>().Score;
        // A precondition: 240 frames must have beaten the best left by Returning, or the check on
        // the stored best below would prove nothing.
        Assert.True(score > saveLoad.getBest());
        var pause = game.Get<PausePanel>();
        pause.Enable();

        pause.OnHomeClick();

        Assert.Equal(1f, game.Host.Time.TimeScale);
        // The menu can be up while the end sequence still runs, so both are awaited before the
        // stored values are read.
        Assert.True(game.Until(() => game.Menu.IsShown && !game.UI.IsEndOfRunRunning, 600));
        Assert.Equal(score, saveLoad.getBest());
        // Exactly one more: leaving through the pause panel counts the run once, as a normal loss
        // would.
        Assert.Equal(attempts + 1, saveLoad.getAttempt());
        Assert.True(game.Get<GameOverPanel>().IsShown);
    }

    [Fact]
    public void Home_from_the_pause_panel_before_the_climb_goes_straight_to_the_menu_with_time_running()
    {
        var game = MainMenuTests.Returning();
        game.Tap(game.Menu.PlayButton!);
        Assert.True(game.Until(() => game.Level.IsRunning, 120)); // before the first touch
        var pause = game.Get<PausePanel>();
        pause.Enable();

        pause.OnHomeClick();

        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.False(game.Level.IsRunning);
        Assert.True(game.Menu.IsShown);
        // No climb took place, so there is no result to sum up and the menu shows its logo,
        // whereas leaving in mid-climb ends on the summary.
        Assert.True(game.Menu._logo!.ActiveSelf);
    }
}
