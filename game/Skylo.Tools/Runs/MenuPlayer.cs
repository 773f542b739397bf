using Skylo.Controllers;

namespace Skylo.Tools;

/// <summary>
/// Which mode the menu's bot plays next, as a player would choose: mostly Play, a challenge from the road every
/// few runs, and a special mission now and then once one is open. A fixed mode plays that mode every run.
/// </summary>
public sealed class MenuPlayer
{
    public const int ChallengeEvery = 4;
    public const int SpecialEvery = 5;

    /// <summary>Every run in this mode, entered through its button; null mixes them.</summary>
    public GameMode? FixedMode { get; init; }

    /// <param name="run">The run's number, from 1.</param>
    public GameMode ModeFor(int run, bool seasonOpen, bool spaceOpen)
    {
        if (FixedMode is { } fixedMode)
            return fixedMode;
        if (run % ChallengeEvery == 0)
            return GameMode.Challenge;
        if (run % SpecialEvery == 0 && seasonOpen)
            return spaceOpen && run / SpecialEvery % 2 == 0 ? GameMode.Space : GameMode.Season;
        return GameMode.Normal;
    }
}
