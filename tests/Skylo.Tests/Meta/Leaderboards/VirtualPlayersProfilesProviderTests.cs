/*
 * Loads virtual player names from in-memory text, from an empty resource set and from the real
 * content folder, checking the cleaned names, the logged error and the shipped count.
 */
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;
using Skylo.Leaderboards;

namespace Skylo.Tests.Meta.Leaderboards;

public sealed class VirtualPlayersProfilesProviderTests
{
    [Fact]
    public void Names_lose_their_line_ends_and_blank_lines_are_skipped()
    {
        // The text mixes \r\n, bare \n, a line of two spaces and a last name ending in a lone \r,
        // so splitting on \n alone would leave stray characters or blank names.
        var provider = VirtualPlayersProfilesProvider.Load(new MemoryResources().Add(VirtualPlayersProfilesProvider.AssetName, "Анна\r\n\r\nΝίκος\n  \nLéa\r"), Logger.Null);
        Assert.Equal(["Анна", "Νίκος", "Léa"], provider.VirtualPlayersNames);
    }

    [Fact]
    public void A_missing_names_file_gives_no_names_with_one_error()
    {
        var sink = new CapturingLogSink();
        Assert.Empty(VirtualPlayersProfilesProvider.Load(new MemoryResources(), new Logger(sink)).VirtualPlayersNames);
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_shipped_file_has_200_different_names()
    {
        var root = ContentResources.FindContentRoot()!;
        var names = VirtualPlayersProfilesProvider.Load(new ContentResources(root), Logger.Null).VirtualPlayersNames;
        Assert.Equal(200, names.Count);
        // The count alone would let a repeated name through; 200 distinct entries out of 200 rule
        // that out.
        Assert.Equal(200, names.Distinct().Count());
    }
}
