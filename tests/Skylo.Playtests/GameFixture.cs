using System.Numerics;
using Skylo.Controllers;
using Skylo.Engine.Hosting;
using Skylo.Engine.Localisation;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;
using Skylo.Engine.Storage;
using Skylo.Engine.UI;
using Skylo.Infrastructure;
using Skylo.UI;

namespace Skylo.Playtests;

/// <summary>
/// The real game on a headless host: the shipped content, an in-memory store (kept across <see cref="Restart"/>),
/// a fixed frame time and a finger driven by the test.
/// </summary>
internal sealed class GameFixture
{
    public const float FrameTime = 1f / 60f;

    // The stage files are read once; each game builds its own templates from them, as templates belong to their host.
    private static readonly Lazy<(string Root, List<(string Name, string Text)> StageFiles)> Content = new(() =>
    {
        var root = ContentResources.FindContentRoot() ?? throw new DirectoryNotFoundException("The content folder was not found.");
        var resources = new ContentResources(root, Logger.Null);
        var files = resources.List(GameBootstrap.StagesFolder)
            .Where(n => n.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            .Select(n => (n, resources.TryLoadText(n, out var text) ? text : ""))
            .ToList();
        return (root, files);
    });

    /// <param name="stageFiles">Stage files to play instead of the shipped ones (a test's own stages).</param>
    public GameFixture(MemoryKeyValueStore? store = null, int width = 1080, int height = 1920, string language = "en",
        IReadOnlyList<(string Name, string Text)>? stageFiles = null, bool waitUntilReady = true, int seed = 7)
    {
        Store = store ?? new MemoryKeyValueStore();
        Log = new CapturingLogSink();
        Host = new EngineHost(new Logger(Log) { MinimumLevel = LogLevel.Info });
        Host.Services.Set<ITextMeasurer>(new MonospaceTextMeasurer());
        var resources = new ContentResources(Content.Value.Root, Host.Log);
        Host.Services.Set<ITextLocalizer>(new LocalizationTextLocalizer(LocalizationService.Load(resources, Host.Log, language)));
        var dispatcher = new UIPointerDispatcher(Host);
        Host.PointerDispatcher = dispatcher;
        Host.Input.ScreenWidth = width;
        Host.Input.ScreenHeight = height;
        Game = GameBootstrap.Install(Host, new GameEnvironment
        {
            Store = Store,
            Resources = resources,
            Surface = dispatcher.Surface,
            StageFiles = stageFiles ?? Content.Value.StageFiles,
            Seed = seed,
        });
        Game.Start();
        if (waitUntilReady)
            Assert.True(Host.StepUntil(() => Game.IsGameReady, 2000, FrameTime), "The game scene did not become ready.");
    }

    public MemoryKeyValueStore Store { get; }

    public CapturingLogSink Log { get; }

    public EngineHost Host { get; }

    public GameBootstrap Game { get; }

    public T Get<T>() where T : class => Game.GameContext!.Container.Resolve<T>();

    public MainMenu Menu => (MainMenu)Get<IMainMenu>();

    public UIManager UI => Get<UIManager>();

    public LevelController Level => (LevelController)Get<ILevelController>();

    public GameController Session => (GameController)Get<IGameController>();

    /// <summary>The same player starting the game again: a new host over the same store.</summary>
    public GameFixture Restart()
    {
        Host.Quit();
        return new GameFixture(Store, Host.Input.ScreenWidth, Host.Input.ScreenHeight);
    }

    public void Frames(int n) => Host.StepFrames(n, FrameTime);

    public bool Until(Func<bool> condition, int maxFrames = 3000) => Host.StepUntil(condition, maxFrames, FrameTime);

    /// <summary>A tap at a screen point: press for two frames, then lift.</summary>
    public void Tap(Vector2 at)
    {
        if (Host.Input.PointerDown)
        {
            // A finger still on the course lifts before it taps.
            Host.Input.SetPointer(Host.Input.PointerPosition, false);
            Frames(1);
        }
        Host.Input.SetPointer(at, true);
        Frames(2);
        Host.Input.SetPointer(at, false);
        Frames(1);
    }

    /// <summary>Waits for the screen's slide-in to settle, taps a button where it is drawn, then waits out its press punch.</summary>
    public void Tap(Button button)
    {
        Frames(30);
        Assert.True(button.IsActiveAndEnabled, $"'{button.Name}' is not shown.");
        var r = button.RectTransform.GetScreenRect();
        Tap(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        Frames(10);
    }

    /// <summary>Starts the climb with a touch on the course and keeps the finger down.</summary>
    public void TouchCourse()
    {
        var at = new Vector2(Host.Input.ScreenWidth * 0.5f, Host.Input.ScreenHeight * 0.62f);
        Host.Input.SetPointer(at, false);
        Frames(1);
        Host.Input.SetPointer(at, true);
        Frames(2);
    }
}
