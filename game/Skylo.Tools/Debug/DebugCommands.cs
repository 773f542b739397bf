/*
 * Runs tester commands against the game's own services and reports each outcome as a
 * CommandResult. A command checks its preconditions first and returns a refusal before changing
 * anything, then calls the service and, where it edits player data itself, saves. Shown results
 * mark the commands whose effect is on screen, Done the others. The gift screen, tutorial and
 * league screens are optional, so their commands test for null. Summaries and readouts are
 * computed from the live services on each read.
 */
using Skylo.Configs.Levels;
using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Composition;
using Skylo.Engine.Hosting;
using Skylo.Gifts;
using Skylo.Items;
using Skylo.Items.Skins;
using Skylo.Leaderboards;
using Skylo.Tutorial;
using Skylo.UI.Leaderboard;

namespace Skylo.Tools.Debug;

/// <summary>
/// Every command of the tester panel, without the panel: each goes through the service the game itself uses
/// (the run control, the items, skins, league, gift and tutorial controllers, the mode records) and saves what it
/// changed, as the player's own action would. The panel only lays these out; tests drive them directly.
/// </summary>
public sealed class DebugCommands
{
    private readonly EngineHost _host;
    private readonly RunControl _runs;
    private readonly ModeRecords _records;
    private readonly SaveManager _save;
    private readonly IItemsProvider _catalogue;
    private readonly ItemsController _items;
    private readonly SkinsController _skins;
    private readonly LeaderboardController _leagues;
    private readonly GiftScreen? _giftScreen;
    private readonly ITutorialController? _tutorial;
    private readonly ILeaderboardUIController? _leagueScreens;
    private readonly VorneRemoteConfigManager _remote;
    /// <summary>
    /// Shared generator from the container: it picks gifts and seeds the arcade simulation.
    /// </summary>
    private readonly Random _random;

    /// <summary>
    /// Inclusive upper bound for one SimulateArcade call.
    /// </summary>
    public const int MaxSequences = 10_000;

    public DebugCommands(EngineHost host, InjectionContainer container, LogRing? log = null)
    {
        _host = host;
        _runs = container.Resolve<RunControl>();
        _records = container.Resolve<ModeRecords>();
        _save = container.Resolve<SaveManager>();
        _catalogue = container.Resolve<IItemsProvider>();
        _items = container.Resolve<ItemsController>();
        _skins = container.Resolve<SkinsController>();
        _leagues = container.Resolve<LeaderboardController>();
        // These three may be missing from the container. A null makes the gift and tutorial
        // commands refuse, while CompleteLeague falls back to completing the league directly.
        _giftScreen = container.TryResolve<GiftScreen>(out var gift) ? gift : null;
        _tutorial = container.TryResolve<ITutorialController>(out var tutorial) ? tutorial : null;
        _leagueScreens = container.TryResolve<ILeaderboardUIController>(out var screens) ? screens : null;
        _remote = container.Resolve<VorneRemoteConfigManager>();
        _random = container.Resolve<Random>();
        Log = log;
    }

    /// <summary>The in-memory log the copy command writes out; null when the app keeps none.</summary>
    public LogRing? Log { get; }

    public FrameTimes Frames { get; } = new();

    public RunControl Runs => _runs;

    // Runs

    /// <summary>Starts a run of <paramref name="mode"/> and gives it its first touch, so it climbs at once.</summary>
    public CommandResult StartMode(GameMode mode)
    {
        // Checked before anything starts, so a refused command leaves the climbing run as it is.
        if (_runs.IsClimbing)
            return CommandResult.Refused("a run is under way; win or lose it first");
        if (!_runs.StartMode(mode))
            return CommandResult.Refused($"{mode} mode has nothing to play; see the log");
        _runs.Touch();
        return CommandResult.Shown($"{mode} started");
    }

    public CommandResult StartLevel(GameMode mode, string levelId)
    {
        if (_runs.IsClimbing)
            return CommandResult.Refused("a run is under way; win or lose it first");
        // StartLevel answers null on success and otherwise the reason, which is passed on as the
        // refusal text.
        if (_runs.StartLevel(mode, levelId) is { } error)
            return CommandResult.Refused(error);
        _runs.Touch();
        return CommandResult.Shown($"{mode} level {levelId} started");
    }

    public CommandResult WinNow() => _runs.WinNow() ? CommandResult.Shown("the level is won") : CommandResult.Refused("no run is climbing");

    public CommandResult LoseNow() => _runs.LoseNow() ? CommandResult.Shown("the run is lost") : CommandResult.Refused("no run is climbing");

    public CommandResult SetImmune(bool immune)
    {
        // Only the flag is written, so this works with or without a run, and nothing is saved.
        _runs.IsImmune = immune;
        return CommandResult.Done(immune ? "god mode on: enemies pass the balloon" : "god mode off");
    }

    // Arcade

    /// <summary>The arcade position table of <paramref name="sequences"/> simulated sequences for the current player.</summary>
    public CommandResult SimulateArcade(int sequences)
    {
        // Both ends are allowed: 1 and 10000 run, while 0 and 10001 are refused.
        if (sequences is < 1 or > MaxSequences)
            return CommandResult.Refused($"simulate between 1 and {MaxSequences} sequences");
        try
        {
            // The simulation gets its own generator, seeded by a single draw. The shared one
            // therefore advances by one step whether 1 or 10000 sequences are simulated.
            var table = new ArcadeSimulation(_host.Log).Tabulate(_remote.GetStringValue(ArcadeLevelConfigsProvider.RemoteKey, ""), _save.UserData, sequences,
                new Random(_random.Next()));
            // The message carries the table as text and Table carries it for the column view.
            // Reveals stays false, so the panel remains open to show it.
            return new CommandResult(true, table.ToString(), Table: table);
        }
        catch (FormatException e)
        {
            // Only a FormatException becomes a refusal; other exceptions reach the caller.
            return CommandResult.Refused(e.Message);
        }
    }

    // Items

    /// <summary>The catalogue's skins with the player's marks, in catalogue order.</summary>
    public IReadOnlyList<(SkinItem Skin, bool Owned, bool Worn)> Catalogue() =>
        [.. _skins.AllSkins.Select(s => (s, _skins.IsOwned(s), s == _skins.CurrentBalloonSkin || s == _skins.CurrentProtectorSkin))];

    public CommandResult Grant(string id)
    {
        // Looks the id up among all items, not just skins, so anything the catalogue holds can be
        // granted.
        if (_catalogue.GetItem(id) is null)
            return CommandResult.Refused($"no item \"{id}\" in the catalogue");
        if (!_items.GiveItem(id))
            return CommandResult.Refused($"\"{id}\" is owned already");
        _save.SaveUserData();
        return CommandResult.Done($"\"{id}\" granted");
    }

    public CommandResult Take(string id)
    {
        if (Skin(id) is not { } skin)
            return CommandResult.Refused($"no skin \"{id}\" in the catalogue");
        // TakeSkin returns null when it worked and the reason when it did not. The save is reached
        // only in the first case.
        if (_skins.TakeSkin(skin) is { } error)
            return CommandResult.Refused(error);
        _save.SaveUserData();
        return CommandResult.Done($"\"{id}\" taken away");
    }

    /// <summary>Wears the skin; one the player does not own is granted first, so the record stays whole.</summary>
    public CommandResult Equip(string id)
    {
        if (Skin(id) is not { } skin)
            return CommandResult.Refused($"no skin \"{id}\" in the catalogue");
        // The && keeps GiveItem from running for a skin that is already owned. The result only
        // chooses the message; the skin is equipped either way, after the grant.
        var granted = !_skins.IsOwned(skin) && _items.GiveItem(id);
        _skins.EquipSkin(skin);
        _save.SaveUserData();
        return CommandResult.Done(granted ? $"\"{id}\" granted and worn" : $"\"{id}\" worn");
    }

    public CommandResult UnlockPass()
    {
        // Taken before the pass, because the number unlocked is the growth of the list: 7 items
        // before and 9 after report 2.
        var before = _items.UserItems.Count;
        _skins.TryUnlockUserAvailableSkins();
        _save.SaveUserData();
        return CommandResult.Done($"unlock pass: {_items.UserItems.Count - before} skin(s) unlocked");
    }

    public CommandResult WatchVideoFor(string id)
    {
        // Refuses an unknown id, an item that is not a skin, and a skin that is not earned by
        // videos, all with the same message.
        if (Skin(id) is not { } skin || skin is not ISkinItemForReward)
            return CommandResult.Refused($"\"{id}\" is no reward skin");
        if (_skins.IsOwned(skin))
            return CommandResult.Refused($"\"{id}\" is owned already");
        // Counts as one watched video. Ownership is read again afterwards, since this call may
        // have been the one that unlocked the skin; if not, the message gives the videos still
        // needed.
        _skins.OnAdWatchedForSkinUnlock(skin);
        _save.SaveUserData();
        return CommandResult.Done(_skins.IsOwned(skin) ? $"\"{id}\" unlocked" : $"\"{id}\": {_skins.HowManyAdsNeedToWatchToOpenRewardSkin(skin)} video(s) to go");
    }

    // Counters

    public CommandResult SetAttempts(GameMode mode, int attempts)
    {
        if (attempts < 0)
            return CommandResult.Refused("attempts cannot be negative");
        var saveLoad = _records.SaveLoad;
        switch (mode)
        {
            case GameMode.Normal: saveLoad.SetAttempt(attempts); break;
            case GameMode.Season: saveLoad.SetSeasonAttempt(attempts); break;
            case GameMode.Space: saveLoad.SetSpaceAttempt(attempts); break;
            // Returns straight from the switch, so a refused mode skips the save below.
            default: return CommandResult.Refused("the challenge road counts no attempts; set its played counter");
        }
        return Saved($"{mode} attempts set to {attempts}");
    }

    public CommandResult SetBest(GameMode mode, int best)
    {
        if (best < 0)
            return CommandResult.Refused("a best cannot be negative");
        var saveLoad = _records.SaveLoad;
        switch (mode)
        {
            case GameMode.Normal: saveLoad.setBest(best); break;
            case GameMode.Season: saveLoad.setSeasonBest(best); break;
            case GameMode.Space: saveLoad.setSpaceBest(best); break;
            // As with attempts, this mode leaves without saving, and the message names the command
            // to use instead.
            default: return CommandResult.Refused("the challenge road keeps no best; set the challenge index");
        }
        return Saved($"{mode} best set to {best}");
    }

    public CommandResult SetChallengeIndex(int index)
    {
        if (index < 0)
            return CommandResult.Refused("the challenge index cannot be negative");
        _records.SaveLoad.SetCurrentChallenge(index);
        return Saved($"challenge index set to {index}");
    }

    /// <summary>The played counter of <paramref name="mode"/> (the runs the analytics and the road count).</summary>
    public CommandResult SetPlayed(GameMode mode, int played)
    {
        if (played < 0)
            return CommandResult.Refused("a played counter cannot be negative");
        // Played counters live directly in the user data, unlike attempts and bests, which go
        // through the records' SaveLoad.
        var data = _save.UserData;
        switch (mode)
        {
            case GameMode.Normal: data.ArcadePlayedCount = played; break;
            case GameMode.Challenge: data.ChallengePlayedCount = played; break;
            case GameMode.Season: data.SeasonPlayedCount = played; break;
            case GameMode.Space: data.SpacePlayedCount = played; break;
        }
        return Saved($"{mode} played set to {played}");
    }

    /// <summary>
    /// Reads the same fields SetPlayed writes, so a change shows at once. Space is served by the
    /// last arm.
    /// </summary>
    public int PlayedOf(GameMode mode) => mode switch
    {
        GameMode.Normal => _save.UserData.ArcadePlayedCount,
        GameMode.Challenge => _save.UserData.ChallengePlayedCount,
        GameMode.Season => _save.UserData.SeasonPlayedCount,
        _ => _save.UserData.SpacePlayedCount,
    };

    // Leagues

    public int LeaguePoints => _leagues.LeaderboardData.PlayerLeaderboardScore;

    /// <summary>Where the player stands in the ladder, in one line.</summary>
    public string LeagueSummary
    {
        get
        {
            // Tested first, so no ladder data is read while leagues are off.
            if (!_leagues.IsEnabled)
                return "Leagues are switched off";
            var data = _leagues.LeaderboardData;
            // The league index starts at 0 and is shown from 1. The other + 1 counts the player
            // beside the listed ones: with 19 listed, the place is given out of 20.
            return $"League {_leagues.CurrentLeagueIndex + 1} of {LeagueCount}: {data.PlayerLeaderboardScore} points, {data.ScoreToCompleteCurrentLeague} to complete, "
                + $"place {Place()} of {_leagues.LeaderboardPlayers.Count + 1}";
        }
    }

    public CommandResult SetLeaguePoints(int points)
    {
        if (!_leagues.IsEnabled)
            return CommandResult.Refused("leagues are switched off");
        _leagues.SetPoints(points);
        // Reports the score read back after the call, not the argument, so the tester sees what
        // the controller kept.
        return CommandResult.Done($"league points set to {_leagues.LeaderboardData.PlayerLeaderboardScore}");
    }

    /// <summary>Counts a run's score as the end of an arcade run does.</summary>
    public CommandResult AddRunScore(int score)
    {
        if (!_leagues.IsEnabled)
            return CommandResult.Refused("leagues are switched off");
        // Passed as a Normal run, the mode whose scores this command imitates.
        _leagues.TryAddLeaderboardScore(GameMode.Normal, score);
        return CommandResult.Done($"league points now {_leagues.LeaderboardData.PlayerLeaderboardScore}, place {Place()}");
    }

    /// <summary>How many leagues the ladder has; 0 while leagues are off.</summary>
    public int LeagueCount => _leagues.LadderLength;

    /// <summary>
    /// Scores the league's target and shows what a run that got there shows: the table climbing to the top, the
    /// league's gift and the next league, which complete the league as they play. Without the league screens (or with
    /// nothing for them to move) the completion runs at once.
    /// </summary>
    public CommandResult CompleteLeague()
    {
        if (!_leagues.IsEnabled)
            return CommandResult.Refused("leagues are switched off");
        // Uses IsRunning, where the start commands use IsClimbing.
        if (_runs.IsRunning)
            return CommandResult.Refused("a run is under way; the league moves after it");
        // Remembered now because completing the league can move the index, and the messages must
        // name the league that was finished.
        var league = _leagues.CurrentLeagueIndex + 1;
        // Raises the score to the target but never lowers it: with a target of 100, 40 points
        // become 100 and 120 stay 120.
        _leagues.SetPoints(Math.Max(_leagues.LeaderboardData.PlayerLeaderboardScore, _leagues.LeaderboardData.ScoreToCompleteCurrentLeague));
        // The controller has the last word: if it does not consider the league completed at this
        // score, neither the screens nor the completion run.
        if (!_leagues.IsLeagueCompleted)
            return CommandResult.Refused($"league {league} cannot be completed; see the log");
        if (_leagueScreens is not null)
        {
            var skipped = false;
            // The screens answer at once when they have nothing to show (the table already stands at the top).
            _leagueScreens.TryShowLeaderboardScreens(() => skipped = true);
            // If the callback has not run by the time the call returns, the screens have taken
            // over and will complete the league themselves. Going on to CompleteLeague here would
            // complete it a second time.
            if (!skipped)
                return CommandResult.Shown($"league {league} completed: the table, its gift and the next league follow");
        }
        // False means there was no further league to move to, which the message reports as the
        // last.
        var moved = _leagues.CompleteLeague();
        return CommandResult.Done(moved ? $"league {league} completed; now in league {_leagues.CurrentLeagueIndex + 1}" : $"league {league} completed (the last)");
    }

    /// <summary>Jumps to league <paramref name="league"/>, 1 being the first.</summary>
    public CommandResult JumpToLeague(int league) =>
        _leagues.JumpToLeague(league - 1) is { } error ? CommandResult.Refused(error) : CommandResult.Done($"now in league {league}");

    // Gifts and tutorial

    public string GiftSummary
    {
        get
        {
            var unowned = _catalogue.GetAllGiftItems().Count(i => !_items.IsPlayerContainsItem(i.Id));
            // The pattern needs both a new gift and a non-null current one; a missing gift screen
            // also ends in "no gift waits".
            var waiting = _giftScreen is { HasNewGift: true, CurrentGift: { } gift } ? $"\"{gift.Id}\" waits on the gift screen" : "no gift waits";
            return $"{waiting}; {unowned} gift(s) not owned";
        }
    }

    public string TutorialSummary =>
        _tutorial is { IsRunning: true } ? "the challenge tutorial is running"
        : (_save.UserData.CompletedTutorialTriggers ?? []).Contains(TutorialTrigger.StartChallenge) ? "the challenge tutorial has been played"
        : "the challenge tutorial plays at the next road start";

    /// <summary>Puts an unowned gift on the gift screen now, whatever the attempt counter says.</summary>
    public CommandResult PickGiftNow()
    {
        if (_giftScreen is null)
            return CommandResult.Refused("the scene has no gift screen");
        var gifts = _catalogue.GetAllGiftItems().Where(i => !_items.IsPlayerContainsItem(i.Id)).ToList();
        // Must come before the draw: Next(0) gives 0, and indexing an empty list would throw.
        if (gifts.Count == 0)
            return CommandResult.Refused("every gift is owned");
        var gift = gifts[_random.Next(gifts.Count)];
        _giftScreen.SetGift(gift);
        // Restarts the count towards the next gift, so the one placed by hand does not leave an
        // old count running. Saved then writes the change.
        _save.UserData.CurrentCountGameToGift = 0;
        return Saved($"gift \"{gift.Id}\" waits on the gift screen");
    }

    public CommandResult ShowGiftScreen()
    {
        if (_giftScreen is null)
            return CommandResult.Refused("the scene has no gift screen");
        // A gift already waiting is kept, because && picks one only when there is none. The screen
        // is known to exist here, so the only refusal PickGiftNow can give is that every gift is
        // owned, which is what the message says.
        if (!_giftScreen.HasNewGift && !PickGiftNow().Ok)
            return CommandResult.Refused("no gift to show: every gift is owned");
        _giftScreen.Enable();
        return CommandResult.Shown($"gift screen shows \"{_giftScreen.CurrentGift?.Id}\"");
    }

    /// <summary>Forgets that the challenge tutorial has run, so it plays again at the next road start.</summary>
    public CommandResult ClearTutorial()
    {
        var data = _save.UserData;
        // Builds a new collection without this one trigger, so other completed tutorials stay
        // recorded. A null list is treated as empty.
        data.CompletedTutorialTriggers = [.. (data.CompletedTutorialTriggers ?? []).Where(t => t != TutorialTrigger.StartChallenge)];
        return Saved("the challenge tutorial will play again");
    }

    public CommandResult TriggerTutorial()
    {
        if (_tutorial is null)
            return CommandResult.Refused("the scene has no tutorial");
        // The call itself gives no answer here, so IsRunning is read afterwards to tell whether
        // the tutorial really began.
        _tutorial.TriggerTutorial(TutorialTrigger.StartChallenge);
        return _tutorial.IsRunning ? CommandResult.Shown("tutorial started") : CommandResult.Refused("no tutorial started; see the log");
    }

    // Readouts

    public int BodyCount => _host.Physics.BodyCount;

    public int LiveObjects
    {
        get
        {
            // Compares by reference, so an object is counted once however many components it has:
            // three components on one object and one on another give 2. The whole set is rebuilt
            // on each read, so the cost grows with the scene.
            var objects = new HashSet<object>(ReferenceEqualityComparer.Instance);
            _host.ForEachLiveComponent(c => objects.Add(c.GameObject));
            return objects.Count;
        }
    }

    /// <summary>
    /// The one command that reports whether the save succeeded, using the result of SaveUserData.
    /// </summary>
    public CommandResult SaveNow() =>
        _save.SaveUserData() ? CommandResult.Done($"saved (save {_save.SaveCount})") : CommandResult.Refused("the save did not reach the disk; see the log");

    public CommandResult CopyLog(string dataFolder, DateTimeOffset now)
    {
        if (Log is null)
            return CommandResult.Refused("no log is kept");
        try
        {
            // The time comes from the caller, which keeps the clock out of this class and lets a
            // test pass a fixed one.
            return CommandResult.Done($"{Log.Lines.Count} lines copied to {Log.CopyTo(dataFolder, now)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Disk and permission errors become a refusal the panel can show; other exceptions
            // pass through.
            return CommandResult.Refused($"the log could not be written: {e.Message}");
        }
    }

    /// <summary>
    /// The index counts up from the bottom of the table, so it is turned round: with 19 listed
    /// players, index 19 is place 1 and index 0 is place 20.
    /// </summary>
    private int Place() => _leagues.LeaderboardPlayers.Count + 1 - _leagues.CurrentLocalPlayerIndexInLeaderboard;

    /// <summary>
    /// Null both for an unknown id and for an item that is not a skin, so callers need a single
    /// check.
    /// </summary>
    private SkinItem? Skin(string id) => _catalogue.GetItem(id) as SkinItem;

    /// <summary>
    /// Shared ending for commands that edit the user data or records; call it after the change,
    /// since it saves what is there at that moment.
    /// </summary>
    private CommandResult Saved(string message)
    {
        _save.SaveUserData();
        return CommandResult.Done(message);
    }
}
