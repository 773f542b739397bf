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
