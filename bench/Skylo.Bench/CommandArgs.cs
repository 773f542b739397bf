using System.Globalization;

namespace Skylo.Bench;

/// <summary>Options of the bench commands that take them (<c>--name value</c>).</summary>
public static class CommandArgs
{
    /// <summary>The app, copied next to the bench by its project reference.</summary>
    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "Skylo.Desktop.dll");

    /// <summary>
    /// The app as its own project builds it, the program `dotnet run -c Release --project app/Skylo.Desktop` starts
    /// (a Release build there is compiled ahead of time; the copy next to the bench is not); the copy next to the
    /// bench when that folder is not there.
    /// </summary>
    public static string BuiltAppDll
    {
        get
        {
            var folder = typeof(CommandArgs).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
                .Cast<System.Reflection.AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "AppOutputFolder")?.Value;
            var dll = folder is null ? null : Path.Combine(folder, "Skylo.Desktop.dll");
            return dll is not null && File.Exists(dll) ? dll : AppDll;
        }
    }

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
