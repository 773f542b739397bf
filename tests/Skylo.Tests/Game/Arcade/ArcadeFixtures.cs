using Skylo.Configs.Levels;
using Skylo.Controllers;
using Skylo.Stages;

namespace Skylo.Tests.Game.Arcade;

/// <summary>Arcade levels for tests: a constant weight unless coefficients are given.</summary>
public static class ArcadeFixtures
{
    /// <summary>34 coefficients whose formula gives <paramref name="weight"/> for any progress.</summary>
    public static float[] ConstantWeight(float weight)
    {
        var c = new float[ArcadeLevelConfig.CoefficientCount];
        c[11] = c[22] = c[33] = weight;
        return c;
    }

    public static ArcadeLevelConfig Level(string id, int index = 0, float weight = 1f, int starts = -1, int finishes = -1,
        int unlockSessions = -1, int unlockWins = -1, bool saveProgress = false) => new(id, [])
    {
        Index = index,
        ProbabilityCoefficient = ConstantWeight(weight),
        FinishRepeatedStartsCount = starts,
        FinishRepeatedFinishesCount = finishes,
        UnlockSessionsCount = unlockSessions,
        UnlockLevelFinishesCount = unlockWins,
        SaveProgress = saveProgress,
        ProgressMinimum = -1000f,
        ProgressMaximum = 1000f,
        ProgressValueMinimum = 1f,
        ProgressValueMaximum = -1f,
        ProbabilityMinimum = -1000,
        ProbabilityMaximum = 1000,
    };
}

public sealed class FakeGameController : IGameController
{
    public GameMode CurrentGameMode { get; set; } = GameMode.Normal;

    public void StartArcadeMode() => CurrentGameMode = GameMode.Normal;

    public void StartChallengeMode() => CurrentGameMode = GameMode.Challenge;

    public void StartSeasonMode() => CurrentGameMode = GameMode.Season;

    public void StartSpaceMode() => CurrentGameMode = GameMode.Space;

    public bool StartMode(GameMode mode)
    {
        CurrentGameMode = mode;
        return false;
    }

    public void ResetGameForReward()
    {
    }

    public void ResetGame()
    {
    }
}
