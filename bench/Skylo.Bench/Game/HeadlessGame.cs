using Skylo.Configs.Levels;
using Skylo.Controllers;
using Skylo.Engine.Audio;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;
using Skylo.Engine.Storage;
using Skylo.Engine.UI;
using Skylo.Infrastructure;
using Skylo.Tools;

namespace Skylo.Bench.Game;

/// <summary>The real game on a headless host with an in-memory store, started and ready for runs.</summary>
internal sealed class HeadlessGame
{
    public const float Frame = 1f / 60f;

    public HeadlessGame()
    {
        var log = new Logger(new ConsoleLogSink(Console.Error)) { MinimumLevel = LogLevel.Error };
        Host = new EngineHost(log);
        Host.Services.Set<IAudioService>(new RecordingAudioService());
        Host.Services.Set<ITextMeasurer>(new MonospaceTextMeasurer());
        var dispatcher = new UIPointerDispatcher(Host);
        Host.PointerDispatcher = dispatcher;
        Game = GameBootstrap.Install(Host, new GameEnvironment
        {
            Store = new MemoryKeyValueStore(),
            Resources = new ContentResources(FindContent(), log),
            Surface = dispatcher.Surface,
            Seed = 1,
        });
        Game.Start();
        for (var i = 0; i < 600 && !Game.IsGameReady; i++)
            Host.Step(Frame);
        if (!Game.IsGameReady)
            throw new InvalidOperationException("The game scene did not start.");
        Level = (LevelController)Game.GameContext!.Container.Resolve<ILevelController>();
    }

    public EngineHost Host { get; }

    public GameBootstrap Game { get; }

    public LevelController Level { get; }

    public T Resolve<T>() where T : class => Game.GameContext!.Container.Resolve<T>();

    /// <summary>Makes the challenge mode play one level of these stages, in order.</summary>
    public void PlayInChallenge(string id, Skylo.Stages.BaseStage?[] stages)
    {
        if (Resolve<ILevelConfigsProvider>() is LevelConfigsProvider provider)
            provider.SetLevelOverride(GameMode.Challenge, new LevelConfig(id, stages, canRepeat: true));
    }

    /// <summary>A driver whose bot plays challenge runs; the caller steps it.</summary>
    public DirectRunDriver Autoplay(int runs, double secondsPerRun, Action<string> output) =>
        new(Host, Game, GameMode.Challenge, null, autoStart: true, runs, secondsPerRun, output) { Autoplay = true };

    public void Step(DirectRunDriver driver)
    {
        Host.Step(Frame);
        driver.Tick();
    }

    private static string FindContent() =>
        ContentResources.FindContentRoot(AppContext.BaseDirectory, AppContext.BaseDirectory)
        ?? throw new DirectoryNotFoundException("The content folder was not found above the bench.");
}
