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
/// The last line sums up the curve: the worst survival among the stages a new player meets in the first five levels
/// (the first five fixed arcade levels, the pool levels open from the first run, the first five challenge levels),
/// and the steepest fall from one stage to the next along either order.
/// <c>fairness [--runs N] [--stages ID,ID]</c>: with <c>--stages</c> only those stages are played, each with what
/// popped the balloon and where, for tuning one stage at a time.
/// </summary>
public static class StageFairnessBench
{
    public const int DefaultRunsPerStage = 100;
    public const int EarlyLevels = 5;

    private const double SecondsPerRun = 60;

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        if (!CommandArgs.TryInt(args, "--runs", DefaultRunsPerStage, out var runs))
            return CommandArgs.Usage(output, "fairness [--runs N] [--stages ID,ID]");
        var watch = Stopwatch.StartNew();
        var probe = new HeadlessGame();
        var known = probe.Game.Stages.Stages.Select(s => s.Id).Order(StringComparer.Ordinal).ToList();
        if (CommandArgs.Text(args, "--stages") is { } chosen)
        {
            var ids = chosen.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (ids.FirstOrDefault(id => !known.Contains(id)) is { } unknown)
            {
                output.WriteLine($"unknown stage '{unknown}'. Known: {string.Join(", ", known)}");
                return 2;
            }
            var played = PlayAll(ids, runs);
            foreach (var id in ids)
                output.WriteLine($"  {id} {Percent(played[id].Survival)}  {played[id].Kills}");
            return 0;
        }
        var stageIds = known;
        var arcade = ArcadeOrder(probe);
        var challenge = probe.Resolve<ILevelChoice>().LevelsOf(GameMode.Challenge).Select(l => (l.Id, Stages: Ids(l))).ToList();
        var survival = PlayAll(stageIds, runs).ToDictionary(p => p.Key, p => p.Value.Survival, StringComparer.Ordinal);

        var listed = new HashSet<string>(StringComparer.Ordinal);
        output.WriteLine($"survival over {runs} runs of each stage, human-like bot (reacts after {Skylo.Tools.HumanLikeBot.DefaultReactionDelay} s, pointer at most {Skylo.Tools.HumanLikeBot.DefaultPointerSpeed} px/s):");
        WriteOrder(output, "arcade", arcade, survival, listed);
        WriteOrder(output, "challenge", challenge, survival, listed);
        var rest = stageIds.Where(id => !listed.Contains(id)).ToList();
        for (var i = 0; i < rest.Count; i += 6)
            output.WriteLine("  other: " + string.Join("  ", rest.Skip(i).Take(6).Select(id => Cell(id, survival))));

        // A new player's first arcade levels are the first fixed ones or pool levels open from the first run.
        var openPool = OpenFromTheStart(probe);
        var early = arcade.Take(EarlyLevels).Concat(arcade.Where(l => openPool.Contains(l.Id))).Concat(challenge.Take(EarlyLevels))
            .SelectMany(l => l.Stages.Select(s => (Level: l.Id, Stage: s))).ToList();
        var worst = early.MinBy(e => survival[e.Stage]);
        var steps = Steps(arcade, survival).Concat(Steps(challenge, survival)).ToList();
        var steepest = steps.MaxBy(s => s.Fall);
        output.WriteLine($"worst early stage: {worst.Stage} ({Percent(survival[worst.Stage])}) in {worst.Level}; steepest step: {steepest.From} ({Percent(survival[steepest.From])}) to {steepest.To} ({Percent(survival[steepest.To])}) in {steepest.Level}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"played {stageIds.Count * runs} runs in {watch.Elapsed.TotalSeconds:F0} s"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fairness: {stageIds.Count} stages, worst early stage {Math.Round(survival[worst.Stage] * 100)}% survival, steepest step {Math.Round(Math.Max(0, steepest.Fall) * 100)}%"));
        return 0;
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

    private static HashSet<string> OpenFromTheStart(HeadlessGame game) =>
        [.. game.Resolve<ArcadeLevelConfigsProvider>().SavedArcadeLevelConfigs
            .Where(l => l.Index == 0 && l.UnlockSessionsCount <= 0 && l.UnlockLevelFinishesCount <= 0)
            .Select(l => l.Id)];

    private static string[] Ids(LevelConfig level) => [.. level.Stages.Where(s => s is not null).Select(s => s!.Id)];

    private static Dictionary<string, StagePlay> PlayAll(IReadOnlyList<string> stageIds, int runs)
    {
        var queue = new ConcurrentQueue<string>(stageIds);
        var results = new ConcurrentDictionary<string, StagePlay>(StringComparer.Ordinal);
        var threads = Enumerable.Range(0, Math.Clamp(Environment.ProcessorCount - 1, 1, 12)).Select(_ => new Thread(() =>
        {
            while (queue.TryDequeue(out var next))
                results[next] = PlayStage(next, runs);
        }, 64 * 1024 * 1024)).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        return new Dictionary<string, StagePlay>(results, StringComparer.Ordinal);
    }

    /// <summary>
    /// A fresh game plays the stage alone as a one-level challenge, the bot seeded by the stage's id, so a stage's
    /// rate depends neither on the thread that played it nor on which other stages were played.
    /// </summary>
    private static StagePlay PlayStage(string stageId, int runs)
    {
        var game = new HeadlessGame();
        var stage = game.Game.Stages.GetStageObject(stageId);
        game.PlayInChallenge("fairness_" + stageId, [stage]);
        var lines = new List<string>();
        var driver = new Skylo.Tools.DirectRunDriver(game.Host, game.Game, GameMode.Challenge, null, autoStart: true, runs, SecondsPerRun, lines.Add)
        {
            Autoplay = true,
            HumanLikeSeed = SeedOf(stageId),
        };
        var kills = new Dictionary<string, int>(StringComparer.Ordinal);
        var balloon = game.Resolve<PlayerController>();
        var run = game.Resolve<RunControl>();
        balloon.OnPopped += () =>
        {
            var what = KillerOf(balloon, run);
            kills[what] = kills.GetValueOrDefault(what) + 1;
        };
        for (var i = 0; i < 60 * (SecondsPerRun + 10) * runs && !driver.IsDone; i++)
            game.Step(driver);
        var lost = driver.Results.Count(r => r.Result == Skylo.Tools.RunResult.Lost);
        var survival = driver.Results.Count == 0 ? 0 : 1.0 - lost / (double)driver.Results.Count;
        return new StagePlay(survival, string.Join(", ", kills.OrderByDescending(k => k.Value).Select(k => $"{k.Value}x {k.Key}")));
    }

    /// <summary>The enemy nearest the balloon as it pops, with where on the stage it hit.</summary>
    private static string KillerOf(PlayerController balloon, RunControl run)
    {
        var at = balloon.Transform.Position2D;
        if (run.LiveStages.Count == 0)
            return "nothing";
        var stage = run.LiveStages[^1];
        var best = "unknown";
        var bestDistance = float.MaxValue;
        foreach (var collider in stage.GameObject.GetComponentsInChildren<Skylo.Engine.Physics.Collider2D>())
        {
            if (!collider.GameObject.CompareTag(Tags.Enemy) || !collider.GameObject.ActiveInHierarchy)
                continue;
            var d = System.Numerics.Vector2.Distance(collider.ClosestPoint(at), at);
            if (d < bestDistance)
            {
                bestDistance = d;
                var local = collider.Transform.Position2D - stage.Transform.Position2D;
                var side = collider.Transform.Position2D.X < at.X ? "left" : "right";
                best = string.Create(CultureInfo.InvariantCulture, $"{collider.GameObject.Name} from {side} (its centre at {local.X:F1}, {local.Y:F1}; balloon at y {at.Y - stage.Transform.Position2D.Y:F1})");
            }
        }
        return best;
    }

    /// <summary>FNV-1a of the id: the same on every machine and every run, unlike <see cref="string.GetHashCode()"/>.</summary>
    private static int SeedOf(string id)
    {
        var hash = 2166136261u;
        foreach (var c in id)
            hash = (hash ^ c) * 16777619u;
        return (int)(hash & 0x7FFFFFFF);
    }

    private readonly record struct StagePlay(double Survival, string Kills);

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
            // Stages are played alone, so a level's chance is the product of its stages' rates.
            var level = stages.Aggregate(1.0, (p, s) => p * survival[s]);
            output.WriteLine($"  {name} {id} ({Percent(level)} clear): {string.Join("  ", stages.Select(s => Cell(s, survival)))}");
            listed.UnionWith(stages);
        }
    }

    private static string Cell(string stage, Dictionary<string, double> survival) => $"{stage} {Percent(survival[stage])}";

    private static string Percent(double rate) => string.Create(CultureInfo.InvariantCulture, $"{Math.Round(rate * 100)}%");
}
