using System.Globalization;
using System.Text;
using Skylo.Data;
using Skylo.Engine.Logging;

namespace Skylo.Configs.Levels;

/// <summary>
/// Builds many arcade sequences for one player state, as a game start would, and tabulates how often each level
/// lands at each position: a stage designer's check of unlocks, retirement and weight curves. Nothing is played.
/// </summary>
public sealed class ArcadeSimulation
{
    private readonly Logger _log;

    public ArcadeSimulation(Logger log) => _log = log;

    /// <summary>The table for <paramref name="sequences"/> builds of the pool text against the record's arcade counters and checkpoint, as text.</summary>
    public string Run(string poolText, UserData record, int sequences, Random random) => Tabulate(poolText, record, sequences, random).ToString();

    /// <summary>The same table, by rows and cells.</summary>
    public ArcadeTable Tabulate(string poolText, UserData record, int sequences, Random random)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sequences, 1);
        // Stage templates do not matter for the order, so they are not looked up.
        var pool = new ArcadeLevelsConfigReader(_ => null, _log).Parse(poolText);
        foreach (var level in pool)
            level.Progress = level.ProgressStart;
        var builder = new ArcadeSequenceBuilder(_log);
        var counts = new Dictionary<string, int[]>(StringComparer.Ordinal);
        foreach (var level in pool)
            counts.TryAdd(level.Id, new int[pool.Length]);
        var longest = 0;
        var lengths = 0L;
        for (var i = 0; i < sequences; i++)
        {
            var sequence = builder.Build(pool, record.ArcadePlayedCount, record.LevelWinInArcadeCount, record.LastSavedLevelId, random);
            longest = Math.Max(longest, sequence.Count);
            lengths += sequence.Count;
            for (var position = 0; position < sequence.Count && position < pool.Length; position++)
                counts[sequence[position].Id][position]++;
        }
        var c = CultureInfo.InvariantCulture;
        var summary = new StringBuilder();
        summary.Append(c, $"Arcade sequences: {sequences}, arcade levels played {record.ArcadePlayedCount}, won {record.LevelWinInArcadeCount}, checkpoint {record.LastSavedLevelId ?? "none"}").AppendLine();
        summary.Append(c, $"Average length {(double)lengths / sequences:0.0} levels. Share of sequences (%) with the level at each position:").AppendLine();
        var columns = Math.Min(longest, pool.Length);
        var rows = pool.Select(level => new ArcadeTableRow(level.Id, Describe(level, record),
            [.. counts[level.Id].Take(columns).Select(n => n == 0 ? "." : Math.Max(1, (int)Math.Round(100.0 * n / sequences)).ToString(c))])).ToArray();
        return new ArcadeTable(summary.ToString(), columns, rows);
    }

    private static string Describe(ArcadeLevelConfig level, UserData record)
    {
        if (!ArcadeLevelSelection.IsUnlocked(level, record.ArcadePlayedCount, record.LevelWinInArcadeCount))
            return "locked";
        if (!ArcadeLevelSelection.IsNotRetired(level))
            return "retired";
        return level.Index != 0 ? $"#{level.Index}" : level.Probability.ToString("0.##", CultureInfo.InvariantCulture);
    }
}
