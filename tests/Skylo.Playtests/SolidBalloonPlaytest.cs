using System.Numerics;
using Skylo.Infrastructure;
using Skylo.Controllers;

namespace Skylo.Playtests;

/// <summary>A harmless block in the balloon's path is shouldered aside by the rising balloon, never passed through.</summary>
public sealed class SolidBalloonPlaytest
{
    private const string Json = """
        {
          "id": "test_harmless_block",
          "kind": "Stage",
          "background": { "scale": 16, "color": "#BDE0FE" },
          "clouds": 0,
          "objects": [
            {
              "id": "ball", "name": "Ball", "position": [0.1, 4], "color": "#8ECAE6",
              "shape": { "type": "Circle", "radius": 0.45 },
              "body": { "type": "Dynamic", "mass": 1.0, "gravityScale": 0.05, "linearDrag": 0.6, "angularDrag": 0.6 },
              "material": { "friction": 0.4, "bounciness": 0.1 }
            }
          ]
        }
        """;

    [Fact]
    public void The_rising_balloon_pushes_a_harmless_block_aside_and_the_run_goes_on()
    {
        using var rig = new GameRig([("test_harmless_block.json", Json)]);
        var provider = (Skylo.Configs.Levels.LevelConfigsProvider)rig.Resolve<Skylo.Configs.Levels.ILevelConfigsProvider>();
        provider.SetLevelOverride(GameMode.Season, new Skylo.Configs.Levels.LevelConfig("test_level", [rig.Game.Stages.GetStageObject("test_harmless_block")], canRepeat: true));
        rig.Session.StartMode(GameMode.Season);
        rig.Step(2);
        // The first touch starts the climb; the protector is then moved well off the balloon's line.
        var ppu = rig.Camera.MainCamera!.PixelsPerUnit(rig.Host.Input.ScreenHeight);
        rig.Press(rig.ScreenOf(rig.Touch.Protector!.Transform.Position));
        rig.DragTo(rig.Host.Input.PointerPosition + new Vector2(-3f * ppu, 0f), 10);
        rig.Release();
        Assert.True(rig.Level.IsStarted);

        var ball = rig.Level.CurrentStage!.GameObject.Transform.Find("Obstacles")!.Find("Ball")!;
        var closest = float.MaxValue;
        for (var i = 0; i < 60 * 16 && rig.Level.IsRunning; i++)
        {
            rig.Step();
            var d = Vector2.Distance(ball.Position.AsVector2(), rig.Balloon.Transform.Position.AsVector2());
            closest = MathF.Min(closest, d);
        }

        Assert.True(rig.Level.IsRunning);
        Assert.True(rig.Balloon.coll!.Enabled);
        // Circles that touch sit a radius sum apart; passing through would bring the centres together.
        Assert.True(closest > 0.8f * (0.45f + PlayerSceneBuilder.BalloonRadius), $"closest approach {closest}");
    }
}
