using Microsoft.Extensions.Time.Testing;
using Skylo.Data;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Scenes;
using Skylo.Engine.Storage;
using Skylo.Engine.UI;

namespace Skylo.Tests.Services;

/// <summary>A headless host with one running scene, a canvas, a captured log, a memory store and its save manager.</summary>
internal sealed class ServicesFixture
{
    public static readonly DateTimeOffset StartTime = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);

    public const float Frame = 1f / 60f;

    public ServicesFixture(IKeyValueStore? store = null)
    {
        Host = new EngineHost(new Logger(Log));
        Host.Scenes.Register("Game", _ => { });
        Scene = Host.Scenes.LoadScene("Game");
        Canvas = Scene.CreateObject("Canvas").AddComponent<UICanvas>().RectTransform;
        Store = store ?? new MemoryKeyValueStore();
        SaveManager = new SaveManager(Store, Clock, Host.Log, () => new Guid("0b7c1b2e-62c5-4bd4-9f7b-3f7f4e7f0a11"));
        SaveLoadManager = new SaveLoadManager(Store, Host.Log);
    }

    public CapturingLogSink Log { get; } = new();

    public EngineHost Host { get; }

    public Scene Scene { get; }

    public RectTransform Canvas { get; }

    public IKeyValueStore Store { get; }

    public FakeTimeProvider Clock { get; } = new(StartTime);

    public SaveManager SaveManager { get; }

    public SaveLoadManager SaveLoadManager { get; }

    public void Frames(int n) => Host.StepFrames(n, Frame);

    /// <summary>Runs frames for about <paramref name="seconds"/> seconds of game time.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame));
}
