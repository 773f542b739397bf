using System.Numerics;
using Skylo.Controllers;
using Skylo.Engine.Physics;

namespace Skylo.Playtests;

public sealed class PushPlaytests
{
    [Fact]
    public void Pushing_the_enemy_off_the_path_lets_the_balloon_pass_the_stage()
    {
        using var rig = OneEnemyStage.CreateRig();
        var finished = new List<bool>();
        rig.Level.OnStageFinished += finished.Add;
        OneEnemyStage.StartRun(rig);
        MoveProtectorAside(rig);
        var ball = FindEnemy(rig);

        // Wait until the ball is two units above the balloon, then bring the protector under its left side and sweep right.
        Assert.True(rig.StepUntil(() => ball.Transform.Position.Y - rig.Balloon.Transform.Position.Y < 3f, 20f));
        var ppu = rig.Camera.MainCamera!.PixelsPerUnit(rig.Host.Input.ScreenHeight);
        var protector = rig.Touch.Protector!.Transform.Position2D;
        var under = ball.Transform.Position2D + new Vector2(-0.9f, -0.5f);
        rig.DragTo(rig.Host.Input.PointerPosition + ScreenDelta(under - protector, ppu), 8);
        rig.DragTo(rig.Host.Input.PointerPosition + ScreenDelta(new Vector2(3f, 0.3f), ppu), 12);
        rig.Release();

        Assert.True(rig.StepUntil(() => finished.Count > 0, 20f), "the stage did not end");
        Assert.Equal([true], finished);
        Assert.True(MathF.Abs(ball.Transform.Position.X) > 1f, $"the ball stayed on the path at x={ball.Transform.Position.X}");
        Assert.True(rig.Balloon.Collider!.Enabled);
        // The push was felt: a light pulse for the protector's strike.
        var haptics = Assert.IsType<Skylo.Engine.Haptics.RecordingHapticsService>(rig.Host.Services.Get<Skylo.Engine.Haptics.IHapticsService>());
        Assert.Contains(TouchController.LightImpact, haptics.Calls);
    }

    [Fact]
    public void Leaving_the_enemy_in_place_pops_the_balloon_and_ends_the_run_with_the_partial_climb()
    {
        using var rig = OneEnemyStage.CreateRig();
        // With a season best out of reach the run counts as lost (a new best would count as won).
        rig.Resolve<Skylo.Data.SaveLoadManager>().setSeasonBest(10_000);
        var events = new List<string>();
        rig.Level.OnStageFinished += c => events.Add($"stage {c}");
        rig.Level.OnLevelFinished += w => events.Add($"level {w}");
        rig.Level.OnGameEnd += w => events.Add($"end {w}");
        OneEnemyStage.StartRun(rig);
        // The protector rests above the balloon, where it would hold the ball off: the player moves it away.
        MoveProtectorAside(rig);
        rig.Release();

        Assert.True(rig.StepUntil(() => events.Contains("end False"), 30f), $"the run did not end: {string.Join(" | ", events)} running={rig.Level.IsRunning} started={rig.Level.IsStarted} h={rig.Camera.Height} stage={rig.Level.CurrentStage?.Id} {string.Join(" | ", rig.Log.Entries.Where(e => e.Level <= Skylo.Engine.Logging.LogLevel.Warning).Select(e => e.Message).Take(5))}");
        Assert.Equal(["stage False", "level False", "end False"], events);
        Assert.False(rig.Balloon.Collider!.Enabled);
        Assert.True(rig.Balloon.pop_anim!.ActiveSelf);
        // The ball sits on the stage, which starts 20 units up: the climb to it is all the run scored.
        var climb = rig.Camera.Height;
        Assert.InRange(rig.Score.Score, 2 * (int)climb - 6, 2 * (int)climb + 2);
        Assert.True(rig.Score.Score > 30);
    }

    internal static void MoveProtectorAside(GameRig rig)
    {
        rig.Press(rig.ScreenOf(rig.Touch.Protector!.Transform.Position));
        var ppu = rig.Camera.MainCamera!.PixelsPerUnit(rig.Host.Input.ScreenHeight);
        rig.DragTo(rig.Host.Input.PointerPosition + ScreenDelta(new Vector2(-2.6f, 0f), ppu), 10);
    }

    internal static Vector2 ScreenDelta(Vector2 world, float ppu) => new(world.X * ppu, -world.Y * ppu);

    internal static Collider2D FindEnemy(GameRig rig)
    {
        var stage = rig.Level.CurrentStage;
        Assert.True(rig.StepUntil(() => rig.Level.CurrentStage is not null, 2f));
        stage = rig.Level.CurrentStage!;
        return stage.GameObject.GetComponentsInChildren<Collider2D>(includeInactive: true).Single(c => c.GameObject.CompareTag("Enemy"));
    }
}
