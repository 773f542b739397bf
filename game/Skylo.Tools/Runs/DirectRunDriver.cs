using Skylo.Controllers;
using Skylo.Engine.Hosting;
using Skylo.Infrastructure;
using Skylo.UI.Leaderboard;

namespace Skylo.Tools;

/// <summary>
/// Starts runs in a chosen mode (and level) straight after start-up, without the menu, and reports each run
/// with one <see cref="RunSummary"/> line to the sink the application gives. Called once after every frame.
/// </summary>
public sealed class DirectRunDriver : IRunDriver
{
    private readonly EngineHost _host;
    private readonly GameBootstrap _game;
    private readonly GameMode _mode;
    private readonly string? _levelId;
    private readonly bool _autoStart;
    private readonly int _runs;
    private readonly double _secondsPerRun;
    private readonly Action<string> _output;

    private RunControl? _control;
    private LeagueScreensPresser? _leagueScreens;
    private ScreenTapper? _giftScreen;
    private int _run;
    private double _runStartTime;
    private RunSummary? _ended;
    private bool _handedOver;
    private bool _endedByGame;
    private double _handedOverTime;

    /// <param name="autoStart">Gives the first touch of each run itself (headless runs and screenshots).</param>
    /// <param name="secondsPerRun">Simulated seconds after which a run counts as timed out; 0 or less never.</param>
    public DirectRunDriver(EngineHost host, GameBootstrap game, GameMode mode, string? levelId, bool autoStart, int runs, double secondsPerRun,
        Action<string> output)
    {
        _host = host;
        _game = game;
        _mode = mode;
        _levelId = levelId;
        _autoStart = autoStart;
        _runs = Math.Max(1, runs);
        _secondsPerRun = secondsPerRun;
        _output = output;
    }

    /// <summary>
    /// Game seconds the end of a run stays on screen (the pop, the flash, the drifting camera) before the run is
    /// closed and the next one starts; 0 goes on at once, as headless runs do.
    /// </summary>
    public double PauseBeforeNextRun { get; init; }

    /// <summary>Runs are played by the autoplay bot through the pointer instead of the player (set before the first tick).</summary>
    public bool Autoplay { get; init; }

    /// <summary>
    /// With <see cref="Autoplay"/>, runs are played by the human-like bot seeded with this instead of the autoplay
    /// bot: slower hands, for judging how hard the stages are.
    /// </summary>
    public int? HumanLikeSeed { get; init; }

    /// <summary>The bot, once the game scene is ready and <see cref="Autoplay"/> is set.</summary>
    public IPointerBot? Bot { get; private set; }

    /// <summary>Every run asked for has been reported, or the choice of level was refused.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Set when the mode or level cannot be played: what is wrong and the valid choices.</summary>
    public string? Error { get; private set; }

    /// <summary>The process exit code <see cref="Error"/> calls for: 2 for a refused choice, 1 for missing content.</summary>
    public int ExitCode { get; private set; } = 2;

    public IReadOnlyList<RunSummary> Results => _results;

    private readonly List<RunSummary> _results = [];

    public void Tick()
    {
        if (IsDone || !_game.IsGameReady)
            return;
        if (_control is null && !TryPrepare())
        {
            IsDone = true;
            return;
        }
        // A run that moved the player in the league ends on the league views; a played-by-itself run taps
        // through them as a player would, or the next run could never start.
        if (_leagueScreens?.Tick() == true)
            return;
        // So does a gift reached at the end of a run: its screen opens over the menu and takes every touch.
        if (_giftScreen?.Tick() == true)
            return;
        if (Bot is not null)
            TickBot();
        if (_run == 0)
        {
            StartRun();
            return;
        }
        // A timed-out run is closed by the driver, unless the game ended it too in the meantime: then its own
        // end-of-run flow closes it, and starting the next run before that flow is done would let it stop the new one.
        if (_ended is { } done && (_handedOver || (done.Result == RunResult.Timeout && !_endedByGame))
            && _host.Time.ExactFrameTime - _handedOverTime >= PauseBeforeNextRun)
        {
            NextRun(done);
            return;
        }
        if (_ended is not null)
            return;
        if (Bot is null && _autoStart)
            _control!.Touch();
        var elapsed = _host.Time.ExactFrameTime - _runStartTime;
        if (_secondsPerRun > 0 && elapsed >= _secondsPerRun)
        {
            _ended = RunSummary.Of(_run, _control!.CutOffOutcome(), elapsed, Bot?.Pushes);
            _handedOverTime = _host.Time.ExactFrameTime;
        }
    }

    private bool TryPrepare()
    {
        var container = _game.GameContext!.Container;
        if (!container.TryResolve<RunControl>(out var control))
        {
            Error = "the game scene has no run control";
            return false;
        }
        _control = control;
        if ((Autoplay || _autoStart) && container.TryResolve<LeaderboardUIController>(out var leagueScreens))
            _leagueScreens = new LeagueScreensPresser(_host, leagueScreens);
        if ((Autoplay || _autoStart) && container.TryResolve<Skylo.Gifts.GiftScreen>(out var gift))
            _giftScreen = new ScreenTapper(_host, () => gift.IsShown, () => gift.AcceptButton);
        if (Autoplay)
        {
            var (camera, touch, balloon) = (container.Resolve<CameraController>(), container.Resolve<TouchController>(), container.Resolve<PlayerController>());
            Bot = HumanLikeSeed is { } seed
                ? new HumanLikeBot(_host, camera, touch, balloon, control, seed)
                : new AutoplayBot(_host, camera, touch, balloon, control);
            // In a window the bot's finger replaces the mouse; headless it writes the input itself.
            if (_host.InputSource is { } inner)
                _host.InputSource = new AutoplayInputSource(inner, Bot);
        }
        if (_levelId is null)
            return true;
        if (control.ChooseLevel(_mode, _levelId) is { } refused)
            Error = "--level: " + refused;
        return Error is null;
    }

    /// <summary>
    /// Closes the finished run and starts the next. With the screen manager in the scene its end-of-run flow closes
    /// the run (attempts, stopping the loop) and may start the next challenge level itself: the driver waits for it
    /// and plays what it started, so nothing is counted twice.
    /// </summary>
    private void NextRun(RunSummary done)
    {
        if (!_control!.HasEndOfRunScreens || (done.Result == RunResult.Timeout && !_endedByGame))
        {
            Finish(done, closeRun: true);
            if (!IsDone)
                StartRun();
            return;
        }
        if (_control.IsRunning)
        {
            Finish(done, closeRun: false);
            if (!IsDone)
                BeginRun();
            return;
        }
        if (_control.IsEndOfRunShowing)
            return;
        Finish(done, closeRun: false);
        if (!IsDone)
            StartRun();
    }

    private void BeginRun()
    {
        _run++;
        _ended = null;
        _handedOver = false;
        _endedByGame = false;
        _control!.OnRunEnded += OnRunEnded;
        _control.OnRunHandedOver += OnHandedOver;
        _runStartTime = _host.Time.ExactFrameTime;
        Bot?.ResetRun();
    }

    private void StartRun()
    {
        BeginRun();
        // Through the menu when the scene has one, so it goes away as it does when a player starts a run.
        if (_control!.StartMode(_mode))
            return;
        _control.OnRunEnded -= OnRunEnded;
        _control.OnRunHandedOver -= OnHandedOver;
        Error = $"{_mode} mode has nothing to play; see the log above.";
        ExitCode = 1;
        IsDone = true;
    }

    private void Finish(RunSummary summary, bool closeRun)
    {
        _control!.OnRunEnded -= OnRunEnded;
        _control.OnRunHandedOver -= OnHandedOver;
        if (closeRun)
            _control.CloseRun();
        summary = summary.WithSavedCounters(_game);
        _results.Add(summary);
        _output(summary.ToString());
        if (_run >= _runs)
            IsDone = true;
    }

    private void OnRunEnded(RunOutcome outcome)
    {
        _endedByGame = true;
        if (_ended is null)
            _ended = RunSummary.Of(_run, outcome, _host.Time.ExactFrameTime - _runStartTime, Bot?.Pushes);
    }

    private void OnHandedOver(RunOutcome outcome)
    {
        _handedOver = true;
        _handedOverTime = _host.Time.ExactFrameTime;
    }

    private void TickBot()
    {
        Bot!.Tick();
        if (_host.InputSource is not AutoplayInputSource)
            Bot.Apply(_host.Input);
    }
}
