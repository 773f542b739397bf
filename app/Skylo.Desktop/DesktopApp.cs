using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Skylo.Desktop.Showcase;
using Skylo.Engine.Audio;
using Skylo.Engine.Hosting;
using Skylo.Engine.Input;
using Skylo.Engine.Localisation;
using Skylo.Engine.Logging;
using Skylo.Engine.Platform;
using Skylo.Engine.Raylib;
using Skylo.Engine.Rendering;
using Skylo.Engine.Resources;
using Skylo.Engine.UI;

namespace Skylo.Desktop;

/// <summary>Runs the game in a window, or headless, as the options say.</summary>
public static class DesktopApp
{
    public const string Title = "Skylo";

    /// <summary>Set to 1, the window draws text shadows as stacked copies instead of in one pass (for comparing the two).</summary>
    public const string ShadowCopiesVariable = "SKYLO_SHADOW_COPIES";

    /// <summary>Frame time of headless runs and of screenshot runs, so their results repeat.</summary>
    public const float FixedFrameTime = 1f / 60f;

    public static int Run(DesktopOptions options, TextWriter stdout, TextWriter stderr) => Run(options, stdout, stderr, null);

    /// <summary>Runs as <see cref="Run(DesktopOptions, TextWriter, TextWriter)"/>; a window run reports each frame to <paramref name="observer"/>.</summary>
    public static int Run(DesktopOptions options, TextWriter stdout, TextWriter stderr, WindowFrameObserver? observer)
    {
        var log = new Logger(new ConsoleLogSink(stderr)) { MinimumLevel = LogLevel.Info };
        using var signals = QuitSignals.Listen(log);
        var dataFolder = DataFolder.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable);
        if (options.SimulateArcade is { } sequences)
            return ArcadeSimulationCommand.Run(sequences, dataFolder, log, stdout, options.Seed);
        if (options.Editor && !EditorStage.TryFind(options.EditorStage, out _, out var stageError))
        {
            stderr.WriteLine($"Skylo: --editor: {stageError}");
            return CommandLine.UsageExitCode;
        }
        if (options.Showcase)
            return options.Headless ? RunHeadless(options, log, stdout) : RunWindow(options, log, dataFolder, stderr, observer, signals);
        // The folder from the command line was checked with the other options; one from the environment or the
        // platform must be just as usable, or every save of the session would be lost at exit.
        if (options.DataDirectory is null && !DataFolder.TryPrepare(dataFolder, out var folderError))
        {
            stderr.WriteLine($"Skylo: {DataFolder.Source(options.DataDirectory, Environment.GetEnvironmentVariable)}: {folderError}");
            return CommandLine.UsageExitCode;
        }
        using var folderLock = DataFolderLock.TryAcquire(dataFolder, out var lockError);
        if (folderLock is null)
        {
            stderr.WriteLine($"Skylo: {lockError}");
            return CommandLine.UsageExitCode;
        }
        return options.Headless ? GameRuns.RunHeadless(options, log, dataFolder, stdout, stderr, signals) : RunWindow(options, log, dataFolder, stderr, observer, signals);
    }

    /// <summary>Builds a host with the showcase scene, the UI's pointer routing and the given audio.</summary>
    public static EngineHost CreateHost(Logger log, IAudioService audio, ITextMeasurer measurer, string? language = null)
    {
        var host = new EngineHost(log);
        host.Services.Set(audio);
        host.Services.Set(measurer);
        host.Services.Set<ITextLocalizer>(new LocalizationTextLocalizer(LoadTranslations(log, language)));
        var dispatcher = new UIPointerDispatcher(host);
        host.PointerDispatcher = dispatcher;
        ShowcaseScene.Register(host, dispatcher.Surface);
        ShowcasePages.Install(host);
        return host;
    }

    /// <summary>The translation table from the content folder, in the language asked for (English when unknown).</summary>
    private static LocalizationService LoadTranslations(Logger log, string? language)
    {
        var content = ContentFolder.Find(AppContext.BaseDirectory);
        if (content is null)
        {
            log.Error("[Desktop] The content folder was not found; texts show their terms.");
            return new LocalizationService(new TranslationTable([LanguageCodes.English]), log);
        }
        return LocalizationService.Load(new ContentResources(content, log), log, language);
    }

    private static int RunHeadless(DesktopOptions options, Logger log, TextWriter stdout)
    {
        var seconds = options.Seconds ?? (options.Frames is null ? 10.0 : options.Frames.Value * (double)FixedFrameTime);
        var frames = options.Frames ?? (int)Math.Ceiling(seconds / FixedFrameTime);
        for (var run = 1; run <= options.Runs; run++)
        {
            var audio = new RecordingAudioService();
            var host = CreateHost(log, audio, new MonospaceTextMeasurer(), options.Language);
            host.Input.ScreenWidth = options.Width;
            host.Input.ScreenHeight = options.Height;
            host.Scenes.LoadScene(ShowcaseScene.Name);
            var bot = options.Autoplay ? new AutoplayBot(options.Width, options.Height, (options.Seed ?? 0) + run) : null;
            var watch = Stopwatch.StartNew();
            for (var f = 0; f < frames; f++)
            {
                bot?.Drive(host.Input, f);
                host.Step(FixedFrameTime);
            }
            watch.Stop();
            var scene = host.Scenes.ActiveScene;
            var renderers = 0;
            if (scene is not null)
                renderers = scene.FindObjectsOfType<Renderer>().Count;
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"run {run}: {frames} frames, {frames * FixedFrameTime:0.0} s simulated, {renderers} renderers, {audio.Calls.Count} sounds, {watch.Elapsed.TotalMilliseconds / Math.Max(1, frames):0.000} ms/frame{(bot is null ? "" : $", {bot.Drags} drags")}"));
            host.Quit();
        }
        return 0;
    }

    private static int RunWindow(DesktopOptions options, Logger log, string dataFolder, TextWriter stderr, WindowFrameObserver? observer, QuitSignals signals)
    {
        if (!RaylibWindow.HasDisplay())
        {
            stderr.WriteLine("Skylo: no display found (DISPLAY and WAYLAND_DISPLAY are not set).");
            stderr.WriteLine("Run it on a desktop, under a virtual display (xvfb-run -a dotnet Skylo.Desktop.dll), or with --headless.");
            return 1;
        }
        var content = ContentFolder.Find(AppContext.BaseDirectory);
        if (content is null)
            log.Error("[Desktop] The content folder was not found next to the program; text and shaders fall back to built-ins.");

        var regular = Path.Combine(content ?? "", "fonts", "Comfortaa-Regular.ttf");
        var bold = Path.Combine(content ?? "", "fonts", "Comfortaa-Bold.ttf");
        var audio = new RaylibAudioService(log);
        // The game (store, stages, services) is put together on another thread while the window opens: it needs
        // no window, and the text measurer it is given starts measuring only once the fonts below are loaded.
        var measurer = new DeferredTextMeasurer();
        var session = options.Showcase ? null : Task.Run(() => GameRuns.CreateSession(options, log, dataFolder, audio, measurer, Console.Out));
        // Glyph atlases are rasterised on other threads meanwhile; the sizes the first screens use come first (the
        // loading screen's title is drawn from the 96 px atlas at the phone size, from the 128 px one on larger windows).
        using var baker = FontAtlasBaker.Start([regular, bold], [72, 96, 128, 42, 32, 56, 24, 18, 14], log);
        if (!RaylibWindow.Open(Title, options.Width, options.Height))
        {
            stderr.WriteLine("Skylo: the window could not be opened (no usable OpenGL 3.3 driver?).");
            session?.Wait();
            audio.Dispose();
            return 1;
        }
        var fonts = new FontLibrary(regular, bold, log, baker);
        measurer.Inner = new FontTextMeasurer(fonts);
        var backend = new RaylibRenderBackend(fonts, Path.Combine(content ?? "", "shaders"), log);
        try
        {
            return RunLoop(options, log, dataFolder, audio, fonts, backend, observer, session?.GetAwaiter().GetResult(), signals);
        }
        finally
        {
            // GPU resources must go before the window (and its GL context) does.
            backend.Dispose();
            fonts.Dispose();
            audio.Dispose();
            RaylibWindow.Close();
        }
    }

    private static int RunLoop(DesktopOptions options, Logger log, string dataFolder, RaylibAudioService audio, FontLibrary fonts,
        RaylibRenderBackend backend, WindowFrameObserver? observer, GameRuns.Session? game, QuitSignals signals)
    {
        if (observer is not null)
            RaylibWindow.FrameRateCap = 0;
        // SKYLO_SHADOW_COPIES=1 draws text shadows as the stacked copies the one-pass program stands for, to compare them.
        backend.ScreenPasses.Add(new UIPass { Log = log, ShadowsInOnePass = Environment.GetEnvironmentVariable(ShadowCopiesVariable) != "1" });
        var host = game?.Host ?? CreateHost(log, audio, new FontTextMeasurer(fonts), options.Language);
        host.Renderer = backend;
        host.InputSource = new HotkeyInput(new RaylibInputSource(), () => backend.Capture(DataFolder.NewScreenshotPath(dataFolder, DateTime.Now)));
        host.Services.Set<IScreenCapture>(backend);
        host.Services.Set<IClipboard>(new RaylibClipboard());
        host.Input.ScreenWidth = RaylibWindow.RenderWidth;
        host.Input.ScreenHeight = RaylibWindow.RenderHeight;
        if (game is null)
            host.Scenes.LoadScene(ShowcaseScene.Name);
        else
            game.Start();

        var exit = 0;
        var frame = 0;
        var done = false;
        // A quit signal closes the game as closing the window does.
        while (!done && !RaylibWindow.ShouldClose && !signals.IsRequested)
        {
            frame++;
            var last = options.Frames is { } n && frame >= n;
            if (last && options.ScreenshotPath is { } shot)
                backend.Capture(shot, ok => exit = ok ? 0 : 1);
            else if (StripPath(options, frame) is { } stripShot)
                backend.Capture(stripShot);
            // Minimised or unfocused is the desktop's pause: components save and mute as on a phone.
            host.SetPaused(options.ScreenshotPath is null && RaylibWindow.IsInBackground);
            // Screenshot runs (and observed ones) use a fixed step so the picture is the same on every machine.
            var started = Stopwatch.GetTimestamp();
            host.Step(options.ScreenshotPath is null && observer is null ? RaylibWindow.FrameTime : FixedFrameTime);
            audio.Update();
            game?.Driver.Tick();
            observer?.FrameDone(host, game?.Game, backend, Stopwatch.GetElapsedTime(started));
            ReportStartup(log, frame, game);
            if (game?.Driver.Error is { } error)
            {
                Console.Error.WriteLine($"Skylo: {error}");
                exit = game.Driver.ExitCode;
                done = true;
                continue;
            }
            done = last || host.IsQuitting;
        }
        // Closed by the window's button or a signal with edits not saved: they are kept, not lost.
        if (options.ScreenshotPath is null)
            game?.Editor?.KeepUnsaved(dataFolder, log);
        host.Quit();
        return exit;
    }

    /// <summary>The strip picture to take at <paramref name="frame"/> ("shot-0612.png" beside "shot.png"), or null.</summary>
    public static string? StripPath(DesktopOptions options, int frame)
    {
        if (options is not { StripFrom: { } from, ScreenshotPath: { } shot } || frame < from || (frame - from) % DesktopOptions.StripEvery != 0)
            return null;
        var folder = Path.GetDirectoryName(shot);
        var name = Path.GetFileNameWithoutExtension(shot) + "-" + frame.ToString("D4", System.Globalization.CultureInfo.InvariantCulture) + ".png";
        return string.IsNullOrEmpty(folder) ? name : Path.Combine(folder, name);
    }

    // Start-up milestones, for the start-up benchmark (it watches the log for them) and for anyone looking into a slow start.
    private static bool _inputReported;

    private static void ReportStartup(Logger log, int frame, GameRuns.Session? game)
    {
        if (frame == 1)
            log.Info($"[Desktop] First frame presented, {SinceProcessStart():0} ms after the process started.");
        if (!_inputReported && game?.Game.IsGameReady == true)
        {
            _inputReported = true;
            log.Info($"[Desktop] The game takes input, {SinceProcessStart():0} ms after the process started ({frame} frames).");
        }
    }

    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>Reads the window's input and handles the app's own key: F12 saves a screenshot.</summary>
    private sealed class HotkeyInput(IInputSource inner, Action screenshot) : IInputSource
    {
        public void Poll(InputState state)
        {
            inner.Poll(state);
            if (state.WasPressed(Key.F12))
                screenshot();
        }
    }

    /// <summary>A stand-in finger for headless runs: it presses on the protector and sweeps it from side to side.</summary>
    private sealed class AutoplayBot(int width, int height, int seed)
    {
        private readonly Random _random = new(seed);
        private Vector2 _target;

        public int Drags { get; private set; }

        public void Drive(InputState input, int frame)
        {
            var cycle = frame % 120;
            if (cycle == 0)
            {
                // Press where the protector starts: on a view 7.5 units wide that is this screen point.
                var ppu = width / ShowcaseWorld.ViewWidth;
                var at = ShowcaseWorld.ProtectorStart - new Vector2(0f, ShowcaseWorld.CameraY);
                input.SetPointer(new Vector2(width / 2f + at.X * ppu, height / 2f - at.Y * ppu), true);
                _target = new Vector2((float)_random.NextDouble() * width, height * (0.15f + 0.25f * (float)_random.NextDouble()));
                Drags++;
            }
            else if (cycle < 90)
            {
                input.SetPointer(Vector2.Lerp(input.PointerPosition, _target, 0.08f), true);
            }
            else if (cycle == 90)
            {
                input.SetPointer(input.PointerPosition, false);
            }
        }
    }
}
