/*
 * Builds a leaderboard controller with hand-written gift and ad doubles, so tests can drive league
 * logic and then read what the controller asked for. The constructor makes the leagues, names and
 * data first, since NewController reads them, and applies a config when one was given. Apply feeds
 * a new config to the current controller, while Restart swaps in another one built on a new save
 * manager from the same DataFixture. The leagues, names, gifts and ads are shared by both
 * controllers, so what the doubles recorded survives a restart.
 */
using Skylo.Advertising;
using Skylo.Engine.Rendering;
using Skylo.Leaderboards;
using Skylo.Tests.Meta.Data;

namespace Skylo.Tests.Meta.Leaderboards;

/// <summary>A league model over a memory store: leagues of straight curves, numbered names, gifts and ads that record what they are asked.</summary>
public sealed class LeagueFixture
{
    /// <summary>
    /// A null config leaves the controller without any ApplyConfig call, so a test can look at the
    /// state before configuration.
    /// </summary>
    public LeagueFixture(int[]? bots = null, string? config = null, int names = 200)
    {
        // Two leagues of five bots by default; [5, 5] yields league_1 and league_2 with gifts
        // balloon_league_1 and balloon_league_2.
        Bots = bots ?? [5, 5];
        Leagues = new LeaderboardLeagueConfigsProvider([.. Bots.Select((n, i) => new LeaderboardLeagueConfig
        {
            LeagueNameLocalizationKey = $"league_{i + 1}",
            BotsCountInLeague = n,
            GiftToComplete = $"balloon_league_{i + 1}",
        })]);
        Names = new VirtualPlayersProfilesProvider([.. Enumerable.Range(1, names).Select(i => $"Bot {i}")]);
        Data = new DataFixture();
        Controller = NewController();
        if (config is not null)
            Apply(config);
    }

    public const string Standard = """{"show_type":"cumulative","activation_score":0,"league_base_score":1000,"league_multipliers":[1.5,2.0],"doublescore_limitation":2}""";

    public int[] Bots { get; }

    public LeaderboardLeagueConfigsProvider Leagues { get; }

    public VirtualPlayersProfilesProvider Names { get; }

    public DataFixture Data { get; }

    public FakeGifts Gifts { get; } = new();

    public FakeAds Ads { get; } = new();

    public LeaderboardController Controller { get; private set; }

    public LeaderboardController NewController() => new(Leagues, Names, new LeaderboardConfigParser(), Data.SaveManager, Data.Log, null, Gifts, Ads);

    /// <summary>The next app start: a fresh model over what the store holds.</summary>
    public LeaderboardController Restart(string config = Standard)
    {
        var next = new LeaderboardController(Leagues, Names, new LeaderboardConfigParser(), Data.NewSaveManager(), Data.Log, null, Gifts, Ads);
        next.ApplyConfig(new LeaderboardConfigParser().ParseLeaderboardConfig(config, out var error), error);
        // Controller now points to the new model, so a reference a test took earlier still names
        // the old one.
        return Controller = next;
    }

    public LeagueFixture Apply(string config)
    {
        // Arguments are evaluated left to right, so the parser has set error before it is passed
        // as the second argument.
        Controller.ApplyConfig(new LeaderboardConfigParser().ParseLeaderboardConfig(config, out var error), error);
        return this;
    }

    public sealed class FakeGifts : ILeagueGiftItems
    {
        public List<string> Owned { get; } = [];

        public List<string> Equipped { get; } = [];

        public List<string> Granted { get; } = [];

        public bool Exists(string id) => id.StartsWith("balloon_league_", StringComparison.Ordinal);

        public bool IsPlayerContainsItem(string id) => Owned.Contains(id);

        public void GiveItem(string id)
        {
            // Repeated grants stay visible here while Owned holds one entry: giving the same id
            // twice leaves two in Granted and one in Owned.
            Granted.Add(id);
            if (!Owned.Contains(id))
                Owned.Add(id);
        }

        public void EquipSkin(string id) => Equipped.Add(id);

        public Sprite? GetIcon(string id) => Exists(id) ? Sprite.Circle(id) : null;
    }

    /// <summary>Rewarded ads whose answer the test gives (or withholds, like the shipped glue).</summary>
    public sealed class FakeAds : IRewardedAds
    {
        public bool CanCompleteRewards { get; set; } = true;

        public bool? Answer { get; set; } = true;

        public int Requests { get; private set; }

        public void TryShowReward(string adsPlacement, Action<bool>? onComplete, string rewardedPlace)
        {
            Requests++;
            Assert.Equal(AdsPlacementsConstants.DoubleScore, adsPlacement);
            Assert.Equal(AdsPlacementsConstants.Leaderboard, rewardedPlace);
            // A null Answer leaves the callback uncalled, which stands for an ad that does not
            // report back; true or false is passed on at once.
            if (Answer is { } answer)
                onComplete?.Invoke(answer);
        }
    }
}
