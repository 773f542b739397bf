using System.Globalization;
using System.Text;

namespace Skylo.Configs.Levels;

/// <summary>
/// The arcade simulation's result: a summary, then one row per pool level with its weight (or "locked", "retired",
/// "#n" for a fixed place) and the share of sequences (%) that put it at each position ("." for none).
/// </summary>
public sealed record ArcadeTable(string Summary, int Positions, IReadOnlyList<ArcadeTableRow> Rows)
{
    /// <summary>The table as text in fixed columns, for a terminal.</summary>
    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder(Summary);
        var width = Math.Max(5, Rows.Count == 0 ? 0 : Rows.Max(r => r.Id.Length));
        text.Append("level".PadRight(width)).Append("  weight");
        for (var p = 1; p <= Positions; p++)
            text.Append(p.ToString(c).PadLeft(4));
        text.AppendLine();
        foreach (var row in Rows)
        {
            text.Append(row.Id.PadRight(width)).Append(row.Weight.PadLeft(8));
            foreach (var cell in row.Cells)
                text.Append(cell.PadLeft(4));
            text.AppendLine();
        }
        return text.ToString();
    }
}
