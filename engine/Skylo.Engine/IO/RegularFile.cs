using System.Runtime.InteropServices;
using System.Text;

namespace Skylo.Engine.IO;

/// <summary>
/// Reads that only ever touch regular files. A folder, a named pipe or a device at a path would hang a
/// read (a pipe blocks until a writer comes, a device may never end), so those are refused before they
/// are opened, and every read is bounded in size. No read throws for I/O or permission reasons.
/// </summary>
public static class RegularFile
{
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int LinkType = 0xA000;

    // Whether the runtime's stat shim could be called; set once when it turns out missing.
    private static bool _nativeStat = true;

    /// <summary>True when a regular file is at the path (a link to one counts).</summary>
    public static bool Exists(string path) => Probe(path, followLinks: true) == RegularType;

    /// <summary>True when anything at all is at the path itself, a dangling link included.</summary>
    public static bool AnythingAt(string path) => Probe(path, followLinks: false) != 0;

    /// <summary>True when the path itself is a symbolic link.</summary>
    public static bool IsLink(string path) => Probe(path, followLinks: false) == LinkType;

    /// <summary>
    /// The whole file when it is a regular file of at most <paramref name="maxBytes"/> bytes; otherwise
    /// the reason, with <paramref name="problem"/> saying it in words for a log line.
    /// </summary>
    public static FileReadStatus TryReadBytes(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = string.Empty;
        var kind = Probe(path, followLinks: true);
        if (kind == 0)
        {
            problem = "it does not exist";
            return FileReadStatus.Missing;
        }
        if (kind != RegularType)
        {
            problem = kind == DirectoryType ? "it is a folder, not a file" : "it is not a regular file";
            return FileReadStatus.NotAFile;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            if (!stream.CanSeek)
            {
                problem = "it is not a regular file";
                return FileReadStatus.NotAFile;
            }
            var length = stream.Length;
            if (length > maxBytes)
            {
                problem = $"it is {length} bytes, over the limit of {maxBytes}";
                return FileReadStatus.TooLarge;
            }
            var buffer = new byte[length];
            var read = 0;
            while (read < buffer.Length)
            {
                var n = stream.Read(buffer, read, buffer.Length - read);
                if (n == 0)
                    break;
                read += n;
            }
            bytes = read == buffer.Length ? buffer : buffer[..read];
            return FileReadStatus.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            return e is FileNotFoundException or DirectoryNotFoundException ? FileReadStatus.Missing : FileReadStatus.Unreadable;
        }
    }

    /// <summary>Like <see cref="TryReadBytes"/>, decoded as UTF-8 (a byte-order mark, UTF-16 or UTF-32 one included, is honoured).</summary>
    public static FileReadStatus TryReadText(string path, long maxBytes, out string text, out string problem)
    {
        text = string.Empty;
        var status = TryReadBytes(path, maxBytes, out var bytes, out problem);
        if (status != FileReadStatus.Read)
            return status;
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        text = reader.ReadToEnd();
        return status;
    }

    /// <summary>The file-type bits of what is at the path, 0 when nothing is.</summary>
    private static int Probe(string path, bool followLinks)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\0'))
            return 0;
        if (OperatingSystem.IsWindows() || !_nativeStat)
            return ProbeManaged(path, followLinks);
        try
        {
            var status = default(NativeStatus);
            var rc = followLinks ? NativeStat(path, out status) : NativeLinkStat(path, out status);
            return rc == 0 ? status.Mode & TypeMask : 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A runtime without the shim: tell files from folders only (what the platform API can).
            _nativeStat = false;
            return ProbeManaged(path, followLinks);
        }
    }

    private static int ProbeManaged(string path, bool followLinks)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists && !Directory.Exists(path))
                return info.LinkTarget is not null && !followLinks ? LinkType : 0;
            var attributes = info.Attributes;
            if (!followLinks && attributes.HasFlag(FileAttributes.ReparsePoint))
                return LinkType;
            if (attributes.HasFlag(FileAttributes.Directory))
                return DirectoryType;
            return attributes.HasFlag(FileAttributes.Device) ? 0x2000 : RegularType;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return 0;
        }
    }

    // The runtime's own POSIX shim: it fills one layout on every Unix, so no per-platform stat struct is needed.
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int NativeStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out NativeStatus status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", SetLastError = true)]
    private static extern int NativeLinkStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out NativeStatus status);

    // Only the first two fields are read; the size leaves room for the rest of the runtime's record.
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct NativeStatus
    {
        public int Flags;
        public int Mode;
    }
}
