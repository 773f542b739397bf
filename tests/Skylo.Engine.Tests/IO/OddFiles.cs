using System.Runtime.InteropServices;

namespace Skylo.Engine.Tests.IO;

/// <summary>The kinds of damaged or odd file a reader must survive.</summary>
public enum OddFile
{
    Folder,
    Pipe,
    Device,
    Unreadable,
    Empty,
    RandomBytes,
}

/// <summary>Builds each <see cref="OddFile"/> at a path, for readers to be pointed at.</summary>
public static class OddFiles
{
    /// <summary>Every kind, for a reader's test to be run against each.</summary>
    public static TheoryData<OddFile> Every => new(Enum.GetValues<OddFile>());

    /// <summary>Puts an odd file at <paramref name="path"/>; <paramref name="intact"/> is the good content a damage starts from.</summary>
    public static void Make(OddFile kind, string path, byte[]? intact = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case OddFile.Folder:
                Directory.CreateDirectory(path);
                break;
            case OddFile.Pipe:
                if (mkfifo(path, 0x1B6) != 0)
                    throw new IOException($"mkfifo '{path}' failed");
                break;
            case OddFile.Device:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case OddFile.Unreadable:
                File.WriteAllBytes(path, intact ?? "intact"u8.ToArray());
                if (!OperatingSystem.IsWindows())
                    File.SetUnixFileMode(path, UnixFileMode.None);
                break;
            case OddFile.Empty:
                File.WriteAllBytes(path, []);
                break;
            case OddFile.RandomBytes:
                var bytes = new byte[4096];
                new Random(15).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
        }
    }

    /// <summary>Runs a read against an odd file: unreadable files are read without the right to bypass permissions, and no read may hang.</summary>
    public static void Read(OddFile kind, Action read)
    {
        if (kind == OddFile.Unreadable)
        {
            Unprivileged.Run(read);
            return;
        }
        var task = Task.Factory.StartNew(read, TaskCreationOptions.LongRunning);
        if (!task.Wait(TimeSpan.FromSeconds(20)))
            throw new TimeoutException($"Reading a {kind} did not finish.");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
