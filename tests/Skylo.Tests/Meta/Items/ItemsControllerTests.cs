/*
 * Checks how item ownership is granted, stored and queried, and how attempt thresholds drive
 * gifts. Each test builds its own fixture, which puts an items controller over a small catalogue
 * and a save record, then grants items or sets the attempt counter and reads the results back.
 * Ownership shows up in two places, the id list in the save record and the controller's own item
 * list, and the tests compare both.
 */
using Skylo.Engine.Logging;
using Skylo.Items;
using Skylo.Items.Skins.BalloonItems;

namespace Skylo.Tests.Meta.Items;

public sealed class ItemsControllerTests
{
    [Fact]
    public void A_grant_adds_the_item_to_the_owned_list_and_the_record_once()
    {
        var f = new ItemsFixture();

        Assert.True(f.Items.GiveItem("balloon_0"));
        Assert.False(f.Items.GiveItem("balloon_0"));
        Assert.False(f.Items.GiveItem("nope"));

        // The record holds a single id after three calls, so neither the repeated grant nor the
        // unknown id wrote anything.
        Assert.Equal(["balloon_0"], f.Data.SaveManager.UserData.ItemsIds!);
        Assert.Equal("balloon_0", Assert.Single(f.Items.UserItems).Id);
        Assert.True(f.Items.IsPlayerContainsItem("balloon_0"));
        Assert.Contains(f.Data.Sink.Entries, e => e.Message == "[ItemsController]::GiveItem - User received item with id balloon_0");
        Assert.Contains(f.Data.Sink.Entries, e => e.Level == LogLevel.Error && e.Message == "[ItemsController]::GiveItem - User already have item with id balloon_0");
        Assert.Contains(f.Data.Sink.Entries, e => e.Level == LogLevel.Error && e.Message == "[ItemsController]::GiveItem - Items provider don't have item with id nope");
    }

    [Fact]
    public void Owned_items_start_in_catalogue_order_and_an_id_the_catalogue_lost_stays_in_the_record()
    {
        var f = new ItemsFixture(new BalloonDefault("balloon_0"), new BalloonPremium("a"), new BalloonPremium("b"));
        // The ids go straight into the record, past GiveItem, so a controller has to be built
        // again over it to resolve them against the catalogue.
        f.Data.SaveManager.UserData.ItemsIds = ["b", "gone", "a"];

        var items = f.Reopen();

        Assert.Equal(["a", "b"], items.UserItems.Select(i => i.Id));
        // "gone" is missing from UserItems yet still counts as owned, so this answer follows the
        // stored ids and not the resolved items.
        Assert.True(items.IsPlayerContainsItem("gone"));
    }

    [Fact]
    public void The_gift_pick_offers_only_reached_unowned_attempt_gifts()
    {
        var f = new ItemsFixture(new BalloonDefault("balloon_0"), ItemsFixture.Attempt("b10", 10, gift: true), ItemsFixture.Attempt("b12", 12, gift: false),
            ItemsFixture.ProtectorAttempt("p30", 30), ItemsFixture.ProtectorAttempt("p35", 35), new BalloonForReward("r") { CanBeGift = true });
        // Nine is one short of the lowest threshold, 10. The reward balloon is marked as a gift
        // but has no attempt threshold, so it is not offered either.
        f.Attempts = 9;
        Assert.Null(f.Items.GetAnyAvailableItemToGift());

        f.Attempts = 40;
        f.Items.GiveItem("b10");
        // Repeated picks gather every candidate that turns up. The fixture seeds its Random with
        // 7, so the draws repeat from run to run, and the set is sorted below because its own
        // order means nothing.
        var picks = Enumerable.Range(0, 60).Select(_ => f.Items.GetAnyAvailableItemToGift()!.Id).ToHashSet();

        Assert.Equal(["p30", "p35"], picks.Order());
    }

    [Theory]
    // owned, attempts -> previous, next
    [InlineData(new string[0], 5, -1, 10)]
    [InlineData(new[] { "balloon_0" }, 5, 0, 10)]
    [InlineData(new[] { "balloon_0", "g10" }, 24, 10, 30)]
    [InlineData(new[] { "balloon_0", "g10", "n20" }, 24, 20, 30)]
    [InlineData(new[] { "balloon_0", "g10", "n20", "g30" }, 24, 20, 50)]
    [InlineData(new[] { "balloon_0", "g10", "n20", "g30", "g50" }, 60, 50, int.MaxValue)]
    [InlineData(new[] { "balloon_0", "g10", "n20", "g30", "g50", "reward" }, 60, 50, -1)]
    public void Gift_thresholds_around_the_attempt_counter(string[] owned, int attempts, int previous, int next)
    {
        var f = new ItemsFixture(new BalloonDefault("balloon_0"), ItemsFixture.Attempt("g10", 10, gift: true), ItemsFixture.Attempt("n20", 20),
            ItemsFixture.ProtectorAttempt("g30", 30), ItemsFixture.Attempt("g50", 50, gift: true), new BalloonForReward("reward") { CanBeGift = true });
        foreach (var id in owned)
            f.Items.GiveItem(id);
        f.Attempts = attempts;

        // Previous is the highest threshold both owned and reached: at 24 attempts an owned g30 is
        // ignored and n20 gives 20. A default counts as 0, and -1 means nothing fits.
        Assert.Equal(previous, f.Items.GetPreviousItemAttempts());
        // Next looks at unowned gifts only, so n20 is skipped and 30 follows 10. With no threshold
        // left, int.MaxValue stands for the reward gift that is still unowned, and -1 for no gift
        // left at all.
        Assert.Equal(next, f.Items.GetNextItemAttempts());
    }

    [Fact]
    public void The_next_gift_above_a_given_value_ignores_the_counter()
    {
        var f = new ItemsFixture(new BalloonDefault("balloon_0"), ItemsFixture.Attempt("g10", 10, gift: true), ItemsFixture.ProtectorAttempt("g30", 30));
        f.Attempts = 100;

        Assert.Equal(10, f.Items.GetNextGiftAttempts(0));
        // The comparison is strict: passing 10 skips the gift at 10 itself and finds 30.
        Assert.Equal(30, f.Items.GetNextGiftAttempts(10));
        Assert.Equal(int.MaxValue, f.Items.GetNextGiftAttempts(30));
    }
}
