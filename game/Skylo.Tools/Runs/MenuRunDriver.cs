using System.Numerics;
using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Hosting;
using Skylo.Engine.UI;
using Skylo.Infrastructure;
using Skylo.UI;

namespace Skylo.Tools;

/// <summary>
/// Plays the whole loop as a player would, through the pointer: mostly Play, a challenge from the road every few
/// runs and a special mission once one is open (see <see cref="MenuPlayer"/>); it takes what the screens offer (a
/// gift, the tutorial's tap, the league screens), touches and sweeps the protector, lets the end of the run bring
/// the menu back, and reports each run with one line. Once a session it presses Escape on the home screen and
/// answers the quit confirm with Stay, never Quit. Without <c>autoplay</c> it leaves the game in the menu for
/// the given seconds and reports "menu". Called after every frame.
/// </summary>
public sealed class MenuRunDriver : IRunDriver
{
    private const int PressFrames = 2;

    /// <summary>Frames between two taps: a button's punch and a screen's slide end before the next tap.</summary>
    private const int TapGap = 40;

    private readonly EngineHost _host;
    private readonly GameBootstrap _game;
    private readonly bool _autoplay;
    private readonly int _runs;
    private readonly double _secondsPerRun;
    private readonly Action<string> _output;
    private readonly List<RunSummary> _results = [];

    private RunControl? _control;
    private IGameScreens? _screens;
    private MainMenu? _menu;
    private PausePanel? _pause;
    private ScreenStack? _stack;
    private ModeRecords? _records;
    private Vector2 _pressAt;
    private GameMode _wanted;
    private double _phaseStart = -1;
    private RunSummary? _ended;
    private int _pressFrame = -1;
    private bool _touching;
    private int _frame;
    private int _lastPress = -1000;
    private AutoplayBot? _bot;
    private ShopVisitor? _shopVisitor;
    private int _escapeFrame = -1;
    private bool _askedToQuit;

    /// <param name="secondsPerRun">Simulated seconds a run may last (or the menu is watched without autoplay); 0 or less never ends one.</param>
    public MenuRunDriver(EngineHost host, GameBootstrap game, bool autoplay, int runs, double secondsPerRun, Action<string> output)
    {
        _host = host;
        _game = game;
        _autoplay = autoplay;
        _runs = Math.Max(1, runs);
        _secondsPerRun = secondsPerRun;
        _output = output;
    }

    public bool IsDone { get; private set; }

    public string? Error { get; private set; }

    /// <summary>1: a game without its menu cannot be played from it.</summary>
    public int ExitCode => 1;

    public IReadOnlyList<RunSummary> Results => _results;

    /// <summary>Times the bot pressed Escape on the home screen, and times the quit confirm it brought up was answered with Stay.</summary>
    public int QuitAsks { get; private set; }

    public int QuitConfirmsStayed { get; private set; }

    /// <summary>Chooses the mode of each run.</summary>
    public MenuPlayer Player { get; init; } = new();

    private double Now => _host.Time.ExactUnscaledTime;

    public void Tick()
    {
        if (IsDone || !_game.IsGameReady)
            return;
        if (_control is null && !TryPrepare())
        {
            IsDone = true;
            return;
        }
        _frame++;
        if (_phaseStart < 0)
            _phaseStart = Now;
        if (!_autoplay)
        {
            WatchMenu();
            return;
        }
        if (ReleaseTap() || ReleaseEscape())
            return;
        if (_ended is { } ended)
        {
            // The run is over; it counts once the end-of-run flow has brought the menu back, or once a won
            // challenge level has gone straight on into the next.
            if ((_menu!.IsShown || _control!.IsRunning) && !_control!.IsEndOfRunShowing)
                Report(ended);
            else
                TakeWhatIsOffered(mayStart: false);
            return;
        }
        if (_control!.IsRunning && !_control.IsEndOfRunShowing)
        {
            Play();
            return;
        }
        // Between runs the bot tries on what it unlocked, as a player would.
        if (_shopVisitor?.Tick() == true)
            return;
        TakeWhatIsOffered(mayStart: _menu!.IsShown && !_control.IsEndOfRunShowing);
    }

    /// <summary>The bot's trips to the shop, when the game has one.</summary>
    public ShopVisitor? Shop => _shopVisitor;

    private bool TryPrepare()
    {
        var container = _game.GameContext!.Container;
        if (!container.TryResolve<RunControl>(out var control) || !container.TryResolve<IGameScreens>(out var screens)
            || !container.TryResolve<MainMenu>(out var menu))
        {
            Error = "the game scene has no menu or run control";
            return false;
        }
        _control = control;
        _screens = screens;
        _menu = menu;
        _pause = container.TryResolve<PausePanel>(out var pause) ? pause : null;
        _stack = container.TryResolve<ScreenStack>(out var stack) ? stack : null;
        _records = container.TryResolve<ModeRecords>(out var records) ? records : null;
        _control.OnRunEnded += OnRunEnded;
        if (_autoplay)
        {
            _bot = new AutoplayBot(_host, container.Resolve<CameraController>(), container.Resolve<TouchController>(), container.Resolve<PlayerController>(),
                control);
            // In a window the bot's finger replaces the mouse while it plays a run.
            if (_host.InputSource is { } inner)
                _host.InputSource = new AutoplayInputSource(inner, _bot);
            _bot.Enabled = false;
            _shopVisitor = ShopVisitor.For(container);
        }
        return true;
    }

    private void WatchMenu()
    {
        if (_secondsPerRun <= 0 || Now - _phaseStart < _secondsPerRun)
            return;
        var result = _menu!.IsShown ? RunResult.Menu : RunResult.Timeout;
        Report(new RunSummary(1, _control!.Mode, "none", result, 0, 0, Now - _phaseStart));
        IsDone = true;
    }

    /// <summary>
    /// Taps what the top screen asks for: the tutorial's cut-out, a gift's take button, the road's play, a card of
    /// the special screen, any other screen's main button; on the menu itself, the button of the next run's mode.
    /// </summary>
    private void TakeWhatIsOffered(bool mayStart)
    {
        if (_frame - _lastPress < TapGap)
            return;
        var top = _stack?.Top;
        Button? target;
        switch (top)
        {
            case Skylo.Tutorial.TutorialController:
                target = _menu!.ChallengesButton;
                break;
            case Skylo.Gifts.GiftScreen gift:
                target = gift.AcceptButton;
                break;
            case Skylo.Challenge.ChallengeScreen road:
                target = mayStart || _menu!.IsShown ? road.PlayButton : null;
                break;
            case PremiumLevelsScreen special:
                target = special.Cards.FirstOrDefault(c => c.Mode == _wanted && c.IsUnlocked(_records?.TotalAttempts ?? 0))?.PlayButton ?? special.BackButton;
                break;
            case QuitConfirmPanel quit:
                // The bot is here to play: it always stays, and never reaches for Quit (the card's main button).
                if (_askedToQuit)
                {
                    _askedToQuit = false;
                    QuitConfirmsStayed++;
                }
                target = quit.StayButton;
                break;
            case MainMenu or null:
                if (mayStart && top is MainMenu && HasQuitConfirm && Player.AsksToQuit(_results.Count, QuitAsks > 0))
                {
                    PressEscape();
                    return;
                }
                target = mayStart ? MenuButton() : null;
                break;
            default:
                if (top.Confirm is not { } confirm)
                    return;
                if (confirm.Button is null)
                {
                    _lastPress = _frame;
                    confirm.Press();
                    return;
                }
                target = confirm.Button;
                break;
        }
        if (target is { IsActiveAndEnabled: true })
            Tap(target);
    }

    private Button? MenuButton()
    {
        var menu = _menu!;
        var total = _records?.TotalAttempts ?? 0;
        var special = _stack?.Known.OfType<PremiumLevelsScreen>().FirstOrDefault();
        bool Open(GameMode mode) => special?.Cards.FirstOrDefault(c => c.Mode == mode)?.IsUnlocked(total) ?? false;
        _wanted = Player.ModeFor(_results.Count + 1, Open(GameMode.Season), Open(GameMode.Space));
        // On a first visit only Play is there; the other buttons come with the second.
        return _wanted switch
        {
            GameMode.Challenge when menu.ChallengesButton is { IsActiveAndEnabled: true } road => road,
            GameMode.Season or GameMode.Space when menu.SpecialMissionsButton is { IsActiveAndEnabled: true } missions => missions,
            _ => menu.PlayButton,
        };
    }

    private void Tap(Button button)
    {
        // The middle of the button, wherever its pivot sits.
        _pressAt = button.RectTransform.GetScreenRect().Center;
        _lastPress = _frame;
        _host.Input.SetPointer(_pressAt, true);
        _pressFrame = _frame;
    }

    /// <summary>Lifts the finger of a tap after its frames; true while a tap is still down.</summary>
    private bool ReleaseTap()
    {
        if (_pressFrame < 0)
            return false;
        if (_frame - _pressFrame < PressFrames)
            return true;
        _host.Input.SetPointer(_pressAt, false);
        _pressFrame = -1;
        return true;
    }

    private bool HasQuitConfirm => _stack?.Known.OfType<QuitConfirmPanel>().Any() ?? false;

    /// <summary>Escape on the bare home screen: the quit confirm should come up over the menu.</summary>
    private void PressEscape()
    {
        _lastPress = _frame;
        _escapeFrame = _frame;
        QuitAsks++;
        _askedToQuit = true;
        _host.Input.PressKey(Engine.Input.Key.Escape);
    }

    /// <summary>Lets go of Escape after its frames; true while it is still down.</summary>
    private bool ReleaseEscape()
    {
        if (_escapeFrame < 0)
            return false;
        if (_frame - _escapeFrame < PressFrames)
            return true;
        _host.Input.ReleaseKey(Engine.Input.Key.Escape);
        _escapeFrame = -1;
        return true;
    }

    private void Play()
    {
        var input = _host.Input;
        if (!_touching && input.PointerDown)
        {
            // A finger still down from the menu must lift before it can touch the course.
            input.SetPointer(input.PointerPosition, false);
            return;
        }
        if (!_touching)
        {
            _touching = true;
            _phaseStart = Now;
        }
        // The game's bot plays the run through the same pointer.
        _bot!.Enabled = true;
        _bot.Tick();
        if (_host.InputSource is not AutoplayInputSource)
            _bot.Apply(input);
        var t = (float)(Now - _phaseStart);
        if (_secondsPerRun > 0 && t >= _secondsPerRun && _ended is null)
        {
            _ended = Summary(_control!.CutOffOutcome());
            Release();
            // Leave the run the way a player would: pause, then home.
            if (_pause is not null)
            {
                _pause.Enable();
                _pause.OnHomeClick();
            }
            else
            {
                _screens!.OnHomeClick(false);
                _control.StopRun();
            }
        }
    }

    private void OnRunEnded(RunOutcome outcome)
    {
        if (_ended is not null)
            return;
        _ended = Summary(outcome);
        Release();
    }

    private void Release()
    {
        if (_bot is not null)
        {
            _bot.ResetRun();
            _bot.Enabled = false;
            if (_host.InputSource is not AutoplayInputSource)
                _bot.Apply(_host.Input);
        }
        else
        {
            _host.Input.SetPointer(_host.Input.PointerPosition, false);
        }
        _touching = false;
    }

    private RunSummary Summary(RunOutcome outcome) => RunSummary.Of(_results.Count + 1, outcome, Now - _phaseStart, _bot?.Pushes);

    private void Report(RunSummary summary)
    {
        // The counters as the closed run left them, the way direct runs report them.
        summary = summary.WithSavedCounters(_game);
        _results.Add(summary);
        _output(summary.ToString());
        _ended = null;
        _phaseStart = Now;
        if (_results.Count >= _runs)
        {
            IsDone = true;
            if (_control is not null)
                _control.OnRunEnded -= OnRunEnded;
        }
    }
}
