namespace Skylo.Controllers;

/// <summary>
/// The places of the end-of-run steps, in the order a run closes. Gaps leave room: a step that must sit between
/// two others takes a value between theirs.
/// </summary>
public static class EndOfRunOrder
{
    /// <summary>The white flash over a lost run (or any run but a won challenge level).</summary>
    public const int Flash = 100;

    /// <summary>The continue offer; in this game it declines at once.</summary>
    public const int ContinueOffer = 200;

    /// <summary>The league takes the run's score and shows its screens if the position changed.</summary>
    public const int League = 300;

    /// <summary>The run is closed: session reset, hand-over to the end-of-run overlay (home, or the next challenge level), loop stopped.</summary>
    public const int CloseRun = 400;

    /// <summary>Skins the player now qualifies for are unlocked.</summary>
    public const int UnlockPass = 500;

    /// <summary>The continue offer's panel is put away.</summary>
    public const int CloseContinue = 600;
}
