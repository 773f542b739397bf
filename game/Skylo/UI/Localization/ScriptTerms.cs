namespace Skylo.Utils;

/// <summary>The terms of the translation table that code asks for by name.</summary>
public static class ScriptTerms
{
    /// <summary>The font each language is drawn with ("Default" is the bundled one).</summary>
    public const string Fonts = "Fonts";

    public const string Attempt = "attempt";

    public const string Attempts = "attempts";

    public const string Balloon = "balloon";

    public const string Best = "best";

    public const string Challenges = "challenges";

    public const string CmpButton = "cmp_button";

    /// <summary>With <c>{LEVEL}</c>.</summary>
    public const string CompleteXChallengeLevel = "complete_x_challenge_level";

    public const string Completed = "completed";

    public const string Continue = "continue";

    public const string Endless = "endless";

    public const string Failed = "failed";

    public const string GameOver = "game_over";

    public const string Get = "get";

    public const string GlobalStats = "global_stats";

    public const string Level = "level";

    public const string MissionImpossible = "mission_impossible";

    public const string NewSkins = "new_skins";

    public const string NoInternet = "no_internet";

    public const string NoThanks = "no_thanks";

    public const string PlayWithAll = "play_with_all";

    /// <summary>With <c>{COUNT}</c>.</summary>
    public const string PlayWithXBalloons = "play_with_x_balloons";

    /// <summary>With <c>{ATTEMPT}</c>.</summary>
    public const string PlayXTime = "play_x_time";

    public const string Privacy = "privacy";

    public const string ProtectTheBalloon = "protect_the_balloon";

    public const string Protector = "protector";

    public const string Quest = "quest";

    public const string RateNow = "rate_now";

    public const string RateUs = "rate_us";

    public const string Score = "score";

    /// <summary>With <c>{SCORE}</c>.</summary>
    public const string ScoreXPoints = "score_x_points";

    public const string Season = "season";

    public const string Select = "select";

    public const string Selected = "selected";

    public const string Space = "space";

    public const string SpecialMissions = "special_missions";

    public const string Start = "start";

    public const string Successes = "successes";

    public const string Terms = "terms";

    public const string TestKey = "test_key";

    public const string WatchVideo = "watch_video";

    /// <summary>Follows a required attempt count: "50 attempts".</summary>
    public const string PremiumLevelAttempts2 = "premium_level_attempts2";

    /// <summary>Leads a locked skin's attempt requirement.</summary>
    public const string CanPlayAfter = "can_play_after";

    /// <summary>The leaderboard's back button.</summary>
    public const string BackButton = "back_button";

    /// <summary>The leaderboard's back button once the league moved on.</summary>
    public const string Next = "next";

    /// <summary>A special mode's best score, with <c>{SCORE}</c>.</summary>
    public const string PremiumBest = "premium_best";

    /// <summary>A special mode's attempt count, with <c>{ATTEMPT}</c>.</summary>
    public const string PremiumAttempts = "premium_attempts";

    /// <summary>The gift bar while the gift is closed.</summary>
    public const string GiftProgress = "gift_progress";

    /// <summary>The gift bar once the gift is open.</summary>
    public const string GiftReady = "gift_ready";

    /// <summary>The menu's main button.</summary>
    public const string Play = "play";

    public const string Shop = "shop";

    public const string League = "league";

    /// <summary>The gift screen's button that wears the skin just won.</summary>
    public const string Equip = "equip";

    /// <summary>The new-league screen's heading.</summary>
    public const string NewLeagueTitle = "new_league_title";

    /// <summary>The player's own row in the league table.</summary>
    public const string LeagueYou = "league_you";

    public const string Settings = "settings";

    /// <summary>The pause panel's title.</summary>
    public const string Paused = "paused";

    public const string Resume = "resume";

    public const string Home = "home";

    public const string Music = "music";

    public const string Vibration = "vibration";

    /// <summary>The settings switch that turns screen shake and flashes off.</summary>
    public const string ReduceMotion = "reduce_motion";

    /// <summary>With <c>{LEVEL}</c>: a level's name on the HUD and its cards.</summary>
    public const string LevelNumber = "level_number";

    /// <summary>With <c>{STAGE}</c> and <c>{STAGES}</c>: how far through its level a challenge run is.</summary>
    public const string StageOf = "stage_of";

    /// <summary>With <c>{LEVEL}</c>: the level a won challenge card leads into.</summary>
    public const string NextLevel = "next_level";

    /// <summary>The banner of a won level in the endless run.</summary>
    public const string LevelUp = "level_up";

    /// <summary>The settings row that picks the language.</summary>
    public const string Language = "language";

    /// <summary>The menu button that shares the best score.</summary>
    public const string Share = "share";

    /// <summary>The quit card's question, and its two buttons.</summary>
    public const string QuitQuestion = "quit_question";

    public const string Quit = "quit";

    public const string Stay = "stay";

    /// <summary>A screen that opens in a later version.</summary>
    public const string ComingSoon = "coming_soon";

    /// <summary>A locked special mode, with <c>{ATTEMPT}</c> the attempts that open it.</summary>
    public const string UnlockAttempts = "unlock_attempts";

    public const string NewBest = "new_best";

    public const string Close = "close";

    /// <summary>The menu's best score, with <c>{SCORE}</c>.</summary>
    public const string BestScore = "best_score";

    public const string FirstChallengeHint = "first_challenge_hint";

    public const string GiftsCollected = "gifts_collected";

    public const string NewGift = "new_gift";

    public const string TryChallenges = "try_challenges";

    /// <summary>Every term above, in table order.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Fonts,
        Attempt,
        Attempts,
        Balloon,
        Best,
        Challenges,
        CmpButton,
        CompleteXChallengeLevel,
        Completed,
        Continue,
        Endless,
        Failed,
        GameOver,
        Get,
        GlobalStats,
        Level,
        MissionImpossible,
        NewSkins,
        NoInternet,
        NoThanks,
        PlayWithAll,
        PlayWithXBalloons,
        PlayXTime,
        Privacy,
        ProtectTheBalloon,
        Protector,
        Quest,
        RateNow,
        RateUs,
        Score,
        ScoreXPoints,
        Season,
        Select,
        Selected,
        Space,
        SpecialMissions,
        Start,
        Successes,
        Terms,
        TestKey,
        WatchVideo,
        PremiumLevelAttempts2,
        CanPlayAfter,
        BackButton,
        Next,
        PremiumBest,
        PremiumAttempts,
        GiftProgress,
        GiftReady,
        Play,
        Shop,
        League,
        Equip,
        NewLeagueTitle,
        LeagueYou,
        Settings,
        Paused,
        Resume,
        Home,
        Music,
        Vibration,
        ReduceMotion,
        LevelUp,
        LevelNumber,
        StageOf,
        NextLevel,
        Language,
        Share,
        QuitQuestion,
        Quit,
        Stay,
        ComingSoon,
        UnlockAttempts,
        NewBest,
        Close,
        BestScore,
        FirstChallengeHint,
        GiftsCollected,
        NewGift,
        TryChallenges,
    ];
}
