using Skylo.Configs.Levels;
using Skylo.Data;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;

namespace Skylo.Tests.Game.Arcade;

public sealed class ShippedArcadePoolTests
{
    private static string PoolText()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content");
        var remote = new VorneRemoteConfigManager(new ContentResources(content, Logger.Null), Logger.Null);
        remote.Init();
        return remote.GetStringValue(Skylo.Controllers.ArcadeLevelConfigsProvider.RemoteKey, "");
    }

    [Fact]
    public void The_shipped_pool_has_full_formulas_and_opens_gently_for_a_new_player()
    {
        var sink = new CapturingLogSink();
        var pool = new ArcadeLevelsConfigReader(_ => null, new Logger(sink)).Parse(PoolText());

        Assert.True(pool.Length >= 20);
        Assert.Contains(pool, l => l.Id == "level_arcade_classic_01");
        Assert.Contains(pool, l => l.Id == "level_arcade_classic_short");
        Assert.All(pool, l => Assert.Equal(ArcadeLevelConfig.CoefficientCount, l.ProbabilityCoefficient.Length));
        Assert.Equal(pool.Length, pool.Select(l => l.Id).Distinct().Count());
        Assert.Equal(0, sink.Count(LogLevel.Error));

        foreach (var level in pool)
            level.Progress = level.ProgressStart;
        var fresh = new ArcadeSequenceBuilder(Logger.Null).Build(pool, 0, 0, null, new Random(1));
        Assert.Equal("level_arcade_classic_short", fresh[0].Id);
        Assert.DoesNotContain(fresh, l => l.Id.Contains("hard", StringComparison.Ordinal) || l.Id.Contains("expert", StringComparison.Ordinal));
        var veteran = new ArcadeSequenceBuilder(Logger.Null).Build(pool, 400, 150, "level_arcade_classic_02", new Random(1));
        Assert.Equal("level_arcade_classic_02", veteran[0].Id);
        Assert.True(veteran.Count > fresh.Count + 8);
        Assert.All(veteran, l => Assert.True(l.Index != 0 || float.IsFinite(l.Probability) && l.Probability > 0f, l.Id));
    }

    [Fact]
    public void The_simulation_tabulates_positions_for_the_stored_player_state()
    {
        var record = UserData.CreateNew(Guid.Empty, 0);

        var table = new ArcadeSimulation(Logger.Null).Run(PoolText(), record, 500, new Random(7));

        var lines = table.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("Arcade sequences: 500, arcade levels played 0, won 0, checkpoint none", lines[0], StringComparison.Ordinal);
        var shortRow = lines.Single(l => l.StartsWith("level_arcade_classic_short ", StringComparison.Ordinal)).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(["#1", "100"], shortRow[1..3]);
        Assert.Contains("locked", lines.Single(l => l.StartsWith("level_arcade_expert_03", StringComparison.Ordinal)), StringComparison.Ordinal);
        var easy = lines.Single(l => l.StartsWith("level_arcade_easy_01", StringComparison.Ordinal)).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.InRange(easy[2..].Where(cell => cell != ".").Sum(int.Parse), 97, 103);
    }
}
