/*
 * Runs one script with the immunity flag on and off, so the flag alone decides whether the enemy's
 * arrival ends the run and disables the balloon's collider.
 */
using System.Numerics;
using Skylo.Controllers;

namespace Skylo.Playtests;

public sealed class RunControlPlaytests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_immune_balloon_lets_an_enemy_pass_and_the_run_goes_on(bool immune)
    {
        using var rig = OneEnemyStage.CreateRig();
        var control = rig.Resolve<RunControl>();
        OneEnemyStage.StartRun(rig);
        control.IsImmune = immune;
        // The climb starts with the first touch; the protector is then moved well off the ball's line.
        var ppu = rig.Camera.MainCamera!.PixelsPerUnit(rig.Host.Input.ScreenHeight);
        rig.Press(rig.ScreenOf(rig.Touch.Protector!.Transform.Position));
        rig.DragTo(rig.Host.Input.PointerPosition + new Vector2(-3f * ppu, 0f), 10);
        rig.Release();

        // The result is ignored on purpose: the immune run uses up all eight seconds, the other
        // stops early.
        rig.StepUntil(() => !rig.Level.IsRunning, maxSeconds: 8f);

        Assert.Equal(immune, control.IsRunning);
        Assert.Equal(immune, rig.Balloon.Collider!.Enabled);
    }
}
