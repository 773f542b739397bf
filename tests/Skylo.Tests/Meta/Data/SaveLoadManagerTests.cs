using Skylo.Data;
using Skylo.Engine.Storage;

namespace Skylo.Tests.Meta.Data;

public sealed class SaveLoadManagerTests
{
    private readonly MemoryKeyValueStore _store = new();
    private readonly SaveLoadManager _saveLoad;

    public SaveLoadManagerTests() => _saveLoad = new SaveLoadManager(_store);

    [Fact]
    public void Absent_keys_read_their_defaults_and_counters_count_up_from_them()
    {
        Assert.Equal((1, 0, 0, 0, 1, 1), (_saveLoad.getAttempt(), _saveLoad.getSeasonAttempt(), _saveLoad.getSpaceAttempt(),
            _saveLoad.getCurrentChallenge(), _saveLoad.GetSoundStatus(), _saveLoad.getPlayedWithBallsCount()));
        _saveLoad.increaseAttempt();
        _saveLoad.incCurrentChallenge();
        Assert.Equal(2, _store.GetInt("attempt"));
        Assert.Equal(1, _store.GetInt("crntChallange"));
    }

    public static TheoryData<string, Action<SaveLoadManager>, Func<SaveLoadManager, int>> Counters => new()
    {
        { SaveLoadManager.AttemptKey, s => s.increaseAttempt(), s => s.getAttempt() },
        { SaveLoadManager.SeasonAttemptKey, s => s.increaseSeasonAttempt(), s => s.getSeasonAttempt() },
        { SaveLoadManager.SpaceAttemptKey, s => s.increaseSpaceAttempt(), s => s.getSpaceAttempt() },
        { SaveLoadManager.CurrentChallengeKey, s => s.incCurrentChallenge(), s => s.getCurrentChallenge() },
        { SaveLoadManager.RewardedCountKey, s => s.IncreaseRewardedCount(), s => s.getRewardedCount() },
        { SaveLoadManager.GameCountForInterstitialKey, s => s.IncreaseGameCountForInterstitial(), s => s.GetGameCountForInterstitial() },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void Counters_stop_at_the_largest_int_and_a_negative_stored_one_counts_as_none(string key, Action<SaveLoadManager> increase, Func<SaveLoadManager, int> read)
    {
        _store.SetInt(key, int.MaxValue);
        increase(_saveLoad);
        Assert.Equal(int.MaxValue, read(_saveLoad));

        _store.SetInt(key, -5);
        Assert.Equal(0, read(_saveLoad));
        increase(_saveLoad);
        Assert.Equal(1, read(_saveLoad));
    }

    [Fact]
    public void An_attempt_is_saved_as_it_is_counted_in_every_mode()
    {
        foreach (var increase in new Action[] { _saveLoad.increaseAttempt, _saveLoad.increaseSeasonAttempt, _saveLoad.increaseSpaceAttempt })
        {
            var saves = _store.SaveCount;
            increase();
            Assert.Equal(saves + 1, _store.SaveCount);
        }
    }

    [Fact]
    public void Negative_bests_and_record_counters_read_as_zero_and_record_counters_stop_at_the_largest_int()
    {
        _store.SetInt(SaveLoadManager.BestKey, -1);
        Assert.Equal(0, _saveLoad.getBest());
        var record = UserData.CreateNew(Guid.Empty, 0);
        record.ArcadePlayedCount = -7;
        record.ChallengePlayedCount = int.MaxValue;
        record.RepairAfterLoad();
        Assert.Equal(0, record.ArcadePlayedCount);
        Assert.Equal(int.MaxValue, record.GetPlayedLevelsCount(Skylo.Controllers.GameMode.Challenge, increaseCount: true));
        Assert.Equal(int.MaxValue, record.GetPlayedLevelsCount());
    }

    [Fact]
    public void A_new_best_is_mirrored_as_a_float_and_offered_to_the_score_board_whose_failure_is_ignored()
    {
        var reported = new List<int>();
        _saveLoad.ReportHighScore = s =>
        {
            reported.Add(s);
            throw new InvalidOperationException("offline");
        };
        _saveLoad.setBest(42);
        Assert.Equal(42, _store.GetInt("best"));
        Assert.Equal(42f, _store.GetFloat("bestHeight"));
        Assert.Equal([42], reported);
    }

    [Fact]
    public void Balloon_zero_is_never_counted_and_another_balloon_only_once()
    {
        _saveLoad.increasePlayedBallsCount(0);
        Assert.False(_store.HasKey("PlayedWithTotal"));
        _saveLoad.increasePlayedBallsCount(3);
        _saveLoad.increasePlayedBallsCount(3);
        Assert.Equal(2, _saveLoad.getPlayedWithBallsCount());
        Assert.Equal(1, _store.GetInt("PlayedBubble3"));
    }
}
