using System.Diagnostics;

namespace Skylo.Desktop.Tests.Window;

/// <summary>Starts the built app under xvfb-run, straight from its dll (no rebuild).</summary>
internal static class VirtualDisplay
{
    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    public sealed record Result(int ExitCode, string Output, bool TimedOut);

    public static Result RunApp(TimeSpan timeout, params string[] appArgs) => RunAppIn(AppContext.BaseDirectory, timeout, appArgs);

    /// <summary>Runs the app with these environment variables set.</summary>
    public static Result RunAppWith(IReadOnlyDictionary<string, string> environment, TimeSpan timeout, params string[] appArgs) =>
        RunAppIn(AppContext.BaseDirectory, timeout, appArgs, environment);

    /// <summary>Runs a copy of the app (with its content folder) from <paramref name="appFolder"/>.</summary>
    public static Result RunAppIn(string appFolder, TimeSpan timeout, params string[] appArgs) => RunAppIn(appFolder, timeout, appArgs, null);

    private static Result RunAppIn(string appFolder, TimeSpan timeout, string[] appArgs, IReadOnlyDictionary<string, string>? environment)
    {
        var dll = Path.Combine(appFolder, "Skylo.Desktop.dll");
        var start = new ProcessStartInfo(XvfbRun!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The default virtual screen (640 x 480 x 8) is smaller than the window and has no true colour.
        foreach (var a in new[] { "-a", "-s", "-screen 0 1600x1600x24", DotnetHost(), dll })
            start.ArgumentList.Add(a);
        foreach (var a in appArgs)
            start.ArgumentList.Add(a);
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new Result(-1, stdout.Result + stderr.Result, true);
        }
        return new Result(process.ExitCode, stdout.Result + stderr.Result, false);
    }

    /// <summary>The dotnet executable running the tests, so the app runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host))
            return host;
        if (Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet")
            return self;
        return FindOnPath("dotnet") ?? "dotnet";
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
