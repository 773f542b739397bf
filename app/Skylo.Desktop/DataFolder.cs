namespace Skylo.Desktop;

/// <summary>Where the player's files live: the command line wins, then SKYLO_DATA_DIR, then the platform's data folder.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = Engine.Storage.DataFolder.EnvironmentVariable;

    public static string Resolve(string? fromCommandLine, Func<string, string?> environment) =>
        Engine.Storage.DataFolder.Resolve(fromCommandLine, environment);

    /// <summary>What chose the data folder, in the words of a message: the option, the variable or the platform default.</summary>
    public static string Source(string? fromCommandLine, Func<string, string?> environment) =>
        !string.IsNullOrWhiteSpace(fromCommandLine) ? "--data-dir"
        : !string.IsNullOrWhiteSpace(environment(EnvironmentVariable)) ? EnvironmentVariable
        : "the default data folder";

    /// <summary>
    /// Makes sure <paramref name="folder"/> can hold the player's files: created when missing, and then it must
    /// be a folder this process can write to. False with the reason otherwise.
    /// </summary>
    public static bool TryPrepare(string folder, out string error)
    {
        error = "";
        string full;
        try
        {
            full = Path.GetFullPath(folder);
            if (File.Exists(full))
            {
                error = $"'{folder}' is a file, not a folder.";
                return false;
            }
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = $"the folder '{folder}' cannot be created: {e.Message}";
            return false;
        }
        if (!CanWriteIn(full, out var reason))
        {
            error = $"the folder '{folder}' cannot be written to: {reason}";
            return false;
        }
        return true;
    }

    /// <summary>True when a new file can be created in <paramref name="folder"/>: a probe file is made and removed at once.</summary>
    internal static bool CanWriteIn(string folder, out string reason)
    {
        reason = "";
        var probe = Path.Combine(folder, $".skylo-write-probe-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            reason = e.Message;
            return false;
        }
    }

    /// <summary>A new screenshot file name in the data folder's screenshots/, from the local time.</summary>
    public static string NewScreenshotPath(string dataFolder, DateTime now)
    {
        var folder = Path.Combine(dataFolder, "screenshots");
        var stem = $"skylo-{now:yyyyMMdd-HHmmss}";
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++)
            path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }
}
