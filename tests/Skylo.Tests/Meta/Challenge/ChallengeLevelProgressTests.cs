/*
 * Checks the fill of the challenge progress bar, which is built up over successive Update calls on
 * one object. Each stage owns an equal share of the bar.
 */
using Skylo.Challenge;

namespace Skylo.Tests.Meta.Challenge;

public sealed class ChallengeLevelProgressTests
{
    [Fact]
    public void Half_of_the_third_of_four_stages_reads_five_eighths()
    {
        var p = new ChallengeLevelProgress();

        // The finished stages must be played through first: two of four give a base of 0.5, and
        // half of the third adds 0.5 / 4 = 0.125.
        p.Update(true, true, 0, 4, 100);
        p.Update(true, true, 1, 4, 100);
        Assert.Equal(0.5f, p.Update(true, true, 2, 4, 0), 4);
        var fill = p.Update(true, true, 2, 4, 50);

        Assert.Equal(0.625f, fill, 4);
        Assert.Equal(0.5f, p.ProgressLevel, 4);
        Assert.Equal(2, p.CurrentStageIndex);
    }

    [Fact]
    public void A_paused_loop_keeps_the_fill_and_between_stages_the_bar_shows_the_stages_passed()
    {
        var p = new ChallengeLevelProgress();
        p.Update(true, true, 1, 4, 40);

        // The fill is 0.1 and not 0.35, as this object never saw stage 0 filled: 40 percent of a
        // quarter on a base of 0. The paused call ignores its own 3 and 90.
        Assert.Equal(0.1f, p.Update(true, false, 3, 4, 90), 4);
        // Between stages the bar comes from the index alone, 2 / 4.
        Assert.Equal(0.5f, p.Update(false, true, 2, 4, 0), 4);
        Assert.Equal(0f, p.Update(false, true, 0, 4, 0));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_level_without_stages_reads_empty_instead_of_dividing_by_zero(int stages)
    {
        var p = new ChallengeLevelProgress();

        Assert.Equal(0f, p.Update(true, true, 1, stages, 50));
        Assert.Equal(0f, p.Update(false, true, 2, stages, 0));
    }
}
