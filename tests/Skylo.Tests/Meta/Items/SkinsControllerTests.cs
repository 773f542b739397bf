/*
 * Checks how the skins controller chooses, unlocks, equips and announces balloon and protector
 * skins. PrepareForInitializing comes first in each test: it settles the two worn skins from the
 * save record and the catalogue, and announces them. Later calls unlock skins by progress or
 * watched videos, or equip one, and the tests read the outcome from the events, the items
 * controller and the save record. Event handlers are attached before or after preparation on
 * purpose, since that decides whether the first announcements are heard.
 */
using Skylo.Engine.Logging;
using Skylo.Items;
using Skylo.Items.Skins;
using Skylo.Items.Skins.BalloonItems;
using Skylo.Items.Skins.ProtectorItems;

namespace Skylo.Tests.Meta.Items;

public sealed class SkinsControllerTests
{
    [Fact]
    public void A_fresh_install_owns_and_wears_the_defaults_and_announces_both()
    {
        // An attempt balloon comes first and a second default protector last, so neither catalogue
        // position nor being a default is enough to decide what is worn: protector_9 becomes owned
        // but protector_0 is put on.
        var f = new ItemsFixture(new BalloonForAttempts("balloon_1"), new BalloonDefault("balloon_0"), new ProtectorDefault("protector_0"), new ProtectorDefault("protector_9"));
        var skins = f.Skins();
        var heard = new List<string>();
        // The handlers must be attached before preparation, because the first announcements are
        // raised during that call.
        skins.OnBalloonSkinChanged += s => heard.Add(s.Id);
        skins.OnProtectorSkinChanged += s => heard.Add(s.Id);

        skins.PrepareForInitializing();

        Assert.Equal(["balloon_0", "protector_0"], heard);
        Assert.Equal(["balloon_0", "protector_0", "protector_9"], f.Data.SaveManager.UserData.ItemsIds!);
        Assert.Equal(("balloon_0", "protector_0"), (f.Data.SaveManager.UserData.UsedBalloonId, f.Data.SaveManager.UserData.UsedProtectorId));
        Assert.Equal(0, f.Data.Sink.Count(LogLevel.Error) + f.Data.Sink.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_view_watching_before_preparation_hears_the_worn_skins_once_and_one_watching_after_hears_them_at_once()
    {
        var f = new ItemsFixture();
        var skins = f.Skins();
        var early = new List<string>();
        skins.WatchBalloonSkin(s => early.Add(s.Id));
        skins.WatchProtectorSkin(s => early.Add(s.Id));
        // Nothing is worn yet, so an early watcher is not called with an empty value; it waits for
        // preparation.
        Assert.Empty(early);

        skins.PrepareForInitializing();
        var late = new List<string>();
        skins.WatchBalloonSkin(s => late.Add(s.Id));
        skins.WatchProtectorSkin(s => late.Add(s.Id));

        Assert.Equal(["balloon_0", "protector_0"], early);
        // A late watcher gets the current skin inside the Watch call itself, so it needs no
        // further event.
        Assert.Equal(["balloon_0", "protector_0"], late);
    }

    [Fact]
    public void Attempt_balloons_unlock_at_their_thresholds_but_gifts_and_protectors_wait_for_the_gift_screen()
    {
        // The cases around 25 attempts: a10 and a20 are reached, a30 is not, and gift15, p5 and p6
        // are reached but must be held back. p5 is not a gift, which shows that protectors wait
        // whatever their gift flag says.
        var f = new ItemsFixture([.. ItemsFixture.Defaults(), ItemsFixture.Attempt("a10", 10), ItemsFixture.Attempt("a20", 20), ItemsFixture.Attempt("a30", 30),
            ItemsFixture.Attempt("gift15", 15, gift: true), ItemsFixture.ProtectorAttempt("p5", 5, gift: false), ItemsFixture.ProtectorAttempt("p6", 6)]);
        var skins = f.Skins();
        skins.PrepareForInitializing();
        f.Attempts = 25;
        IReadOnlyList<SkinItem>? unlocked = null;
        skins.OnSkinsUnlocked += s => unlocked = s;

        skins.TryUnlockUserAvailableSkins();

        // All unlocks of one pass arrive in a single event as a list.
        Assert.Equal(["a10", "a20"], unlocked!.Select(s => s.Id));
        Assert.Equal(["balloon_0", "protector_0", "a10", "a20"], f.Items.UserItems.Select(i => i.Id));
    }

    [Fact]
    public void One_pass_walks_best_score_premium_and_a_chain_of_balloon_counts_in_order()
    {
        // The catalogue order differs from the unlock order on purpose: count balloons stand first
        // but must come last, and premiumB stands before premiumP but is granted after it.
        var f = new ItemsFixture([.. ItemsFixture.Defaults(), new BalloonForBalloonCount("count5") { NeedGetBalloonsCount = 5 },
            new BalloonForBalloonCount("count6") { NeedGetBalloonsCount = 6 }, new BalloonForBalloonCount("count8") { NeedGetBalloonsCount = 8 },
            new BalloonForBestScore("best100") { NeedBestScoreToOpen = 100 }, new BalloonForBestScore("best101") { NeedBestScoreToOpen = 101 },
            new BalloonPremium("premiumB"), new ProtectorPremium("premiumP"), ItemsFixture.Attempt("a1", 1), ItemsFixture.Attempt("a2", 2)]);
        var skins = f.Skins();
        skins.PrepareForInitializing();
        f.Attempts = 2;
        // Exactly 100 opens best100 and leaves best101 locked, so the threshold is inclusive.
        f.Best = 100;

        skins.TryUnlockUserAvailableSkins();

        // balloon_0, a1, a2, best100, premiumB make five balloons: count5, then count6 with it; count8 stays locked.
        Assert.Equal(["balloon_0", "protector_0", "a1", "a2", "best100", "premiumP", "premiumB", "count5", "count6"], f.Items.UserItems.Select(i => i.Id));
    }

    [Fact]
    public void Watched_videos_unlock_a_reward_skin_on_the_last_one_and_its_counter_goes()
    {
        // The number of videos is left at the skin's own default, which is three here: after two,
        // one is still asked for.
        var reward = new ProtectorForReward("video");
        var f = new ItemsFixture([.. ItemsFixture.Defaults(), reward]);
        var skins = f.Skins();
        skins.PrepareForInitializing();

        skins.OnAdWatchedForSkinUnlock(reward);
        skins.OnAdWatchedForSkinUnlock(reward);
        Assert.False(f.Items.IsPlayerContainsItem("video"));
        Assert.Equal(1, skins.HowManyAdsNeedToWatchToOpenRewardSkin(reward));
        skins.OnAdWatchedForSkinUnlock(reward);

        Assert.True(f.Items.IsPlayerContainsItem("video"));
        // The counter entry is removed with the unlock, so the record keeps no progress for a skin
        // already owned.
        Assert.False(f.Data.SaveManager.UserData.ItemsForReward!.ContainsKey("video"));
        // More videos than needed (a counter from an older catalogue) never ask for a negative number.
        f.Data.SaveManager.UserData.ItemsForReward["video"] = 7;
        Assert.Equal(0, skins.HowManyAdsNeedToWatchToOpenRewardSkin(reward));
    }

    [Theory]
    // stored balloon, catalogue has the default, expected balloon, expected log
    [InlineData("balloon_2", true, "balloon_2", null)]
    [InlineData("unknown", true, "balloon_0", "\"unknown\" is not in the catalogue")]
    [InlineData("protector_0", true, "balloon_0", "\"protector_0\" is not in the catalogue")]
    [InlineData("balloon_3", true, "balloon_0", "\"balloon_3\" is not owned")]
    [InlineData("unknown", false, "balloon_2", "no default balloon \"balloon_0\"")]
    [InlineData("", false, "balloon_2", "no default balloon \"balloon_0\"")]
    public void Preparation_falls_back_to_the_default_then_an_owned_skin_and_keeps_the_stored_id(string stored, bool hasDefault, string worn, string? logged)
    {
        // Both balloons are premium and only balloon_2 is granted below, so balloon_3 is the case
        // of a skin that exists but is not owned. protector_0 exists too, but as a stored balloon
        // id it is treated as unknown.
        Item[] catalogue = [new BalloonPremium("balloon_2"), new BalloonPremium("balloon_3"), new ProtectorDefault("protector_0")];
        var f = new ItemsFixture(hasDefault ? [new BalloonDefault("balloon_0"), .. catalogue] : catalogue);
        f.Data.SaveManager.UserData.Customizations = [];
        // Leaves exactly one owned balloon to fall back on when the catalogue has no default.
        f.Items.GiveItem("balloon_2");
        f.Data.SaveManager.UserData.UsedBalloonId = stored;
        var skins = f.Skins();

        skins.PrepareForInitializing();

        Assert.Equal(worn, skins.CurrentBalloonSkin.Id);
        // A fallback must end on an owned skin, so the default is owned by the time it is worn.
        Assert.True(f.Items.IsPlayerContainsItem(worn));
        // The fallback changes only what is worn. The stored id stays as it was, so it can apply
        // again once the catalogue or the owned items allow it.
        Assert.Equal(stored, f.Data.SaveManager.UserData.UsedBalloonId);
        if (logged is null)
            Assert.Equal(0, f.Data.Sink.Count(LogLevel.Warning));
        else
            Assert.Contains(f.Data.Sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(logged));
    }

    [Fact]
    public void A_catalogue_without_skins_wears_the_built_in_defaults_rather_than_none()
    {
        // The only entry is a reward balloon that has not been granted, so there is neither a
        // default nor an owned skin to choose for either type.
        var f = new ItemsFixture(new BalloonForReward("r"));
        var skins = f.Skins();

        skins.PrepareForInitializing();

        Assert.Equal(SkinsController.DefaultBalloonId, skins.CurrentBalloonSkin.Id);
        Assert.Equal(SkinsController.DefaultProtectorId, skins.CurrentProtectorSkin.Id);
        // The built-in protector must still provide a template, not just an id.
        Assert.NotNull(skins.CurrentProtectorSkin.GetTemplate());
        Assert.Equal(2, f.Data.Sink.Count(LogLevel.Error));
    }

    [Fact]
    public void Equipping_wears_the_skin_remembers_it_and_announces_only_its_type()
    {
        var f = new ItemsFixture([.. ItemsFixture.Defaults(), new ProtectorPremium("p1")]);
        var skins = f.Skins();
        skins.PrepareForInitializing();
        // Counting starts after preparation, so the first balloon announcement does not spoil the
        // expected zero.
        var balloons = 0;
        skins.OnBalloonSkinChanged += _ => balloons++;
        ProtectorSkinItem? heard = null;
        skins.OnProtectorSkinChanged += s => heard = s;

        skins.EquipSkin((SkinItem)f.Provider.GetItem("p1")!);

        Assert.Equal("p1", heard!.Id);
        Assert.Equal("p1", skins.CurrentProtectorSkin.Id);
        Assert.Equal("p1", f.Data.SaveManager.UserData.UsedProtectorId);
        Assert.Equal(0, balloons);
    }
}
