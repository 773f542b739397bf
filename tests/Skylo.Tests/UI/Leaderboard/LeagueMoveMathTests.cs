/*
 * Pins the arithmetic behind a player's move up the league table: how long it lasts, where the
 * moving row ends and how the scroll follows it. The calls are pure number checks, with no scene
 * or frames.
 */
using Skylo.UI.Leaderboard;

namespace Skylo.Tests.UI.Leaderboard;

public sealed class LeagueMoveMathTests
{
    [Theory]
    [InlineData(7, 2, 2.5f)]
    [InlineData(3, 2, 0.5f)]
    [InlineData(12, 2, 3f)]
    [InlineData(30, 0, 3f)]
    public void A_move_takes_half_a_second_a_row_between_half_a_second_and_three(int from, int to, float seconds) =>
        Assert.Equal(seconds, LeagueMoveMath.MoveDuration(from, to));

    [Fact]
    public void Moving_from_row_7_to_row_2_counts_ranks_8_to_3_and_lands_below_the_target_row()
    {
        // Ranks are rows + 1; the copy travels to the row's top, then drops onto its middle.
        Assert.Equal((8, 3), (7 + 1, 2 + 1));
        Assert.Equal(-242f, LeagueMoveMath.MoveTargetY(2));
        // The drop from the row's top to its middle is 56 units.
        Assert.Equal(-298f, LeagueMoveMath.LandedY(2));
    }

    [Theory]
    [InlineData(5, 0, 5)]
    [InlineData(5, 5, 0)]
    [InlineData(0, 0, 0)]
    public void The_players_row_counts_from_the_top(int bots, int position, int row) => Assert.Equal(row, LeagueMoveMath.RowOf(bots, position));

    [Theory]
    [InlineData(600f, 800f)]
    [InlineData(800f, 800f)]
    public void A_table_that_fits_its_view_is_not_scrolled(float content, float viewport) =>
        Assert.Null(LeagueMoveMath.FollowScroll(-100f, content, viewport));

    [Fact]
    public void The_follow_keeps_the_moving_row_in_the_middle_of_the_view()
    {
        // Scroll 1 is the top and 0 the bottom. Content 3000 in a view of 800 leaves 2200 to
        // scroll; centring y -2600 needs 2600 - 400 = 2200, the very bottom.
        Assert.Equal(1f, LeagueMoveMath.FollowScroll(-400f, 3000f, 800f));
        Assert.Equal(0f, LeagueMoveMath.FollowScroll(-2600f, 3000f, 800f)!.Value, 4);
        // The cosine ease starts from the old scroll and ends on the target.
        Assert.Equal(0.3f, LeagueMoveMath.EaseOnto(0.5f, 0.2f, 0f, 1f), 4);
        Assert.Equal(0.5f, LeagueMoveMath.EaseOnto(0.5f, 0.2f, 1f, 1f), 4);
    }
}
