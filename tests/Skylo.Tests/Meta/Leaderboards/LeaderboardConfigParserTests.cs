/*
 * Checks the reading of the leaderboard configuration text and what a bad text does to the
 * leagues. The first test calls the parser directly; the others pass the text through a league
 * fixture, so they also cover the checks on the numbers and the controller's state. A refused text
 * leaves the controller disabled with the reason in the log, and no score or gift gets through.
 */
using Skylo.Controllers;
using Skylo.Leaderboards;

namespace Skylo.Tests.Meta.Leaderboards;

public sealed class LeaderboardConfigParserTests
{
    [Fact]
    public void The_shipped_form_reads_every_member_and_absent_members_read_as_zero()
    {
        var parser = new LeaderboardConfigParser();
        var config = parser.ParseLeaderboardConfig(LeagueFixture.Standard, out var error)!;
        Assert.Null(error);
        Assert.Equal(("cumulative", 0, 1000, 2), (config.ShowType, config.ActivationScore, config.LeagueBaseScore, config.DoubleScoreLimitation));
        Assert.Equal([1.5f, 2f], config.LeagueMultipliers);

        // An empty object is accepted by the parser: missing numbers become 0 and missing factors
        // an empty list. Whether those values can make a ladder is decided later, when the
        // configuration is applied.
        var bare = parser.ParseLeaderboardConfig("{}", out _)!;
        Assert.Equal(("", 0, 0, 0, 0), (bare.ShowType, bare.ActivationScore, bare.LeagueBaseScore, bare.DoubleScoreLimitation, bare.LeagueMultipliers.Count));
    }

    /// <summary>Texts that leave no configuration, or numbers that cannot make a ladder: leagues stay off, with the reason logged.</summary>
    [Theory]
    [InlineData("", "is empty")]
    [InlineData("   ", "is empty")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("{\"show_type\":", "not valid JSON")]
    [InlineData("{\"show_type\":3}", "\"show_type\" is not a text")]
    [InlineData("{\"show_type\":\"\\ud800\"}", "surrogate")]
    [InlineData("{\"league_base_score\":\"1000\"}", "\"league_base_score\" is not a whole number")]
    [InlineData("{\"league_base_score\":1.5}", "\"league_base_score\" is not a whole number")]
    [InlineData("{\"activation_score\":3000000000}", "\"activation_score\" is not a whole number")]
    [InlineData("{\"league_multipliers\":1.5}", "not a list of numbers")]
    [InlineData("{\"league_multipliers\":[1.5,\"2\"]}", "factor 2 of \"league_multipliers\" is not a number")]
    [InlineData("""{"league_base_score":1000}""", "no factor for the first league")]
    [InlineData("""{"league_base_score":0,"league_multipliers":[1.0]}""", "\"league_base_score\" is 0")]
    [InlineData("""{"league_base_score":-5,"league_multipliers":[1.0]}""", "\"league_base_score\" is -5")]
    [InlineData("""{"league_base_score":1000,"league_multipliers":[1e39]}""", "factor 1 of \"league_multipliers\" is not a finite number")]
    [InlineData("""{"league_base_score":1000,"league_multipliers":[1.0,1.0]}""", "factor 2 of \"league_multipliers\" is 1")]
    [InlineData("""{"league_base_score":1000,"league_multipliers":[1.0,2.0,0.5]}""", "factor 3 of \"league_multipliers\" is 0.5")]
    [InlineData("""{"league_base_score":1000,"league_multipliers":[0.0005]}""", "below 1")]
    [InlineData("""{"league_base_score":1000,"league_multipliers":[-2.0]}""", "below 1")]
    [InlineData("""{"league_base_score":1000,"league_multipliers":[3e6]}""", "passes the integer range")]
    public void A_bad_configuration_turns_leagues_off_with_its_reason(string text, string reason)
    {
        // The fixture applies the text on construction. The range cases follow from base × factor:
        // 1000 × 0.0005 is 0.5 and so below 1, while 1000 × 3e6 is 3,000,000,000 and passes the
        // int limit of 2,147,483,647. 1e39 is already too large for a float. Factors are numbered
        // from 1 in the messages, and each must be greater than the one before.
        var f = new LeagueFixture([5], text);
        Assert.False(f.Controller.IsEnabled);
        Assert.False(f.Controller.IsLeaderboardActivated);
        // One log entry must carry both the reason and the consequence, so two separate lines
        // would not pass.
        Assert.Contains(f.Data.Sink.Entries, e => e.Message.Contains(reason, StringComparison.Ordinal) && e.Message.Contains("leagues are off", StringComparison.Ordinal));
        // Nothing counts and nothing is handed out while leagues are off.
        f.Controller.TryAddLeaderboardScore(GameMode.Normal, 5000);
        Assert.Equal(0, f.Controller.LeaderboardData.PlayerLeaderboardScore);
        Assert.False(f.Controller.CompleteLeague());
        Assert.Empty(f.Gifts.Granted);
    }

    [Fact]
    public void A_first_factor_of_one_is_a_ladder()
    {
        // 1 × 1.0 gives a target of 1, the smallest allowed. The first factor may be 1, since the
        // rule that factors rise only applies from the second on.
        var f = new LeagueFixture([5], """{"show_type":"fixed","league_base_score":1,"league_multipliers":[1.0]}""");
        Assert.True(f.Controller.IsEnabled);
        Assert.Equal(1, f.Controller.LeaderboardData.ScoreToCompleteCurrentLeague);
    }
}
