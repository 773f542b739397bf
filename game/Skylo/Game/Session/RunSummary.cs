using System.Globalization;

namespace Skylo.Controllers;

/// <summary>
/// The one-line account of a finished run that tools read. Fields keep this order; later fields are only ever
/// appended as key=value pairs.
/// </summary>
public readonly record struct RunSummary(int Run, GameMode Mode, string LevelId, RunResult Result, int Score, int Stages, double Seconds)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"run {Run}: mode={Mode} level={LevelId} result={ResultText(Result)} score={Score} stages={Stages} seconds={Seconds:0.0}");

    public static string ResultText(RunResult result) => result switch
    {
        RunResult.Won => "won",
        RunResult.Lost => "lost",
        _ => "timeout",
    };
}
