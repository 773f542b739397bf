using System.Reflection;
using Skylo.Configs.Levels;
using Skylo.Controllers;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;
using Skylo.Engine.Storage;
using Skylo.Engine.UI;
using Skylo.Infrastructure;
using Skylo.Stages;
using Skylo.Stages.Obstacles;

namespace Skylo.Playtests;

/// <summary>Stages copied by the loop in the shipped game hand their obstacles the run's services.</summary>
public sealed class SpawnedStageWiringPlaytest
{
    [Fact]
    public void Obstacles_of_a_spawned_stage_share_the_runs_touch_list()
    {
        var host = new EngineHost(new Logger(new CapturingLogSink()));
        var dispatcher = new UIPointerDispatcher(host);
        host.PointerDispatcher = dispatcher;
        var game = GameBootstrap.Install(host, new GameEnvironment
        {
            Store = new MemoryKeyValueStore(),
            Resources = ContentResources.Locate(host.Log),
            Surface = dispatcher.Surface,
            Seed = 1,
        });
        game.Start();
        Assert.True(host.StepUntil(() => game.IsGameReady, maxFrames: 600));

        var container = game.GameContext!.Container;
        var stages = container.Resolve<IStagesProvider>();
        var template = stages.GetStageObject("stage_b_01");
        Assert.NotNull(template);
        var levels = (LevelConfigsProvider)container.Resolve<ILevelConfigsProvider>();
        levels.SetLevelOverride(GameMode.Challenge, new LevelConfig("wiring", [template], false));
        var loop = container.Resolve<ILevelController>();

        container.Resolve<IGameController>().StartChallengeMode();
        host.StepFrames(5);
        host.Input.SetPointer(new System.Numerics.Vector2(270f, 600f), true);
        host.StepFrames(1);
        host.Input.SetPointer(new System.Numerics.Vector2(270f, 600f), false);
        host.StepFrames(5);

        var spawned = loop.CurrentStage;
        Assert.NotNull(spawned);
        Assert.NotSame(template, spawned);
        var obstacles = spawned!.GameObject.GetComponentsInChildren<ObstacleBehaviour>(true);
        Assert.NotEmpty(obstacles);
        var helper = container.Resolve<StagesHelper>();
        var field = typeof(ObstacleBehaviour).GetField("_stagesHelper", BindingFlags.Instance | BindingFlags.NonPublic)!;
        Assert.All(obstacles, o => Assert.Same(helper, field.GetValue(o)));
    }
}
