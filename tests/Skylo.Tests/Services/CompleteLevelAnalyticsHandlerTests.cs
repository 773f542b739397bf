/*
 * Checks how a finished level changes the saved list of completed-level event numbers. A fake
 * level controller raises the finish, the handler reads mode and level number from the fakes, and
 * the tests compare the list in the save record. xUnit builds a new class instance for each case,
 * so removals do not carry over.
 */
using Skylo.Analytics;
using Skylo.Controllers;
using Skylo.Engine.Storage;
using Skylo.Tests.Game.Arcade;

namespace Skylo.Tests.Services;

public sealed class CompleteLevelAnalyticsHandlerTests
{
    private readonly ServicesFixture _fx = new();
    private readonly FakeLevelController _level = new();
    private readonly FakeGameController _game = new();

    [Theory]
    [InlineData(GameMode.Normal, true, 5, true)]
    [InlineData(GameMode.Normal, false, 5, false)]
    [InlineData(GameMode.Challenge, true, 5, false)]
    [InlineData(GameMode.Season, true, 5, false)]
    [InlineData(GameMode.Space, true, 5, false)]
    [InlineData(GameMode.Normal, true, 6, false)] // 5 is not a milestone
    public void A_won_normal_level_removes_its_predecessor_milestone_and_leaves_the_save_to_the_loop(GameMode mode, bool isWin, int levelNumber, bool removed)
    {
        var record = _fx.SaveManager.UserData;
        using var handler = new CompleteLevelAnalyticsHandler(_level, _game, _fx.SaveManager);
        _game.CurrentGameMode = mode;
        _level.CurrentLevelNumber = levelNumber;
        // Copied with ToList because the handler edits the record's own list; without the copy,
        // before would change along with it.
        var before = record.CompletedLevelEventsNumbers!.ToList();
        var saves = ((MemoryKeyValueStore)_fx.Store).SaveCount;

        _level.FinishLevel(isWin);

        // Winning level 5 should drop 4. Winning level 6 looks for 5, which is not in the list, so
        // nothing changes.
        var expected = removed ? before.Where(n => n != levelNumber - 1).ToList() : before;
        Assert.Equal(expected, record.CompletedLevelEventsNumbers);
        // An equal save count shows that the handler changed the record in memory without writing
        // the store.
        Assert.Equal(saves, ((MemoryKeyValueStore)_fx.Store).SaveCount);
    }

    [Fact]
    public void A_milestone_is_removed_once_and_dispose_unsubscribes()
    {
        var handler = new CompleteLevelAnalyticsHandler(_level, _game, _fx.SaveManager);
        _game.CurrentGameMode = GameMode.Normal;
        _level.CurrentLevelNumber = 3;
        var count = _fx.SaveManager.UserData.CompletedLevelEventsNumbers!.Count;

        _level.FinishLevel(true);
        // The first win at level 3 takes out 2; the second finds it gone, so the count falls by
        // one in total.
        _level.FinishLevel(true);
        Assert.Equal(count - 1, _fx.SaveManager.UserData.CompletedLevelEventsNumbers!.Count);

        handler.Dispose();
        // The second call checks that disposing twice does no harm and still leaves no
        // subscribers.
        handler.Dispose();
        Assert.Equal(0, _level.SubscriberCount);
    }
}
