namespace Skylo.Engine.IO;

/// <summary>How a read through <see cref="RegularFile"/> went.</summary>
public enum FileReadStatus
{
    Read,

    /// <summary>Nothing is at the path.</summary>
    Missing,

    /// <summary>Something other than a regular file is at the path: a folder, a pipe, a device, a socket.</summary>
    NotAFile,

    /// <summary>The file is larger than the reader accepts.</summary>
    TooLarge,

    /// <summary>The file exists but could not be read (permissions, an I/O error).</summary>
    Unreadable,
}
