namespace Skylo.Engine.Audio;

/// <summary>Names of the clips every audio service knows.</summary>
public static class AudioClips
{
    public const string Theme = "theme";
    public const string Pop = "pop";
    public const string Push = "push";
    public const string Click = "click";
    public const string Whoosh = "whoosh";
    public const string NewBest = "new_best";
    public const string LevelWon = "level_won";
    public const string ChallengeWon = "challenge_won";
    public const string Gift = "gift";
    public const string Unlock = "unlock";

    public static IReadOnlyList<string> Sounds { get; } = [Pop, Push, Click, Whoosh, NewBest, LevelWon, ChallengeWon, Gift, Unlock];
}
