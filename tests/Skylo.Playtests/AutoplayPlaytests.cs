using Skylo.Controllers;
using Skylo.Tools;

namespace Skylo.Playtests;

public sealed class AutoplayPlaytests
{
    [Fact]
    public void The_bot_pushes_the_enemy_off_the_path_through_the_pointer_and_reports_it_on_the_run_line()
    {
        using var rig = OneEnemyStage.CreateRig();
        var lines = new List<string>();
        var provider = (Skylo.Configs.Levels.LevelConfigsProvider)rig.Resolve<Skylo.Configs.Levels.ILevelConfigsProvider>();
        provider.SetLevelOverride(GameMode.Season, new Skylo.Configs.Levels.LevelConfig("test_level", [rig.Game.Stages.GetStageObject(OneEnemyStage.Id)], canRepeat: false));
        var driver = new DirectRunDriver(rig.Host, rig.Game, GameMode.Season, null, autoStart: true, runs: 1, secondsPerRun: 25, lines.Add) { Autoplay = true };
        var presses = 0;
        rig.Host.Services.Get<Skylo.Engine.UI.GameInputSurface>()!.PointerDown += _ => presses++;
        var popped = 0;
        rig.Balloon.OnPopped += () => popped++;

        for (var i = 0; i < 60 * 40 && !driver.IsDone; i++)
        {
            rig.Step();
            driver.Tick();
        }

        Assert.True(driver.IsDone);
        Assert.Equal(0, popped);
        Assert.True(presses >= 1, "the bot never pressed the game surface");
        var line = Assert.Single(lines);
        Assert.Matches(@" pushes=[1-9]\d*$", line);
    }

    [Fact]
    public void The_bot_never_reacts_faster_than_a_tenth_of_a_second()
    {
        using var rig = new GameRig();
        var bot = new AutoplayBot(rig.Host, rig.Camera, rig.Touch, rig.Balloon, rig.Resolve<RunControl>()) { ReactionDelay = 0.01f };
        Assert.Equal(AutoplayBot.MinimumReactionDelay, bot.ReactionDelay);
        bot.ReactionDelay = 0.3f;
        Assert.Equal(0.3f, bot.ReactionDelay);
        bot.Detach();
    }
}
