namespace Skylo.Utils;

/// <summary>Names of the <c>{NAME}</c> parameters the game fills into translated texts.</summary>
public static class ScriptParameters
{
    /// <summary>A score or best score.</summary>
    public const string Score = "SCORE";

    /// <summary>A number of attempts.</summary>
    public const string Attempt = "ATTEMPT";

    /// <summary>A league's percentage, itself a translated text.</summary>
    public const string Percent = "PERCENT";

    /// <summary>A number of balloons.</summary>
    public const string Count = "COUNT";

    /// <summary>A challenge level number.</summary>
    public const string Level = "LEVEL";

    /// <summary>The stage being climbed in a level, the first being 1, and the level's number of stages.</summary>
    public const string Stage = "STAGE";

    public const string Stages = "STAGES";

    /// <summary>A league number, the first league being 1.</summary>
    public const string League = "LEAGUE";

    /// <summary>Where a saved file went, shown to the player.</summary>
    public const string Path = "PATH";

    public static IReadOnlyList<string> All { get; } = [Score, Attempt, Percent, Count, Level, Stage, Stages, League, Path];
}
