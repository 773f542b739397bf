/*
 * Runs the tester commands against a whole game and reads the outcome back from the game's own
 * controllers rather than from the command. A typical test issues a command, asserts its
 * CommandResult, calls Restart to reload the game from what was saved, and then resolves the
 * controllers again. Refusals are tested beside successes, since a command answers a bad request
 * with a result whose Ok is false and does not throw.
 */
using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Logging;
using Skylo.Gifts;
using Skylo.Items;
using Skylo.Items.Skins;
using Skylo.Leaderboards;
using Skylo.Tools.Debug;
using Skylo.Tutorial;
using Skylo.UI.Leaderboard;

namespace Skylo.Playtests.Debug;

/// <summary>
/// The tester panel's commands on the real game, each checked by what the player would see, and most of them
/// again after a restart: a command saves what it changed, as the player's own action does.
/// </summary>
public sealed class DebugCommandsTests
{
    /// <summary>
    /// Not readonly, because Restart puts a new fixture here. A controller resolved before a
    /// restart belongs to the old game and has to be fetched again afterwards.
    /// </summary>
    private GameFixture _game = new();

    /// <summary>
    /// Builds a new DebugCommands on each access, so it is bound to the current fixture even after
    /// a restart. State that must last between two calls therefore has to live in the game, not in
    /// the commands object. No log ring is passed here, which matters to the log copy test.
    /// </summary>
    private DebugCommands Commands => new(_game.Host, _game.Game.GameContext!.Container);

    private T Get<T>() where T : class => _game.Get<T>();

    private void Restart() => _game = _game.Restart();

    /// <summary>
    /// Passes the command's own message to the assertion, so a failing test says why the command
    /// was refused.
    /// </summary>
    private static void Ok(CommandResult result) => Assert.True(result.Ok, result.Message);

    [Theory]
    [InlineData(GameMode.Normal)]
    [InlineData(GameMode.Season)]
    public void Start_mode_starts_a_run_and_a_second_start_is_refused_while_it_runs(GameMode mode)
    {
        Ok(Commands.StartMode(mode));
        // Two frames let the requested run begin to climb before its state is read.
        _game.Frames(2);
        Assert.True(Commands.Runs.IsClimbing);
        Assert.Equal(mode, Commands.Runs.Mode);
        Assert.False(Commands.StartMode(mode).Ok);
    }

    [Fact]
    public void Winning_a_started_challenge_level_records_it_won()
    {
        var id = Commands.Runs.LevelIds(GameMode.Challenge)[0];
        Ok(Commands.StartLevel(GameMode.Challenge, id));
        Assert.False(Commands.StartLevel(GameMode.Challenge, "no-such-level").Ok);
        _game.Frames(2);

        Ok(Commands.WinNow());
        // A win passes through the game's own end of run, so the test waits up to 600 frames for
        // it rather than expecting the run to be over at once.
        Assert.True(_game.Until(() => !Commands.Runs.IsRunning, 600));

        Assert.True(Commands.Runs.LastOutcome!.IsWin);
        Restart();
        // Best is read after the restart, so the win must have been saved and not just counted in
        // memory.
        Assert.Equal(1, Get<ModeRecords>().Of(GameMode.Challenge).Best);
    }

    [Fact]
    public void Losing_now_ends_the_run_lost_and_god_mode_keeps_the_balloon_immune()
    {
        Ok(Commands.SetImmune(true));
        Assert.True(Get<PlayerController>().IsImmune);
        Ok(Commands.SetImmune(false));
        // No run has started yet, so there is nothing to lose and the command refuses. The same
        // call succeeds further down, once a run is climbing.
        Assert.False(Commands.LoseNow().Ok);
        Ok(Commands.StartMode(GameMode.Normal));
        _game.Frames(2);

        Ok(Commands.LoseNow());
        // LastOutcome is null until a run has ended, so its first value marks the end of this run.
        Assert.True(_game.Until(() => Commands.Runs.LastOutcome is not null, 600));
        Assert.False(Commands.Runs.LastOutcome!.IsWin);
    }

    [Fact]
    public void Simulating_the_arcade_shows_the_position_table_and_refuses_a_count_out_of_range()
    {
        var result = Commands.SimulateArcade(5);
        Ok(result);
        var table = result.Table!;
        Assert.Equal(table.ToString(), result.Message);
        Assert.NotEmpty(table.Rows);
        // A row with fewer or more cells than there are positions would shift the columns of the
        // table, so the two counts must match in all rows.
        Assert.All(table.Rows, row => Assert.Equal(table.Positions, row.Cells.Count));
        Assert.False(Commands.SimulateArcade(0).Ok);
    }

    [Fact]
    public void A_granted_skin_is_owned_and_an_equipped_one_worn_after_a_restart()
    {
        Ok(Commands.Grant("balloon_4"));
        // The second grant of the same skin is refused because it is already owned. An unknown id
        // is refused as well.
        Assert.False(Commands.Grant("balloon_4").Ok);
        Assert.False(Commands.Grant("no_such_item").Ok);
        // This skin was never granted, yet the catalogue below shows it both owned and worn:
        // equipping gives ownership too. Granting alone does not equip, so balloon_4 ends up owned
        // but not worn.
        Ok(Commands.Equip("protector_3"));

        Restart();
        var skins = Get<SkinsController>();
        Assert.True(Get<ItemsController>().IsPlayerContainsItem("balloon_4"));
        Assert.Equal("protector_3", skins.CurrentProtectorSkin.Id);
        Assert.Contains(Commands.Catalogue(), row => row.Skin.Id == "protector_3" && row is { Owned: true, Worn: true });
        Assert.Contains(Commands.Catalogue(), row => row.Skin.Id == "balloon_4" && row is { Owned: true, Worn: false });
    }

    [Fact]
    public void Taking_a_default_is_refused_and_taking_the_worn_skin_wears_the_default_again()
    {
        Assert.False(Commands.Take(SkinsController.DefaultBalloonId).Ok);
        Ok(Commands.Equip("balloon_6"));

        Ok(Commands.Take("balloon_6"));
        // The first take removed the skin, so a second one finds nothing to take and is refused.
        Assert.False(Commands.Take("balloon_6").Ok);

        Restart();
        var skins = Get<SkinsController>();
        Assert.False(Get<ItemsController>().IsPlayerContainsItem("balloon_6"));
        Assert.True(Get<ItemsController>().IsPlayerContainsItem(SkinsController.DefaultBalloonId));
        Assert.Equal(SkinsController.DefaultBalloonId, skins.CurrentBalloonSkin.Id);
    }

    [Fact]
    public void The_unlock_pass_grants_what_the_counters_reach()
    {
        // A best of 150 is enough for balloon_3 but not for balloon_4, so the two assertions hold
        // the pass to its threshold from both sides.
        Ok(Commands.SetBest(GameMode.Normal, 150));
        Ok(Commands.UnlockPass());
        Restart();
        Assert.True(Get<ItemsController>().IsPlayerContainsItem("balloon_3"));
        Assert.False(Get<ItemsController>().IsPlayerContainsItem("balloon_4"));
    }

    [Fact]
    public void Watched_videos_count_towards_a_reward_skin_until_it_unlocks()
    {
        // Refused because balloon_1 is not a skin that videos unlock. Balloon_6 is: two views
        // leave one to go after the restart, so the saved count carries on and the third view
        // unlocks it.
        Assert.False(Commands.WatchVideoFor("balloon_1").Ok);
        Ok(Commands.WatchVideoFor("balloon_6"));
        Ok(Commands.WatchVideoFor("balloon_6"));
        Restart();
        Assert.Equal(1, Get<SkinsController>().HowManyAdsNeedToWatchToOpenRewardSkin((SkinItem)Get<IItemsProvider>().GetItem("balloon_6")!));
        Ok(Commands.WatchVideoFor("balloon_6"));
        Assert.True(Get<ItemsController>().IsPlayerContainsItem("balloon_6"));
    }

    [Fact]
    public void Counters_are_set_through_the_mode_records_and_kept()
    {
        Ok(Commands.SetAttempts(GameMode.Season, 12));
        Ok(Commands.SetBest(GameMode.Space, 77));
        Ok(Commands.SetChallengeIndex(4));
        Ok(Commands.SetPlayed(GameMode.Challenge, 9));
        // Attempts cannot be set for the challenge mode through this command; SetPlayed above is
        // the one that writes its Attempts. A negative best is refused too.
        Assert.False(Commands.SetAttempts(GameMode.Challenge, 3).Ok);
        Assert.False(Commands.SetBest(GameMode.Normal, -1).Ok);

        Restart();
        var records = Get<ModeRecords>();
        Assert.Equal(12, records.Of(GameMode.Season).Attempts);
        Assert.Equal(77, records.Of(GameMode.Space).Best);
        Assert.Equal(4, records.Of(GameMode.Challenge).LevelProgress);
        Assert.Equal(9, records.Of(GameMode.Challenge).Attempts);
    }

    [Fact]
    public void League_points_set_and_a_run_added_move_the_player_up_the_table()
    {
        var leagues = Get<LeaderboardController>();
        // Starts from zero points so that the position noted next is a low one. Adding the score
        // of the last entry must then raise the index, since a higher index in this list means a
        // better place.
        Ok(Commands.SetLeaguePoints(0));
        var bottom = leagues.CurrentLocalPlayerIndexInLeaderboard;
        Ok(Commands.AddRunScore(leagues.LeaderboardPlayers[^1].Score));
        Assert.True(leagues.CurrentLocalPlayerIndexInLeaderboard > bottom);

        Restart();
        // The player started at zero and gained exactly the last entry's score, so the two must
        // still be equal once the league is loaded from the save.
        Assert.Equal(Get<LeaderboardController>().LeaderboardPlayers[^1].Score, Get<LeaderboardController>().LeaderboardData.PlayerLeaderboardScore);
    }

    [Fact]
    public void Completing_the_league_plays_the_after_run_presentation_which_gives_its_gift_and_enters_the_next()
    {
        _game = MainMenuTests.Returning();
        var leagues = Get<LeaderboardController>();
        var screens = Get<LeaderboardUIController>();
        // Taken before the command runs, because CurrentLeagueConfig follows the current league
        // and would name the next league's gift afterwards.
        var gift = leagues.CurrentLeagueConfig!.GiftToComplete;

        var result = Commands.CompleteLeague();

        Ok(result);
        Assert.True(result.Reveals);
        Assert.True(screens.IsShown);
        // The gift screen comes after other parts of the presentation, so the test waits up to 900
        // frames for it. The league index is read after PassLeagueScreens has gone through the
        // screens.
        Assert.True(_game.Until(() => screens.GiftScreen!.IsShown, 900));
        _game.PassLeagueScreens();
        Assert.Equal(1, leagues.CurrentLeagueIndex);
        Restart();
        Assert.Equal(1, Get<LeaderboardController>().CurrentLeagueIndex);
        Assert.True(Get<ItemsController>().IsPlayerContainsItem(gift));
    }

    [Fact]
    public void A_league_is_not_completed_during_a_run()
    {
        Ok(Commands.StartMode(GameMode.Normal));
        _game.Frames(2);
        Assert.False(Commands.CompleteLeague().Ok);
        Assert.Equal(0, Get<LeaderboardController>().CurrentLeagueIndex);
    }

    [Fact]
    public void A_jump_enters_league_k_of_the_ladder_and_a_league_beyond_it_is_refused()
    {
        var count = Get<LeaderboardController>().Leagues.Count;
        Assert.Equal(count, Commands.LeagueCount);

        // The command counts leagues from 1, so the count itself is the last valid value, while
        // count + 1 and 0 fall outside. CurrentLeagueIndex counts from 0, which is why a jump to
        // league 4 reads back as 3.
        Ok(Commands.JumpToLeague(count));
        Assert.False(Commands.JumpToLeague(count + 1).Ok);
        Assert.False(Commands.JumpToLeague(0).Ok);
        Ok(Commands.JumpToLeague(4));

        Restart();
        var again = Get<LeaderboardController>();
        Assert.Equal(3, again.CurrentLeagueIndex);
        Assert.False(again.IsLeagueCompleted);
        // A jump must leave the league still to be won, so the player's score has to lie below the
        // score that completes it.
        Assert.True(again.LeaderboardData.ScoreToCompleteCurrentLeague > again.LeaderboardData.PlayerLeaderboardScore);
    }

    [Fact]
    public void A_gift_picked_now_waits_on_the_gift_screen_which_shows_it()
    {
        Ok(Commands.PickGiftNow());
        var screen = Get<GiftScreen>();
        // Picking makes the gift ready without opening anything; showing the screen is a separate
        // command.
        Assert.True(screen.HasNewGift);
        Ok(Commands.ShowGiftScreen());
        _game.Frames(2);
        Assert.True(screen.IsShown);
        Assert.NotNull(screen.CurrentGift);
    }

    [Fact]
    public void A_cleared_tutorial_trigger_is_forgotten_and_triggering_plays_the_tutorial()
    {
        // Marks the tutorial as completed first, so that there is a trigger for the command to
        // clear.
        Get<SaveManager>().UserData.SetTutorialToCompleted(TutorialTrigger.StartChallenge);
        Ok(Commands.ClearTutorial());
        Restart();
        Assert.DoesNotContain(TutorialTrigger.StartChallenge, Get<SaveManager>().UserData.CompletedTutorialTriggers!);

        Ok(Commands.TriggerTutorial());
        Assert.True(Get<ITutorialController>().IsRunning);
    }

    [Fact]
    public void The_readouts_count_the_scene_and_save_now_stores_the_record()
    {
        Assert.True(Commands.LiveObjects > 0);
        Assert.True(Commands.BodyCount >= 0);
        // The baseline is read right before the command, so the saves made while the game was
        // loading do not count. Exactly one more save is expected.
        var before = Get<SaveManager>().SaveCount;
        Ok(Commands.SaveNow());
        Assert.Equal(before + 1, Get<SaveManager>().SaveCount);
    }

    [Fact]
    public void The_log_copy_writes_the_kept_lines_to_a_timestamped_file_in_the_data_folder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "skylo-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            var ring = new LogRing();
            // The ring has to be attached before the line is logged, and the same ring is handed
            // to the commands below, which copy from it.
            _game.Host.Log.AddSink(ring);
            _game.Host.Log.Info("[Test] a line to copy");
            var commands = new DebugCommands(_game.Host, _game.Game.GameContext!.Container, ring);

            Ok(commands.CopyLog(folder, new DateTimeOffset(2027, 1, 2, 17, 40, 5, TimeSpan.Zero)));
            // The same timestamp a second time would give the same file name, so the second copy
            // gets the suffix -2 and does not overwrite the first. The suffixed name sorts first
            // in the list below.
            Ok(commands.CopyLog(folder, new DateTimeOffset(2027, 1, 2, 17, 40, 5, TimeSpan.Zero)));

            var files = Directory.GetFiles(folder).Select(f => Path.GetFileName(f)!).Order().ToArray();
            Assert.Equal(["log-20270102-174005-2.txt", "log-20270102-174005.txt"], files);
            Assert.Contains("Info: [Test] a line to copy", File.ReadAllLines(Path.Combine(folder, "log-20270102-174005.txt")));
            // This goes through the property, whose commands have no ring, so there are no kept
            // lines to write and the copy is refused.
            Assert.False(Commands.CopyLog(folder, DateTimeOffset.UnixEpoch).Ok);
        }
        finally
        {
            // The folder is not created by the test, so it may be absent if a copy failed, and
            // deleting a missing directory would throw.
            if (Directory.Exists(folder))
                Directory.Delete(folder, true);
        }
    }
}
