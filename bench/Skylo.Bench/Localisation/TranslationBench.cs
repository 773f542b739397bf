using System.Text;
using Skylo.Engine.Localisation;

namespace Skylo.Bench.Localisation;

/// <summary>
/// Parse time of a translation table as its language columns grow at a fixed number of rows: linear
/// growth shows as a time per cell that stays flat from one width to the next.
/// </summary>
public static class TranslationBench
{
    public static void Run(TextWriter output)
    {
        const int rows = 400;
        foreach (var columns in new[] { 500, 1000, 2000, 4000 })
        {
            var csv = Build(columns, rows);
            var result = Measure.Run($"parse {columns} languages x {rows} terms", () => TranslationTable.Parse(csv, "bench"), iterations: 5, warmup: 1);
            output.WriteLine(Measure.Run($"  csv cells only, {columns} languages", () => CsvTable.Parse(csv, out _), iterations: 5, warmup: 1));
            output.WriteLine($"{result}   {result.MedianMs * 1e6 / (columns * (double)rows):F1} ns/cell");
        }
    }

    private static string Build(int columns, int rows)
    {
        var codes = Codes().Take(columns).ToArray();
        var sb = new StringBuilder();
        sb.Append("Key,").AppendJoin(',', codes).Append('\n');
        for (var r = 0; r < rows; r++)
        {
            sb.Append("term_").Append(r);
            for (var c = 0; c < columns; c++)
                sb.Append(",t").Append(c);
            sb.Append('\n');
        }
        return sb.ToString();
    }

    private static IEnumerable<string> Codes()
    {
        for (var a = 'a'; a <= 'z'; a++)
            for (var b = 'a'; b <= 'z'; b++)
                for (var c = 'a'; c <= 'z'; c++)
                    yield return $"{a}{b}{c}";
    }
}
