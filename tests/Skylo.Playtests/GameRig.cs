using System.Numerics;
using Skylo.Controllers;
using Skylo.Engine.Composition;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Storage;
using Skylo.Infrastructure;

namespace Skylo.Playtests;

/// <summary>
/// The game fixture seen from a run: its moving parts, the camera's view of the world, and a finger that presses,
/// drags and lifts in screen pixels, stepped at 60 frames a second.
/// </summary>
internal sealed class GameRig : IDisposable
{
    public const float FrameTime = GameFixture.FrameTime;

    private readonly GameFixture _fixture;

    public GameRig(IReadOnlyList<(string Name, string Text)>? stageFiles = null, MemoryKeyValueStore? store = null, int width = 540, int height = 960) =>
        _fixture = new GameFixture(store, width, height, stageFiles: stageFiles);

    public CapturingLogSink Log => _fixture.Log;

    public EngineHost Host => _fixture.Host;

    public GameBootstrap Game => _fixture.Game;

    public IKeyValueStore Store => _fixture.Store;

    public InjectionContainer Container => Game.GameContext!.Container;

    public T Resolve<T>() where T : class => Container.Resolve<T>();

    public GameController Session => _fixture.Session;

    public LevelController Level => _fixture.Level;

    public CameraController Camera => Resolve<CameraController>();

    public TouchController Touch => Resolve<TouchController>();

    public PlayerController Balloon => Resolve<PlayerController>();

    public ScoreController Score => Resolve<ScoreController>();

    public void Step(int frames = 1) => _fixture.Frames(frames);

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Steps until the condition holds, at most the given simulated seconds; answers whether it held.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds) => _fixture.Until(condition, (int)MathF.Ceiling(maxSeconds / FrameTime));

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
