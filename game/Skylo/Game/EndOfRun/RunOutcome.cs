namespace Skylo.Controllers;

/// <summary>
/// What one run came to, read once where the run ends and handed to everyone who acts on it: the result
/// recorder, the run line, the end-of-run steps (league score, unlock pass). Nobody rebuilds it afterwards from
/// the score controller or the store, which the end of the run goes on to change.
/// </summary>
/// <param name="LevelId">The level being played when the run ended; "none" when no level was fetched.</param>
/// <param name="Score">Points of the run, partial climb of the last stage included; 0 in the challenge.</param>
/// <param name="PreviousBest">The mode's stored best before this run was recorded (the challenge: its current level index).</param>
/// <param name="IsWin">
/// The win flag the loop raised: a new best in Normal, Season and Space (a total above the stored best), every
/// stage done in the challenge.
/// </param>
/// <param name="StagesCompleted">Stages finished in the whole run.</param>
/// <param name="LastStageCompletion">How far into its last stage the run got, in percent (100 once it is passed).</param>
/// <param name="IsCutOff">Stopped from outside (a time limit) before the game ended it; nothing was recorded for it.</param>
public sealed record RunOutcome(GameMode Mode, string LevelId, int Score, int PreviousBest, bool IsWin, int StagesCompleted,
    int LastStageCompletion, bool IsCutOff = false)
{
    public const string NoLevel = "none";

    /// <summary>A won challenge level leads straight into the next one instead of home.</summary>
    public bool LeadsIntoNextLevel => Mode == GameMode.Challenge && IsWin && !IsCutOff;

    /// <summary>An outcome with only the mode and the win flag, for a caller that has no run behind it.</summary>
    public static RunOutcome Of(GameMode mode, bool isWin) => new(mode, NoLevel, 0, 0, isWin, 0, 0);
}
