using Skylo.Controllers;

namespace Skylo.Tools;

/// <summary>
/// Which mode the menu's bot plays next, as a player would choose: mostly Play, a challenge from the road every
/// few runs, and a special mission now and then once one is open. A fixed mode plays that mode every run. Once a
/// session, after a few runs, it presses Escape on the home screen and, asked whether to quit, stays.
/// </summary>
public sealed class MenuPlayer
{
    public const int ChallengeEvery = 4;
    public const int SpecialEvery = 5;

    /// <summary>Runs played before the bot looks at the quit confirm; it stays, so the session goes on.</summary>
    public const int QuitConfirmAfter = 2;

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

    /// <summary>Whether, back on the bare home screen after <paramref name="runsDone"/> runs, the bot presses Escape.</summary>
    public bool AsksToQuit(int runsDone, bool askedBefore) => !askedBefore && runsDone >= QuitConfirmAfter;
}
