using Pemrick.Extensions;
using Skylo.Engine.Logging;

namespace Skylo.Configs.Levels;

/// <summary>
/// Builds one arcade sequence from the pool: keeps the unlocked, unretired levels, brings their progress and
/// weights up to date, then orders them — the checkpoint, the fixed levels after it by index, a weighted draw
/// of the pool levels, and the fixed levels before the checkpoint.
/// </summary>
public sealed class ArcadeSequenceBuilder
{
    private const string Prefix = "[ArcadeLevels]";

    private readonly Logger _log;

    public ArcadeSequenceBuilder(Logger log) => _log = log;

    /// <summary>The new sequence. Progress, progress value and weight of every kept level are updated in place.</summary>
    public List<ArcadeLevelConfig> Build(IReadOnlyList<ArcadeLevelConfig> pool, int arcadePlayedCount, int levelWinInArcadeCount,
        string? lastSavedLevelId, Random random)
    {
        var kept = new List<ArcadeLevelConfig>(pool.Count);
        foreach (var level in pool)
        {
            if (ArcadeLevelSelection.IsUnlocked(level, arcadePlayedCount, levelWinInArcadeCount) && ArcadeLevelSelection.IsNotRetired(level))
                kept.Add(level);
        }
        foreach (var level in kept)
            UpdateProgress(level);
        foreach (var level in kept)
            UpdateWeight(level);
        return Order(kept, lastSavedLevelId, random);
    }

    /// <summary>Progress back into its range by its rule; the progress value out of its band by its rule.</summary>
    public static void UpdateProgress(ArcadeLevelConfig level)
    {
        level.Progress = ArcadeReverseRules.ApplyOutsideRange(level.Progress, level.ProgressMinimum, level.ProgressMaximum,
            level.ProgressCustom, level.ProgressReverseRule);
        level.ProgressValue = ArcadeReverseRules.ApplyInsideBand(level.Progress, level.ProgressValueMinimum, level.ProgressValueMaximum,
            level.ProgressValueCustom, level.ProgressValueReverseRule);
    }

    /// <summary>The weight by the level's formula, then into its range by its rule; 0 for a level without a full formula.</summary>
    public void UpdateWeight(ArcadeLevelConfig level)
    {
        if (level.HasInvalidCoefficients)
        {
            level.Probability = 0f;
            return;
        }
        if (!ArcadeWeightFormula.TryCompute(level.ProbabilityCoefficient, level.Progress, level.ProgressValue, out var weight))
        {
            _log.Error($"{Prefix} Level '{level.Id}' has {level.ProbabilityCoefficient.Length} weight coefficients, too few for its progress {level.Progress}; it is not drawn.");
            level.Probability = 0f;
            return;
        }
        level.Probability = ArcadeReverseRules.ApplyOutsideRange(weight, level.ProbabilityMinimum, level.ProbabilityMaximum,
            level.ProbabilityCustom, level.ProbabilityReverseRule);
    }

    /// <summary>The ordering of the kept levels (in pool order); the pool levels are drawn by weight with <paramref name="random"/>.</summary>
    public static List<ArcadeLevelConfig> Order(IReadOnlyList<ArcadeLevelConfig> kept, string? lastSavedLevelId, Random random)
    {
        var sequence = new List<ArcadeLevelConfig>(kept.Count);
        var start = FindStart(kept, lastSavedLevelId);
        var m = start?.Index ?? 1;
        if (start is not null)
            sequence.Add(start);

        // Negative indexes are only ever placed as the checkpoint, so this takes fixed levels alone.
        sequence.AddRange(kept.Where(l => l.Index >= 1 && l.Index > m && !sequence.Contains(l)).OrderBy(l => l.Index));

        var draw = kept.Where(l => l.Index == 0 && l.Probability > 0f).ToList();
        while (draw.Count > 0)
        {
            var (chosen, at) = draw.GetRandomWithProbability(l => l.Probability, random);
            sequence.Add(chosen);
            draw.RemoveAt(at);
        }

        if (start is not null)
            sequence.AddRange(kept.Where(l => l.Index > 0 && l.Index < start.Index).OrderBy(l => l.Index));
        return sequence;
    }

    private static ArcadeLevelConfig? FindStart(IReadOnlyList<ArcadeLevelConfig> kept, string? lastSavedLevelId)
    {
        if (lastSavedLevelId is not null)
        {
            foreach (var level in kept)
            {
                if (level.Id == lastSavedLevelId)
                    return level;
            }
        }
        foreach (var level in kept)
        {
            if (level.Index == 1)
                return level;
        }
        return null;
    }
}
