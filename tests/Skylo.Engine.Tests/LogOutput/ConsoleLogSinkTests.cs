/*
 * Checks that ConsoleLogSink writes control characters and line separators as visible escapes,
 * while ordinary non-ASCII text passes unchanged.
 */
using Skylo.Engine.Logging;

namespace Skylo.Engine.Tests.LogOutput;

public sealed class ConsoleLogSinkTests
{
    [Theory]
    [InlineData("plain text, ünïcode and → arrows", "plain text, ünïcode and → arrows")]
    [InlineData("two\nlines\r\n", "two\\nlines\\r\\n")]
    [InlineData("\u001b[2J\u001b[31mred", "\\u001B[2J\\u001B[31mred")]
    [InlineData("bell\a nul\0 del\u007f", "bell\\u0007 nul\\u0000 del\\u007F")]
    [InlineData("line\u2028separator", "line\\u2028separator")]
    public void Control_characters_from_outside_reach_the_terminal_as_escapes(string message, string written)
    {
        var output = new StringWriter();

        // The same text serves as message and exception message, so both routes to the output are
        // checked for escaping.
        new ConsoleLogSink(output).Write(new LogEntry(LogLevel.Warning, message, new InvalidDataException(message)));

        Assert.Equal($"Warning: {written} (InvalidDataException: {written}){Environment.NewLine}", output.ToString());
    }
}
