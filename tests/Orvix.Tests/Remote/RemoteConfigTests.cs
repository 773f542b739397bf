using Orvix.Tests.Support;
using Skylo.Engine.Logging;

namespace Orvix.Tests.Remote;

public sealed class RemoteConfigTests
{
    private const char R = '\u0192';
    private const char S = '\u222B';

    private static (VorneRemoteConfigManager Config, CapturingLogSink Sink) Load(string? text)
    {
        var resources = new FakeResources();
        if (text is not null)
            resources.Texts["RemoteDefaults"] = text;
        var sink = new CapturingLogSink();
        var config = new VorneRemoteConfigManager(resources, new Logger(sink));
        config.Init();
        return (config, sink);
    }

    [Fact]
    public void Records_split_on_their_separators_with_trailing_and_empty_records_skipped()
    {
        var (config, sink) = Load($"  \n a{S}1{R}{R}b{S}x=y{S}ignored{R}c{S}{R}\n");

        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["b"] = "x=y", ["c"] = "" }, config.Defaults);
        Assert.True(config.FetchCompleted);
        Assert.DoesNotContain(sink.Entries, e => e.Level <= LogLevel.Warning);
    }

    [Fact]
    public void A_multi_line_json_value_is_returned_unchanged()
    {
        const string json = "{\n  \"levels\": [\r\n    { \"id\": \"level_01\", \"note\": \"a=b\" }\n  ]\n}";

        var (config, _) = Load($"level_config_challenge{S}{json}{R}god_mode{S}0");

        Assert.Equal(json, config.GetStringValue("level_config_challenge", ""));
    }

    public static TheoryData<string, Func<VorneRemoteConfigManager, object>, object> Lookups => new()
    {
        { "continue_count is shipped", c => c.GetIntValue("continue_count", 1), 3 },
        { "an absent integer", c => c.GetIntValue("missing", 1), 1 },
        { "a signed integer", c => c.GetIntValue("negative", 0), -2 },
        { "an unparsable integer", c => c.GetIntValue("word", 5), 5 },
        { "an integer too large", c => c.GetIntValue("huge", 7), 7 },
        { "a shipped switch off overrides a true default", c => c.GetBoolValue("flag_off", true), false },
        { "a shipped switch on", c => c.GetBoolValue("flag_on", false), true },
        { "switch words", c => c.GetBoolValue("flag_word", false), true },
        { "an absent switch", c => c.GetBoolValue("x", true), true },
        { "an unparsable switch", c => c.GetBoolValue("word", true), true },
        { "an invariant float", c => c.GetFloatValue("ratio", 1f), 0.25f },
        { "an absent float", c => c.GetFloatValue("missing", 1.5f), 1.5f },
        { "an absent text with an empty default", c => c.GetStringValue("x", ""), "" },
        { "an absent text with a default", c => c.GetStringValue("x", "fallback"), "fallback" },
        { "a shipped text wins over a non-empty default", c => c.GetValue("name", "fallback"), "shipped" },
        { "a shipped empty text", c => c.GetValue("empty", "fallback"), "" },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Lookups_answer_the_shipped_value_when_present_and_the_default_otherwise(string _, Func<VorneRemoteConfigManager, object> lookup, object expected)
    {
        var (config, _) = Load(string.Join(R,
            $"continue_count{S}3", $"negative{S}-2", $"word{S}banana", $"huge{S}99999999999", $"flag_off{S}False",
            $"flag_on{S}1", $"flag_word{S} ON ", $"ratio{S}0.25", $"name{S}shipped", $"empty{S}"));

        Assert.Equal(expected, lookup(config));
    }

    [Theory]
    [InlineData("0.25", 0.25f, false)]
    [InlineData(" -3 ", -3f, false)]
    [InlineData("1e-3", 0.001f, false)]
    [InlineData("+2.5E2", 250f, false)]
    [InlineData("3.4e38", 3.4e38f, false)]
    [InlineData("NaN", 9f, true)]
    [InlineData("Infinity", 9f, true)]
    [InlineData("-Infinity", 9f, true)]
    [InlineData("∞", 9f, true)]
    [InlineData("1e39", 9f, true)]
    [InlineData("(5)", 9f, true)]
    [InlineData("1,000", 9f, true)]
    [InlineData("0,5", 9f, true)]
    [InlineData("$5", 9f, true)]
    [InlineData("5f", 9f, true)]
    [InlineData("", 9f, true)]
    public void A_float_is_plain_invariant_and_finite_or_else_the_default_with_one_warning(string text, float expected, bool warns)
    {
        var (config, sink) = Load($"x{S}{text}");

        Assert.Equal(expected, config.GetFloatValue("x", 9f));
        Assert.Equal(expected, config.GetFloatValue("x", 9f));
        Assert.Equal(warns ? 1 : 0, sink.Count(LogLevel.Warning));
    }

    [Fact]
    public void Each_kind_of_warning_is_capped_however_many_bad_records_there_are()
    {
        var bad = Enumerable.Range(0, 100_000).Select(i => $"k{i}{S}NaN");
        var broken = Enumerable.Range(0, 100_000).Select(i => $"no separator {i}");
        var (config, sink) = Load(string.Join(R, bad.Concat(broken).Append($"k1{S}again")));

        for (var i = 0; i < 100_000; i++)
            config.GetFloatValue($"k{i}", 1f);

        // Bad values and broken records: the first warnings of each, then one line saying the rest are not
        // shown; the single duplicate key is one line of its own.
        Assert.Equal(2 * (VorneRemoteConfigManager.WarningsPerKind + 1) + 1, sink.Count(LogLevel.Warning));
        Assert.Equal(2, sink.Messages.Count(m => m.Contains("are not shown", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_unparsable_typed_value_is_reported_once()
    {
        var (config, sink) = Load($"god_mode{S}yes please");

        config.GetIntValue("god_mode", 0);
        config.GetIntValue("god_mode", 0);

        Assert.Single(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"god_mode\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Bad_records_and_repeated_keys_are_logged_and_the_rest_is_kept()
    {
        var (config, sink) = Load($"a{S}1{R}no separator here{R}a{S}2{R}b{S}3");

        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["b"] = "3" }, config.Defaults);
        var warnings = sink.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains("Record 2", warnings[0]);
        Assert.Contains("Key \"a\" occurs again in record 3", warnings[1]);
    }

    [Fact]
    public void A_second_init_keeps_the_values_and_still_calls_back()
    {
        var resources = new FakeResources();
        resources.Texts["RemoteDefaults"] = $"a{S}1";
        var sink = new CapturingLogSink();
        var config = new VorneRemoteConfigManager(resources, new Logger(sink));
        var calls = 0;

        config.Init(() => calls++);
        resources.Texts["RemoteDefaults"] = $"a{S}2{R}b{S}3";
        config.Init(() => calls++);

        Assert.Equal(2, calls);
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1" }, config.Defaults);
        Assert.DoesNotContain(sink.Entries, e => e.Level <= LogLevel.Warning);
    }

    [Fact]
    public void Before_init_and_without_an_asset_every_lookup_keeps_its_default()
    {
        var sink = new CapturingLogSink();
        var config = new VorneRemoteConfigManager(new FakeResources(), new Logger(sink));

        Assert.Equal(("", 1, false), (config.GetStringValue("level_config_arcade", ""), config.GetIntValue("continue_count", 1), config.FetchCompleted));

        var called = false;
        config.Init(() => called = true);

        Assert.True(called && config.FetchCompleted);
        Assert.Empty(config.Defaults);
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("RemoteDefaults", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_defaults_file_parses_cleanly_and_its_switches_take_effect()
    {
        var (config, sink) = Load(File.ReadAllText(Path.Combine(ContentFolder.Find(), "RemoteDefaults.txt")));

        Assert.DoesNotContain(sink.Entries, e => e.Level <= LogLevel.Warning);
        Assert.Equal(1, config.GetIntValue("continue_count", -1));
        Assert.Equal(0, config.GetIntValue("god_mode", -1));
        Assert.True(config.GetBoolValue("ChallengeTutorialEnabled", false));
        Assert.True(config.GetBoolValue("pallets_pattern_show", false));
        Assert.Equal(3, config.GetIntValue("ChallengeTutorialCompleteSessionCount", -1));
        Assert.Equal(0, config.GetIntValue("ChallengeTutorialResultSession", -1));
    }
}
