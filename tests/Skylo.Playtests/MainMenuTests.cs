using System.Numerics;
using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Input;
using Skylo.Engine.UI;
using Skylo.UI;

namespace Skylo.Playtests;

public sealed class MainMenuTests
{
    [Fact]
    public void A_first_launch_goes_straight_into_a_run_and_the_first_menu_visits_hide_then_show_the_first_time_objects()
    {
        var game = new GameFixture();
        var menu = game.Menu;

        Assert.False(menu.IsShown);
        Assert.True(game.Level.IsRunning);
        Assert.Equal(GameMode.Normal, game.Mode());

        game.StartClimb();
        game.LoseAndReturnHome();

        // A new player's first run ends on its summary like any later run, not on the logo.
        Assert.False(menu._logo!.ActiveSelf);
        Assert.True(game.Get<GameOverPanel>().IsShown);
        Assert.All(menu.buttonsDisableFirstTime, b => Assert.False(b.ActiveSelf));
        Assert.False(game.Game.SaveManager.UserData.IsFirstVisitMeinMenu);
        Assert.Contains("\"IsFirstVisitMeinMenu\":false", game.Store.GetString("data", ""));

        game.Tap(menu.PlayButton!);
        game.StartClimb();
        game.LoseAndReturnHome();

        // Second visit: the first-time objects are back, and after a Normal run the summary replaces the logo.
        Assert.All(menu.buttonsDisableFirstTime, b => Assert.True(b.ActiveSelf));
        Assert.False(menu._logo!.ActiveSelf);
        Assert.True(game.Get<GameOverPanel>().IsShown);
        Assert.True(game.Get<GameOverPanel>().IsGameOverTextShown);

        var again = game.Restart();
        Assert.True(again.Menu.IsShown);
        Assert.False(again.Level.IsRunning);
        Assert.True(again.Menu._logo!.ActiveSelf);
        Assert.All(again.Menu.buttonsDisableFirstTime, b => Assert.True(b.ActiveSelf));
    }

    [Fact]
    public void The_first_enable_of_a_session_shows_the_logo_unless_a_run_ended_first()
    {
        var game = Returning();
        var menu = game.Menu;
        var first = menu.GetType().GetField("firstVisitOnSession", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        // Initialize used the first call; a fresh session's first call is made here by hand.
        first.SetValue(menu, true);
        menu.Enable(showLogo: false, showGameOverTxt: false);
        Assert.True(menu._logo!.ActiveSelf);
        Assert.False(game.Get<GameOverPanel>().IsShown);

        // A session whose first menu comes after a run (a new player's first run) shows that run's summary.
        first.SetValue(menu, true);
        menu.Enable(showLogo: false, showGameOverTxt: true);
        Assert.False(menu._logo!.ActiveSelf);
        Assert.True(game.Get<GameOverPanel>().IsShown);

        menu.Enable(showLogo: false, showGameOverTxt: true);
        Assert.False(menu._logo!.ActiveSelf);
        Assert.True(game.Get<GameOverPanel>().IsShown);
    }

    [Fact]
    public void The_press_punch_runs_the_action_once_after_it_ends_and_ignores_presses_during_it()
    {
        var game = Returning();
        var go = game.Game.GameContext!.Scene.CreateObject("Probe", game.Menu.Transform);
        go.AddComponent<RectTransform>();
        var button = go.AddComponent<Button>();
        var punch = go.AddComponent<UniversalButtonAnimation>();
        var clicks = 0;
        punch.OnAnimatedClick += () => clicks++;

        button.Click();
        game.Frames(3); // 0.05 s into the 0.1 s punch
        button.Click();
        Assert.Equal(0, clicks);
        game.Frames(5);
        Assert.Equal(1, clicks);
        Assert.False(punch.IsAnimating);

        // A punch cut short by hiding its button must not leave the button deaf.
        button.Click();
        go.SetActive(false);
        go.SetActive(true);
        Assert.False(punch.IsAnimating);
        button.Click();
        game.Frames(8);
        Assert.Equal(2, clicks);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }

    [Fact]
    public void A_notice_stays_up_for_two_seconds_after_the_last_call()
    {
        var game = Returning();
        var popUp = game.Menu.ComingSoon!;

        popUp.Enable();
        game.Frames(30 + 90); // slide in, then 1.5 s of the wait
        Assert.True(popUp.IsShown);
        popUp.Enable();
        game.Frames(114); // 1.9 s after the second call
        Assert.True(popUp.IsShown);
        game.Frames(12 + 32); // the wait runs out, then the slide out
        Assert.False(popUp.IsShown);
    }

    [Fact]
    public void The_shop_button_opens_the_shop_rather_than_the_coming_soon_notice_and_escape_comes_back()
    {
        var game = Returning();
        game.Tap(Find(game, "Shop"));
        Assert.True(game.Get<ShopPanel>().IsShown);
        Assert.False(game.Menu.ComingSoon!.IsShown);
        Assert.Equal(ScreenIds.Shop, game.Get<ScreenStack>().Top?.ScreenId);

        game.Get<ScreenStack>().Back();
        Assert.True(game.Until(() => game.Menu.IsShown, 120));
        Assert.False(game.Get<ShopPanel>().IsShown);
    }

    [Fact]
    public void The_challenges_button_opens_the_road_and_its_play_button_starts_the_current_level()
    {
        var game = Returning();
        game.Tap(Find(game, "Challenges Button"));
        game.Frames(40);
        var road = game.Get<Skylo.Challenge.ChallengeScreen>();
        Assert.True(road.IsShown);
        Assert.False(game.Level.IsRunning);

        game.Tap(road.PlayButton!);
        game.Frames(40);

        Assert.False(road.IsShown);
        Assert.False(game.Menu.IsShown);
        Assert.True(game.Level.IsRunning);
        Assert.Equal(Skylo.Controllers.GameMode.Challenge, game.Session.CurrentGameMode);
    }

    [Theory]
    [InlineData("Special Missions Button")]
    [InlineData("Shop")]
    [InlineData("Settings Button")]
    public void A_second_button_pressed_during_plays_punch_opens_nothing_over_the_run(string name)
    {
        var game = Returning();
        game.Frames(30);
        var play = game.Menu.PlayButton!.RectTransform.GetScreenRect();
        var other = Find(game, name).RectTransform.GetScreenRect();

        // Two quick taps, the second while the first button's punch still runs.
        foreach (var r in new[] { play, other })
        {
            game.Host.Input.SetPointer(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f), true);
            game.Frames(1);
            game.Host.Input.SetPointer(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f), false);
            game.Frames(1);
        }
        game.Frames(30);

        Assert.True(game.Level.IsRunning);
        Assert.False(game.Menu.IsShown);
        Assert.False(game.Get<PremiumLevelsScreen>().IsShown);
        Assert.False(game.Get<SettingsPanel>().IsOpen);
        Assert.False(game.Get<ShopPanel>().IsShown);
        Assert.False(game.Menu.ComingSoon!.IsShown);
    }

    [Fact]
    public void Space_presses_play_and_escape_or_p_pause_the_run_and_close_the_pause()
    {
        var game = Returning();
        game.Host.Input.PressKey(Key.Space);
        game.Frames(10);
        Assert.True(game.Level.IsRunning);
        game.StartClimb();

        var pause = game.Get<PausePanel>();
        game.Host.Input.PressKey(Key.P);
        game.Frames(1);
        Assert.True(pause.IsOpen);
        game.Host.Input.PressKey(Key.Escape);
        game.Frames(10);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, game.Host.Time.TimeScale);
    }

    [Fact]
    public void Escape_on_the_home_screen_asks_to_quit_escape_again_stays_and_quit_saves_and_ends_the_game()
    {
        var game = Returning();
        var quit = game.Get<QuitConfirmPanel>();
        var stack = game.Get<ScreenStack>();

        game.Host.Input.PressKey(Key.Escape);
        game.Frames(1);
        Assert.True(quit.IsShown);
        Assert.Same(quit, stack.Top);
        game.Host.Input.PressKey(Key.Escape);
        game.Frames(30);
        Assert.False(quit.IsShown);
        Assert.False(game.Host.IsQuitting);

        game.Host.Input.PressKey(Key.Escape);
        game.Frames(1);
        var saves = game.Store.SaveCount;
        game.Tap(quit.QuitButton!);
        game.Frames(30);
        Assert.True(game.Host.IsQuitting);
        Assert.True(game.Store.SaveCount > saves);
    }

    [Fact]
    public void The_menu_s_share_button_opens_the_share_sheet_instead_of_coming_soon()
    {
        var game = Returning();
        var games = game.Host.Services.Get<Skylo.IAP.GPGSManager>()!;
        var data = Directory.CreateTempSubdirectory("skylo-share-");
        games.Configure(new Skylo.Engine.Platform.DesktopGamesService(game.Host.Log), new Skylo.Engine.Platform.DesktopShareService(data.FullName, game.Host.Log),
            game.Get<SaveLoadManager>(), new Skylo.IAP.GameServicesSettings(), data.FullName, () => false);
        game.Get<SaveLoadManager>().setBest(321);

        game.Tap(game.Menu.ShareButton!);
        game.Frames(10);

        Assert.False(game.Menu.ComingSoon!.IsShown);
        var shared = Assert.Single(Directory.GetFiles(Path.Combine(data.FullName, Skylo.Engine.Platform.DesktopShareService.FolderName), "*.txt"));
        Assert.Contains("321", File.ReadAllText(shared));
        Assert.True(games.SharePopUp!.IsEnabled);
        data.Delete(recursive: true);
    }

    [Fact]
    public void On_the_quit_card_space_answers_the_card_and_never_starts_a_run_beneath_it()
    {
        var game = Returning();
        var level = game.Level;
        game.Host.Input.PressKey(Key.Escape);
        game.Frames(1);

        game.Host.Input.PressKey(Key.Space);
        game.Frames(30);

        Assert.False(level.IsRunning);
        Assert.True(game.Host.IsQuitting);
    }

    [Fact]
    public void A_blocking_screen_over_the_menu_stops_its_keys_until_it_closes()
    {
        var game = Returning();
        var stack = game.Get<ScreenStack>();
        var dim = new BlockingScreen();
        stack.Push(dim);

        game.Host.Input.PressKey(Key.Space);
        game.Frames(10);
        Assert.False(game.Level.IsRunning);
        Assert.True(game.Menu.IsShown);

        dim.IsShown = false;
        game.Host.Input.PressKey(Key.Space);
        game.Frames(10);
        Assert.True(game.Level.IsRunning);
    }

    [Fact]
    public void The_gift_bar_shows_either_its_count_or_the_zero_text_never_both()
    {
        var game = Returning();
        var menu = game.Menu;

        // Two attempts towards the first gift at ten.
        Assert.Equal(0.2f, menu._giftSlider!.Value, 3);
        Assert.Equal("2/10", menu._giftText!.Text);
        Assert.True(menu._giftText.GameObject.ActiveSelf);
        Assert.False(menu._zeroGiftText!.ActiveSelf);
    }

    /// <summary>A player who has played before: the game opens on the menu.</summary>
    internal static GameFixture Returning()
    {
        var first = new GameFixture();
        first.StartClimb();
        first.LoseAndReturnHome();
        var game = first.Restart();
        Assert.True(game.Menu.IsShown);
        return game;
    }

    internal static Button Find(GameFixture game, string name)
    {
        var found = game.Game.GameContext!.Scene.FindObjectsOfType<Button>().FirstOrDefault(b => b.Name == name);
        return found ?? throw new InvalidOperationException($"No button '{name}'.");
    }

    /// <summary>A dim that answers no key, as the tutorial's does.</summary>
    internal sealed class BlockingScreen : IStackScreen
    {
        public string ScreenId => "dim";

        public bool IsShown { get; set; } = true;

        public bool BlocksBeneath => true;

        public ScreenAction? Escape => null;

        public ScreenAction? Pause => null;

        public ScreenAction? Confirm => null;

        public void Open() => IsShown = true;
    }
}
