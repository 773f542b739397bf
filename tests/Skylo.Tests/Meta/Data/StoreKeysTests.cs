/*
 * Checks the saved counters and settings through the save manager's own methods, and reads the
 * in-memory store directly where a raw key matters. xUnit builds a new instance of the class for
 * each test, so each one starts with an empty store.
 */
using Skylo.Data;
using Skylo.Engine.Storage;

namespace Skylo.Tests.Meta.Data;

public sealed class StoreKeysTests
{
    private readonly MemoryKeyValueStore _store = new();

    /// <summary>
    /// Each read builds a new manager over the same store, so a test takes one into a local and
    /// keeps it.
    /// </summary>
    private SaveLoadManager Keys => new(_store);

    [Fact]
    public void An_empty_store_reads_the_documented_defaults()
    {
        var k = Keys;

        Assert.Equal((1, 0, 0), (k.getAttempt(), k.getSeasonAttempt(), k.getSpaceAttempt()));
        Assert.Equal((0, 0, 0, 0), (k.getBest(), k.getSeasonBest(), k.getSpaceBest(), k.getCurrentChallenge()));
        Assert.Equal((1, 0, 0, 1, 1), (k.getPlayedWithBallsCount(), k.getRewardedCount(), k.GetSelectedChar(), k.GetVibrationStatus(), k.GetSoundStatus()));
        // The -1 fallback comes back only if the key is absent, so the getters above must not have
        // written it.
        Assert.Equal(-1f, _store.GetFloat(SaveLoadManager.BestHeightKey, -1f));
    }

    [Fact]
    public void Counters_rise_from_their_defaults_and_a_best_is_mirrored_as_a_float()
    {
        var k = Keys;

        k.increaseAttempt();
        k.increaseSeasonAttempt();
        k.setBest(250);

        Assert.Equal((2, 1, 250, 250f), (k.getAttempt(), k.getSeasonAttempt(), k.getBest(), _store.GetFloat(SaveLoadManager.BestHeightKey)));
    }

    [Fact]
    public void Each_balloon_other_than_the_first_is_counted_once()
    {
        var k = Keys;

        k.increasePlayedBallsCount(0);
        Assert.False(_store.HasKey(SaveLoadManager.PlayedWithTotalKey));
        k.increasePlayedBallsCount(3);
        k.increasePlayedBallsCount(3);

        // The count starts at 1, so balloon 3 raises it to 2 and its second call adds nothing.
        Assert.Equal(2, k.getPlayedWithBallsCount());
        Assert.Equal(1, _store.GetInt("PlayedBubble3"));
        Assert.False(_store.HasKey("PlayedBubble0"));
    }
}
