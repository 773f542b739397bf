using Skylo.Engine.Logging;

namespace Skylo.Engine.Localisation;

/// <summary>
/// Terms and their translations, one column per language. Read from CSV whose header is
/// <c>Key,en,ru,…</c>: the first column holds the term, every other column whose header is a language
/// code holds that language's texts (other columns, such as notes for translators, are ignored). An empty
/// cell means "not translated". Rows whose term is empty or starts with <c>#</c> are skipped.
/// </summary>
public sealed class TranslationTable
{
    private readonly List<string> _languages;
    // Column of each language, so a cell is found without scanning the languages (a wide table stays linear).
    private readonly Dictionary<string, int> _columns = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string?[]> _terms = new(StringComparer.Ordinal);
    private readonly List<string> _order = [];

    public TranslationTable(IEnumerable<string> languages)
    {
        _languages = [];
        foreach (var l in languages)
        {
            var code = LanguageCodes.Normalize(l) ?? throw new ArgumentException($"'{l}' is not a language code.", nameof(languages));
            if (_columns.TryAdd(code, _languages.Count))
                _languages.Add(code);
        }
    }

    /// <summary>Language codes in column order.</summary>
    public IReadOnlyList<string> Languages => _languages;

    /// <summary>Terms in the order they were added.</summary>
    public IReadOnlyList<string> Terms => _order;

    public bool HasLanguage(string code) => code is not null && _columns.ContainsKey(code);

    public bool HasTerm(string term) => term is not null && _terms.ContainsKey(term);

    /// <summary>Sets (or replaces) a term's translation in one language.</summary>
    public void Set(string term, string language, string? text)
    {
        ArgumentException.ThrowIfNullOrEmpty(term);
        if (language is null || !_columns.TryGetValue(language, out var index))
            throw new ArgumentException($"The table has no language '{language}'.", nameof(language));
        Row(term)[index] = string.IsNullOrEmpty(text) ? null : text;
    }

    private string?[] Row(string term)
    {
        if (!_terms.TryGetValue(term, out var row))
        {
            row = new string?[_languages.Count];
            _terms[term] = row;
            _order.Add(term);
        }
        return row;
    }

    /// <summary>The translation, or null when the term or its translation in that language is missing.</summary>
    public string? Get(string term, string language)
    {
        if (term is null || !_terms.TryGetValue(term, out var row))
            return null;
        return language is not null && _columns.TryGetValue(language, out var index) ? row[index] : null;
    }

    /// <summary>Reads a table from CSV. Problems (a bad header, duplicate terms, an unclosed quote) are logged; what can be read is kept.</summary>
    public static TranslationTable Parse(string csv, string sourceName, Logger? log = null)
    {
        log ??= Logger.Null;
        const string prefix = "[Localization]";
        // One table's repeats are capped on their own: a later table may have faults of its own to show.
        var capped = new CappedLog(log);
        var rows = CsvTable.Parse(csv ?? string.Empty, out var problem);
        if (problem is not null)
            log.Error($"{prefix} {sourceName}: {problem}.");
        if (rows.Count == 0)
        {
            log.Error($"{prefix} {sourceName} is empty; no translations are available.");
            return new TranslationTable([LanguageCodes.English]);
        }
        var header = rows[0].Cells;
        if (header.Length == 0 || !string.Equals(header[0].Trim(), "Key", StringComparison.OrdinalIgnoreCase))
            log.Error($"{prefix} {sourceName}: the first header cell should be 'Key' but is '{(header.Length > 0 ? header[0] : "")}'; reading on.");
        var columns = new List<(int Column, string Code)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var c = 1; c < header.Length; c++)
        {
            var code = LanguageCodes.Normalize(header[c]);
            if (code is null)
                continue;
            if (!seen.Add(code))
            {
                capped.Warning($"{prefix} {sourceName} repeated language columns", $"{prefix} {sourceName}: language '{code}' has two columns; the second one is ignored.");
                continue;
            }
            columns.Add((c, code));
        }
        if (columns.Count == 0)
        {
            log.Error($"{prefix} {sourceName}: the header names no language.");
            return new TranslationTable([LanguageCodes.English]);
        }
        var table = new TranslationTable(columns.Select(x => x.Code));
        for (var r = 1; r < rows.Count; r++)
        {
            var (line, cells) = rows[r];
            var term = cells.Length > 0 ? cells[0].Trim() : string.Empty;
            if (term.Length == 0 || term.StartsWith('#'))
                continue;
            if (table.HasTerm(term))
            {
                capped.Warning($"{prefix} {sourceName} repeated terms", $"{prefix} {sourceName} line {line}: term '{term}' appears again; the first row is kept.");
                continue;
            }
            if (cells.Length > header.Length)
                capped.Warning($"{prefix} {sourceName} rows with extra cells", $"{prefix} {sourceName} line {line}: term '{term}' has {cells.Length} cells but the header has {header.Length}; a comma may need quoting.");
            // Columns are in the table's language order, so each cell goes straight to its slot.
            var row = table.Row(term);
            for (var l = 0; l < columns.Count; l++)
            {
                var column = columns[l].Column;
                var text = column < cells.Length ? cells[column] : null;
                row[l] = string.IsNullOrEmpty(text) ? null : text;
            }
        }
        return table;
    }
}
