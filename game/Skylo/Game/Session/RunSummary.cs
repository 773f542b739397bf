using System.Globalization;

namespace Skylo.Controllers;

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
