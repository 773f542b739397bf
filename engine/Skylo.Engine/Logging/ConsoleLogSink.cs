namespace Skylo.Engine.Logging;

/// <summary>
/// Writes lines to standard error, prefixed with their level. Messages quote content files and names from outside,
/// so control characters are written as escapes (<c>\n</c>, <c>\u001B</c>): one entry stays one line, and
/// nothing a file holds can move the cursor, recolour or clear the player's terminal.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter _writer;

    public ConsoleLogSink(TextWriter? writer = null) => _writer = writer ?? Console.Error;

    public void Write(in LogEntry entry)
    {
        var line = entry.Exception is null
            ? $"{entry.Level}: {Escape(entry.Message)}"
            : $"{entry.Level}: {Escape(entry.Message)} ({entry.Exception.GetType().Name}: {Escape(entry.Exception.Message)})";
        lock (_writer)
            _writer.WriteLine(line);
    }

    /// <summary>The text with every control character (and the line and paragraph separators) written as an escape.</summary>
    public static string Escape(string text)
    {
        if (!text.Any(NeedsEscape))
            return text;
        var b = new System.Text.StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            if (!NeedsEscape(c))
                b.Append(c);
            else
                b.Append(c switch
                {
                    '\n' => "\\n",
                    '\r' => "\\r",
                    '\t' => "\\t",
                    _ => $"\\u{(int)c:X4}",
                });
        }
        return b.ToString();
    }

    private static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
