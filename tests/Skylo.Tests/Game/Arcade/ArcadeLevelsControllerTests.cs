using Skylo.Configs.Levels;
using Skylo.Controllers;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;
using Skylo.Stages;
using Skylo.Tests.Meta.Data;
using static Skylo.Tests.Game.Arcade.ArcadeFixtures;

namespace Skylo.Tests.Game.Arcade;

public sealed class ArcadeLevelsControllerTests
{
    private readonly DataFixture _data = new();
    private readonly FakeLevelController _loop = new();
    private readonly FakeGameController _game = new();

    private ArcadeLevelsController Controller(string poolText)
    {
        var provider = Provider(poolText);
        provider.LoadRemoteConfigs();
        return new ArcadeLevelsController(provider, _data.SaveManager, _loop, _game, new Random(5), _data.Log);
    }

    private ArcadeLevelConfigsProvider Provider(string poolText, IStagesProvider? stages = null) =>
        new(_data.SaveManager, Remote(poolText), stages ?? new NoStages(), _data.Log);

    private VorneRemoteConfigManager Remote(string poolText)
    {
        var remote = new VorneRemoteConfigManager(
            new MemoryResources().Add(VorneRemoteConfigManager.AssetName, $"{ArcadeLevelConfigsProvider.RemoteKey}\u222B{poolText}\u0192"), _data.Log);
        remote.Init();
        return remote;
    }

    private static string Pool(params string[] levels) => $$"""{"LevelOptions":[{{string.Join(",", levels)}}]}""";

    private static string LevelText(string id, int index = 0, string extra = "", string? coefficients = null) =>
        $$"""{"Id":"{{id}}","StagesIds":"stage_01, stage_02","Index":{{index}},"FinishRepeatedStartsCount":-1,"FinishRepeatedFinishesCount":-1,"UnlockSessionsCount":-1,"UnlockLevelFinishesCount":-1,"ProgressMaximum":100,"ProbabilityMaximum":100,"ProbabilityCoefficient":"{{coefficients ?? string.Join(", ", ConstantWeight(1f))}}"{{extra}}}""";

    private ArcadeLevelConfig Saved(string id) => _data.SaveManager.UserData.ArcadeLevelConfigs!.Single(l => l.Id == id);

    [Fact]
    public void A_continue_restart_moves_progress_again_but_a_level_counts_one_start_per_run()
    {
        var controller = Controller(Pool(LevelText("a", 1, ""","ProgressChangeStart":2,"SaveProgress":true""")));
        controller.Initialize();
        var a = controller.GetCurrentConfig();

        _loop.StartLevel(a);
        _loop.FinishLevel(false);
        _loop.StartLevel(a);
        Assert.Equal((4f, 1), (Saved("a").Progress, Saved("a").LevelStartsCount));
        Assert.Equal("a", _data.SaveManager.UserData.LastSavedLevelId);

        _loop.EndGame(false);
        _loop.StartLevel(a);
        Assert.Equal((6f, 2), (Saved("a").Progress, Saved("a").LevelStartsCount));
    }

    [Fact]
    public void A_new_arcade_run_counts_its_levels_again_even_when_the_last_run_was_closed_without_an_end()
    {
        var controller = Controller(Pool(LevelText("a", 1)));
        controller.CreateLevelsConfigsArray();
        _loop.StartLevel(controller.GetCurrentConfig());
        _loop.FinishLevel(true);

        // The run is cut off (a headless time limit) instead of ending; the next run builds a new sequence.
        controller.CreateLevelsConfigsArray();
        _loop.StartLevel(controller.GetCurrentConfig());
        _loop.FinishLevel(true);

        Assert.Equal((2, 2), (Saved("a").LevelStartsCount, Saved("a").LevelFinishCount));
    }

    [Fact]
    public void Wins_advance_and_wrap_the_sequence_and_count_once_per_run()
    {
        var controller = Controller(Pool(LevelText("f1", 1, ""","ProgressChangeWin":1.5,"ProgressChangeLose":-0.25"""), LevelText("f2", 2)));
        controller.CreateLevelsConfigsArray();
        var f1 = controller.GetCurrentConfig();

        _loop.StartLevel(f1);
        _loop.FinishLevel(true);
        Assert.Equal("f2", controller.GetCurrentConfig()!.Id);
        _loop.StartLevel(controller.GetCurrentConfig());
        _loop.FinishLevel(true);
        Assert.Equal("f1", controller.GetCurrentConfig()!.Id);
        _loop.StartLevel(f1);
        _loop.FinishLevel(true);
        _loop.StartLevel(controller.GetCurrentConfig());
        _loop.FinishLevel(false);

        Assert.Equal(3, _data.SaveManager.UserData.LevelWinInArcadeCount);
        Assert.Equal((3f, 1), (Saved("f1").Progress, Saved("f1").LevelFinishCount));
        Assert.Equal(1, Saved("f2").LevelFinishCount);
        Assert.Equal("f2", controller.GetCurrentConfig()!.Id);
    }

    [Fact]
    public void Other_modes_leave_the_arcade_state_alone()
    {
        var controller = Controller(Pool(LevelText("a", 1, ""","ProgressChangeStart":2""")));
        controller.Initialize();
        _game.CurrentGameMode = Skylo.Controllers.GameMode.Season;

        _loop.StartLevel(controller.GetCurrentConfig());
        _loop.FinishLevel(true);

        Assert.Equal((0f, 0, 0), (Saved("a").Progress, Saved("a").LevelStartsCount, _data.SaveManager.UserData.LevelWinInArcadeCount));
    }

    [Fact]
    public void A_level_that_is_not_arcade_or_not_in_the_pool_is_logged_and_skipped()
    {
        var controller = Controller(Pool(LevelText("a", 1)));
        controller.Initialize();

        _loop.StartLevel(new LevelConfig("plain", [], false));
        _loop.StartLevel(Level("stranger", 1));
        _loop.FinishLevel(false);

        Assert.True(_data.Sink.Contains("ArcadeLevelsController :: OnLevelStartHandler - can't parse level config to arcade level config!"));
        Assert.True(_data.Sink.Contains("ArcadeLevelsController :: OnLevelStartHandler - can't find saved arcade level config!"));
        Assert.True(_data.Sink.Contains("ArcadeLevelsController :: OnLevelFinishHandler - can't find saved arcade level config!"));
    }

    [Fact]
    public void Dispose_removes_the_subscriptions()
    {
        var controller = Controller(Pool(LevelText("a", 1)));
        Assert.True(_loop.HasSubscribers);

        controller.Dispose();

        Assert.False(_loop.HasSubscribers);
    }

    [Fact]
    public void Loading_the_pool_reads_every_field_and_starts_each_level_at_its_starting_progress()
    {
        var provider = Provider(Pool(
            LevelText("a", 3, """
                ,"SaveProgress":true,"ProgressStart":2.5,"ProgressChangeStart":0.5,"ProgressChangeWin":1,"ProgressChangeLose":-1,
                "ProgressMinimum":-3,"ProgressCustom":1,"ProgressReverseRule":4,"ProgressValueMinimum":0.25,"ProgressValueMaximum":0.75,
                "ProgressValueCustom":0.1,"ProgressValueReverseRule":1,"ProbabilityMinimum":1,"ProbabilityCustom":7,"ProbabilityReverseRule":2,
                "UnlockSessionsCount":10,"FinishRepeatedStartsCount":4
                """),
            """{"Id":"bare","StagesIds":"","ProbabilityCoefficient":"1.5"}"""));
        _data.SaveManager.UserData.ArcadeLevelConfigs = [Level("old")];

        provider.LoadRemoteConfigs();

        var a = provider.SavedArcadeLevelConfigs[0];
        Assert.Equal(("a", "stage_01,stage_02", 2, 3, true, 2.5f), (a.Id, a.StagesIds, a.Stages.Length, a.Index, a.SaveProgress, a.Progress));
        Assert.Equal((0.5f, 1f, -1f, -3f, 100f, 1f, 4), (a.ProgressChangeStart, a.ProgressChangeWin, a.ProgressChangeLose, a.ProgressMinimum, a.ProgressMaximum, a.ProgressCustom, a.ProgressReverseRule));
        Assert.Equal((0.25f, 0.75f, 0.1f, 1), (a.ProgressValueMinimum, a.ProgressValueMaximum, a.ProgressValueCustom, a.ProgressValueReverseRule));
        Assert.Equal((1, 100, 7, 2, 10, -1, 4, -1), (a.ProbabilityMinimum, a.ProbabilityMaximum, a.ProbabilityCustom, a.ProbabilityReverseRule,
            a.UnlockSessionsCount, a.UnlockLevelFinishesCount, a.FinishRepeatedStartsCount, a.FinishRepeatedFinishesCount));
        Assert.Equal(34, a.ProbabilityCoefficient.Length);
        Assert.False(a.CanRepeat);
        var bare = provider.SavedArcadeLevelConfigs[1];
        Assert.Equal((0, false, 0, 0f), (bare.Index, bare.SaveProgress, bare.UnlockSessionsCount, bare.ProgressMaximum));
        Assert.Equal([1.5f], bare.ProbabilityCoefficient);
        Assert.Equal(2, provider.SavedArcadeLevelConfigs.Count);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{"LevelOptions":[{"Id":"x","ProbabilityCoefficient":"1"}]}""")]
    [InlineData("""{"LevelOptions":[{"Id":"x","StagesIds":"s"}]}""")]
    [InlineData("""{"LevelOptions":[{"Id":"x","StagesIds":"s","ProbabilityCoefficient":"1,,2"}]}""")]
    [InlineData("""{"LevelOptions":[{"Id":"x","StagesIds":"s","ProbabilityCoefficient":"1;2"}]}""")]
    [InlineData("""{"LevelOptions":[{"Id":"x","StagesIds":"s","ProbabilityCoefficient":"1","Index":"one"}]}""")]
    public void An_unreadable_pool_text_is_logged_and_keeps_the_previous_pool(string text)
    {
        var provider = Provider(text);
        _data.SaveManager.UserData.ArcadeLevelConfigs = [Level("old")];

        provider.LoadRemoteConfigs();

        Assert.Equal("old", Assert.Single(provider.SavedArcadeLevelConfigs).Id);
        Assert.Contains(_data.Sink.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("[ArcadeLevels] The arcade level list cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pool_kept_from_the_last_launch_after_an_unreadable_text_keeps_its_levels_but_no_stage_list()
    {
        var stages = TestStages.Provider(_data.Log, TestStages.Make("stage_01"), TestStages.Make("stage_02"));
        Provider(Pool(LevelText("kept", 1)), stages).LoadRemoteConfigs();
        _data.SaveManager.SaveUserData();
        var next = new DataFixture(_data.Store);

        new ArcadeLevelConfigsProvider(next.SaveManager, Remote("not json"), stages, next.Log).LoadRemoteConfigs();

        // The record names levels, not their stages: those come from the level text alone.
        var kept = Assert.Single(next.SaveManager.UserData.ArcadeLevelConfigs!);
        Assert.Equal(("kept", 0), (kept.Id, kept.Stages.Length));
        Assert.Contains(next.Sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("nothing to play until the text is mended", StringComparison.Ordinal));
    }

    [Fact]
    public void A_short_coefficient_list_is_named_at_parse_time_and_the_game_still_plays_the_valid_levels()
    {
        var controller = Controller(Pool(
            LevelText("short_fixed", 1, coefficients: "0, 1, 2"),
            LevelText("short_pool", 0, coefficients: "0.5"),
            LevelText("good_pool")));

        controller.Initialize();

        Assert.Contains(_data.Sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'short_fixed' has 3 weight coefficients instead of 34", StringComparison.Ordinal));
        Assert.True(_data.Sink.Contains("'short_pool' has 1 weight coefficients"));
        Assert.Equal(["short_fixed", "good_pool"], controller.LevelConfigs.Select(l => l.Id));
    }

    [Fact]
    public void Coefficients_ignore_spaces_and_read_with_a_decimal_point()
    {
        Assert.Equal([1.5f, -0.25f, 300f], ArcadeLevelsConfigReader.ParseCoefficients(" 1.5, -0.25 ,3e2", "x"));
        Assert.Equal(["a", "", "b"], ArcadeLevelsConfigReader.SplitIds("a, ,b"));
    }

    private sealed class NoStages : IStagesProvider
    {
        public BaseStage? GetStageObject(string stageId) => null;
    }
}
