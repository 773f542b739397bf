using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Core;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Scenes;
using Skylo.Engine.Storage;
using Skylo.Tests.Game.Arcade;

namespace Skylo.Tests.UI.InGame;

/// <summary>A headless scene for the end-of-run components, with the level loop's events raised by hand.</summary>
internal sealed class PanelScene
{
    public PanelScene()
    {
        Host = new EngineHost(new Logger(new CapturingLogSink()));
        Host.Scenes.Register("Game", _ => { });
        Scene = Host.Scenes.LoadScene("Game");
        Host.Step(0.02f);
        Store = new MemoryKeyValueStore();
        SaveLoad = new SaveLoadManager(Store);
        Records = new ModeRecords(SaveLoad, new SaveManager(Store, TimeProvider.System, Engine.Logging.Logger.Null));
        Score = Scene.CreateObject("Score").AddComponent<ScoreController>();
    }

    public EngineHost Host { get; }

    public Scene Scene { get; }

    public MemoryKeyValueStore Store { get; }

    public SaveLoadManager SaveLoad { get; }

    public ModeRecords Records { get; }

    public ScoreController Score { get; }

    public FakeLevelController Level { get; } = new();

    public FakeGameController Game { get; } = new();

    public T Add<T>(string name) where T : Component, new() => Scene.CreateObject(name).AddComponent<T>();

    public void Seconds(float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.02f)
            Host.Step(0.02f);
    }
}
