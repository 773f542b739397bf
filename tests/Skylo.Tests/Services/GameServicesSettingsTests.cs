/*
 * Checks how the game services settings are read from their JSON asset, first from in-memory text
 * and then from the project's own content folder. Loading must not throw: a missing or broken
 * asset gives empty values and one log entry.
 */
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;
using Skylo.IAP;

namespace Skylo.Tests.Services;

public sealed class GameServicesSettingsTests
{
    /// <summary>
    /// A missing asset is only worth an info line, while broken JSON is an error. Spaces around a
    /// value are trimmed, and comments and trailing commas are accepted.
    /// </summary>
    [Theory]
    [InlineData(null, "", "", LogLevel.Info)]
    [InlineData("{ \"game_url\": \" https://example.org/store/apps/details?id=a.b \", \"leaderboard_id\": \"CgkI\" }", "https://example.org/store/apps/details?id=a.b", "CgkI", null)]
    [InlineData("{ // comment\n \"game_url\": \"\", }", "", "", null)]
    [InlineData("{ \"game_url\": 3 ", "", "", LogLevel.Error)]
    public void The_settings_asset_is_read_and_a_missing_or_broken_one_leaves_both_values_empty(string? asset, string url, string board, LogLevel? logged)
    {
        var sink = new CapturingLogSink();
        var log = new Logger(sink);
        var resources = new MemoryResources(log);
        if (asset is not null)
            resources.Add(GameServicesSettings.AssetName, asset);

        var settings = GameServicesSettings.Load(resources, log);

        Assert.Equal(url, settings.GameUrl);
        Assert.Equal(board, settings.LeaderboardId);
        // A null level means that loading must log nothing at all.
        if (logged is { } level)
            Assert.Single(sink.Entries, e => e.Level == level && e.Message.StartsWith("[GameServicesSettings]", StringComparison.Ordinal));
        else
            Assert.Empty(sink.Entries);
    }

    [Fact]
    public void The_shipped_settings_are_empty()
    {
        // Climbs five folders from the test's output directory to the root that holds content,
        // which relies on the usual bin, configuration and framework layout.
        var content = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content");
        var log = new Logger(new CapturingLogSink());
        var settings = GameServicesSettings.Load(new ContentResources(Path.GetFullPath(content), log), log);
        Assert.Equal("", settings.GameUrl);
        Assert.Equal("", settings.LeaderboardId);
    }
}
