using Skylo.Configs.Levels;
using Skylo.Data;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;
using Skylo.StageEditor;
using Skylo.Stages;
using Skylo.Tests.Game;
using Skylo.Tests.Meta.Data;

namespace Skylo.Tests.Fuzz;

/// <summary>Single damaged inputs that once escaped their reader as an exception or an unsavable record.</summary>
public sealed class DamagedInputCasesTests
{
    [Theory]
    [InlineData("""{"id":"\ud800","kind":"Stage","background":{"scale":10}}""")]
    [InlineData("""{"id":"s","kind":"Stage","background":{"scale":10},"objects":[{"id":"box","name":"a\udc00b"}]}""")]
    [InlineData("""{"id":"s","kind":"Stage","background":{"scale":10},"label":{"\ud800":1}}""")]
    public void A_stage_file_with_half_a_surrogate_pair_is_refused_with_one_line(string json)
    {
        var sink = new CapturingLogSink();
        Assert.Null(new StageTemplateLoader(StageComponentRegistry.CreateDefault(), new Logger(sink)).Load("bad.json", json));
        Assert.Contains("surrogate", Assert.Single(sink.Entries).Message);
    }

    [Fact]
    public void A_level_text_with_half_a_surrogate_pair_is_a_format_error()
    {
        var parser = new ConfigsParser(TestStages.Provider(Logger.Null, TestStages.Make("a")));
        var e = Assert.Throws<FormatException>(() => parser.ParseLevelsConfig("""{"LevelOptions":[{"Id":"\udc00","Repeated":"no","StagesIds":"a"}]}"""));
        Assert.Contains("\"Id\"", e.Message);
    }

    [Theory]
    [InlineData("\"ProgressStart\":1e39,\"ProbabilityCoefficient\":\"1\"", "ProgressStart")]
    [InlineData("\"ProgressMaximum\":-1e39,\"ProbabilityCoefficient\":\"1\"", "ProgressMaximum")]
    [InlineData("\"ProbabilityCoefficient\":\"1, NaN\"", "coefficient 2")]
    [InlineData("\"ProbabilityCoefficient\":\"Infinity\"", "coefficient 1")]
    [InlineData("\"ProbabilityCoefficient\":\"1, 1e39\"", "coefficient 2")]
    public void An_arcade_number_beyond_the_float_range_fails_the_read(string members, string named)
    {
        var reader = new ArcadeLevelsConfigReader(_ => null, Logger.Null);
        var e = Assert.Throws<FormatException>(() => reader.Parse($$"""{"LevelOptions":[{"Id":"l","StagesIds":"a",{{members}}}]}"""));
        Assert.Contains(named, e.Message);
    }

    [Theory]
    [InlineData("1e39")]
    [InlineData("-1e39")]
    [InlineData("1e400")]
    [InlineData("-1e400")]
    [InlineData("null")]
    public void A_stored_float_beyond_range_keeps_the_record_and_its_progress(string stored)
    {
        var f = new DataFixture();
        var record = UserData.CreateNew(DataFixture.FixedId, 0);
        record.ArcadePlayedCount = 17;
        record.ArcadeLevelConfigs = [new ArcadeLevelConfig("l") { ProbabilityCoefficient = [1f] }];
        var written = UserDataJson.Write(record);
        var at = written.LastIndexOf("\"Progress\":0", StringComparison.Ordinal);
        Assert.True(at > written.IndexOf("ArcadeLevelConfigs", StringComparison.Ordinal));
        f.Store.SetString(SaveLoadManager.DataKey, written[..at] + $"\"Progress\":{stored}" + written[(at + "\"Progress\":0".Length)..]);

        Assert.Equal(17, f.SaveManager.UserData.ArcadePlayedCount);
        f.SaveManager.SaveUserData();
        Assert.Equal(17, f.NewSaveManager().UserData.ArcadePlayedCount);
        Assert.Equal(0, f.Sink.Count(LogLevel.Error));
    }

    [Fact]
    public void A_palette_asset_with_half_a_surrogate_pair_leaves_the_authored_colours()
    {
        var sink = new CapturingLogSink();
        var config = PalettesConfigLoader.Parse("""{"arcade":[{"name":"\ud800","palettes":[]}]}""", new Logger(sink));
        Assert.NotNull(config);
        Assert.Contains("not valid JSON", Assert.Single(sink.Entries).Message);
    }

    [Fact]
    public void A_null_legacy_key_setting_reads_as_no_key()
    {
        var settings = LegacySaveSettings.Load(new MemoryResources().Add(LegacySaveSettings.AssetName, """{ "LegacySaveKey": null }"""), Logger.Null);
        Assert.Equal("", settings.LegacySaveKey);
    }
}
