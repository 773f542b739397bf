using Skylo.Configs.Levels;
using static Skylo.Tests.Game.Arcade.ArcadeFixtures;

namespace Skylo.Tests.Game.Arcade;

public sealed class ArcadeRulesTests
{
    [Theory]
    [InlineData(12f, 1, 5f)]
    [InlineData(12f, 2, 0f)]
    [InlineData(12f, 3, 10f)]
    [InlineData(12f, 4, 10f)]
    [InlineData(-3f, 4, 0f)]
    [InlineData(25f, 4, 10f)]
    [InlineData(12f, 0, 12f)]
    [InlineData(12f, 9, 12f)]
    [InlineData(7f, 1, 7f)]
    [InlineData(10f, 1, 10f)]
    [InlineData(0f, 3, 0f)]
    public void A_value_outside_its_range_follows_its_rule(float value, int rule, float expected) =>
        Assert.Equal(expected, ArcadeReverseRules.ApplyOutsideRange(value, 0f, 10f, 5f, rule));

    [Theory]
    [InlineData(3f, 1, -1f)]
    [InlineData(3f, 2, 2f)]
    [InlineData(3f, 3, 6f)]
    [InlineData(3f, 4, 2f)]
    [InlineData(5f, 4, 6f)]
    [InlineData(4f, 4, -1f)]
    [InlineData(4.001f, 4, 6f)]
    [InlineData(3.999f, 4, 2f)]
    [InlineData(2f, 4, 2f)]
    [InlineData(6f, 1, -1f)]
    [InlineData(7f, 1, 7f)]
    [InlineData(1.5f, 2, 1.5f)]
    [InlineData(3f, 0, 3f)]
    public void A_progress_value_inside_its_band_follows_its_rule(float value, int rule, float expected) =>
        Assert.Equal(expected, ArcadeReverseRules.ApplyInsideBand(value, 2f, 6f, -1f, rule));

    [Fact]
    public void A_tie_takes_the_minimum_and_a_one_point_band_gives_the_custom_value_at_its_midpoint()
    {
        Assert.Equal(3f, ArcadeReverseRules.ApplyOutsideRange(float.PositiveInfinity, 3f, 3f, 0f, ArcadeReverseRules.Nearest));
        Assert.Equal(9f, ArcadeReverseRules.ApplyInsideBand(3f, 3f, 3f, 9f, ArcadeReverseRules.Nearest));
    }

    [Theory]
    [InlineData(5f, 1f, 19f)]
    [InlineData(6f, 3f, 263.85125f)]
    [InlineData(4f, 2f, 9.9375f)]
    public void The_weight_formula_picks_its_block_by_the_pivot_and_matches_hand_computed_values(float progress, float v, float expected)
    {
        float[] c =
        [
            5f,
            2f, 3f, 2f, 1f, 0f, 1f, 1f, 0f, 2f, 1f, 5f,
            0.5f, 4f, 2f, 1f, -1f, 2f, 3f, 1f, 0.5f, 2f, 1f,
            -1f, 1f, 0.5f, 2f, 0f, 0f, 0f, 0f, 1f, 1f, 10f,
        ];

        Assert.True(ArcadeWeightFormula.TryCompute(c, progress, v, out var weight));
        Assert.Equal(expected, weight, 0.0005f);
    }

    [Fact]
    public void A_coefficient_list_too_short_for_its_block_gives_no_weight()
    {
        var c = ConstantWeight(2f)[..23];

        Assert.True(ArcadeWeightFormula.TryCompute(c, progress: 1f, progressValue: 0f, out var above));
        Assert.Equal(2f, above);
        Assert.False(ArcadeWeightFormula.TryCompute(c, progress: -1f, progressValue: 0f, out _));
        Assert.False(ArcadeWeightFormula.TryCompute([], 0f, 0f, out _));
    }

    [Theory]
    [InlineData(-1, -1, 99, 99, true)]
    [InlineData(2, -1, 2, 0, true)]
    [InlineData(2, -1, 3, 0, false)]
    [InlineData(0, -1, 1, 0, false)]
    [InlineData(-1, 1, 9, 1, true)]
    [InlineData(-1, 1, 0, 2, false)]
    [InlineData(2, 1, 3, 1, true)]
    [InlineData(2, 1, 2, 5, true)]
    [InlineData(2, 1, 3, 2, false)]
    public void A_level_retires_by_its_start_and_win_limits(int s, int f, int starts, int finishes, bool kept)
    {
        var level = Level("a", starts: s, finishes: f);
        level.LevelStartsCount = starts;
        level.LevelFinishCount = finishes;

        Assert.Equal(kept, ArcadeLevelSelection.IsNotRetired(level));
    }

    [Theory]
    [InlineData(-1, -1, 0, 0, true)]
    [InlineData(5, -1, 4, 0, false)]
    [InlineData(5, -1, 5, 0, true)]
    [InlineData(-1, 3, 50, 2, false)]
    [InlineData(-1, 3, 0, 3, true)]
    [InlineData(5, 3, 5, 2, false)]
    [InlineData(5, 3, 6, 4, true)]
    public void A_level_unlocks_when_both_thresholds_are_met(int sessions, int wins, int played, int won, bool unlocked) =>
        Assert.Equal(unlocked, ArcadeLevelSelection.IsUnlocked(Level("a", unlockSessions: sessions, unlockWins: wins), played, won));
}
