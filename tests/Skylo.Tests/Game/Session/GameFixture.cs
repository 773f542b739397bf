using Skylo.Configs.Levels;
using Skylo.Controllers;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;
using Skylo.Engine.Storage;
using Skylo.Infrastructure;
using Skylo.Stages;
using Skylo.StageEditor;

namespace Skylo.Tests.Game.Session;

/// <summary>The whole game on a headless host, started through its loading scene, with small stages and level texts.</summary>
public sealed class GameFixture
{
    public const string Challenge = """{"LevelOptions":[{"Id":"c0","Repeated":"yes","StagesIds":"a,b"}]}""";
    public const string Season = """{"LevelOptions":[{"Id":"s0","Repeated":"yes","StagesIds":"old,old"}]}""";

    public GameFixture(string? remoteDefaults = null)
    {
        Log = new Logger(Sink);
        Host = new EngineHost(Log);
        Host.Services.Set<Engine.Audio.IAudioService>(Audio);
        var text = remoteDefaults ?? $"pallets_pattern_show\u222BTrue\u0192level_config_challenge\u222B{Challenge}\u0192level_config_season\u222B{Season}\u0192level_config_space\u222B{Season}\u0192";
        Resources = new MemoryResources(Log).Add(VorneRemoteConfigManager.AssetName, text);
        Game = GameBootstrap.Install(Host, new GameEnvironment
        {
            Store = Store,
            Resources = Resources,
            Stages = new StagesProvider([TestStages.Make("a", scale: 4f), TestStages.Make("b", scale: 4f), TestStages.Make("old", "OldStage", 4f)], Log),
            Palettes = new StagesColorsPalettesConfig([], [new StageColorsPaletteGroup([new StageColorPalette(Engine.Mathematics.Color.FromHex("#204060"), Engine.Mathematics.Color.White, Engine.Mathematics.Color.Black, "p")])]),
            Seed = 3,
        });
        Game.Start();
        if (!Host.StepUntil(() => Game.IsGameReady, maxFrames: 1000))
            throw new InvalidOperationException("The game did not start: " + string.Join(" | ", Sink.Messages));
        // A fresh store is a first launch, which the menu puts straight into a Normal run; the tests start their own.
        if (Loop.IsRunning)
            Loop.StopProcessLevel();
    }

    public CapturingLogSink Sink { get; } = new();
    public Engine.Audio.RecordingAudioService Audio { get; } = new();
    public Logger Log { get; }
    public EngineHost Host { get; }
    public MemoryKeyValueStore Store { get; } = new();
    public MemoryResources Resources { get; }
    public GameBootstrap Game { get; }

    public T Get<T>() where T : class => Game.GameContext!.Container.Resolve<T>();

    public GameController Session => (GameController)Get<IGameController>();

    public LevelController Loop => (LevelController)Get<ILevelController>();

    public CameraController Camera => Get<CameraController>();

    public LevelConfigsProvider Levels => (LevelConfigsProvider)Get<ILevelConfigsProvider>();
}
