using System.Globalization;
using Skylo.Controllers;
using Skylo.Infrastructure;

namespace Skylo.Tools;

/// <summary>
/// The one-line account of a finished run that tools read. Fields keep this order; later fields are only ever
/// appended as key=value pairs.
/// </summary>
/// <param name="Pushes">Deflections made by the autoplay bot; null when no bot played.</param>
public readonly record struct RunSummary(int Run, GameMode Mode, string LevelId, RunResult Result, int Score, int Stages, double Seconds, int? Pushes = null)
{
    /// <summary>The mode's stored attempt counter once the run is closed.</summary>
    public int Attempts { get; init; }

    /// <summary>The mode's stored best once the run is closed.</summary>
    public int Best { get; init; }

    /// <summary>False when the counters could not be written to disk; the line then ends with saved=no.</summary>
    public bool Saved { get; init; } = true;

    /// <summary>The line of run <paramref name="run"/> as its outcome tells it.</summary>
    public static RunSummary Of(int run, RunOutcome outcome, double seconds, int? pushes = null) =>
        new(run, outcome.Mode, outcome.LevelId, outcome.IsCutOff ? RunResult.Timeout : outcome.IsWin ? RunResult.Won : RunResult.Lost, outcome.Score, outcome.StagesCompleted, seconds, pushes);

    /// <summary>
    /// This line with its mode's counters once the record and the store are saved, so a line never reports more
    /// than the next start will find; <see cref="Saved"/> is false when they could not be written (the store has
    /// logged why).
    /// </summary>
    public RunSummary WithSavedCounters(GameBootstrap game)
    {
        game.SaveManager.SaveUserData();
        var saved = game.SaveLoad.Store.TrySave();
        var record = game.Records.Of(Mode);
        return this with { Attempts = record.Attempts, Best = record.Best, Saved = saved };
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"run {Run}: mode={Mode} level={LevelId} result={ResultText(Result)} score={Score} stages={Stages} seconds={Seconds:0.0} attempts={Attempts} best={Best}")
        + (Pushes is { } pushes ? string.Create(CultureInfo.InvariantCulture, $" pushes={pushes}") : "")
        + (Saved ? "" : " saved=no");

    public static string ResultText(RunResult result) => result switch
    {
        RunResult.Won => "won",
        RunResult.Lost => "lost",
        RunResult.Menu => "menu",
        _ => "timeout",
    };
}
