using System.Reflection;
using Skylo.Configs.Levels;
using Skylo.Controllers;
using Skylo.Stages;
using Skylo.Stages.Obstacles;

namespace Skylo.Playtests;

/// <summary>Stages copied by the loop in the shipped game hand their obstacles the run's services.</summary>
public sealed class SpawnedStageWiringPlaytest
{
    [Fact]
    public void Obstacles_of_a_spawned_stage_share_the_runs_touch_list()
    {
        var fixture = new GameFixture(width: 540, height: 960, seed: 1);
        var host = fixture.Host;
        var stages = fixture.Get<IStagesProvider>();
        var template = stages.GetStageObject("stage_b_01");
        Assert.NotNull(template);
        var levels = (LevelConfigsProvider)fixture.Get<ILevelConfigsProvider>();
        levels.SetLevelOverride(GameMode.Challenge, new LevelConfig("wiring", [template], false));
        var loop = fixture.Get<ILevelController>();

        fixture.Get<IGameController>().StartChallengeMode();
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
        var helper = fixture.Get<StagesHelper>();
        var field = typeof(ObstacleBehaviour).GetField("_stagesHelper", BindingFlags.Instance | BindingFlags.NonPublic)!;
        Assert.All(obstacles, o => Assert.Same(helper, field.GetValue(o)));
    }

    [Fact]
    public void A_stage_saved_while_the_game_runs_is_the_one_the_next_run_plays_and_it_watches_the_games_camera()
    {
        var fixture = new GameFixture(width: 540, height: 960, seed: 1);
        var host = fixture.Host;
        var stages = (StagesProvider)fixture.Get<IStagesProvider>();
        var template = stages.GetStageObject("stage_b_01")!;
        var levels = (LevelConfigsProvider)fixture.Get<ILevelConfigsProvider>();
        levels.SetLevelOverride(GameMode.Challenge, new LevelConfig("saved", [template], false));
        var writer = new StageTemplateWriter(StageComponentRegistry.CreateDefault());
        var loader = new StageTemplateLoader(StageComponentRegistry.CreateDefault(), Skylo.Engine.Logging.Logger.Null);
        var edited = loader.Parse(writer.Write(template));
        edited.GameObject.GetComponentInChildren<ObstacleBehaviour>(true)!.Transform.LocalPosition += new System.Numerics.Vector3(0.25f, 0f, 0f);
        var moved = edited.GameObject.GetComponentInChildren<ObstacleBehaviour>(true)!.Transform.LocalPosition;

        stages.AddOrReplace(edited);
        fixture.Get<IGameController>().StartChallengeMode();
        host.StepFrames(5);
        host.Input.SetPointer(new System.Numerics.Vector2(270f, 600f), true);
        host.StepFrames(1);
        host.Input.SetPointer(new System.Numerics.Vector2(270f, 600f), false);
        host.StepFrames(5);

        var spawned = fixture.Get<ILevelController>().CurrentStage!;
        Assert.Equal(moved, spawned.GameObject.GetComponentInChildren<ObstacleBehaviour>(true)!.Transform.LocalPosition);
        Assert.Same(fixture.Get<CameraController>().MainCamera, spawned.MainCamera);
    }
}
