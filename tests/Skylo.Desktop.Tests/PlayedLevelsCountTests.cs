using Skylo.Controllers;
using Skylo.Engine.Audio;
using Skylo.Engine.Logging;
using Skylo.Engine.UI;

namespace Skylo.Desktop.Tests;

public sealed class PlayedLevelsCountTests
{
    [Fact]
    public void Each_level_started_counts_once_for_its_mode_and_a_continue_restart_does_not_count_again()
    {
        var folder = Path.Combine(Path.GetTempPath(), "skylo-played-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = CommandLine.Parse(["--headless"], out _)!;
            var session = GameRuns.CreateSession(options, Logger.Null, folder, new RecordingAudioService(), new MonospaceTextMeasurer(), TextWriter.Null);
            var host = session.Host;
            session.Start();
            Step(host, () => session.Game.IsGameReady);
            var container = session.Game.GameContext!.Container;
            var game = (GameController)container.Resolve<IGameController>();
            var loop = (LevelController)container.Resolve<ILevelController>();
            var touch = container.Resolve<TouchController>();
            var record = session.Game.SaveManager.UserData;
            var starts = 0;
            loop.OnLevelStarted += () => starts++;

            game.StartArcadeMode();
            Step(host, () => loop.IsStarted || Touch(touch));
            Step(host, () => starts == 1);
            Assert.Equal(1, record.ArcadePlayedCount);

            // The balloon is hit; the player continues and the same level is replayed.
            loop.ResetValues();
            Step(host, () => !loop.IsRunning);
            game.ResetGameForReward();
            Step(host, () => loop.IsStarted || Touch(touch));
            Step(host, () => starts == 2);
            Assert.Equal(1, record.ArcadePlayedCount);

            Step(host, () => starts == 3, frames: 60 * 600);
            Assert.Equal(2, record.ArcadePlayedCount);
            Assert.Equal(0, record.ChallengePlayedCount + record.SeasonPlayedCount + record.SpacePlayedCount);
            host.Quit();
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    private static bool Touch(TouchController touch)
    {
        if (touch.Protector is { } protector)
            touch.OnDown(protector.Transform.Position);
        return false;
    }

    private static void Step(Skylo.Engine.Hosting.EngineHost host, Func<bool> until, int frames = 1200)
    {
        for (var f = 0; f < frames && !until(); f++)
            host.Step(DesktopApp.FixedFrameTime);
        Assert.True(until(), "the game did not get there in time");
    }
}
