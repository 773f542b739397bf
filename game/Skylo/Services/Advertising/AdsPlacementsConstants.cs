namespace Skylo.Advertising;

/// <summary>Names of the places in the game that can ask for an advertisement.</summary>
public static class AdsPlacementsConstants
{
    public const string LevelReplay = "level_replay";
    public const string Debug = "Debug";
    public const string SrOptions = "sr_options";
    public const string LevelStart = "LevelStart";
    public const string LevelWin = "LevelWin";
    public const string LevelLose = "LevelLose";
    public const string StageStart = "StageStart";
    public const string StageWin = "StageWin";
    public const string TakeGift = "take_gift";
    public const string AfterBecomingActive = "AfterBecomingActive";
    public const string GameWin = "GameWin";
    public const string GameLose = "GameLose";
    public const string DoubleScore = "DoubleScore";
    public const string Leaderboard = "leaderboard";
}
