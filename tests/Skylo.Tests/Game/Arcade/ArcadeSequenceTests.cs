using Skylo.Configs.Levels;
using Skylo.Engine.Logging;
using static Skylo.Tests.Game.Arcade.ArcadeFixtures;

namespace Skylo.Tests.Game.Arcade;

public sealed class ArcadeSequenceTests
{
    private static List<ArcadeLevelConfig> Build(IReadOnlyList<ArcadeLevelConfig> pool, string? checkpoint = null, int seed = 1,
        int played = 0, int wins = 0) =>
        new ArcadeSequenceBuilder(Logger.Null).Build(pool, played, wins, checkpoint, new Random(seed));

    private static string[] Ids(IEnumerable<ArcadeLevelConfig> levels) => [.. levels.Select(l => l.Id)];

    private static List<ArcadeLevelConfig> FixedOneToEightAndTwoPool() =>
    [
        Level("p1"), .. Enumerable.Range(1, 8).Reverse().Select(i => Level($"f{i}", index: i)), Level("p2", weight: 3f),
    ];

    [Fact]
    public void A_checkpoint_at_index_5_plays_the_later_fixed_levels_then_the_pool_then_the_earlier_ones()
    {
        var ids = Ids(Build(FixedOneToEightAndTwoPool(), checkpoint: "f5"));

        Assert.Equal(["f5", "f6", "f7", "f8"], ids[..4]);
        Assert.Equal(["p1", "p2"], ids[4..6].Order());
        Assert.Equal(["f1", "f2", "f3", "f4"], ids[6..]);
    }

    [Fact]
    public void Without_a_checkpoint_the_level_of_index_1_starts_and_without_one_the_sequence_starts_at_index_2()
    {
        Assert.Equal(["f1", "f2", "f3"], Ids(Build([Level("f3", 3), Level("f1", 1), Level("f2", 2)])));
        Assert.Equal(["f2", "f3", "p"], Ids(Build([Level("p"), Level("f3", 3), Level("f2", 2)])));
    }

    [Fact]
    public void A_checkpoint_of_index_0_is_played_first_and_may_be_drawn_again()
    {
        var sequences = Enumerable.Range(0, 20).Select(seed => Ids(Build([Level("a"), Level("b")], checkpoint: "b", seed: seed))).ToList();

        Assert.All(sequences, s => Assert.Equal(["b", "a", "b"], [s[0], .. s[1..].Order()]));
    }

    [Fact]
    public void A_negative_checkpoint_brings_no_other_negative_index_level_along()
    {
        var ids = Ids(Build([Level("hidden", -1), Level("boss", -2), Level("f2", 2), Level("f1", 1), Level("p")], checkpoint: "boss"));

        Assert.Equal(["boss", "f1", "f2", "p"], ids);
    }

    [Fact]
    public void Fixed_levels_of_equal_index_keep_their_pool_order()
    {
        Assert.Equal(["one", "x", "y", "z"], Ids(Build([Level("x", 2), Level("one", 1), Level("y", 2), Level("z", 3)])));
    }

    [Fact]
    public void Levels_of_weight_zero_or_below_are_never_drawn_and_heavier_ones_come_first_more_often()
    {
        var firstHeavy = 0;
        for (var seed = 0; seed < 2000; seed++)
        {
            var ids = Ids(Build([Level("zero", weight: 0f), Level("light", weight: 1f), Level("negative", weight: -4f), Level("heavy", weight: 3f)], seed: seed));
            Assert.Equal(["heavy", "light"], ids.Order());
            if (ids[0] == "heavy")
                firstHeavy++;
        }

        Assert.InRange(firstHeavy, 1400, 1600);
    }

    [Fact]
    public void Locked_and_retired_levels_are_left_out()
    {
        var retired = Level("retired", starts: 1);
        retired.LevelStartsCount = 2;
        var pool = new[] { Level("open"), Level("needs5runs", unlockSessions: 5), Level("needs2wins", unlockWins: 2), retired };

        Assert.Equal(["open"], Ids(Build(pool, played: 4, wins: 1)));
        Assert.Equal(["needs2wins", "needs5runs", "open"], Ids(Build(pool, played: 5, wins: 2)).Order());
    }

    [Fact]
    public void Progress_is_brought_into_range_before_the_weight_is_computed_and_the_weight_into_its_own()
    {
        var level = Level("a");
        level.ProbabilityCoefficient = [0f, .. ConstantWeight(1f)[1..12], .. Enumerable.Repeat(0f, 10), 500f, .. ConstantWeight(1f)[23..]];
        (level.ProgressMinimum, level.ProgressMaximum, level.ProgressReverseRule) = (-5f, 5f, ArcadeReverseRules.Maximum);
        (level.ProgressValueMinimum, level.ProgressValueMaximum, level.ProgressValueCustom, level.ProgressValueReverseRule) = (4f, 6f, 0.5f, ArcadeReverseRules.Custom);
        (level.ProbabilityMinimum, level.ProbabilityMaximum, level.ProbabilityCustom, level.ProbabilityReverseRule) = (0, 100, 42, ArcadeReverseRules.Custom);
        level.Progress = 20f;

        Build([level]);

        Assert.Equal((5f, 0.5f, 42f), (level.Progress, level.ProgressValue, level.Probability));
    }

    [Fact]
    public void A_level_with_a_short_coefficient_list_is_never_drawn_but_keeps_its_fixed_place()
    {
        var shortPool = Level("short_pool");
        shortPool.ProbabilityCoefficient = shortPool.ProbabilityCoefficient[..10];
        var shortFixed = Level("short_fixed", index: 1);
        shortFixed.ProbabilityCoefficient = [1f, 2f];
        shortFixed.HasInvalidCoefficients = true;
        var sink = new CapturingLogSink();

        var sequence = new ArcadeSequenceBuilder(new Logger(sink)).Build([shortPool, shortFixed, Level("ok")], 0, 0, null, new Random(3));

        Assert.Equal(["short_fixed", "ok"], Ids(sequence));
        Assert.Equal((0f, 0f), (shortPool.Probability, shortFixed.Probability));
        Assert.True(sink.Contains("'short_pool' has 10 weight coefficients"));
    }
}
