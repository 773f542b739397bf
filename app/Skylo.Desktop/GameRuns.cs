using System.Globalization;
using Skylo.Controllers;
using Skylo.Engine.Audio;
using Skylo.Engine.Hosting;
using Skylo.Engine.Localisation;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;
using Skylo.Engine.Storage;
using Skylo.Engine.UI;
using Skylo.Infrastructure;
using Skylo.Tools;
using Skylo.Tools.Debug;
using Skylo.StageEditor;
using Skylo.UI;

namespace Skylo.Desktop;

/// <summary>Puts the game on a host and runs it: in the window until closed, or headless for a number of runs.</summary>
public static class GameRuns
{
    /// <summary>Simulated seconds of a headless game run when --seconds is not given.</summary>
    public const double DefaultSeconds = 300;

    /// <summary>Game seconds a finished run stays on screen in a window before the next starts.</summary>
    public const double WindowPauseBetweenRuns = 1.6;

    /// <summary>Frames allowed for start-up (loading screen and scene build) on top of the runs themselves.</summary>
    public const int StartupFrames = 600;

    /// <summary>A host with the game installed, and the driver that starts its runs.</summary>
    public sealed class Session(EngineHost host, GameBootstrap game, IRunDriver driver, StageEditorSession? editor = null)
    {
        /// <summary>The stage being edited when the app opens on the editor.</summary>
        public StageEditorSession? Editor { get; } = editor;

        public EngineHost Host { get; } = host;

        public GameBootstrap Game { get; } = game;

        public IRunDriver Driver { get; } = driver;

        public void Start()
        {
            if (Editor is not null)
                Game.StartEditor(Editor);
            else
                Game.Start();
        }
    }

    public static Session CreateSession(DesktopOptions options, Logger log, string dataFolder, IAudioService audio, ITextMeasurer measurer,
        TextWriter runOutput)
    {
        var host = new EngineHost(log);
        host.Services.Set(audio);
        host.Services.Set(measurer);
        var content = ContentFolder.Find(AppContext.BaseDirectory);
        if (content is null)
            log.Error("[Desktop] The content folder was not found; the game starts without its stages and level texts.");
        var resources = new ContentResources(content ?? Path.Combine(AppContext.BaseDirectory, "content"), log);
        var store = new FileKeyValueStore(dataFolder, log);
        var localization = content is null ? new LocalizationService(new TranslationTable([LanguageCodes.English]), log) : LocalizationService.Load(resources, log);
        var language = StartLanguage.Pick(options.Language, new Skylo.Data.SaveLoadManager(store).GetLanguage(), LanguageCodes.FromEnvironment(), localization.Languages);
        if (language is not null)
            localization.SetLanguage(language);
        host.Services.Set<ITextLocalizer>(new LocalizationTextLocalizer(localization));
        var dispatcher = new UIPointerDispatcher(host);
        host.PointerDispatcher = dispatcher;
        var game = GameBootstrap.Install(host, new GameEnvironment
        {
            Store = store,
            Resources = resources,
            Surface = dispatcher.Surface,
            PersistentDataPath = dataFolder,
            Seed = options.Seed ?? (options.Headless ? 1 : Environment.TickCount),
        });
        var runs = options.Headless ? options.Runs : int.MaxValue;
        var seconds = options.Headless ? options.Seconds ?? DefaultSeconds : 0;
        // Without a mode the game starts as a player sees it: from the menu (or, on a first start, straight in a run).
        IRunDriver driver = ParseMode(options.Mode) is { } mode && !options.ThroughMenu
            ? new DirectRunDriver(host, game, mode, options.Level, autoStart: options.Headless || options.Autoplay, runs, seconds,
                line => runOutput.WriteLine(line))
            {
                Autoplay = options.Autoplay,
                HumanLikeSeed = options.HumanLike ? options.Seed ?? (options.Headless ? 1 : Environment.TickCount) : null,
                // In a window the end of a run stays in view a moment: the pop, the flash and the drifting camera.
                PauseBeforeNextRun = options.Headless ? 0 : WindowPauseBetweenRuns,
            }
            : new MenuRunDriver(host, game, options.Autoplay, runs, seconds, line => runOutput.WriteLine(line))
            {
                Player = new MenuPlayer { FixedMode = options.ThroughMenu ? ParseMode(options.Mode) : null },
            };
        // The tester panel is in every game scene, closed; only a player's window opens it with F1 or a corner press.
        LogRing? ring = null;
        if (!ReferenceEquals(log, Logger.Null))
            log.AddSink(ring = new LogRing());
        var interactive = !options.Headless && options.Mode is null && !options.Autoplay && options.Screen is null && options.ScreenshotPath is null && options.Frames is null;
        driver = new DebugPanelDriver(host, game, driver, dataFolder, ring, interactive);
        if (options.Screen is { } screen && !options.Editor)
            driver = new ScreenPreviewDriver(host, game, driver, screen) { RoadIndex = options.RoadIndex };
        StageEditorSession? editor = null;
        if (options.Editor && EditorStage.TryFind(options.EditorStage, out var source, out _))
            editor = new StageEditorSession(source, Skylo.Stages.StageComponentRegistry.CreateDefault(), log) { StagesFolder = EditorStage.StagesFolder(), Preview = options.Screen };
        return new Session(host, game, driver, editor);
    }

    /// <summary>Plays the runs; a quit signal ends them early, saved, with exit code 0.</summary>
    public static int RunHeadless(DesktopOptions options, Logger log, string dataFolder, TextWriter stdout, TextWriter stderr, QuitSignals? signals = null)
    {
        var session = CreateSession(options, log, dataFolder, new RecordingAudioService(), new MonospaceTextMeasurer(), stdout);
        var host = session.Host;
        host.Input.ScreenWidth = options.Width;
        host.Input.ScreenHeight = options.Height;
        session.Start();
        var seconds = options.Seconds ?? DefaultSeconds;
        // Each run may last its seconds plus the end-of-run pause; the cap only guards against a stuck start-up.
        var cap = options.Frames ?? (int)Math.Ceiling(options.Runs * (seconds + 10) / DesktopApp.FixedFrameTime) + StartupFrames;
        var hashStep = options.PhysicsHashStep;
        for (var f = 0; f < cap && !session.Driver.IsDone && signals?.IsRequested != true; f++)
        {
            host.Step(DesktopApp.FixedFrameTime);
            session.Driver.Tick();
            if (hashStep is { } step && host.Physics.StepCount >= step)
            {
                stdout.WriteLine(PhysicsHashLine(host));
                hashStep = null;
            }
        }
        host.Quit();
        if (signals?.IsRequested == true)
            return 0;
        if (session.Driver.Error is { } error)
        {
            stderr.WriteLine($"Skylo: {error}");
            return session.Driver.ExitCode;
        }
        if (!session.Driver.IsDone && options.Frames is null)
        {
            stderr.WriteLine("Skylo: the game did not finish its runs; see the log above.");
            return 1;
        }
        return 0;
    }

    /// <summary>The line --physics-hash prints: the step it was taken after, the number of bodies and the hash.</summary>
    public static string PhysicsHashLine(EngineHost host) =>
        string.Create(CultureInfo.InvariantCulture, $"physics-hash step={host.Physics.StepCount} bodies={host.Physics.RigidbodyCount} hash={host.Physics.StateHash():x16}");

    private static GameMode? ParseMode(string? mode) => mode switch
    {
        "normal" => GameMode.Normal,
        "challenge" => GameMode.Challenge,
        "season" => GameMode.Season,
        "space" => GameMode.Space,
        _ => null,
    };
}
