using Skylo.Engine.Logging;
using Skylo.Engine.Resources;

namespace Skylo.Leaderboards;

/// <summary>
/// The virtual players' names, one per line of the text resource, read once for the whole app run. They are
/// read at creation, before any table is built: a table built without them would have no bots and count as won.
/// </summary>
public sealed class VirtualPlayersProfilesProvider
{
    public const string AssetName = "leagues/VirtualPlayersNames.txt";

    public VirtualPlayersProfilesProvider(IReadOnlyList<string> names)
    {
        VirtualPlayersNames = names ?? [];
    }

    public IReadOnlyList<string> VirtualPlayersNames { get; }

    public static VirtualPlayersProfilesProvider Load(IResources resources, Logger log)
    {
        log.Info("[Leaderboard] Start read file with virtual players names");
        if (!resources.TryLoadText(AssetName, out var text))
        {
            log.Error($"[Leaderboard] No names file \"{AssetName}\"; the leagues have no virtual players.");
            return new VirtualPlayersProfilesProvider([]);
        }
        var names = ParseNames(text);
        log.Info("[Leaderboard] End read file");
        return new VirtualPlayersProfilesProvider(names);
    }

    /// <summary>One name per line, in file order; line ends of either kind and blank lines are dropped.</summary>
    public static string[] ParseNames(string text) =>
        [.. (text ?? "").Split('\n').Select(line => line.Replace("\r", "", StringComparison.Ordinal).Trim()).Where(line => line.Length > 0)];
}
