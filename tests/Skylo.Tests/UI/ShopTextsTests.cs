/*
 * Checks the shop's wording against the real content folder: the unlock hint of each kind of skin,
 * the presence of every shop term and skin name in every language, and the numbers on the progress
 * and reward buttons. The translation table is loaded once and shared by the tests that need it.
 * The button tests build their view models by hand and need no content.
 */
using Skylo.Engine.Core;
using Skylo.Engine.Localisation;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;
using Skylo.Engine.UI;
using Skylo.Items;
using Skylo.Items.Skins;
using Skylo.Items.Skins.BalloonItems;
using Skylo.Items.Skins.ProtectorItems;
using Skylo.UI.Shop;

namespace Skylo.Tests.UI;

public sealed class ShopTextsTests
{
    /// <summary>
    /// Five levels up from the build output, as in tests/Skylo.Tests/bin/configuration/framework,
    /// is the repository root.
    /// </summary>
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content");

    /// <summary>
    /// Parsed on first use. If the file is missing the assertion throws inside the factory, and
    /// Lazy keeps that exception, so each test that reads the table fails with it.
    /// </summary>
    private static readonly Lazy<TranslationTable> Table = new(() =>
    {
        Assert.True(new ContentResources(Content, Logger.Null).TryLoadText("localisation/translations.csv", out var text));
        return TranslationTable.Parse(text, "translations.csv", Logger.Null);
    });

    [Theory]
    [InlineData("en", "attempts", "Unlocks after 10 attempts")]
    [InlineData("en", "best", "Reach a best of 1\u202F000")]
    [InlineData("en", "count", "Collect 6 balloons")]
    [InlineData("en", "league", "Complete league 4")]
    [InlineData("en", "reward", "Watch 2 videos (not in this version)")]
    [InlineData("en", "premium", "Yours after your next run")]
    [InlineData("en", "gift shield", "Unlocks after 35 attempts")]
    [InlineData("de", "best", "Erreiche einen Rekord von 1\u202F000")]
    [InlineData("de", "attempts", "Freigeschaltet nach 10 Versuchen")]
    [InlineData("el", "league", "Ολοκλήρωσε τη λίγκα 4")]
    public void A_locked_skin_says_what_its_kind_needs_in_the_players_language(string language, string kind, string expected)
    {
        // "gift shield" takes the default arm. Its CanBeGift flag does not alter the hint, which
        // still names the 35 attempts.
        SkinItem skin = kind switch
        {
            "attempts" => new BalloonForAttempts("a") { NeedAttemptsCount = 10 },
            "best" => new BalloonForBestScore("b") { NeedBestScoreToOpen = 1000 },
            "count" => new BalloonForBalloonCount("c") { NeedGetBalloonsCount = 6 },
            "league" => new BalloonForLeaderboardLeague("balloon_league_4") { League = 4 },
            "reward" => new ProtectorForReward("r"),
            "premium" => new BalloonPremium("p"),
            _ => new ProtectorForAttempts("g") { NeedAttemptsCount = 35, CanBeGift = true },
        };
        var service = new LocalizationService(Table.Value, Logger.Null, language);
        var localizer = new LocalizationTextLocalizer(service);

        // The count of videos comes from the caller, not the skin, and shows only in the "reward"
        // text.
        Assert.Equal(expected, SkinLockText.Describe(skin, localizer.Translate, videosNeeded: 2));
    }

    [Fact]
    public void Every_shop_text_and_every_shipped_skin_name_is_translated_into_every_language()
    {
        var skins = ItemsCatalogueReader.Load(new ContentResources(Content, Logger.Null), Logger.Null).GetAllSkinsItem();
        // Skin names come from the loaded catalogue, so a newly added skin is checked without
        // touching this test, and fails it until its key has text in all the table's languages.
        var terms = ShopTerms.All.Concat(skins.Select(s => s.ShopLocalizationKey)).ToList();
        foreach (var language in Table.Value.Languages)
        {
            foreach (var term in terms)
                Assert.False(string.IsNullOrWhiteSpace(Table.Value.Get(term, language)), $"{term} in {language}");
        }
    }

    /// <summary>
    /// Only the fill is clamped: 12 of 10 gives 1.2, held at 1, and -3 of 10 is held at 0, while
    /// the text keeps the raw numbers. A need of zero or less counts as full, whatever the current
    /// value.
    /// </summary>
    [Theory]
    // current, need -> fill, text
    [InlineData(4, 10, 0.4f, "4/10")]
    [InlineData(12, 10, 1f, "12/10")]
    [InlineData(-3, 10, 0f, "-3/10")]
    [InlineData(5, 0, 1f, "5/0")]
    [InlineData(0, -2, 1f, "0/-2")]
    [InlineData(1500, 2000, 0.75f, "1\u202F500/2\u202F000")]
    public void The_progress_button_fills_to_the_ratio_clamped_and_full_when_nothing_is_needed(int current, int need, float fill, string text)
    {
        var go = new GameObject("Progress");
        var vm = go.AddComponent<ProgressButtonVM>();
        // The text and bar are attached by hand before the call, as SetProgressValues writes to
        // both.
        vm._progressText = new GameObject("Text").AddComponent<UIText>();
        vm._progressBar = new GameObject("Bar").AddComponent<Image>();

        vm.SetProgressValues(current, need, "label");

        Assert.Equal(fill, vm.Fill, 4);
        // The view model's own value and the drawn bar must agree.
        Assert.Equal(fill, vm._progressBar.FillAmount, 4);
        Assert.Equal(text, vm.ProgressText);
    }

    [Fact]
    public void The_reward_button_shows_watched_out_of_needed()
    {
        var vm = new GameObject("Reward").AddComponent<RewardButtonVM>();
        vm._rewardText = new GameObject("Text").AddComponent<UIText>();
        // Watched comes first, needed second.
        vm.SetRewardValue(0, 3);
        Assert.Equal("0/3", vm.RewardText);
    }
}
