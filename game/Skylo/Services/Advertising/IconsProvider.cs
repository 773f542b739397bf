using Skylo.Engine.Logging;
using Skylo.Engine.Rendering;

namespace Skylo.Advertising;

/// <summary>The icons shown beside placements, looked up by name.</summary>
public sealed class IconsProvider
{
    private readonly Logger _log;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public IconsProvider(IEnumerable<IconData>? icons = null, Logger? log = null)
    {
        Icons = [.. icons ?? []];
        _log = log ?? Logger.Null;
    }

    public List<IconData> Icons { get; }

    /// <summary>
    /// The picture of the first icon named <paramref name="iconName"/>. An unknown name answers null, so the
    /// caller shows no icon; it is warned about once per name.
    /// </summary>
    public Sprite? GetIcon(string? iconName)
    {
        foreach (var icon in Icons)
            if (icon is not null && string.Equals(icon.Name, iconName, StringComparison.Ordinal))
                return icon.Image;
        var key = iconName ?? "";
        if (_warned.Add(key))
            _log.Warning($"[IconsProvider] No icon for placement \"{key}\"; it is shown without one.");
        return null;
    }
}
