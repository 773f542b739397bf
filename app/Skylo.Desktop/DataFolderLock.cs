namespace Skylo.Desktop;

/// <summary>
/// One game per data folder: the first holds an exclusive lock on a file in the folder for as long as it runs,
/// and a second start on the same folder is told so and exits instead of racing the first one's saves. The lock
/// belongs to the open file, so the system drops it when the process ends in any way, a crash or a kill
/// included: it can never be left stuck.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "skylo.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>The lock on <paramref name="folder"/>, or null and the reason when another game holds it (or it cannot be made).</summary>
    public static DataFolderLock? TryAcquire(string folder, out string error)
    {
        error = "";
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None takes an exclusive advisory lock on Unix and a sharing lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            stream.SetLength(0);
            var pid = System.Text.Encoding.UTF8.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
            stream.Write(pid);
            stream.Flush();
            return new DataFolderLock(stream);
        }
        catch (IOException) when (File.Exists(path))
        {
            error = $"another Skylo is already running on the data folder '{folder}'. Close it first, or give this one its own folder with --data-dir.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = $"the data folder '{folder}' cannot be locked for this game ('{path}': {e.Message}).";
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
