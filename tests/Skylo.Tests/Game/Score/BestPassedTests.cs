/*
 * Plays a real Season run on the full game fixture and checks that passing the stored best is
 * announced once, with a banner, and that the line flashes unless reduced motion is set. The best
 * and the motion setting are saved before the run starts. The test then steps until the line
 * reports it has been passed, and runs on to catch a second announcement.
 */
using Skylo.Controllers;
using Skylo.Data;
using Skylo.Tests.Game.Session;
using Skylo.UI;
using Skylo.Utils;

namespace Skylo.Tests.Game.Score;

public sealed class BestPassedTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Passing_the_best_in_a_run_says_so_once_and_flashes_the_line_unless_motion_is_reduced(bool reduceMotion)
    {
        var f = new GameFixture();
        var saveLoad = f.Get<SaveLoadManager>();
        saveLoad.setSeasonBest(4);
        saveLoad.SetReduceMotion(reduceMotion);
        var line = f.Get<BestLineHandler>();
        var banner = f.Get<ArcadeGamePanel>().Banner!;
        var passes = new List<int>();
        line.OnBestPassed += passes.Add;
        var control = f.Get<RunControl>();
        Assert.True(control.StartMode(GameMode.Season));
        control.Touch();
        f.Host.StepFrames(2);
        Assert.True(line.IsShown);
        Assert.False(line.IsPassed);

        var flashed = false;
        Assert.True(f.Host.StepUntil(() =>
        {
            // The flash is sampled on each step and accumulated, because it may be over by the
            // time the loop ends. One more frame is sampled afterwards in case it begins just
            // after the pass.
            flashed |= line.IsFlashing;
            return line.IsPassed;
        }, maxFrames: 1200), $"score {f.Get<ScoreController>().Score}");
        f.Host.StepFrames(1);
        flashed |= line.IsFlashing;

        Assert.Equal([4], passes);
        Assert.True(f.Get<ScoreController>().Score > 4);
        Assert.Equal(ScriptTerms.NewBest, banner.ShownTitleTerm);
        Assert.Equal(!reduceMotion, flashed);
        // Said once: the rest of the run is above the best.
        f.Host.StepFrames(120);
        Assert.Single(passes);
    }
}
