using Skylo.Advertising;
using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Logging;
using Skylo.Infrastructure;

namespace Skylo.Leaderboards;

/// <summary>
/// The offline league ladder: the player's points from Normal runs, the table of virtual players of the current
/// league (rebuilt from the league index, so it is never stored), the player's place in it, and the move to the
/// next league once every bot is passed. A configuration that cannot make a ladder keeps leagues off.
/// </summary>
public sealed class LeaderboardController : ILeaderboardController, IRemoteConfigLoader
{
    public const string RemoteKey = "ranking_leaderboard";
    private const string Prefix = "[Leaderboard]";

    private readonly IReadOnlyList<LeaderboardLeagueConfig> _leagues;
    private readonly VirtualPlayersProfilesProvider _names;
    private readonly VorneRemoteConfigManager? _remoteConfig;
    private readonly LeaderboardConfigParser _parser;
    private readonly SaveManager _saveManager;
    private readonly ILeagueGiftItems? _gifts;
    private readonly IRewardedAds? _ads;
    private readonly Logger _log;
    private readonly List<LeaderboardPlayer> _players = [];
    private int _playerIndex;
    private int _lastLeagueIndex = -1;

    public LeaderboardController(LeaderboardLeagueConfigsProvider leagues, VirtualPlayersProfilesProvider names, LeaderboardConfigParser parser,
        SaveManager saveManager, Logger log, VorneRemoteConfigManager? remoteConfig = null, ILeagueGiftItems? gifts = null, IRewardedAds? ads = null)
    {
        _leagues = leagues.LeaderboardLeagueConfigs;
        _names = names;
        _parser = parser;
        _saveManager = saveManager;
        _log = log;
        _remoteConfig = remoteConfig;
        _gifts = gifts;
        _ads = ads;
    }

    /// <summary>The configuration as read, or null when it was missing or could not be read.</summary>
    public LeaderboardConfig? RemoteLeaderboardConfig { get; private set; }

    /// <summary>False when the configuration, the leagues or the names cannot make a ladder: no scoring, no screens.</summary>
    public bool IsEnabled { get; private set; }

    public LeaderboardData LeaderboardData => _saveManager.UserData.LeaderboardData ??= new LeaderboardData();

    public IReadOnlyList<LeaderboardPlayer> LeaderboardPlayers => _players;

    public IReadOnlyList<LeaderboardLeagueConfig> Leagues => _leagues;

    /// <summary>How many bots score at most the player's points: 0 … the table's size.</summary>
    public int CurrentLocalPlayerIndexInLeaderboard
    {
        get => _playerIndex;
        private set
        {
            if (value == _playerIndex)
                return;
            _log.Info($"{Prefix} Player index in players list changed! Old index {_playerIndex}, new index {value}");
            _playerIndex = value;
        }
    }

    public bool IsLeaderboardActivated =>
        IsEnabled && RemoteLeaderboardConfig is { IsSwitchedOff: false } config && LeaderboardData.PlayerLeaderboardScore > config.ActivationScore;

    /// <summary>The current league; the stored index is clamped to the list. Null only when there are no leagues.</summary>
    public LeaderboardLeagueConfig? CurrentLeagueConfig => _leagues.Count == 0 ? null : _leagues[ClampIndex(LeaderboardData.CurrentLeagueIndex)];

    public int CurrentLeagueIndex => ClampIndex(LeaderboardData.CurrentLeagueIndex);

    /// <summary>How many leagues the ladder reaches: the list, or fewer when the factors end sooner; 0 while leagues are off.</summary>
    public int LadderLength => IsEnabled && RemoteLeaderboardConfig is { } config ? Math.Min(_leagues.Count, config.LeagueMultipliers.Count) : 0;

    /// <summary>The last league the ladder reaches: the list's last, or earlier when the factors end sooner.</summary>
    public bool IsLastLeague => CurrentLeagueIndex >= _lastLeagueIndex;

    /// <summary>The player stands above every bot of the current league.</summary>
    public bool IsLeagueCompleted => IsEnabled && _players.Count > 0 && _playerIndex == _players.Count;

    /// <summary>The points the last counted run added (what a double score adds again).</summary>
    public int LastRunScore { get; private set; }

    /// <summary>A double score can be offered: a run counted and a rewarded video can complete.</summary>
    public bool CanOfferDoubleScore => IsEnabled && LastRunScore > 0 && (_ads?.CanCompleteRewards ?? false);

    /// <summary>
    /// A completed league whose completion has not run to its end: its gift is not owned yet (and exists), or it
    /// can still move the player on. A completed last league whose gift is owned owes nothing.
    /// </summary>
    public bool OwesCompletion => IsLeagueCompleted && ((!IsPlayerContainsGift() && GiftExists()) || CanEnterNextLeague());

    public void LoadRemoteConfigs()
    {
        var text = _remoteConfig?.GetStringValue(RemoteKey, "") ?? "";
        ApplyConfig(_parser.ParseLeaderboardConfig(text, out var error), error);
    }

    /// <summary>Takes a configuration (null: none could be read), checks it against the leagues and names, and builds the table.</summary>
    public void ApplyConfig(LeaderboardConfig? config, string? parseError = null)
    {
        RemoteLeaderboardConfig = config;
        IsEnabled = false;
        _players.Clear();
        _playerIndex = 0;
        if (config is null)
        {
            _log.Error($"{Prefix} \"{RemoteKey}\" cannot be used ({parseError ?? "it is missing"}); leagues are off.");
            return;
        }
        if (config.IsSwitchedOff)
            return;
        if (LeaderboardConfigParser.Validate(config) is { } invalid)
        {
            _log.Error($"{Prefix} \"{RemoteKey}\" cannot make a ladder: {invalid}; leagues are off.");
            return;
        }
        if (_leagues.Count == 0)
        {
            _log.Error($"{Prefix} There are no leagues; leagues are off.");
            return;
        }
        for (var i = 0; i < _leagues.Count; i++)
        {
            if (Math.Min(_leagues[i].BotsCountInLeague, _names.VirtualPlayersNames.Count) < 1)
            {
                _log.Error($"{Prefix} League {i + 1} would have no virtual players ({_leagues[i].BotsCountInLeague} authored, "
                    + $"{_names.VirtualPlayersNames.Count} names); leagues are off.");
                return;
            }
        }
        _lastLeagueIndex = Math.Min(_leagues.Count, config.LeagueMultipliers.Count) - 1;
        if (_lastLeagueIndex < _leagues.Count - 1)
            _log.Warning($"{Prefix} \"league_multipliers\" has factors for {config.LeagueMultipliers.Count} of {_leagues.Count} leagues; "
                + $"league {_lastLeagueIndex + 1} is the last.");
        var data = LeaderboardData;
        if (data.CurrentLeagueIndex != ClampIndex(data.CurrentLeagueIndex))
        {
            _log.Error($"{Prefix} The stored league index {data.CurrentLeagueIndex} is outside the ladder; league {ClampIndex(data.CurrentLeagueIndex) + 1} is used.");
            data.CurrentLeagueIndex = ClampIndex(data.CurrentLeagueIndex);
        }
        IsEnabled = true;
        PrepareCurrentLeague();
    }

    public void PrepareCurrentLeague()
    {
        if (!IsEnabled)
            return;
        TryInitFirstLeague();
        CreateVirtualPlayersListForCurrentLeague();
    }

    public void TryAddLeaderboardScore(RunOutcome outcome)
    {
        ArgumentNullException.ThrowIfNull(outcome);
        // A run stopped from outside recorded nothing, so it earns no league points either.
        if (!outcome.IsCutOff)
            TryAddLeaderboardScore(outcome.Mode, outcome.Score);
    }

    /// <summary>Counts a finished run: only Normal runs, and only while the configuration switches leagues on.</summary>
    public void TryAddLeaderboardScore(GameMode mode, int runScore)
    {
        if (!IsEnabled || mode != GameMode.Normal || RemoteLeaderboardConfig is not { IsSwitchedOff: false } config)
            return;
        runScore = Math.Max(runScore, 0);
        var data = LeaderboardData;
        if (string.Equals(config.ShowType, LeaderboardConfig.Cumulative, StringComparison.Ordinal))
        {
            data.PlayerLeaderboardScore = SaturatingAdd(data.PlayerLeaderboardScore, runScore);
            LastRunScore = runScore;
            LogScore();
        }
        else if (string.Equals(config.ShowType, LeaderboardConfig.Fixed, StringComparison.Ordinal))
        {
            LastRunScore = runScore;
            if (runScore > data.PlayerLeaderboardScore)
            {
                data.PlayerLeaderboardScore = runScore;
                LogScore();
            }
        }
        else
        {
            LastRunScore = 0;
            return;
        }
        FindLocalPlayerIndexInLeaderboard();
        // In the run's last frame: the file is written off the main thread.
        _saveManager.SaveUserDataInBackground();
    }

    /// <summary>
    /// Runs the completion of a completed league: the gift, then the next league unless this is the last one; saves
    /// at once. Answers whether the league changed.
    /// </summary>
    public bool CompleteLeague()
    {
        if (!IsLeagueCompleted)
            return false;
        GivePlayerGift();
        var changed = !IsLastLeague && ChangeLeague();
        _saveManager.SaveUserData();
        return changed;
    }

    /// <summary>Moves to the next league; a target that would not lie above the points is refused and the player stays.</summary>
    public bool ChangeLeague()
    {
        if (!CanEnterNextLeague(out var target, out var reason))
        {
            if (reason is not null)
                _log.Error($"{Prefix} {reason}; the player stays in league {CurrentLeagueIndex + 1}.");
            return false;
        }
        var data = LeaderboardData;
        data.CurrentLeagueIndex = CurrentLeagueIndex + 1;
        data.ScoreWhenPlayerStartCurrentLeague = data.PlayerLeaderboardScore;
        data.ScoreToCompleteCurrentLeague = target;
        _log.Info($"{Prefix} League changed! To pass this league you need to score {target} points");
        CreateVirtualPlayersListForCurrentLeague();
        return true;
    }

    /// <summary>Sets the player's league points (never below 0), places the player among the bots and saves.</summary>
    public void SetPoints(int points)
    {
        LeaderboardData.PlayerLeaderboardScore = Math.Max(points, 0);
        LogScore();
        FindLocalPlayerIndexInLeaderboard();
        _saveManager.SaveUserData();
    }

    /// <summary>
    /// Puts the player at the start of league <paramref name="index"/> (0 is the first) with the points they have,
    /// its target set as entering it would; saves. What is wrong, or null.
    /// </summary>
    public string? JumpToLeague(int index)
    {
        if (!IsEnabled || RemoteLeaderboardConfig is not { } config)
            return "leagues are switched off";
        var last = LadderLength - 1;
        if (index < 0 || index > last)
            return $"no league {index + 1}: the ladder has leagues 1 to {last + 1}";
        var data = LeaderboardData;
        data.CurrentLeagueIndex = index;
        data.ScoreWhenPlayerStartCurrentLeague = index == 0 ? 0 : data.PlayerLeaderboardScore;
        // Entering a league multiplies the points reached; with none yet the base score stands in.
        var from = index == 0 ? config.LeagueBaseScore : Math.Max(data.PlayerLeaderboardScore, config.LeagueBaseScore);
        data.ScoreToCompleteCurrentLeague = Math.Max(SaturatingInt((double)config.LeagueMultipliers[index] * from), data.ScoreWhenPlayerStartCurrentLeague + 1);
        _log.Info($"{Prefix} League set to {index + 1}; to pass it score {data.ScoreToCompleteCurrentLeague} points");
        CreateVirtualPlayersListForCurrentLeague();
        _saveManager.SaveUserData();
        return null;
    }

    public void GivePlayerGift()
    {
        if (CurrentLeagueConfig is not { } league)
            return;
        if (_gifts is null)
        {
            _log.Error($"{Prefix} No item catalogue; the gift \"{league.GiftToComplete}\" of league {CurrentLeagueIndex + 1} is not granted.");
            return;
        }
        _gifts.GiveItem(league.GiftToComplete);
    }

    public bool IsPlayerContainsGift() => CurrentLeagueConfig is { } league && _gifts is not null && _gifts.IsPlayerContainsItem(league.GiftToComplete);

    /// <summary>
    /// Offers the last run's score once more for a watched video; on success the points grow by it and
    /// <paramref name="callback"/> gets the old and the new position. A video that never completes changes nothing.
    /// </summary>
    public void DoubleScoreHandler(Action<int, int> callback)
    {
        if (!IsEnabled || _ads is null)
            return;
        _ads.TryShowReward(AdsPlacementsConstants.DoubleScore, watched =>
        {
            if (!watched)
                return;
            var data = LeaderboardData;
            data.PlayerLeaderboardScore = SaturatingAdd(data.PlayerLeaderboardScore, LastRunScore);
            LogScore();
            var old = _playerIndex;
            FindLocalPlayerIndexInLeaderboard();
            _saveManager.SaveUserData();
            callback?.Invoke(old, _playerIndex);
        }, AdsPlacementsConstants.Leaderboard);
    }

    private void TryInitFirstLeague()
    {
        var data = LeaderboardData;
        if (data.CurrentLeagueIndex > 0 || RemoteLeaderboardConfig is not { } config)
            return;
        // Validation keeps this at least 1 and inside the integer range.
        data.ScoreToCompleteCurrentLeague = SaturatingInt((double)config.LeagueMultipliers[0] * config.LeagueBaseScore);
    }

    private void CreateVirtualPlayersListForCurrentLeague()
    {
        _players.Clear();
        if (CurrentLeagueConfig is not { } league)
            return;
        var names = _names.VirtualPlayersNames.Take(Math.Max(league.BotsCountInLeague, 0)).ToArray();
        var random = new Random(CurrentLeagueIndex);
        var keys = names.Select(_ => random.Next()).ToArray();
        // OrderBy is stable: equal keys keep file order.
        var shuffled = Enumerable.Range(0, names.Length).OrderBy(i => keys[i]).Select(i => names[i]).ToArray();
        var data = LeaderboardData;
        var b = (float)SaturatingAdd(data.ScoreWhenPlayerStartCurrentLeague, 1);
        var t = (float)data.ScoreToCompleteCurrentLeague;
        var n = shuffled.Length;
        for (var i = 0; i < n; i++)
        {
            // A league of one bot has no spread: its bot stands at the target.
            var at = n == 1 ? 1f : (float)i / (n - 1);
            var f = Math.Clamp(league.BotsScoreCurve.Evaluate(at), 0f, 1f);
            _players.Add(new LeaderboardPlayer(shuffled[i], SaturatingInt(f * (t - b) + b)));
        }
        FindLocalPlayerIndexInLeaderboard();
    }

    private void FindLocalPlayerIndexInLeaderboard()
    {
        var points = LeaderboardData.PlayerLeaderboardScore;
        int lo = 0, hi = _players.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (_players[mid].Score <= points)
                lo = mid + 1;
            else
                hi = mid;
        }
        CurrentLocalPlayerIndexInLeaderboard = lo;
    }

    private bool CanEnterNextLeague() => CanEnterNextLeague(out _, out _);

    private bool CanEnterNextLeague(out int target, out string? reason)
    {
        target = 0;
        reason = null;
        if (!IsEnabled || IsLastLeague || RemoteLeaderboardConfig is not { } config)
            return false;
        var next = CurrentLeagueIndex + 1;
        var points = LeaderboardData.PlayerLeaderboardScore;
        target = SaturatingInt((double)config.LeagueMultipliers[next] * points);
        if (target > points)
            return true;
        reason = $"League {next + 1}'s target {target} is not above the points reached ({points})";
        return false;
    }

    private bool GiftExists() => CurrentLeagueConfig is { } league && _gifts is not null && _gifts.Exists(league.GiftToComplete);

    private int ClampIndex(int index) => Math.Clamp(index, 0, Math.Max(Math.Min(_leagues.Count - 1, _lastLeagueIndex < 0 ? int.MaxValue : _lastLeagueIndex), 0));

    private void LogScore() => _log.Info($"{Prefix} Leaderboard score changed! New score {LeaderboardData.PlayerLeaderboardScore}");

    private static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>Truncates toward zero and clamps to the integer range (a plain cast of a huge value wraps).</summary>
    private static int SaturatingInt(double value) =>
        double.IsNaN(value) ? 0 : value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;
}
