using Orvix.Data;
using Orvix.Tests.Support;
using Skylo.Engine.Logging;

namespace Orvix.Tests.Core;

public sealed class SettingsTests
{
    [Fact]
    public void The_settings_asset_is_read_by_member_name()
    {
        var resources = new FakeResources();
        resources.Texts["OrvixSettings"] = """{ "VorneGameId": "g-1", "LogLevel": 2, "AndroidAOAdUnitId": "ao", "Environment": "Production" }""";

        var settings = Settings.Load(resources, Logger.Null);

        Assert.Equal(("g-1", LogLevel.Info, "ao", AttributionEnvironment.Production),
            (settings.VorneGameId, settings.LogLevel, settings.AndroidAOAdUnitId, settings.Environment));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void A_missing_or_broken_asset_gives_empty_settings_with_a_logged_line(string? text)
    {
        var resources = new FakeResources();
        if (text is not null)
            resources.Texts["OrvixSettings"] = text;
        var sink = new CapturingLogSink();

        var settings = Settings.Load(resources, new Logger(sink));

        Assert.Equal((LogLevel.Error, "", ""), (settings.LogLevel, settings.VorneGameId, settings.AndroidBannerAdUnitId));
        Assert.Single(sink.Entries, e => e.Message.StartsWith("[", StringComparison.Ordinal) && e.Message.Contains("OrvixSettings", StringComparison.Ordinal));
    }

    [Fact]
    public void Null_texts_and_out_of_range_values_fall_back_with_one_warning_per_field()
    {
        var resources = new FakeResources();
        resources.Texts["OrvixSettings"] = """
            { "VorneGameId": null, "GameName": "Skylo", "AndroidBannerAdUnitId": null, "LogLevel": 99, "Environment": 7 }
            """;
        var sink = new CapturingLogSink();

        var settings = Settings.Load(resources, new Logger(sink));

        Assert.Equal(("", "Skylo", "", LogLevel.Error, AttributionEnvironment.Sandbox),
            (settings.VorneGameId, settings.GameName, settings.AndroidBannerAdUnitId, settings.LogLevel, settings.Environment));
        Assert.Equal(4, sink.Count(LogLevel.Warning));
        foreach (var field in new[] { "VorneGameId", "AndroidBannerAdUnitId", "LogLevel", "Environment" })
            Assert.Single(sink.Messages, m => m.Contains(field, StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_settings_asset_is_valid()
    {
        var text = File.ReadAllText(Path.Combine(ContentFolder.Find(), "OrvixSettings.json"));
        var resources = new FakeResources();
        resources.Texts["OrvixSettings"] = text;
        var sink = new CapturingLogSink();

        var settings = Settings.Load(resources, new Logger(sink));

        Assert.Empty(sink.Entries);
        Assert.NotEqual("", settings.VorneGameId);
        Assert.NotEqual("", settings.AndroidRewardedVideoAdUnitId);
    }
}
