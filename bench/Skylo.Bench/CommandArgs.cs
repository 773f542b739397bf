using System.Globalization;

namespace Skylo.Bench;

/// <summary>Options of the bench commands that take them (<c>--name value</c>).</summary>
public static class CommandArgs
{
    /// <summary>The app, copied next to the bench by its project reference.</summary>
    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "Skylo.Desktop.dll");

    public static bool TryInt(IReadOnlyList<string> args, string name, int fallback, out int value)
    {
        value = fallback;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] != name)
                continue;
            return i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
        }
        return true;
    }

    public static string? Text(IReadOnlyList<string> args, string name)
    {
        for (var i = 0; i + 1 < args.Count; i++)
        {
            if (args[i] == name)
                return args[i + 1];
        }
        return null;
    }

    public static int Usage(TextWriter output, string usage)
    {
        output.WriteLine($"usage: Skylo.Bench {usage}");
        return 2;
    }
}
