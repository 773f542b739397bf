/*
 * Checks the two ways a running level can be changed from outside: replacing a stage template in
 * the provider, and spawning a stage through IStageSpawner. The first two tests follow a template
 * by its id, through the loop and then on the provider alone. The last one puts an additional
 * stage above the current one and checks that the loop waits for it before going on with the
 * level.
 */
using Skylo.Configs.Levels;
using Skylo.Controllers;
using Skylo.Engine.Logging;
using Skylo.Stages;

namespace Skylo.Tests.Game.Levels;

public sealed class StageSpawnSeamTests
{
    private static LevelConfig Level(string id, params BaseStage?[] stages) => new(id, stages, canRepeat: true);

    [Fact]
    public void A_template_replaced_while_the_game_runs_is_the_one_the_next_copy_is_made_from()
    {
        var f = new LoopFixture();
        var old = TestStages.Make("s", scale: 10f);
        var provider = TestStages.Provider(Logger.Null, old);
        // Constructs the loop again with a provider, which the fixture leaves out. It has to
        // happen before Start, so that the first stage is made through it too.
        f.Loop.Construct(f.Levels, f.Analytics, f.Camera, f.Score, f.Helper, f.Records, stages: provider);
        // The level named the template before the editor saved a new one under the same id.
        f.Levels.Next.Enqueue(Level("l", old, old));
        f.Start(GameMode.Challenge);
        Assert.Equal(10f, f.Loop.CurrentStage!.Background!.Transform.LocalScale.Y);

        var saved = TestStages.Make("s", scale: 4f);
        var changed = new List<BaseStage>();
        provider.OnTemplateChanged += changed.Add;
        // True means an existing id was replaced; a new id gives False, as the next test shows.
        // The listener is added first so that it sees this change.
        Assert.True(provider.AddOrReplace(saved));
        f.PassStage();

        Assert.Equal(4f, f.Loop.CurrentStage!.Background!.Transform.LocalScale.Y);
        Assert.Same(saved, provider.GetStageObject("s"));
        Assert.Equal([saved], changed);
        Assert.Single(provider.Stages);
    }

    [Fact]
    public void A_new_id_is_added_after_the_others_and_found_by_it()
    {
        var provider = TestStages.Provider(Logger.Null, TestStages.Make("a"));
        var b = TestStages.Make("b");

        Assert.False(provider.AddOrReplace(b));
        Assert.Equal(["a", "b"], provider.Stages.Select(s => s.Id));
        // The argument is a different object that only shares the id, so the match is made by id
        // and the stored template comes back.
        Assert.Same(b, provider.Resolve(TestStages.Make("b")));
    }

    [Fact]
    public void A_stage_spawned_by_a_tool_mid_run_is_the_one_played_and_waited_for()
    {
        var f = new LoopFixture();
        f.Levels.Next.Enqueue(Level("l", TestStages.Make("first", scale: 10f), TestStages.Make("second", scale: 10f)));
        f.Start(GameMode.Challenge);
        var first = f.Loop.CurrentStage!;

        // The first stage stands at 20, is 20 tall and is passed at 34. The new one therefore
        // starts at 40 and is passed at 40 + 12 − 6 = 46.
        var spawned = ((IStageSpawner)f.Loop).SpawnStage(TestStages.Make("tool", scale: 6f));

        Assert.Same(spawned, f.Loop.CurrentStage);
        Assert.Equal("tool", spawned.Id);
        Assert.Equal(first.Transform.Position.Y + first.GetBackgroundLocalScaleY(), spawned.Transform.Position.Y, 3);
        // Passing the first stage's height no longer ends the wait: the spawned one is above it.
        f.ClimbTo(first.GetWaitUntilHeight() + 0.01f);
        Assert.Same(spawned, f.Loop.CurrentStage);
        f.PassStage();
        Assert.Equal("second", f.Loop.CurrentStage!.Id);
        // Two stages were climbed but only one wait was finished, so the count is 1.
        Assert.Equal(1, f.Loop.CompletedStagesCount);
    }
}
