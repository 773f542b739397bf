using Skylo.Configs.Levels;
using Skylo.Controllers;
using Skylo.Engine.Logging;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Resources;
using Skylo.Stages;
using Skylo.StageEditor;
using Skylo.Tests.Game.Levels;

namespace Skylo.Tests.Game.Palettes;

public sealed class StagesColorsControllerTests
{
    private readonly FakeLevelController _loop = new() { IsRunning = true };
    private readonly LoopFixture.ModeOnly _session = new(GameMode.Normal);
    private readonly FakeArcade _arcade = new();

    private static StageColorPalette P(string name) => new(Color.FromHex("#112233"), Color.White, Color.Black, name);

    private static StageColorsPaletteGroup G(string name, params string[] palettes) => new(palettes.Select(P), name);

    private StagesColorsController Make(StagesColorsPalettesConfig config, bool enabled = true, int seed = 1)
    {
        var remote = new VorneRemoteConfigManager(
            new MemoryResources().Add(VorneRemoteConfigManager.AssetName, $"pallets_pattern_show\u222B{enabled}\u0192"), Logger.Null);
        remote.Init();
        return new StagesColorsController(config, _session, _loop, remote, new Random(seed), Logger.Null, _arcade);
    }

    private string? Ask(StagesColorsController c, bool isRestart = false) =>
        c.TryGetCurrentColorPalette(out var p, isRestart) ? p!.Name : null;

    [Fact]
    public void The_arcade_walk_uses_the_first_group_for_levels_one_and_two_then_one_group_per_level()
    {
        var c = Make(new StagesColorsPalettesConfig([G("A", "a1", "a2"), G("B", "b1", "b2"), G("C", "c1", "c2")]));
        _arcade.Id = "level_other";
        var groups = new List<char>();
        for (var level = 1; level <= 5; level++)
        {
            _loop.CurrentLevelNumber = level;
            groups.Add(Ask(c)![0]);
        }
        Assert.Equal(['a', 'a', 'b', 'c', 'a'], groups);
    }

    [Fact]
    public void A_group_of_two_alternates_and_a_palette_is_kept_for_the_whole_level()
    {
        var c = Make(new StagesColorsPalettesConfig([G("A", "x", "y")]));
        _arcade.Id = "level_other";
        var picks = new List<string>();
        for (var level = 3; level <= 8; level++)
        {
            _loop.CurrentLevelNumber = level;
            picks.Add(Ask(c)!);
            Assert.Equal(picks[^1], Ask(c));
        }
        for (var i = 1; i < picks.Count; i++)
            Assert.NotEqual(picks[i - 1], picks[i]);
    }

    [Fact]
    public void The_first_arcade_level_and_the_short_level_are_uncoloured_but_the_first_level_met_later_is_coloured()
    {
        var c = Make(new StagesColorsPalettesConfig([G("A", "a1", "a2")]));
        _arcade.Id = StagesColorsController.FirstLevelId;
        _loop.CurrentLevelNumber = 1;
        Assert.Null(Ask(c));
        _loop.CurrentLevelNumber = 4;
        Assert.NotNull(Ask(c));
        _arcade.Id = StagesColorsController.ShortLevelId;
        Assert.Null(Ask(c));
    }

    [Fact]
    public void The_challenge_walk_goes_stage_by_stage_and_other_modes_or_a_switched_off_setting_get_none()
    {
        var config = new StagesColorsPalettesConfig([], [G("A", "a1", "a2"), G("B", "b1", "b2")]);
        var c = Make(config);
        _session.CurrentGameMode = GameMode.Challenge;
        var groups = new List<char>();
        for (var stage = 0; stage < 4; stage++)
        {
            _loop.CurrentStageInLevelIndex = stage;
            groups.Add(Ask(c)![0]);
        }
        Assert.Equal(['a', 'b', 'a', 'b'], groups);
        _session.CurrentGameMode = GameMode.Season;
        Assert.Null(Ask(c));
        _session.CurrentGameMode = GameMode.Challenge;
        Assert.Null(Ask(Make(config, enabled: false)));
    }

    [Fact]
    public void Missing_groups_or_palettes_answer_none_and_a_single_palette_is_used_every_time()
    {
        _arcade.Id = "level_other";
        _loop.CurrentLevelNumber = 3;
        Assert.Null(Ask(Make(new StagesColorsPalettesConfig())));
        Assert.Null(Ask(Make(new StagesColorsPalettesConfig([G("Empty")]))));
        Assert.Null(Ask(Make(new StagesColorsPalettesConfig([G("A", "a1")])), isRestart: true));
        _arcade.Id = null;
        Assert.Null(Ask(Make(new StagesColorsPalettesConfig([G("A", "a1")]))));
        _arcade.Id = "level_other";

        var single = Make(new StagesColorsPalettesConfig([G("A", "only")]));
        for (var level = 3; level < 7; level++)
        {
            _loop.CurrentLevelNumber = level;
            Assert.Equal("only", Ask(single));
        }
    }

    [Fact]
    public void A_restart_keeps_the_palette_and_a_reset_chooses_afresh()
    {
        var c = Make(new StagesColorsPalettesConfig([G("A", "a1", "a2", "a3")]));
        _arcade.Id = "level_other";
        _loop.CurrentLevelNumber = 3;
        var first = Ask(c);
        Assert.Equal(first, Ask(c, isRestart: true));
        c.ResetProperties();
        Assert.NotEqual(first, Ask(c));
    }

    [Fact]
    public void The_shipped_palettes_give_three_arcade_groups_of_at_least_two_palettes()
    {
        var content = ContentResources.Locate(Logger.Null);
        var config = PalettesConfigLoader.Load(content, Logger.Null);
        Assert.True(config.ArcadeColorPalettesGroups.Count >= 3);
        Assert.NotEmpty(config.ChallengeColorPalettesGroups);
        Assert.All(config.ArcadeColorPalettesGroups.Concat(config.ChallengeColorPalettesGroups), g => Assert.True(g.Palettes.Count >= 2));
    }

    [Theory]
    [InlineData("""{"arcade":[1,{"name":"A","palettes":[{"background":"#112233","static":"#ffffff","dynamic":"#000000"}]}],"challenge":[]}""")]
    [InlineData("""{"arcade":[{"name":"A","palettes":["#112233",null,{"background":"#112233","static":"#ffffff","dynamic":"#000000"}]}],"challenge":[]}""")]
    public void A_palette_asset_entry_that_is_not_an_object_is_logged_and_left_out(string json)
    {
        var sink = new CapturingLogSink();
        var config = PalettesConfigLoader.Parse(json, new Logger(sink));
        var group = Assert.Single(config.ArcadeColorPalettesGroups);
        Assert.Single(group.Palettes);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("left out"));
    }

    private sealed class FakeArcade : IArcadeLevelController
    {
        public string? Id { get; set; } = "";
        public void CreateLevelsConfigsArray() { }
        public LevelConfig? GetCurrentConfig() => Id is null ? null : new(Id, [], false);
        public void Dispose() { }
    }
}
