using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Skylo.Engine.IO;
using Skylo.Engine.Logging;

namespace Skylo.Engine.Resources;

/// <summary>
/// Text and data assets read from the content folder. Names are relative, use <c>/</c> and may omit the
/// extension (then <c>.json</c>, <c>.txt</c> and <c>.csv</c> are tried in that order). A name that would
/// leave the content folder is refused. Only regular files of at most <see cref="MaxAssetBytes"/> are read.
/// Every failure is one logged error and a false answer.
/// </summary>
public sealed class ContentResources : IResources
{
    public const string FolderName = "content";

    /// <summary>The largest text or data asset read, in bytes (32 MiB).</summary>
    public const long MaxAssetBytes = 32L << 20;
    private const string Prefix = "[Resources]";
    private static readonly string[] Extensions = [".json", ".txt", ".csv"];

    private readonly Logger _log;
    private readonly string _rootWithSeparator;

    /// <summary>Reads assets under <paramref name="root"/>, which must exist.</summary>
    public ContentResources(string root, Logger? log = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(root);
        Root = Path.GetFullPath(root);
        if (!Directory.Exists(Root))
            throw new DirectoryNotFoundException($"The content folder '{Root}' does not exist.");
        _rootWithSeparator = Path.EndsInDirectorySeparator(Root) ? Root : Root + Path.DirectorySeparatorChar;
        _log = log ?? Logger.Null;
    }

    public string Root { get; }

    /// <summary>
    /// The content folder next to the executable, else the first <c>content/</c> found walking up from the
    /// current directory (a checkout of the repository); null when neither exists.
    /// </summary>
    public static string? FindContentRoot(string? baseDirectory = null, string? currentDirectory = null)
    {
        var besideExe = Path.Combine(baseDirectory ?? AppContext.BaseDirectory, FolderName);
        if (Directory.Exists(besideExe))
            return Path.GetFullPath(besideExe);
        for (var dir = new DirectoryInfo(currentDirectory ?? Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(candidate))
                return candidate;
        }
        return null;
    }

    /// <summary>Resources over <see cref="FindContentRoot"/>; throws with a clear message when there is no content folder.</summary>
    public static ContentResources Locate(Logger? log = null) =>
        new(FindContentRoot() ?? throw new DirectoryNotFoundException(
            $"No '{FolderName}' folder was found next to the executable ({AppContext.BaseDirectory}) or above the current directory."), log);

    /// <summary>
    /// The full path of an asset file (fonts, sounds) for code that must open it by path, with the same
    /// name checks as text assets; false with a logged error when refused or missing.
    /// </summary>
    public bool TryGetPath(string name, out string path)
    {
        path = string.Empty;
        if (!TryResolve(name, out var found, out var error))
        {
            _log.Error($"{Prefix} Refused asset name '{name}': {error}");
            return false;
        }
        if (found is null)
        {
            _log.Error($"{Prefix} Asset '{name}' was not found in '{Root}'.");
            return false;
        }
        path = found;
        return true;
    }

    public bool Exists(string name) => TryResolve(name, out var path, out _) && path is not null;

    public bool TryLoadText(string name, out string text)
    {
        text = string.Empty;
        if (!TryGetPath(name, out var path))
            return false;
        if (RegularFile.TryReadText(path, MaxAssetBytes, out text, out var problem) == FileReadStatus.Read)
            return true;
        _log.Error($"{Prefix} Asset '{name}' ('{path}') could not be read: {problem}.");
        return false;
    }

    /// <summary>Reads a JSON asset into <typeparamref name="T"/>; a missing, unreadable or malformed asset logs an error and answers false.</summary>
    public bool TryLoadJson<T>(string name, [NotNullWhen(true)] out T? value, JsonSerializerOptions? options = null)
    {
        value = default;
        return TryLoadText(name, out var text) && ResourcesJson.TryParse(text, name, out value, _log, options);
    }

    /// <summary>
    /// Every asset name under a folder of the content (recursively, with extensions), sorted; empty when the folder does not exist.
    /// </summary>
    public IReadOnlyList<string> List(string folder)
    {
        if (!TryCheckName(folder, allowEmpty: true, out var error))
        {
            _log.Error($"{Prefix} Refused folder name '{folder}': {error}");
            return [];
        }
        var full = Path.GetFullPath(Path.Combine(Root, folder));
        if (!IsInsideRoot(full) && full != Root)
            return [];
        if (!Directory.Exists(full))
            return [];
        return Walk(full)
            .Select(f => Path.GetRelativePath(Root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>
    /// The files below <paramref name="folder"/>, walked one folder at a time so that no link leads the walk out:
    /// a link whose target lies outside the content folder is skipped with one line, and a folder reached twice
    /// (a link back up the tree) is not walked again.
    /// </summary>
    private List<string> Walk(string folder)
    {
        var rootTarget = FinalTarget(Root);
        var walked = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>([folder]);
        // Linked folders come last, so a folder is listed under its own name before any link to it.
        var linked = new Stack<string>();
        var files = new List<string>();
        while (pending.Count > 0 || linked.Count > 0)
        {
            var dir = pending.Count > 0 ? pending.Pop() : linked.Pop();
            if (!walked.Add(FinalTarget(dir)))
            {
                _log.Warning($"{Prefix} Skipped '{dir}': it leads back to a folder already listed.");
                continue;
            }
            IEnumerable<FileSystemInfo> entries;
            try
            {
                entries = new DirectoryInfo(dir).EnumerateFileSystemInfos().ToList();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            foreach (var entry in entries)
            {
                if (entry.LinkTarget is not null && !IsInside(FinalTarget(entry.FullName), rootTarget))
                {
                    _log.Warning($"{Prefix} Skipped the link '{entry.FullName}': it leads out of the content folder.");
                    continue;
                }
                if (entry is DirectoryInfo)
                    (entry.LinkTarget is null ? pending : linked).Push(entry.FullName);
                else
                    files.Add(entry.FullName);
            }
        }
        return files;
    }

    /// <summary>The path with every link along it resolved; the path itself when that cannot be done.</summary>
    private static string FinalTarget(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var parent = Path.GetDirectoryName(full);
            var resolvedParent = parent is null || parent == full ? parent : FinalTarget(parent);
            var here = resolvedParent is null ? full : Path.Combine(resolvedParent, Path.GetFileName(full));
            var info = new FileInfo(here);
            if (info.LinkTarget is null)
                return here;
            var target = info.ResolveLinkTarget(returnFinalTarget: true)?.FullName;
            return target is null ? here : FinalTarget(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return path;
        }
    }

    private static bool IsInside(string path, string root) =>
        path == root || path.StartsWith(root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>The file an asset name refers to: false for a refused name, a null path for a missing asset.</summary>
    private bool TryResolve(string name, out string? path, out string error)
    {
        path = null;
        if (!TryCheckName(name, allowEmpty: false, out error))
            return false;
        var full = Path.GetFullPath(Path.Combine(Root, name));
        if (!IsInsideRoot(full))
        {
            error = "it points outside the content folder";
            return false;
        }
        if (File.Exists(full))
        {
            path = full;
            return true;
        }
        if (Path.HasExtension(name) && Extensions.Contains(Path.GetExtension(name), StringComparer.OrdinalIgnoreCase))
            return true;
        foreach (var ext in Extensions)
        {
            if (File.Exists(full + ext))
            {
                path = full + ext;
                return true;
            }
        }
        return true;
    }

    private static bool TryCheckName(string? name, bool allowEmpty, out string error)
    {
        error = string.Empty;
        if (string.IsNullOrWhiteSpace(name))
        {
            if (allowEmpty && name is not null)
                return true;
            error = "the name is empty";
            return false;
        }
        if (name.Contains('\0'))
        {
            error = "the name contains a NUL character";
            return false;
        }
        if (name.Contains('\\'))
        {
            error = "names use '/' as the separator";
            return false;
        }
        if (name.StartsWith('/') || Path.IsPathRooted(name) || (name.Length >= 2 && name[1] == ':'))
        {
            error = "absolute paths are not asset names";
            return false;
        }
        foreach (var part in name.Split('/'))
        {
            if (part == "..")
            {
                error = "'..' is not allowed in asset names";
                return false;
            }
        }
        return true;
    }

    private bool IsInsideRoot(string fullPath) =>
        fullPath.StartsWith(_rootWithSeparator, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
}
