/*
 * Checks that HumanLikeBot plays within human limits: a capped finger speed and a reaction delay.
 * StartRun sets up a season run on the small stage defined here and returns a rig with a bot
 * attached; Frame then advances both together, and the tests measure how the host's pointer moves
 * between frames. Each test detaches its bot and disposes its rig at the end.
 */
using System.Numerics;
using Skylo.Configs.Levels;
using Skylo.Controllers;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;
using Skylo.Tools;

namespace Skylo.Playtests;

public sealed class HumanLikeBotPlaytests
{
    // A ball parked far above the course until the test moves it, and two enemies that cross the path from either
    // side, so the finger has to travel.
    private const string Json = """
        {
          "id": "test_human_like",
          "kind": "Stage",
          "background": { "scale": 12, "color": "#BDE0FE" },
          "clouds": 0,
          "objects": [
            {
              "id": "parked", "name": "Parked", "position": [3.3, 40], "tag": "Enemy",
              "shape": { "type": "Circle", "radius": 0.45 },
              "body": { "type": "Dynamic", "mass": 1.0, "gravityScale": 0 }
            },
            {
              "id": "from_left", "name": "FromLeft", "position": [-3.2, 5], "tag": "Enemy",
              "shape": { "type": "Rectangle", "size": [0.7, 0.7] },
              "body": { "type": "Dynamic", "mass": 1.0, "gravityScale": 0 },
              "components": [ { "type": "ObstacleVelocityBehaviour", "_velocityPower": 1.4, "_velocityAngle": 0, "_needObserveDistance": true, "_activationDistance": 0 } ]
            },
            {
              "id": "from_right", "name": "FromRight", "position": [3.2, 12], "tag": "Enemy",
              "shape": { "type": "Circle", "radius": 0.4 },
              "body": { "type": "Dynamic", "mass": 1.0, "gravityScale": 0 },
              "components": [ { "type": "ObstacleVelocityBehaviour", "_velocityPower": 1.4, "_velocityAngle": 180, "_needObserveDistance": true, "_activationDistance": 6 } ]
            }
          ]
        }
        """;

    /// <summary>
    /// The caller owns the returned rig and must dispose it. The bot's seed is fixed, so its random
    /// choices repeat from run to run.
    /// </summary>
    private static (GameRig Rig, HumanLikeBot Bot) StartRun(float pointerSpeed = HumanLikeBot.DefaultPointerSpeed)
    {
        var rig = new GameRig([("test_human_like.json", Json)]);
        var provider = (LevelConfigsProvider)rig.Resolve<ILevelConfigsProvider>();
        // The override must be set before StartMode, so that the season run picks up this stage.
        provider.SetLevelOverride(GameMode.Season, new LevelConfig("test_level", [rig.Game.Stages.GetStageObject("test_human_like")], canRepeat: true));
        rig.Session.StartMode(GameMode.Season);
        rig.Step(2);
        var bot = new HumanLikeBot(rig.Host, rig.Camera, rig.Touch, rig.Balloon, rig.Resolve<RunControl>(), seed: 3) { PointerSpeed = pointerSpeed };
        return (rig, bot);
    }

    /// <summary>
    /// The game steps first, then the bot reads the new state and writes the pointer, so a finger
    /// movement reaches the game on the next call.
    /// </summary>
    private static void Frame(GameRig rig, HumanLikeBot bot)
    {
        rig.Step();
        bot.Tick();
        bot.Apply(rig.Host.Input);
    }

    [Theory]
    [InlineData(HumanLikeBot.DefaultPointerSpeed)]
    [InlineData(600f)]
    public void The_finger_never_crosses_the_screen_faster_than_its_speed_and_the_run_is_played_through_it(float speed)
    {
        var (rig, bot) = StartRun(speed);
        // The rig comes out of a tuple, so this extra variable is what disposes it when the test
        // ends.
        using var _ = rig;
        // The furthest the finger may move in one frame: at 600 pixels a second that is 10 pixels.
        var cap = speed * GameRig.FrameTime;
        var fastest = 0f;
        var previous = rig.Host.Input.PointerPosition;
        var started = false;
        // At most 12 simulated seconds, or fewer if the run ends sooner.
        for (var i = 0; i < 60 * 12 && rig.Level.IsRunning; i++)
        {
            Frame(rig, bot);
            var now = rig.Host.Input.PointerPosition;
            if (started)
                fastest = MathF.Max(fastest, Vector2.Distance(previous, now));
            // From the first frame the bot owns the pointer: before that it sat wherever the platform left it.
            started = true;
            previous = now;
        }

        Assert.True(rig.Level.IsStarted || !rig.Level.IsRunning, "the bot never gave the run its first touch");
        Assert.True(rig.Camera.Transform.Position.Y > 5f, "the climb never began");
        // The lower bound matters as much as the upper: at 600 the fastest frame must lie between
        // 8 and 10.01 pixels, so a finger that hardly moves fails too.
        Assert.InRange(fastest, cap * 0.8f, cap + 0.01f);
        bot.Detach();
    }

    [Fact]
    public void A_threat_that_appears_is_acted_on_no_sooner_than_the_reaction_time_and_soon_after_it()
    {
        var (rig, bot) = StartRun();
        using var _ = rig;
        // With the waver off a resting finger stays on one exact point, so any movement later on
        // is a reaction.
        bot.AimWaver = 0f;
        // Up and climbing, the finger resting with nothing near.
        for (var i = 0; i < 60 && !rig.Level.IsStarted; i++)
            Frame(rig, bot);
        Assert.True(rig.Level.IsStarted);
        var parked = rig.Level.CurrentStage!.GameObject.GetComponentsInChildren<Rigidbody2D>().Single(b => b.GameObject.Name == "Parked");
        // Half a second for the finger to settle before its resting place is recorded.
        for (var i = 0; i < 30; i++)
            Frame(rig, bot);
        var resting = rig.Host.Input.PointerPosition;
        Frame(rig, bot);
        // Confirms that the finger really is still, as the loop below takes the first change of
        // position for the reaction.
        Assert.Equal(resting, rig.Host.Input.PointerPosition);

        // An enemy is suddenly beside the balloon, closing on it.
        parked.Position = rig.Balloon.Transform.Position2D + new Vector2(1.0f, 0.9f);
        // The body has no gravity and now no speed, so the gap closes only through the balloon's
        // own climb.
        parked.Velocity = Vector2.Zero;
        var frames = 0;
        // The limit of 60 frames ends the wait if the bot never reacts. That gives 1 second, which
        // is outside the accepted range, as the default delay is at most 0.3.
        while (rig.Host.Input.PointerPosition == resting && frames < 60)
        {
            Frame(rig, bot);
            frames++;
        }

        var seconds = frames * GameRig.FrameTime;
        // Four frames, about 0.067 seconds, are allowed for noticing the threat and starting to
        // move.
        Assert.InRange(seconds, HumanLikeBot.DefaultReactionDelay, HumanLikeBot.DefaultReactionDelay + 4 * GameRig.FrameTime);
        bot.Detach();
    }

    [Fact]
    public void The_reaction_time_cannot_be_set_below_a_players()
    {
        var (rig, bot) = StartRun();
        using var _ = rig;
        // The default is a floor: 0.05 is raised to it, while the slower 0.3 below is kept as
        // given.
        bot.ReactionDelay = 0.05f;
        Assert.Equal(HumanLikeBot.DefaultReactionDelay, bot.ReactionDelay);
        bot.ReactionDelay = 0.3f;
        Assert.Equal(0.3f, bot.ReactionDelay);
        bot.Detach();
    }
}
