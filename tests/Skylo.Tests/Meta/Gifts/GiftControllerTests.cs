/*
 * Checks when an attempt gift becomes due and what the progress bar towards the next one shows.
 * GiftFixture sets up owned items, gifts and the attempt counter, and ShowMenu then computes the
 * values and picks a gift. The bar runs from the threshold of the last owned item to the next
 * unreached gift. The arithmetic is tested directly on GiftProgress.Of at the end, the rest
 * through the controller.
 */
using Skylo.Data;
using Skylo.Gifts;

namespace Skylo.Tests.Meta.Gifts;

public sealed class GiftControllerTests
{
    [Fact]
    public void Between_gifts_the_bar_counts_the_attempts_since_the_last_one()
    {
        // The bar starts at the highest owned threshold, 20, and ends at 30: 24 - 20 = 4 of 30 -
        // 20 = 10, or 0.4.
        var f = new GiftFixture(owned: [10, 20], gifts: [30, 50], attempts: 24);

        f.ShowMenu();

        Assert.Equal(0.4f, f.Controller.GetGiftProgress(), 4);
        Assert.Equal("4/10", f.Controller.GetGiftProgressStr());
        Assert.Empty(f.Screen.Gifts);
        Assert.False(f.Controller.IsFinished);
    }

    [Fact]
    public void A_reached_gift_is_picked_and_once_taken_the_bar_counts_towards_the_next()
    {
        var f = new GiftFixture(owned: [10, 20], gifts: [30, 50], attempts: 31);

        f.ShowMenu();

        Assert.Equal("gift_30", Assert.Single(f.Screen.Gifts).Id);
        // While the picked gift waits to be taken, the bar and the count kept in the record both
        // stand at zero.
        Assert.Equal(0f, f.Controller.GetGiftProgress());
        Assert.Equal(0, f.Data.SaveManager.UserData.CurrentCountGameToGift);

        f.Items.GiveItem("gift_30");
        f.ShowMenu();

        // Owning gift_30 moves the start of the bar to 30, so it reads 31 - 30 = 1 of 50 - 30 =
        // 20. The next gift at 50 is not reached, so no second one is picked.
        Assert.Equal("1/20", f.Controller.GetGiftProgressStr());
        Assert.Single(f.Screen.Gifts);
    }

    [Fact]
    public void With_two_gifts_reached_either_may_be_chosen()
    {
        // Fixed seeds make the outcome repeatable, and twenty of them are enough to see both gifts
        // drawn. A pick that took the first or the nearest gift would leave one id in the set.
        var chosen = Enumerable.Range(1, 20).Select(seed =>
        {
            var f = new GiftFixture(owned: [], gifts: [30, 35], attempts: 40, seed: seed);
            f.ShowMenu();
            return Assert.Single(f.Screen.Gifts).Id;
        }).ToHashSet();

        Assert.Equal(["gift_30", "gift_35"], chosen.Order());
    }

    [Fact]
    public void With_every_gift_reached_the_bar_has_no_length_and_reads_empty_instead_of_dividing_by_it()
    {
        var f = new GiftFixture(owned: [], gifts: [30, 35], attempts: 40);

        // Only the values are computed, without a pick, so the ready state can be seen before a
        // gift is handed out.
        f.Controller.InitGiftValues();

        Assert.True(f.Controller.IsGiftReady);
        Assert.Equal(0f, f.Controller.GetGiftProgress());
        Assert.False(f.Controller.IsFinished);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_attempt_gift_left_the_bar_is_finished_whatever_other_gifts_remain(bool otherKindLeft)
    {
        // The optional extra gift is earned by rewards, not attempts, so it must not keep the bar
        // alive.
        var f = new GiftFixture(owned: [10], gifts: [], attempts: 99, extraRewardGift: otherKindLeft);

        f.ShowMenu();

        Assert.True(f.Controller.IsFinished);
        Assert.Equal(0f, f.Controller.GetGiftProgress());
        Assert.Equal("0/0", f.Controller.GetGiftProgressStr());
        Assert.Empty(f.Screen.Gifts);
    }

    [Fact]
    public void Owning_nothing_counts_from_zero_rather_than_minus_one()
    {
        var f = new GiftFixture(owned: [], gifts: [10], attempts: 4);
        // The fixture gives the player balloon_0, so the list is emptied and both controllers are
        // built anew over it. The -1 for "owns nothing" must count as 0: used as it is, the bar
        // would read 5/11.
        f.Data.SaveManager.UserData.ItemsIds = [];
        var items = new Skylo.Items.ItemsController(f.Provider, f.Data.SaveManager, f.Data.SaveLoad, new Random(1), f.Data.Log);
        var controller = new GiftController(items, f.Provider, f.Data.SaveManager, f.Data.SaveLoad, f.Screen);
        Assert.Equal(-1, items.GetPreviousItemAttempts());

        controller.InitGiftValues();

        Assert.Equal("4/10", controller.GetGiftProgressStr());
    }

    [Fact]
    public void The_old_saves_gift_count_moves_into_the_record_once_and_is_saved()
    {
        var f = new GiftFixture(owned: [], gifts: [10], attempts: 4);
        // The old value is a float and is cut, not rounded: 7.9 becomes 7. The key is removed
        // after the move, so a later call cannot overwrite newer progress with it.
        f.Data.Store.SetFloat(SaveLoadManager.GiftTimerKey, 7.9f);

        f.Controller.InitGiftValues();

        Assert.Equal(7, f.Data.SaveManager.UserData.CurrentCountGameToGift);
        Assert.False(f.Data.Store.HasKey(SaveLoadManager.GiftTimerKey));
        Assert.Contains("\"CurrentCountGameToGift\":7", f.Data.StoredText, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the second row a previous value of -1 counts as 0. In the third, int.MaxValue says that
    /// no unreached gift is left, which gives length 0. In the last the previous threshold lies
    /// above the next, where plain subtraction would give -5 of -3; the bar shows 0 of 5.
    /// </summary>
    [Theory]
    // attempts, previous, next, any left: current, length, finished
    [InlineData(24, 20, 30, true, 4, 10, false)]
    [InlineData(5, -1, 10, true, 5, 10, false)]
    [InlineData(40, 0, int.MaxValue, true, 40, 0, false)]
    [InlineData(40, 0, -1, false, 0, 0, true)]
    [InlineData(3, 8, 5, true, 0, 5, false)]
    public void The_numbers_of_the_bar(int attempts, int previous, int next, bool anyLeft, int current, int length, bool finished)
    {
        Assert.Equal(new GiftProgress(current, length, finished), GiftProgress.Of(attempts, previous, next, anyLeft));
    }
}
