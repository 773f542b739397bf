/*
 * Checks the league ladder from scoring to promotion. A fixture takes the bot count of each league
 * and a configuration text, and builds the controller over a save record with recording gifts and
 * ads. Runs add points through TryAddLeaderboardScore, the points place the player among the bots,
 * and CompleteLeague hands out the gift and opens the next league if there is one. Restart builds
 * a controller over the same store, which shows what was saved and what is worked out again.
 */
using Skylo.Controllers;
using Skylo.Engine.Logging;
using Skylo.Leaderboards;

namespace Skylo.Tests.Meta.Leaderboards;

public sealed class LeaderboardControllerTests
{
    [Fact]
    public void The_first_league_lays_its_bots_from_one_to_the_target_and_places_the_player_by_points()
    {
        var f = new LeagueFixture([5], LeagueFixture.Standard);
        var c = f.Controller;

        // The first target is base × first factor: 1000 × 1.5.
        Assert.Equal(1500, c.LeaderboardData.ScoreToCompleteCurrentLeague);
        // The bots are spread evenly from 1 to the target; the values equal 1 + 1499 × i / 4
        // rounded down, for example 375.75 becomes 375.
        Assert.Equal([1, 375, 750, 1125, 1500], c.LeaderboardPlayers.Select(p => p.Score));

        c.TryAddLeaderboardScore(GameMode.Normal, 1125);
        // The index is the number of bots with no more points than the player, so a tie places the
        // player after the bot: 1, 375, 750 and 1125 make 4.
        Assert.Equal(4, c.CurrentLocalPlayerIndexInLeaderboard);
        Assert.False(c.IsLeagueCompleted);

        c.TryAddLeaderboardScore(GameMode.Normal, 375);
        Assert.Equal(5, c.CurrentLocalPlayerIndexInLeaderboard);
        // Reaching the target is enough; it need not be passed.
        Assert.True(c.IsLeagueCompleted);
        Assert.True(f.Data.Sink.Contains("[Leaderboard] Player index in players list changed! Old index 4, new index 5"));
        Assert.True(f.Data.Sink.Contains("[Leaderboard] Leaderboard score changed! New score 1500"));
    }

    [Theory]
    [InlineData("cumulative", 500)]
    [InlineData("fixed", 300)]
    [InlineData("weekly", 0)]
    public void Show_type_decides_how_runs_add_up(string showType, int expected)
    {
        // With "fixed" the lower second run leaves 300 standing, while "cumulative" adds both to
        // 500. "weekly" is not a known type, so its runs count for nothing.
        var f = new LeagueFixture([5], LeagueFixture.Standard.Replace("cumulative", showType, StringComparison.Ordinal));
        f.Controller.TryAddLeaderboardScore(GameMode.Normal, 300);
        f.Controller.TryAddLeaderboardScore(GameMode.Normal, 200);
        Assert.Equal(expected, f.Controller.LeaderboardData.PlayerLeaderboardScore);
        // What counted reached the store.
        Assert.Equal(expected, f.Data.NewSaveManager().UserData.LeaderboardData!.PlayerLeaderboardScore);
    }

    [Theory]
    [InlineData(GameMode.Challenge)]
    [InlineData(GameMode.Season)]
    [InlineData(GameMode.Space)]
    public void Runs_of_other_modes_add_nothing(GameMode mode)
    {
        var f = new LeagueFixture([5], LeagueFixture.Standard);
        f.Controller.TryAddLeaderboardScore(mode, 900);
        Assert.Equal(0, f.Controller.LeaderboardData.PlayerLeaderboardScore);
    }

    [Fact]
    public void A_run_scores_from_its_outcome_and_a_cut_off_run_scores_nothing()
    {
        var f = new LeagueFixture([5], LeagueFixture.Standard);
        f.Controller.TryAddLeaderboardScore(new RunOutcome(GameMode.Normal, "l", 420, 0, false, 3, 40));
        f.Controller.TryAddLeaderboardScore(new RunOutcome(GameMode.Normal, "l", 900, 0, false, 5, 10, IsCutOff: true));
        // Counting the cut-off run too would give 1320.
        Assert.Equal(420, f.Controller.LeaderboardData.PlayerLeaderboardScore);
    }

    [Fact]
    public void Completing_a_league_grants_its_gift_and_opens_the_next_above_the_points_reached()
    {
        var f = new LeagueFixture([5, 5], LeagueFixture.Standard);
        var c = f.Controller;
        // Overshoots the 1500 target by 100, so the asserts below can tell the points reached from
        // the target.
        c.TryAddLeaderboardScore(GameMode.Normal, 1600);

        Assert.True(c.CompleteLeague());

        Assert.Equal(["balloon_league_1"], f.Gifts.Granted);
        var data = c.LeaderboardData;
        // The next target is the points reached × the next factor: 1600 × 2 = 3200, not base ×
        // factor, which would be 2000.
        Assert.Equal((1, 1600, 3200), (data.CurrentLeagueIndex, data.ScoreWhenPlayerStartCurrentLeague, data.ScoreToCompleteCurrentLeague));
        // The lowest bot starts one point above the player, which is why the player's index falls
        // back to 0.
        Assert.Equal(1601, c.LeaderboardPlayers[0].Score);
        Assert.Equal(3200, c.LeaderboardPlayers[^1].Score);
        Assert.Equal(0, c.CurrentLocalPlayerIndexInLeaderboard);
        Assert.True(f.Data.Sink.Contains("[Leaderboard] League changed! To pass this league you need to score 3200 points"));
        // Saved at once: the next start is in the new league.
        Assert.Equal(1, f.Restart().LeaderboardData.CurrentLeagueIndex);
    }

    [Fact]
    public void The_last_league_grants_its_gift_and_keeps_the_player_there()
    {
        var f = new LeagueFixture([5], LeagueFixture.Standard);
        f.Controller.TryAddLeaderboardScore(GameMode.Normal, 1500);

        // The result tells whether the player moved to another league, not whether a gift was
        // given: here it is false although the gift is granted.
        Assert.False(f.Controller.CompleteLeague());

        Assert.Equal(["balloon_league_1"], f.Gifts.Granted);
        Assert.Equal(0, f.Controller.LeaderboardData.CurrentLeagueIndex);
        Assert.True(f.Controller.IsLeagueCompleted);
        // The league still reads as completed, so this flag is what tells a settled completion
        // from one still to be handled.
        Assert.False(f.Controller.OwesCompletion);
    }

    [Fact]
    public void A_gift_already_owned_still_moves_the_player_on()
    {
        var f = new LeagueFixture([5, 5], LeagueFixture.Standard);
        // Marks the gift as owned before the league is completed, so promotion must not depend on
        // a new grant.
        f.Gifts.Owned.Add("balloon_league_1");
        f.Controller.TryAddLeaderboardScore(GameMode.Normal, 1500);
        Assert.True(f.Controller.OwesCompletion);
        Assert.True(f.Controller.CompleteLeague());
        Assert.Equal(1, f.Controller.LeaderboardData.CurrentLeagueIndex);
    }

    [Fact]
    public void Rebuilding_a_league_gives_the_same_names_in_the_same_order_and_scores()
    {
        var f = new LeagueFixture([40, 40], LeagueFixture.Standard);
        var first = f.Controller.LeaderboardPlayers.ToArray();
        f.Controller.PrepareCurrentLeague();
        Assert.Equal(first, f.Controller.LeaderboardPlayers);
        // The restarted controller is a separate object, so an equal list means the shuffle is
        // reproducible and not a new random draw at each start.
        Assert.Equal(first, f.Restart().LeaderboardPlayers);
        // Shuffled, not in file order, and drawn from the first names only.
        Assert.NotEqual(Enumerable.Range(1, 40).Select(i => $"Bot {i}"), first.Select(p => p.Name));
        // Sorting both sides removes the shuffle and compares only which names were used.
        Assert.Equal(Enumerable.Range(1, 40).Select(i => $"Bot {i}").Order(), first.Select(p => p.Name).Order());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_league_shows_once_the_points_pass_the_activation_score(int points, bool activated)
    {
        var f = new LeagueFixture([5], LeagueFixture.Standard);
        f.Controller.TryAddLeaderboardScore(GameMode.Normal, points);
        // The activation score is 0 here and the comparison is strict, so 0 points keep the league
        // hidden and 1 shows it.
        Assert.Equal(activated, f.Controller.IsLeaderboardActivated);
    }

    [Fact]
    public void An_activation_score_of_minus_one_switches_scoring_off_without_an_error()
    {
        // Only the activation score changes, so the missing 900 points come from -1 alone. It is a
        // valid setting, hence no error in the log.
        var f = new LeagueFixture([5], LeagueFixture.Standard.Replace("\"activation_score\":0", "\"activation_score\":-1", StringComparison.Ordinal));
        f.Controller.TryAddLeaderboardScore(GameMode.Normal, 900);
        Assert.Equal(0, f.Controller.LeaderboardData.PlayerLeaderboardScore);
        Assert.False(f.Controller.IsLeaderboardActivated);
        Assert.Equal(0, f.Data.Sink.Count(LogLevel.Error));
    }

    [Fact]
    public void A_league_of_one_bot_puts_it_at_the_target()
    {
        var f = new LeagueFixture([1], LeagueFixture.Standard);
        // A single bot has no span to be spread over; it takes the target and not 1, otherwise the
        // player could pass the whole table with one point.
        Assert.Equal(1500, Assert.Single(f.Controller.LeaderboardPlayers).Score);
        f.Controller.TryAddLeaderboardScore(GameMode.Normal, 1499);
        Assert.False(f.Controller.IsLeagueCompleted);
    }

    [Fact]
    public void Fewer_names_than_bots_give_a_smaller_table_with_the_same_span()
    {
        var f = new LeagueFixture([10], LeagueFixture.Standard, names: 3);
        // Three names limit the table to three bots, but the spacing is worked out from that
        // smaller number, so the last one still stands at 1500.
        Assert.Equal([1, 750, 1500], f.Controller.LeaderboardPlayers.Select(p => p.Score));
    }

    /// <summary>
    /// Two ways to an empty table: a league set to 0 bots, and no names to give them.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 5 }, 200)]
    [InlineData(new[] { 5, 5 }, 0)]
    public void A_league_without_bots_turns_leagues_off_instead_of_handing_out_its_gift(int[] bots, int names)
    {
        var f = new LeagueFixture(bots, LeagueFixture.Standard, names);
        Assert.False(f.Controller.IsEnabled);
        f.Controller.TryAddLeaderboardScore(GameMode.Normal, 10);
        // With no bots to pass, a player could count as first at once; this must not read as a
        // completed league.
        Assert.False(f.Controller.IsLeagueCompleted);
        Assert.False(f.Controller.CompleteLeague());
        Assert.Empty(f.Gifts.Granted);
        Assert.True(f.Data.Sink.Contains("would have no virtual players"));
    }

    [Fact]
    public void No_leagues_turn_leagues_off_and_the_current_league_reads_as_none()
    {
        var f = new LeagueFixture([], LeagueFixture.Standard);
        Assert.False(f.Controller.IsEnabled);
        Assert.Null(f.Controller.CurrentLeagueConfig);
    }

    [Theory]
    [InlineData(7, 1)]
    [InlineData(-3, 0)]
    public void A_stored_league_index_outside_the_list_is_clamped(int stored, int used)
    {
        // Built without a configuration, so the stored index can be changed before Apply reads it.
        // With two leagues, 7 becomes 1 and -3 becomes 0.
        var f = new LeagueFixture([5, 5]);
        f.Controller.LeaderboardData.CurrentLeagueIndex = stored;
        f.Apply(LeagueFixture.Standard);
        Assert.Equal(used, f.Controller.LeaderboardData.CurrentLeagueIndex);
        Assert.Same(f.Leagues.LeaderboardLeagueConfigs[used], f.Controller.CurrentLeagueConfig);
    }

    [Fact]
    public void A_league_without_a_factor_for_the_next_is_the_last_with_one_line()
    {
        // Three leagues but only two factors, so no target can be worked out for the third and the
        // second becomes the last.
        var f = new LeagueFixture([5, 5, 5], LeagueFixture.Standard);
        Assert.Equal(1, f.Data.Sink.Entries.Count(e => e.Message.Contains("is the last", StringComparison.Ordinal)));
        f.Controller.TryAddLeaderboardScore(GameMode.Normal, 1500);
        Assert.True(f.Controller.CompleteLeague());
        // Promotion at 1500 points set the next target to 3000; the total of 6500 passes it.
        f.Controller.TryAddLeaderboardScore(GameMode.Normal, 5000);
        Assert.True(f.Controller.IsLastLeague);
        // The last league refuses promotion but still grants its own gift, as the list below
        // shows.
        Assert.False(f.Controller.CompleteLeague());
        Assert.Equal(1, f.Controller.LeaderboardData.CurrentLeagueIndex);
        Assert.Equal(["balloon_league_1", "balloon_league_2"], f.Gifts.Granted);
        Assert.False(f.Controller.OwesCompletion);
    }

    [Fact]
    public void A_next_target_that_saturates_at_the_points_is_refused_and_the_player_stays()
    {
        var f = new LeagueFixture([5, 5], """{"show_type":"cumulative","activation_score":0,"league_base_score":1000,"league_multipliers":[1.0,3.0]}""");
        f.Controller.TryAddLeaderboardScore(GameMode.Normal, int.MaxValue);
        // The second run would overflow an int; the sum stops at int.MaxValue instead of turning
        // negative.
        f.Controller.TryAddLeaderboardScore(GameMode.Normal, int.MaxValue);

        Assert.Equal(int.MaxValue, f.Controller.LeaderboardData.PlayerLeaderboardScore);
        // The next target, int.MaxValue × 3, is capped at int.MaxValue too, which equals the
        // points. A league opened there would be complete from the start, so the move is refused.
        Assert.False(f.Controller.CompleteLeague());
        Assert.Equal(0, f.Controller.LeaderboardData.CurrentLeagueIndex);
        Assert.True(f.Data.Sink.Contains("is not above the points reached"));
    }

    [Fact]
    public void A_later_start_keeps_the_first_league_target_in_step_with_the_remote_base()
    {
        var f = new LeagueFixture([5], LeagueFixture.Standard);
        var next = f.Restart(LeagueFixture.Standard.Replace("1000", "2000", StringComparison.Ordinal));
        // The target is worked out again from the new text, 2000 × 1.5, and not taken from the
        // value saved at the first start.
        Assert.Equal(3000, next.LeaderboardData.ScoreToCompleteCurrentLeague);
    }

    [Fact]
    public void A_watched_double_score_adds_the_run_again_and_reports_both_positions()
    {
        var f = new LeagueFixture([5], LeagueFixture.Standard);
        f.Controller.TryAddLeaderboardScore(GameMode.Normal, 400);
        Assert.True(f.Controller.CanOfferDoubleScore);
        (int Old, int New)? reported = null;

        f.Controller.DoubleScoreHandler((o, n) => reported = (o, n));

        Assert.Equal(800, f.Controller.LeaderboardData.PlayerLeaderboardScore);
        // At 400 points the player has passed the bots at 1 and 375, and at 800 also the one at
        // 750, so the index goes from 2 to 3.
        Assert.Equal((2, 3), reported);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(null)]
    public void A_video_that_fails_or_never_reports_changes_nothing(bool? answer)
    {
        var f = new LeagueFixture([5], LeagueFixture.Standard);
        f.Controller.TryAddLeaderboardScore(GameMode.Normal, 400);
        // False is a video that reports failure, and null one that gives no report. In both cases
        // the callback must stay silent, so a caller cannot rely on it to learn that the video
        // ended.
        f.Ads.Answer = answer;
        var called = false;
        f.Controller.DoubleScoreHandler((_, _) => called = true);
        Assert.False(called);
        Assert.Equal(400, f.Controller.LeaderboardData.PlayerLeaderboardScore);
    }

    [Fact]
    public void No_double_score_is_offered_where_videos_never_complete()
    {
        var f = new LeagueFixture([5], LeagueFixture.Standard);
        // The same 400-point run does get an offer when this flag is left alone, so the refusal
        // comes from the ads and not from the score.
        f.Ads.CanCompleteRewards = false;
        f.Controller.TryAddLeaderboardScore(GameMode.Normal, 400);
        Assert.False(f.Controller.CanOfferDoubleScore);
    }
}
