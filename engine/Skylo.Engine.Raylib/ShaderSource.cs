using Skylo.Engine.IO;
using Skylo.Engine.Logging;

namespace Skylo.Engine.Raylib;

/// <summary>
/// The GLSL text of a named shader, NAME.vs and NAME.fs in the shader folder. Either may be absent (the
/// default stage is used); one that is there but cannot be read makes the whole shader fall back.
/// </summary>
public static class ShaderSource
{
    /// <summary>The largest shader file read, in bytes (1 MiB).</summary>
    public const long MaxShaderBytes = 1L << 20;

    /// <summary>
    /// True with the sources (a null one stands for the default stage) when at least one file is there and
    /// every file there was read; false when neither exists, or (logged with the path) when one could not be read.
    /// </summary>
    public static bool TryRead(string folder, string shaderName, Logger log, out string? vertex, out string? fragment)
    {
        var stem = Path.Combine(folder, ShaderLibrary.FileStem(shaderName));
        var vs = ReadOne(stem + ".vs", shaderName, log, out vertex);
        var fs = ReadOne(stem + ".fs", shaderName, log, out fragment);
        if (vs == FileReadStatus.Missing && fs == FileReadStatus.Missing)
            return false;
        if (vs is FileReadStatus.Read or FileReadStatus.Missing && fs is FileReadStatus.Read or FileReadStatus.Missing)
            return true;
        vertex = fragment = null;
        return false;
    }

    private static FileReadStatus ReadOne(string path, string shaderName, Logger log, out string? text)
    {
        var status = RegularFile.TryReadText(path, MaxShaderBytes, out var read, out var problem);
        text = status == FileReadStatus.Read ? read : null;
        if (status is not (FileReadStatus.Read or FileReadStatus.Missing))
            log.Error($"[Shaders] Could not read '{path}' for '{shaderName}': {problem}; drawing it with the default shader.");
        return status;
    }
}
