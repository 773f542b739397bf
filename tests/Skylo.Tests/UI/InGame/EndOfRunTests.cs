using Skylo.Controllers;
using Skylo.Data;
using Skylo.UI;

namespace Skylo.Tests.UI.InGame;

public sealed class EndOfRunTests
{
    [Theory]
    [InlineData(3, 4, 4)]
    [InlineData(3, 2, null)]
    [InlineData(3, 3, null)]
    [InlineData(0, 1, 1)]
    // The stored level climbs one step per won level, never jumps.
    [InlineData(0, 5, 1)]
    public void Max_level_rises_by_one_only_past_the_stored_value(int stored, int level, int? expected) =>
        Assert.Equal(expected, ArcadeGamePanel.MaxLevelAfter(stored, level));

    [Fact]
    public void The_arcade_panel_stores_max_level_while_shown_and_ignores_a_challenge_run()
    {
        var s = new PanelScene();
        s.SaveLoad.SetMaxLevel(3);
        var panel = s.Add<ArcadeGamePanel>("Panel");
        panel.Construct(s.Score, s.Level, s.Game, s.SaveLoad);

        // A challenge run never shows the arcade panel: its won levels are not arcade levels.
        s.Game.CurrentGameMode = GameMode.Challenge;
        panel.Disable();
        for (var i = 0; i < 5; i++)
            s.Level.FinishLevel(true);
        Assert.Equal(3, s.SaveLoad.GetMaxLevel());

        s.Game.CurrentGameMode = GameMode.Normal;
        panel.Enable();
        Assert.Equal(0, panel.Level);
        s.Level.FinishLevel(true);
        s.Level.FinishLevel(false);
        s.Level.FinishLevel(true);
        Assert.Equal(2, panel.Level);
        Assert.Equal(3, s.SaveLoad.GetMaxLevel());
        s.Level.FinishLevel(true);
        s.Level.FinishLevel(true);
        Assert.Equal(4, panel.Level);
        Assert.Equal(4, s.SaveLoad.GetMaxLevel());

        // Left up when a challenge run replaced the arcade one, it still counts nothing.
        s.Game.CurrentGameMode = GameMode.Challenge;
        s.Level.FinishLevel(true);
        s.Level.FinishLevel(true);
        Assert.Equal(4, panel.Level);
        Assert.Equal(4, s.SaveLoad.GetMaxLevel());
    }

    [Theory]
    [InlineData(GameMode.Normal, false)]
    [InlineData(GameMode.Season, true)]
    [InlineData(GameMode.Space, true)]
    public void The_home_button_shows_only_in_season_and_space(GameMode mode, bool shown)
    {
        var s = new PanelScene();
        var panel = s.Add<ArcadeGamePanel>("Panel");
        var home = s.Scene.CreateObject("Home");
        panel._homeButton = home;
        panel.Construct(s.Score, s.Level, s.Game, s.SaveLoad);
        s.Game.CurrentGameMode = mode;
        panel.Enable();
        Assert.Equal(shown, home.ActiveSelf);
        panel.DisableHomeButton();
        Assert.False(home.ActiveSelf);
    }

    [Theory]
    [InlineData(GameMode.Normal, false)]
    [InlineData(GameMode.Normal, true)]
    [InlineData(GameMode.Challenge, false)]
    [InlineData(GameMode.Challenge, true)]
    [InlineData(GameMode.Space, false)]
    public void Every_end_of_run_goes_straight_through_the_continue_offer_to_its_decline(GameMode mode, bool isWin)
    {
        var s = new PanelScene();
        var manager = s.Add<ContinueManager>("Continue");
        var panel = s.Scene.CreateObject("Panel");
        panel.SetActive(false);
        manager._panel = panel;
        manager.Construct(s.Game, s.SaveLoad);
        s.Game.CurrentGameMode = mode;
        var declined = 0;

        manager.EnablePanel(isWin, () => declined++);
        // A late "no thanks" from the panel's button cannot run the decline twice.
        manager.NoThanks(false);

        Assert.Equal(1, declined);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0, manager.ContinueCount);
        Assert.Equal(0, s.SaveLoad.getRewardedCount());
    }

    [Fact]
    public void A_won_challenge_slides_in_pauses_and_starts_the_next_challenge_level_by_itself()
    {
        var s = new PanelScene();
        var screens = new RecordingScreens();
        var menu = new RecordingMenu();
        var manager = s.Add<EndGameManager>("End Game");
        var content = s.Scene.CreateObject("Content").AddComponent<Skylo.Engine.UI.RectTransform>();
        manager._content = content;
        manager.Construct(screens, menu);

        manager.OnGameEnd(GameMode.Challenge, isWin: true);
        Assert.True(content.GameObject.ActiveSelf);
        Assert.True(content.AnchoredPosition.Y > 0f);
        s.Seconds(1.9f);
        Assert.True(content.AnchoredPosition.Y > 0f);
        s.Seconds(0.2f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0, menu.ChallengeStarts);
        s.Seconds(0.8f);
        Assert.Equal(0, menu.ChallengeStarts);
        s.Seconds(0.3f);
        Assert.Equal(1, menu.ChallengeStarts);
        Assert.False(manager.GameObject.ActiveSelf);
        Assert.Empty(screens.HomeClicks);
    }

    [Theory]
    [InlineData(GameMode.Normal, true, true)]
    [InlineData(GameMode.Normal, false, true)]
    [InlineData(GameMode.Challenge, false, false)]
    [InlineData(GameMode.Season, true, true)]
    [InlineData(GameMode.Space, false, true)]
    public void Any_other_end_goes_home_at_once(GameMode mode, bool isWin, bool showArcadeInfo)
    {
        var s = new PanelScene();
        var screens = new RecordingScreens();
        var menu = new RecordingMenu();
        var manager = s.Add<EndGameManager>("End Game");
        manager.Construct(screens, menu);

        manager.OnGameEnd(mode, isWin);

        Assert.Equal([showArcadeInfo], screens.HomeClicks);
        Assert.False(manager.GameObject.ActiveSelf);
        s.Seconds(4f);
        Assert.Equal(0, menu.ChallengeStarts);
    }

    private sealed class RecordingMenu : IMainMenu
    {
        public int ChallengeStarts { get; private set; }

        public void OnChallengeStartClick() => ChallengeStarts++;

        public void Enable(bool showLogo, bool showGameOverTxt)
        {
        }

        public void Enable2()
        {
        }

        public void Disable()
        {
        }

        public void UpdateGiftSlider()
        {
        }

        public void StartGame(GameMode gameMode)
        {
        }
    }

    private sealed class RecordingScreens : IGameScreens
    {
        public List<bool> HomeClicks { get; } = [];

        public void EnableGameUIArcade()
        {
        }

        public void EnableGameUIChallenge()
        {
        }

        public void EnableSeasonUI()
        {
        }

        public void EnableSpaceUI()
        {
        }

        public void GameOverHandler(RunOutcome outcome)
        {
        }

        public void OnHomeClick(bool showArcadeInfo) => HomeClicks.Add(showArcadeInfo);
    }
}
