using Skylo.Configs.Levels;
using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;
using Skylo.Engine.Storage;

namespace Skylo.Tests.Game.Configs;

public sealed class LevelConfigsTests
{
    private readonly CapturingLogSink _sink = new();
    private readonly Logger _log;
    private readonly ConfigsParser _parser;

    public LevelConfigsTests()
    {
        _log = new Logger(_sink);
        _parser = new ConfigsParser(TestStages.Provider(_log, TestStages.Make("a"), TestStages.Make("b"), TestStages.Make("c")));
    }

    private static string Text(params (string Id, string Repeated, string Stages)[] levels) =>
        "{\"LevelOptions\":[" + string.Join(",", levels.Select(l => $"{{\"Id\":\"{l.Id}\",\"Repeated\":\"{l.Repeated}\",\"StagesIds\":\"{l.Stages}\"}}")) + "]}";

    [Theory]
    [InlineData("yes", true)]
    [InlineData("YES", true)]
    [InlineData("yEs", true)]
    [InlineData("true", false)]
    [InlineData("no", false)]
    [InlineData(" yes", false)]
    public void Only_yes_in_any_case_makes_a_level_repeatable(string repeated, bool canRepeat)
    {
        var levels = _parser.ParseLevelsConfig(Text(("l", repeated, "a")));
        Assert.Equal(canRepeat, levels[0].CanRepeat);
    }

    [Fact]
    public void Spaces_in_stage_lists_are_ignored_and_an_empty_entry_is_kept_and_logged()
    {
        var spaced = _parser.ParseLevelsConfig(Text(("l", "no", "a, b,  c")))[0];
        var tight = _parser.ParseLevelsConfig(Text(("l", "no", "a,b,c")))[0];
        Assert.Equal(tight.Stages.Select(s => s?.Id), spaced.Stages.Select(s => s?.Id));

        var gap = _parser.ParseLevelsConfig(Text(("l", "no", "a,,b")))[0];
        Assert.Equal(["a", null, "b"], gap.Stages.Select(s => s?.Id));
        Assert.True(_sink.Contains("StagesProvider-GetStageObject :: Stage object not found! Input stage id "));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"Other\":[]}")]
    [InlineData("{\"LevelOptions\":[{\"Id\":\"l\",\"StagesIds\":\"a\"}]}")]
    [InlineData("{\"LevelOptions\":[{\"Id\":\"l\",\"Repeated\":\"yes\"}]}")]
    public void A_text_that_is_not_a_level_list_fails_the_parse(string text) =>
        Assert.Throws<FormatException>(() => _parser.ParseLevelsConfig(text));

    [Fact]
    public void Past_the_end_the_absolute_level_number_picks_among_the_repeatable_levels()
    {
        var list = Enumerable.Range(0, 10).Select(i => new LevelConfig($"l{i}", [], i is 2 or 5 or 7)).ToArray();
        var repeatable = list.Where(l => l.CanRepeat).ToArray();
        var played = Enumerable.Range(0, 13).Select(n => LevelConfigsProvider.GetCurrentLevel(n, list, repeatable)!.Id);
        Assert.Equal(["l0", "l1", "l2", "l3", "l4", "l5", "l6", "l7", "l8", "l9", "l5", "l7", "l2"], played);
    }

    [Fact]
    public void Without_repeatable_levels_the_last_replays_and_an_empty_list_has_no_level()
    {
        LevelConfig[] list = [new("l0", [], false), new("l1", [], false)];
        Assert.Equal("l1", LevelConfigsProvider.GetCurrentLevel(7, list, [])!.Id);
        Assert.Null(LevelConfigsProvider.GetCurrentLevel(0, [], []));
    }

    [Fact]
    public void A_broken_text_empties_only_its_own_list_and_each_list_gets_its_repeatable_levels()
    {
        var remote = Remote(
            ("level_config_challenge", Text(("c0", "yes", "a"), ("c1", "no", "b"))),
            ("level_config_season", "{ broken"),
            ("level_config_space", Text(("s0", "no", "a"), ("s1", "YES", "c"))));
        var store = new MemoryKeyValueStore();
        var provider = new LevelConfigsProvider(_parser, remote, new SaveLoadManager(store), new SaveManager(store, TimeProvider.System, _log), _log);
        provider.LoadRemoteConfigs();

        Assert.Equal(2, provider.ChallengeLevels.Count);
        Assert.Empty(provider.SeasonLevels);
        Assert.Equal(2, provider.SpaceLevels.Count);
        Assert.True(_sink.Contains("\"level_config_season\" could not be read"));
        Assert.Equal("c0", provider.GetLastNeededLevel(GameMode.Challenge)!.Id);
        Assert.Null(provider.GetLastNeededLevel(GameMode.Season));
        store.SetInt(SaveLoadManager.CurrentChallengeKey, 5);
        Assert.Equal("c0", provider.GetLastNeededLevel(GameMode.Challenge)!.Id);
        Assert.Throws<ArgumentOutOfRangeException>(() => provider.GetLastNeededLevel(GameMode.Normal));
        Assert.Equal("s1", provider.GetSpaceLevelConfig("s1").Id);
        Assert.Throws<KeyNotFoundException>(() => provider.GetSeasonLevelConfig("s1"));
    }

    [Fact]
    public void Lists_are_empty_before_remote_configuration_is_read()
    {
        var store = new MemoryKeyValueStore();
        var provider = new LevelConfigsProvider(_parser, Remote(), new SaveLoadManager(store), new SaveManager(store, TimeProvider.System, _log), _log);
        Assert.Null(provider.GetLastNeededLevel(GameMode.Challenge));
        Assert.Null(provider.GetLastNeededLevel(GameMode.Space));
    }

    private VorneRemoteConfigManager Remote(params (string Key, string Value)[] records)
    {
        var text = string.Concat(records.Select(r => $"{r.Key}\u222B{r.Value}\u0192"));
        var remote = new VorneRemoteConfigManager(new MemoryResources(_log).Add(VorneRemoteConfigManager.AssetName, text), _log);
        remote.Init();
        return remote;
    }
}
