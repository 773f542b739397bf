using Skylo.Controllers;
using Skylo.Engine.Hosting;
using Skylo.Infrastructure;
using Skylo.UI;

namespace Skylo.Tools;

/// <summary>
/// Opens one named screen for a picture of it (tools and screenshots): drives the game with the given driver
/// until <see cref="OpenAfterSeconds"/> have passed since the game was ready, then opens the screen the way its
/// button would and stops driving, so the screen stays as opened.
/// </summary>
public sealed class ScreenPreviewDriver : IRunDriver
{
    /// <summary>
    /// The screens that can be opened, in the order a player meets them: stack ids (<see cref="ScreenIds"/>), plus
    /// "game-over" (the menu's summary after a second run), "new-best" (the same, the second run a new best),
    /// "season-over" (the summary after a Season run), "level-won" (a challenge level won, its card in), "road-glide" (the road mid-glide), "shop-shields" and
    /// "shop-locked" (the shop on its shields tab, or with a locked balloon previewed), "debug-items" and the other
    /// "debug-" names (the tester panel on that tab).
    /// </summary>
    public static readonly IReadOnlyList<string> Screens =
        ["menu", "settings", "quit", "special", "locked", "coming-soon", "pause", "game-over", "new-best", "season-over", "level-won", "road", "road-glide", "gift", "tutorial",
            "league", "league-move", "league-gift", "league-new", "league-overview", "shop", "shop-shields", "shop-locked", "debug",
            "debug-items", "debug-progress", "debug-gifts", "debug-readouts"];

    private readonly EngineHost _host;
    private readonly GameBootstrap _game;
    private readonly IRunDriver _inner;
    private readonly string _screen;
    private double _readyAt = -1;
    private bool _opened;
    private int _runsEnded;
    private double _runSeen = -1;

    public ScreenPreviewDriver(EngineHost host, GameBootstrap game, IRunDriver inner, string screen)
    {
        if (!Screens.Contains(screen))
            throw new ArgumentException($"Unknown screen '{screen}'. Screens: {string.Join(", ", Screens)}.", nameof(screen));
        _host = host;
        _game = game;
        _inner = inner;
        _screen = screen;
    }

    /// <summary>Game seconds after the game is ready (and the run, if any, under way) before the screen opens.</summary>
    public double OpenAfterSeconds { get; init; } = 2;

    /// <summary>The challenge index the road previews show; null keeps the stored one.</summary>
    public int? RoadIndex { get; init; }

    public bool IsDone => false;

    public string? Error { get; private set; }

    public int ExitCode => 1;

    public IReadOnlyList<RunSummary> Results => _inner.Results;

    public void Tick()
    {
        // A league view further on is reached through the ones before it, their buttons clicked as a tap would
        // (in a window the real pointer owns the input).
        if (_leagueScreens is { } league && Error is null && ++_leagueFrames % 45 == 0 && LeagueViewOf(league) != WantedLeagueView)
            league.CurrentButton()?.Click();
        if (_opened || Error is not null)
            return;
        if (_readyAt < 0 || !IsSummary)
            _inner.Tick();
        if (!_game.IsGameReady)
            return;
        if (_readyAt < 0)
            _readyAt = _host.Time.ExactUnscaledTime;
        if (_host.Time.ExactUnscaledTime - _readyAt < OpenAfterSeconds)
            return;
        if (IsSummary)
        {
            EndTwoRuns();
            return;
        }
        if (_screen == "level-won")
        {
            WinChallengeLevel();
            return;
        }
        _opened = true;
        Error = Open();
    }

    /// <summary>
    /// The summary shows from the second end of a run in a session (the first brings the logo back): ends the run
    /// under way, starts one from the menu and ends that too, then leaves the end-of-run flow to show its summary.
    /// </summary>
    private void EndTwoRuns() => DriveRuns(EndSummaryRun, StartSummaryRun);

    private void EndSummaryRun(RunControl control)
    {
        if (_screen == "new-best" && _runsEnded == 1)
            control.WinNow();
        else
            control.LoseNow();
        _opened = ++_runsEnded >= 2;
    }

    private void StartSummaryRun(RunControl control, MainMenu menu)
    {
        if (_screen == "season-over")
            control.StartMode(GameMode.Season);
        else
            menu.OnArcadeStartClick();
    }

    /// <summary>Plays a challenge level from the menu for a second and wins it, as clearing its stages would; its card then shows.</summary>
    private void WinChallengeLevel() => DriveRuns(EndChallengeRun, static (control, _) => control.StartMode(GameMode.Challenge));

    private void EndChallengeRun(RunControl control)
    {
        // A new player's first run is an endless one: it ends, and the challenge is played from the menu.
        if (control.Mode != GameMode.Challenge)
        {
            control.LoseNow();
            return;
        }
        control.WinNow();
        _opened = true;
    }

    /// <summary>
    /// Plays runs as the previews need them, one step a frame: a run waiting for its first touch gets a finger on
    /// the protector, as a player's; a run that has climbed a second goes to <paramref name="endRun"/>; with the menu
    /// up and no end of a run showing, <paramref name="startRun"/> starts the next.
    /// </summary>
    private void DriveRuns(Action<RunControl> endRun, Action<RunControl, MainMenu> startRun)
    {
        var container = _game.GameContext!.Container;
        if (!container.TryResolve<RunControl>(out var control) || !container.TryResolve<MainMenu>(out var menu))
        {
            Error = "the scene has no run control or menu";
            return;
        }
        var now = _host.Time.ExactUnscaledTime;
        if (control.IsClimbing)
        {
            if (_runSeen < 0)
                _runSeen = now;
            if (now - _runSeen < 1)
                return;
            _runSeen = -1;
            endRun(control);
        }
        else if (control.IsRunning)
        {
            control.Touch();
        }
        else if (menu.IsShown && !control.IsEndOfRunShowing)
        {
            startRun(control, menu);
        }
    }

    private bool IsSummary => _screen is "game-over" or "new-best" or "season-over";

    /// <summary>Opens the road through the menu's button; the glide is held halfway so a picture can show it.</summary>
    private string? OpenRoad(Engine.Composition.InjectionContainer container)
    {
        if (!container.TryResolve<MainMenu>(out var menu) || !container.TryResolve<Challenge.ChallengeScreen>(out var road))
            return "the scene has no main menu or challenge road";
        var index = RoadIndex ?? _game.SaveLoad.getCurrentChallenge();
        if (_screen == "road-glide")
            index = Math.Max(1, index);
        _game.SaveLoad.SetCurrentChallenge(index);
        // The glide plays when the road last showed an earlier level.
        _game.SaveManager.UserData.LastShownChallengeIndex = _screen == "road-glide" ? index - 1 : index;
        menu.OnChallengeRoadClick();
        if (_screen == "road-glide" && road.StepAnimation is { } glide)
        {
            glide.Goto(Challenge.ChallengeScreen.StepAnimationDuration / 2f);
            glide.Pause();
        }
        return null;
    }

    /// <summary>Opens the shop on its shields tab, or with the first locked balloon tapped to preview what it needs.</summary>
    private string? OpenShop(Engine.Composition.InjectionContainer container)
    {
        if (container.Resolve<IMainMenu>() is not MainMenu menu || !container.TryResolve<ShopPanel>(out var shop))
            return "the scene has no main menu or shop";
        menu.OnShopClick();
        if (_screen == "shop-shields")
            shop.EnableProtectorTab(false);
        if (_screen == "shop-locked" && shop.Tiles.FirstOrDefault(t => t.IsLocked) is { Skin: { } locked })
            shop.OnSkinClickedHandler(locked);
        return null;
    }

    /// <summary>Brings the attempt counter to the first gift not yet owned, so the gift bar has one to hand over.</summary>
    private string? EarnGift(Engine.Composition.InjectionContainer container)
    {
        if (!container.TryResolve<Items.ItemsController>(out var items) || !container.TryResolve<Items.IItemsProvider>(out var catalogue))
            return "the scene has no items";
        var next = catalogue.GetAllGiftItems().Where(i => !items.IsPlayerContainsItem(i.Id)).OfType<Items.Skins.ISkinItemForAttempts>()
            .Select(i => i.NeedAttemptsCount).DefaultIfEmpty(-1).Min();
        if (next < 0)
            return "every gift is owned already";
        _game.SaveLoad.SetAttempt(Math.Max(next, _game.SaveLoad.getAttempt()));
        return null;
    }

    private UI.Leaderboard.LeaderboardUIController? _leagueScreens;
    private int _leagueFrames;

    private static string? LeagueViewOf(UI.Leaderboard.LeaderboardUIController screens) =>
        !screens.IsShown ? null
        : screens.LeaguesScreen is { IsShown: true } ? "overview"
        : screens.NewLeagueScreen is { IsShown: true } ? "new-league"
        : screens.GiftScreen is { IsShown: true } ? "gift"
        : "main";

    private string WantedLeagueView => _screen switch { "league-gift" => "gift", "league-new" => "new-league", "league-overview" => "overview", _ => "main" };

    /// <summary>
    /// The league after a run: the run's points move the player five places up ("league-move", the move then plays),
    /// or past every bot, so the completion follows: gift, new league, overview.
    /// </summary>
    private string? OpenLeagueAfterRun(Engine.Composition.InjectionContainer container)
    {
        if (!container.TryResolve<Leaderboards.LeaderboardController>(out var model) || !model.IsEnabled
            || !container.TryResolve<UI.Leaderboard.LeaderboardUIController>(out var screens))
            return "the scene has no league, or leagues are off";
        var players = model.LeaderboardPlayers;
        var points = model.LeaderboardData.PlayerLeaderboardScore;
        var position = model.CurrentLocalPlayerIndexInLeaderboard;
        var goal = _screen == "league-move" ? players[Math.Min(position + 5, players.Count - 1)].Score : players[^1].Score;
        model.TryAddLeaderboardScore(GameMode.Normal, Math.Max(goal - points, 1));
        screens.TryShowLeaderboardScreens(() => { });
        if (_screen != "league-move")
            _leagueScreens = screens;
        return screens.IsShown ? null : "the league screens did not open; see the log";
    }

    // A screen on the stack opens by its id, the way its button opens it; the road, the gift and the summary after
    // two runs are set up first.
    private string? Open()
    {
        var container = _game.GameContext!.Container;
        if (_screen is "road" or "road-glide")
            return OpenRoad(container);
        if (_screen is "shop-shields" or "shop-locked")
            return OpenShop(container);
        if (_screen == "gift" && EarnGift(container) is { } giftError)
            return giftError;
        if (_screen.StartsWith("league-", StringComparison.Ordinal))
            return OpenLeagueAfterRun(container);
        if (!container.TryResolve<ScreenStack>(out var stack))
            return "the scene has no screen stack";
        var id = _screen.StartsWith("debug-", StringComparison.Ordinal) ? ScreenIds.Debug : _screen;
        if (stack.Find(id) is not { } screen)
            return $"no screen '{id}' on the stack; it has: {string.Join(", ", stack.Known.Select(s => s.ScreenId))}";
        screen.Open();
        if (screen is Debug.DebugOptionsPanel panel && id != _screen)
            panel.ShowTab(Array.IndexOf(Debug.DebugOptionsPanel.TabNames, _screen["debug-".Length..]));
        return screen.IsShown ? null : $"'{_screen}' did not open; see the log";
    }
}
