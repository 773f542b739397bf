using System.Numerics;
using Skylo.Controllers;
using Skylo.Engine.Audio;
using Skylo.Engine.Composition;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;
using Skylo.Engine.Storage;
using Skylo.Engine.UI;
using Skylo.Infrastructure;

namespace Skylo.Playtests;

/// <summary>The real game scene on a headless host, stepped at 60 frames a second, with a scripted finger.</summary>
public sealed class GameRig : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public GameRig(IReadOnlyList<(string Name, string Text)>? stageFiles = null, IKeyValueStore? store = null, int width = 540, int height = 960)
    {
        Log = new CapturingLogSink();
        Host = new EngineHost(new Logger(Log));
        Host.Services.Set<IAudioService>(new RecordingAudioService());
        Host.Services.Set<ITextMeasurer>(new MonospaceTextMeasurer());
        Host.Input.ScreenWidth = width;
        Host.Input.ScreenHeight = height;
        var dispatcher = new UIPointerDispatcher(Host);
        Host.PointerDispatcher = dispatcher;
        Store = store ?? new MemoryKeyValueStore();
        Game = GameBootstrap.Install(Host, new GameEnvironment
        {
            Store = Store,
            Resources = new ContentResources(ContentPath, Host.Log),
            StageFiles = stageFiles,
            Surface = dispatcher.Surface,
            Seed = 1,
        });
        Game.Start();
        for (var i = 0; i < 600 && !Game.IsGameReady; i++)
            Step();
        Assert.True(Game.IsGameReady, "the game scene did not start");
    }

    public static string ContentPath => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content"));

    public CapturingLogSink Log { get; }

    public EngineHost Host { get; }

    public GameBootstrap Game { get; }

    public IKeyValueStore Store { get; }

    public InjectionContainer Container => Game.GameContext!.Container;

    public T Resolve<T>() where T : class => Container.Resolve<T>();

    public GameController Session => (GameController)Resolve<IGameController>();

    public LevelController Level => (LevelController)Resolve<ILevelController>();

    public CameraController Camera => Resolve<CameraController>();

    public TouchController Touch => Resolve<TouchController>();

    public PlayerController Balloon => Resolve<PlayerController>();

    public ScoreController Score => Resolve<ScoreController>();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Host.Step(FrameTime);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Steps until the condition holds, at most the given simulated seconds; answers whether it held.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    /// <summary>The screen pixel over a world point, seen by the main camera now.</summary>
    public Vector2 ScreenOf(Vector3 world) => Camera.MainCamera!.WorldToScreen(world, Host.Input.ScreenWidth, Host.Input.ScreenHeight);

    public void Press(Vector2 screen)
    {
        Host.Input.SetPointer(screen, true);
        Step();
    }

    /// <summary>Moves the held finger in a straight line over the given frames.</summary>
    public void DragTo(Vector2 screen, int frames = 10)
    {
        var from = Host.Input.PointerPosition;
        for (var i = 1; i <= frames; i++)
        {
            Host.Input.SetPointer(Vector2.Lerp(from, screen, i / (float)frames), true);
            Step();
        }
    }

    public void Release()
    {
        Host.Input.SetPointer(Host.Input.PointerPosition, false);
        Step();
    }

    public void Dispose() => Host.Quit();
}
