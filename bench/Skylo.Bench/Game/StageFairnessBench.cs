using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Skylo.Configs.Levels;
using Skylo.Controllers;
using Skylo.Stages;

namespace Skylo.Bench.Game;

/// <summary>
/// Balancing aid: the human-like bot plays every stage template alone many times, on several threads (one game
/// each), and each stage's survival rate is listed in the order a player meets the stages: the arcade levels (fixed
/// ones by index, then the pool by when it unlocks), the challenge road, then the stages only season and space use.
/// The last line sums up the curve: the worst survival among the stages of a new player's first five arcade and
/// challenge levels, and the steepest fall from one stage to the next along either order.
/// </summary>
public static class StageFairnessBench
{
    public const int RunsPerStage = 40;
    public const int EarlyLevels = 5;

    private const double SecondsPerRun = 60;

    public static void Run(TextWriter output)
    {
        var watch = Stopwatch.StartNew();
        var probe = new HeadlessGame();
        var stageIds = probe.Game.Stages.Stages.Select(s => s.Id).Order(StringComparer.Ordinal).ToList();
        var arcade = ArcadeOrder(probe);
        var challenge = probe.Resolve<ILevelChoice>().LevelsOf(GameMode.Challenge).Select(l => (l.Id, Stages: Ids(l))).ToList();
        var survival = PlayAll(stageIds);

        var listed = new HashSet<string>(StringComparer.Ordinal);
        output.WriteLine($"survival over {RunsPerStage} runs of each stage, human-like bot (reacts after {Skylo.Tools.HumanLikeBot.DefaultReactionDelay} s, pointer at most {Skylo.Tools.HumanLikeBot.DefaultPointerSpeed} px/s):");
        WriteOrder(output, "arcade", arcade, survival, listed);
        WriteOrder(output, "challenge", challenge, survival, listed);
        var rest = stageIds.Where(id => !listed.Contains(id)).ToList();
        for (var i = 0; i < rest.Count; i += 6)
            output.WriteLine("  other: " + string.Join("  ", rest.Skip(i).Take(6).Select(id => Cell(id, survival))));

        var early = arcade.Take(EarlyLevels).Concat(challenge.Take(EarlyLevels)).SelectMany(l => l.Stages.Select(s => (Level: l.Id, Stage: s))).ToList();
        var worst = early.MinBy(e => survival[e.Stage]);
        var steps = Steps(arcade, survival).Concat(Steps(challenge, survival)).ToList();
        var steepest = steps.MaxBy(s => s.Fall);
        output.WriteLine($"worst early stage: {worst.Stage} ({Percent(survival[worst.Stage])}) in {worst.Level}; steepest step: {steepest.From} ({Percent(survival[steepest.From])}) to {steepest.To} ({Percent(survival[steepest.To])}) in {steepest.Level}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"played {stageIds.Count * RunsPerStage} runs in {watch.Elapsed.TotalSeconds:F0} s"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fairness: {stageIds.Count} stages, worst early stage {Math.Round(survival[worst.Stage] * 100)}% survival, steepest step {Math.Round(Math.Max(0, steepest.Fall) * 100)}%"));
    }

    /// <summary>The arcade levels in the order a new player meets them: fixed levels by index, then pool levels as they unlock.</summary>
    private static List<(string Id, string[] Stages)> ArcadeOrder(HeadlessGame game) =>
        game.Resolve<ArcadeLevelConfigsProvider>().SavedArcadeLevelConfigs
            .Select((level, i) => (level, i))
            .OrderBy(x => x.level.Index >= 1 ? 0 : 1)
            .ThenBy(x => x.level.Index >= 1 ? x.level.Index : 0)
            .ThenBy(x => Math.Max(0, x.level.UnlockSessionsCount))
            .ThenBy(x => x.i)
            .Select(x => (x.level.Id, Stages: Ids(x.level)))
            .ToList();

    private static string[] Ids(LevelConfig level) => [.. level.Stages.Where(s => s is not null).Select(s => s!.Id)];

    private static Dictionary<string, double> PlayAll(IReadOnlyList<string> stageIds)
    {
        var queue = new ConcurrentQueue<(string Id, int Index)>(stageIds.Select((id, i) => (id, i)));
        var results = new ConcurrentDictionary<string, double>(StringComparer.Ordinal);
        var threads = Enumerable.Range(0, Math.Clamp(Environment.ProcessorCount - 1, 1, 12)).Select(_ => new Thread(() =>
        {
            while (queue.TryDequeue(out var next))
                results[next.Id] = PlayStage(next.Id, next.Index);
        }, 64 * 1024 * 1024)).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        return new Dictionary<string, double>(results, StringComparer.Ordinal);
    }

    /// <summary>A fresh game plays the stage alone as a one-level challenge, so a stage's rate does not depend on the thread that played it.</summary>
    private static double PlayStage(string stageId, int index)
    {
        var game = new HeadlessGame();
        var stage = game.Game.Stages.GetStageObject(stageId);
        game.PlayInChallenge("fairness_" + stageId, [stage]);
        var lines = new List<string>();
        var driver = new Skylo.Tools.DirectRunDriver(game.Host, game.Game, GameMode.Challenge, null, autoStart: true, RunsPerStage, SecondsPerRun, lines.Add)
        {
            Autoplay = true,
            HumanLikeSeed = 7919 * (index + 1),
        };
        for (var i = 0; i < 60 * (SecondsPerRun + 10) * RunsPerStage && !driver.IsDone; i++)
            game.Step(driver);
        var lost = driver.Results.Count(r => r.Result == Skylo.Tools.RunResult.Lost);
        return driver.Results.Count == 0 ? 0 : 1.0 - lost / (double)driver.Results.Count;
    }

    private static IEnumerable<(string Level, string From, string To, double Fall)> Steps(List<(string Id, string[] Stages)> order, Dictionary<string, double> survival)
    {
        string? previous = null;
        foreach (var (level, stages) in order)
        {
            foreach (var stage in stages)
            {
                if (previous is not null && previous != stage)
                    yield return (level, previous, stage, survival[previous] - survival[stage]);
                previous = stage;
            }
        }
    }

    private static void WriteOrder(TextWriter output, string name, List<(string Id, string[] Stages)> order, Dictionary<string, double> survival, HashSet<string> listed)
    {
        foreach (var (id, stages) in order)
        {
            output.WriteLine($"  {name} {id}: {string.Join("  ", stages.Select(s => Cell(s, survival)))}");
            listed.UnionWith(stages);
        }
    }

    private static string Cell(string stage, Dictionary<string, double> survival) => $"{stage} {Percent(survival[stage])}";

    private static string Percent(double rate) => string.Create(CultureInfo.InvariantCulture, $"{Math.Round(rate * 100)}%");
}
