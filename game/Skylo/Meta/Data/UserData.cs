using System.Text.Json.Serialization;
using Orvix.Analytics;
using Orvix.Player;
using Skylo.Configs.Levels;
using Skylo.Controllers;
using Skylo.Leaderboards;
using Skylo.Tutorial;

namespace Skylo.Data;

/// <summary>
/// The player record: counters, progress, owned items, league state and gift progress. One instance per app
/// run, owned by <see cref="SaveManager"/> and stored as JSON under "data". Members missing from a stored
/// text read as zero or null and are then repaired by <see cref="RepairAfterLoad"/>.
/// </summary>
public sealed class UserData : IOrvixUserRecord
{
    /// <summary>Level-completion milestones of a new player, reported once each by the level analytics.</summary>
    public static IReadOnlyList<int> DefaultCompletedLevelEventsNumbers { get; } =
        [2, 4, 6, 8, 10, 12, 14, 16, 18, 20, 22, 24, 26, 28, 30, 37, 45, 60, 75, 100, 135, 150];

    [JsonPropertyName("user_id")]
    public string? UserId { get; set; }

    /// <summary>UTC Unix milliseconds of the first start.</summary>
    [JsonPropertyName("first_touch_timestamp")]
    public long FirstTouchTimestamp { get; set; }

    [JsonPropertyName("amount_session")]
    public int AmountSession { get; set; }

    [JsonPropertyName("PlayCount")]
    public int PlayCount { get; set; }

    [JsonPropertyName("Progress")]
    public int Progress { get; set; }

    [JsonPropertyName("SuccessfulLevels")]
    public int SuccessfulLevels { get; set; }

    [JsonPropertyName("advertising_id")]
    public string? AdvertisingIdentifier { get; set; }

    [JsonPropertyName("amount_inter_impressions")]
    public int AmountInterstitialImpressions { get; set; }

    [JsonPropertyName("amount_rewarded_impressions")]
    public int AmountRewardedImpressions { get; set; }

    [JsonPropertyName("amount_banner_impressions")]
    public int AmountBannerImpressions { get; set; }

    [JsonPropertyName("geo")]
    public GeoLocation? Location { get; set; }

    [JsonPropertyName("ChallengePlayedCount")]
    public int ChallengePlayedCount { get; set; }

    [JsonPropertyName("ArcadePlayedCount")]
    public int ArcadePlayedCount { get; set; }

    [JsonPropertyName("LevelWinInArcadeCount")]
    public int LevelWinInArcadeCount { get; set; }

    /// <summary>The arcade checkpoint: id of the last started level that saves progress.</summary>
    [JsonPropertyName("LastSavedLevelId")]
    public string? LastSavedLevelId { get; set; }

    [JsonPropertyName("SeasonPlayedCount")]
    public int SeasonPlayedCount { get; set; }

    [JsonPropertyName("SpacePlayedCount")]
    public int SpacePlayedCount { get; set; }

    [JsonPropertyName("CurrentArcadeLevel")]
    public int CurrentArcadeLevel { get; set; }

    [JsonPropertyName("CurrentSeasonLevel")]
    public int CurrentSeasonLevel { get; set; }

    [JsonPropertyName("CurrentSpaceLevel")]
    public int CurrentSpaceLevel { get; set; }

    [JsonPropertyName("WinsInEndlessMode")]
    public int WinsInEndlessMode { get; set; }

    [JsonPropertyName("CompletedTutorialTriggers")]
    public TutorialTrigger[]? CompletedTutorialTriggers { get; set; }

    [JsonPropertyName("ArcadeLevelConfigs")]
    public List<ArcadeLevelConfig>? ArcadeLevelConfigs { get; set; }

    [JsonPropertyName("VictoriesCountInArcade")]
    public int VictoriesCountInArcade { get; set; }

    [JsonPropertyName("VictoriesCountInChallenge")]
    public int VictoriesCountInChallenge { get; set; }

    [JsonPropertyName("IsNicknameChanged")]
    public bool IsNicknameChanged { get; set; }

    /// <summary>Seconds the app has run over all sessions.</summary>
    [JsonPropertyName("Playtime")]
    public int Playtime { get; set; }

    /// <summary>True only in the run that created the record; every load of a stored record clears it.</summary>
    [JsonPropertyName("IsFirstStart")]
    public bool IsFirstStart { get; set; }

    [JsonPropertyName("IsFirstVisitMeinMenu")]
    public bool IsFirstVisitMeinMenu { get; set; }

    [JsonPropertyName("Customizations")]
    public CustomizationItemsData[]? Customizations { get; set; }

    [JsonPropertyName("CompletedLevelEventsNumbers")]
    public List<int>? CompletedLevelEventsNumbers { get; set; }

    [JsonPropertyName("ItemsIds")]
    public List<string>? ItemsIds { get; set; }

    [JsonPropertyName("ItemsForReward")]
    public Dictionary<string, int>? ItemsForReward { get; set; }

    [JsonPropertyName("AttemptsCount")]
    public int AttemptsCount { get; set; }

    [JsonPropertyName("UsedBalloonId")]
    public string? UsedBalloonId { get; set; }

    [JsonPropertyName("UsedProtectorId")]
    public string? UsedProtectorId { get; set; }

    [JsonPropertyName("CurrentCountGameToGift")]
    public int CurrentCountGameToGift { get; set; }

    /// <summary>The challenge index the road last showed; the road glides when the stored index has moved past it.</summary>
    [JsonPropertyName("LastShownChallengeIndex")]
    public int LastShownChallengeIndex { get; set; }

    [JsonPropertyName("LeaderboardData")]
    public LeaderboardData? LeaderboardData { get; set; }

    /// <summary>Levels played in all four modes; written into the stored text, ignored when read.</summary>
    [JsonPropertyName("LevelCount")]
    public int LevelCount => GetPlayedLevelsCount();

    /// <summary>A record with the values of a new player; nothing is stored until the first save point.</summary>
    public static UserData CreateNew(Guid userId, long unixMillisecondsNow) => new()
    {
        UserId = userId.ToString("D"),
        FirstTouchTimestamp = unixMillisecondsNow,
        AmountSession = 1,
        Location = new GeoLocation(),
        IsFirstStart = true,
        IsFirstVisitMeinMenu = true,
        CompletedTutorialTriggers = [TutorialTrigger.None],
        ArcadeLevelConfigs = [],
        Customizations = DefaultCustomizations(),
        CompletedLevelEventsNumbers = [.. DefaultCompletedLevelEventsNumbers],
        ItemsIds = [],
        ItemsForReward = [],
        LeaderboardData = new LeaderboardData(),
    };

    /// <summary>The default skins of a new player: balloon 0 and protector 0, each owned and selected.</summary>
    public static CustomizationItemsData[] DefaultCustomizations() =>
    [
        new() { ItemsType = CustomizationItemsType.Balloon, SelectedObject = 0, OpenItemIndexes = [0] },
        new() { ItemsType = CustomizationItemsType.Protector, SelectedObject = 0, OpenItemIndexes = [0] },
    ];

    /// <summary>Fills what a stored text lacked; a missing id or location stays null.</summary>
    public void RepairAfterLoad()
    {
        ArcadeLevelConfigs ??= [];
        CompletedTutorialTriggers ??= [TutorialTrigger.None];
        Customizations ??= DefaultCustomizations();
        CompletedLevelEventsNumbers ??= [.. DefaultCompletedLevelEventsNumbers];
        ItemsIds ??= [];
        ItemsForReward ??= [];
        LeaderboardData ??= new LeaderboardData();
        IsFirstStart = false;
        // A count below zero can only come from a damaged or edited text; it counts as none.
        AmountSession = Math.Max(0, AmountSession);
        PlayCount = Math.Max(0, PlayCount);
        SuccessfulLevels = Math.Max(0, SuccessfulLevels);
        ChallengePlayedCount = Math.Max(0, ChallengePlayedCount);
        ArcadePlayedCount = Math.Max(0, ArcadePlayedCount);
        LevelWinInArcadeCount = Math.Max(0, LevelWinInArcadeCount);
        SeasonPlayedCount = Math.Max(0, SeasonPlayedCount);
        SpacePlayedCount = Math.Max(0, SpacePlayedCount);
        CurrentArcadeLevel = Math.Max(0, CurrentArcadeLevel);
        CurrentSeasonLevel = Math.Max(0, CurrentSeasonLevel);
        CurrentSpaceLevel = Math.Max(0, CurrentSpaceLevel);
        WinsInEndlessMode = Math.Max(0, WinsInEndlessMode);
        VictoriesCountInArcade = Math.Max(0, VictoriesCountInArcade);
        VictoriesCountInChallenge = Math.Max(0, VictoriesCountInChallenge);
        Playtime = Math.Max(0, Playtime);
        AttemptsCount = Math.Max(0, AttemptsCount);
        CurrentCountGameToGift = Math.Max(0, CurrentCountGameToGift);
    }

    /// <summary>The played-levels counter of <paramref name="mode"/>, raised by one first when asked.</summary>
    public int GetPlayedLevelsCount(GameMode mode, bool increaseCount) => mode switch
    {
        GameMode.Normal => increaseCount ? ArcadePlayedCount = SaveLoadManager.Increment(ArcadePlayedCount) : ArcadePlayedCount,
        GameMode.Challenge => increaseCount ? ChallengePlayedCount = SaveLoadManager.Increment(ChallengePlayedCount) : ChallengePlayedCount,
        GameMode.Season => increaseCount ? SeasonPlayedCount = SaveLoadManager.Increment(SeasonPlayedCount) : SeasonPlayedCount,
        GameMode.Space => increaseCount ? SpacePlayedCount = SaveLoadManager.Increment(SpacePlayedCount) : SpacePlayedCount,
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Not a game mode."),
    };

    /// <summary>Levels played in all four modes.</summary>
    public int GetPlayedLevelsCount() =>
        (int)Math.Min(int.MaxValue, (long)ChallengePlayedCount + ArcadePlayedCount + SeasonPlayedCount + SpacePlayedCount);

    /// <summary>Records a shown tutorial; a trigger already present is appended again.</summary>
    public void SetTutorialToCompleted(TutorialTrigger trigger) =>
        CompletedTutorialTriggers = [.. CompletedTutorialTriggers ?? [], trigger];
}
