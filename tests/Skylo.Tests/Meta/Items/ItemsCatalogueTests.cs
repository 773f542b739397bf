/*
 * Checks how the item catalogue is read from JSON and how it answers queries.
 * ItemsCatalogueReader.Parse turns text into an ItemsProvider and reports problems to a logger
 * instead of throwing, so most tests pair the resulting items with the lines caught by a
 * CapturingLogSink. A broken entry is dropped with an error, and a bad look value only falls back
 * to its default with a warning. The last test loads the real content folder and guards what the
 * game needs from it.
 */
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;
using Skylo.Items;
using Skylo.Items.Skins;
using Skylo.Items.Skins.BalloonItems;
using Skylo.Items.Skins.ProtectorItems;

namespace Skylo.Tests.Meta.Items;

public sealed class ItemsCatalogueTests
{
    /// <summary>
    /// Five steps up from the build output (framework, configuration, bin, project, tests) lead to
    /// the repository root, where the content folder lies. A different output layout would break
    /// this path.
    /// </summary>
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content");

    [Fact]
    public void Queries_answer_in_catalogue_order()
    {
        var provider = new ItemsProvider([new BalloonDefault("a"), new BalloonPremium("b") { CanBeGift = true }, new ProtectorPremium("c") { CanBeGift = true }]);

        // Asked for c, missing, a, the provider answers a, c: the order comes from the catalogue,
        // not the request, and unknown ids are skipped.
        Assert.Equal(["a", "c"], provider.GetItems(["c", "missing", "a"]).Select(i => i.Id));
        Assert.Equal(["b", "c"], provider.GetAllGiftItems().Select(i => i.Id));
        Assert.Equal(["a", "b", "c"], provider.GetAllSkinsItem().Select(i => i.Id));
        // Ids are case-sensitive, so "A" does not find "a".
        Assert.Null(provider.GetItem("A"));
        Assert.Null(provider.GetItem("missing"));
        Assert.Same(provider.Items[1], provider.GetItem("b"));
    }

    /// <summary>
    /// Numbers must be JSON integers that fit an int: "100" is text, 2.5 has a fraction, and
    /// 3000000000 is above 2147483647. An empty id is treated like a missing one, and for a
    /// repeated id the earlier entry wins.
    /// </summary>
    [Theory]
    [InlineData("""{"Id":"x","Kind":"BalloonForAttempts","NeedAttemptsCount":-1}""", "\"NeedAttemptsCount\" is -1; a threshold cannot be negative")]
    [InlineData("""{"Id":"x","Kind":"BalloonForBestScore","NeedBestScoreToOpen":"100"}""", "\"NeedBestScoreToOpen\" is not a whole number")]
    [InlineData("""{"Id":"x","Kind":"BalloonForBalloonCount","NeedGetBalloonsCount":2.5}""", "\"NeedGetBalloonsCount\" is not a whole number")]
    [InlineData("""{"Id":"x","Kind":"ProtectorForReward","NeedWatchRewardsCount":3000000000}""", "\"NeedWatchRewardsCount\" is not a whole number")]
    [InlineData("""{"Id":"x","Kind":"Hat"}""", "unknown kind \"Hat\"")]
    [InlineData("""{"Id":"x"}""", "no \"Kind\" text")]
    [InlineData("""{"Id":"","Kind":"BalloonPremium"}""", "no \"Id\" text")]
    [InlineData("""{"Kind":"BalloonPremium"}""", "no \"Id\" text")]
    [InlineData("""{"Id":"x","Kind":"BalloonPremium","CanBeGift":"yes"}""", "\"CanBeGift\" is not true or false")]
    [InlineData("""{"Id":"balloon_0","Kind":"BalloonPremium"}""", "the id \"balloon_0\" is already used by an earlier entry")]
    [InlineData("""[1]""", "not an object")]
    public void A_bad_entry_is_left_out_with_one_line_naming_file_entry_and_problem(string entry, string problem)
    {
        var sink = new CapturingLogSink();
        // The bad entry sits between two good ones, so the result shows that reading goes on after
        // it. With the double dollar sign single braces are plain JSON and only the doubled ones
        // insert the entry.
        var provider = ItemsCatalogueReader.Parse($$"""{"Items":[{"Id":"balloon_0","Kind":"BalloonDefault"},{{entry}},{"Id":"after","Kind":"ProtectorDefault"}]}""",
            "items/test.json", new Logger(sink));

        Assert.Equal(["balloon_0", "after"], provider.Items.Select(i => i.Id));
        var line = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        // Entries are counted from zero, so the middle one is entry 1. The position is named
        // because a bad entry may have no id to name.
        Assert.StartsWith("[ItemsCatalogue] items/test.json, entry 1", line.Message);
        Assert.Contains(problem, line.Message);
    }

    [Fact]
    public void A_bad_look_value_keeps_the_entry_with_the_default_for_it_and_one_warning()
    {
        var sink = new CapturingLogSink();
        var provider = ItemsCatalogueReader.Parse("""
            {"Items":[{"Id":"p","Kind":"ProtectorPremium","Look":{"Shape":"Cube","Fill":"#12345","Points":99,"Accent":"#FFFFFF"}}]}
            """, "c.json", new Logger(sink));

        var item = Assert.IsType<ProtectorPremium>(Assert.Single(provider.Items));
        // Accent is the one valid value and is kept; the other three fall back one by one, so a
        // single mistake does not discard the whole look.
        Assert.Equal(ProtectorLook.Default with { Accent = Engine.Mathematics.Color.White }, item.Look);
        // The three bad values share one warning, which has to name each of them.
        var line = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("\"Shape\"", line.Message);
        Assert.Contains("\"Fill\"", line.Message);
        Assert.Contains("\"Points\"", line.Message);
    }

    /// <summary>
    /// Member names are case-sensitive, so "items" counts as no list. In each case the caller gets
    /// an empty provider, not null or an exception.
    /// </summary>
    [Theory]
    [InlineData("not json", "is not valid JSON")]
    [InlineData("""{"items":[]}""", "no \"Items\" list")]
    [InlineData("""[]""", "no \"Items\" list")]
    public void An_unreadable_catalogue_is_empty_with_one_line(string text, string problem)
    {
        var sink = new CapturingLogSink();
        Assert.Empty(ItemsCatalogueReader.Parse(text, "c.json", new Logger(sink)).Items);
        Assert.Contains(problem, Assert.Single(sink.Entries).Message);
    }

    [Fact]
    public void Missing_thresholds_take_their_defaults()
    {
        var provider = ItemsCatalogueReader.Parse("""
            {"Items":[{"Id":"a","Kind":"BalloonForAttempts"},{"Id":"r","Kind":"BalloonForReward"},{"Id":"p","Kind":"ProtectorForReward","NeedWatchRewardsCount":0}]}
            """, "c.json", Logger.Null);

        Assert.Equal(0, ((BalloonForAttempts)provider.Items[0]).NeedAttemptsCount);
        Assert.Equal(3, ((BalloonForReward)provider.Items[1]).NeedWatchRewardsCount);
        // A written 0 is kept and not mistaken for a missing value, which would have become 3 as
        // in the entry before it.
        Assert.Equal(0, ((ProtectorForReward)provider.Items[2]).NeedWatchRewardsCount);
        // The shop text key is built from the id, "skin_" and "a", so changing an item's id also
        // changes the text it looks up.
        Assert.Equal("skin_a", ((SkinItem)provider.Items[0]).ShopLocalizationKey);
    }

    [Fact]
    public void The_shipped_catalogue_loads_whole_and_covers_every_kind()
    {
        var sink = new CapturingLogSink();
        // The resource loader gets the null logger, so the sink holds only what the reader
        // reports.
        var provider = ItemsCatalogueReader.Load(new ContentResources(Content, Logger.Null), new Logger(sink));

        // Warnings count too: the shipped catalogue may not contain even one look value that falls
        // back to its default.
        Assert.Empty(sink.Entries);
        var skins = provider.GetAllSkinsItem();
        Assert.True(skins.Count(s => s.SkinType == SkinType.Balloon) >= 12);
        Assert.True(skins.Count(s => s.SkinType == SkinType.Protector) >= 8);
        // The list is kept by hand, so a new kind is covered only once it is added here. The check
        // compares exact types, and a subclass does not stand in for its base.
        Type[] kinds = [typeof(BalloonDefault), typeof(BalloonForAttempts), typeof(BalloonForBestScore), typeof(BalloonForBalloonCount),
            typeof(BalloonForLeaderboardLeague), typeof(BalloonForReward), typeof(BalloonPremium),
            typeof(ProtectorDefault), typeof(ProtectorForAttempts), typeof(ProtectorForReward), typeof(ProtectorPremium)];
        Assert.All(kinds, k => Assert.Contains(skins, s => s.GetType() == k));
        Assert.IsType<BalloonDefault>(provider.GetItem("balloon_0"));
        Assert.IsType<ProtectorDefault>(provider.GetItem("protector_0"));
        // The number in the id has to match the league the balloon is for, from 1 to 6, with no
        // gap.
        for (var league = 1; league <= 6; league++)
            Assert.Equal(league, Assert.IsType<BalloonForLeaderboardLeague>(provider.GetItem($"balloon_league_{league}")).League);
        // The attempt gifts need at least one item of each skin kind.
        Assert.Contains(skins, s => s is BalloonForAttempts { CanBeGift: true });
        Assert.Contains(skins, s => s is ProtectorForAttempts { CanBeGift: true });
        // A gift-only protector that is no gift could never be owned.
        Assert.All(skins.OfType<ProtectorForAttempts>(), p => Assert.True(p.CanBeGift, p.Id));
    }
}
