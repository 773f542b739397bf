using Skylo.Configs.Levels;
using Skylo.Controllers;
using Skylo.Engine.Logging;

namespace Skylo.Playtests;

/// <summary>The shipped game, headless, from its loading screen through a whole challenge level.</summary>
public sealed class ChallengeRunPlaytest
{
    [Fact]
    public void A_challenge_level_without_enemies_is_climbed_stage_by_stage_to_a_win()
    {
        var fixture = new GameFixture(width: 540, height: 960, seed: 1);
        var host = fixture.Host;
        var loop = fixture.Level;
        var session = fixture.Session;
        var levels = (LevelConfigsProvider)fixture.Get<ILevelConfigsProvider>();
        var level = levels.GetChallengeLevelConfig("level_challenge_01");
        levels.SetLevelOverride(GameMode.Challenge, level);
        var finished = new List<bool>();
        bool? gameEnd = null;
        loop.OnStageFinished += finished.Add;
        loop.OnGameEnd += won => gameEnd = won;

        session.StartChallengeMode();
        host.StepFrames(30);
        Assert.True(loop.IsRunning);
        Assert.False(loop.IsStarted);
        // The first touch on the game surface starts the climb.
        host.Input.SetPointer(new System.Numerics.Vector2(270f, 600f), true);
        host.StepFrames(1);
        host.Input.SetPointer(new System.Numerics.Vector2(270f, 600f), false);
        host.StepFrames(1);
        Assert.True(loop.IsStarted);

        Assert.True(host.StepUntil(() => gameEnd is not null, maxFrames: 60 * 120));
        Assert.True(gameEnd);
        Assert.Equal(level.Stages.Length, finished.Count);
        Assert.All(finished, Assert.True);
        Assert.Equal(level.Stages.Length, loop.CompletedStagesCount);
        Assert.Equal(0, fixture.Log.Count(LogLevel.Error));
    }
}
