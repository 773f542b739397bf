using System.Globalization;
using Skylo.Controllers;

namespace Skylo.Bench.Game;

/// <summary>
/// Balancing aid: the autoplay bot plays every stage template alone, a few runs each, and the pass rates are
/// listed. A stage the bot never passes is one to look at (an enemy pinned on the balloon's path, a gap the
/// protector cannot open); one it always passes may be too easy for its place.
/// </summary>
public static class StageFairnessBench
{
    private const int RunsPerStage = 3;

    public static void Run(TextWriter output)
    {
        var game = new HeadlessGame();
        var never = new List<string>();
        var rows = new List<string>();
        foreach (var stage in game.Game.Stages.Stages.OrderBy(s => s.Id, StringComparer.Ordinal))
        {
            game.PlayInChallenge("fairness_" + stage.Id, [stage]);
            var lines = new List<string>();
            var driver = game.Autoplay(RunsPerStage, 60, lines.Add);
            for (var i = 0; i < 60 * 70 * RunsPerStage && !driver.IsDone; i++)
                game.Step(driver);
            var passed = lines.Count(l => l.Contains(" result=won ", StringComparison.Ordinal));
            rows.Add(string.Create(CultureInfo.InvariantCulture, $"{stage.Id} {passed}/{RunsPerStage}"));
            if (passed == 0)
                never.Add(stage.Id);
        }
        for (var i = 0; i < rows.Count; i += 6)
            output.WriteLine("  " + string.Join("   ", rows.Skip(i).Take(6)));
        output.WriteLine($"stages the bot never passes: {(never.Count == 0 ? "none" : string.Join(", ", never))} ({never.Count} of {rows.Count})");
    }
}
