using Skylo.Configs.Levels;
using Skylo.Controllers;
using Skylo.Stages;

namespace Skylo.Tests;

/// <summary>
/// A level loop the test drives by hand: it raises the loop's events when told to and reports whatever
/// level number, stage index and level the test sets. Starting and stopping do nothing.
/// </summary>
public sealed class FakeLevelController : ILevelController
{
    public event Action? OnLevelStarted;

    public event Action? OnStageStarted;

    public event Action<bool>? OnStageFinished;

    public event Action<bool>? OnLevelFinished;

    public event Action<bool>? OnGameEnd;

    public BaseStage? CurrentStage => null;

    public IReadOnlyList<BaseStage> CreatedStages => [];

    public LevelConfig? CurrentLevelConfig { get; set; }

    public bool IsStarted { get; set; }

    public bool IsRunning { get; set; }

    public int CompletedStagesCount { get; set; }

    public int CompletedLevelsCount { get; set; }

    public int CurrentLevelNumber { get; set; } = 1;

    public int CurrentStageInLevelIndex { get; set; }

    /// <summary>Anyone still listens to the level events (a disposed subscriber must have left).</summary>
    public bool HasSubscribers => OnLevelStarted is not null || OnLevelFinished is not null || OnGameEnd is not null;

    /// <summary>How many handlers listen to <see cref="OnLevelFinished"/>.</summary>
    public int SubscriberCount => OnLevelFinished?.GetInvocationList().Length ?? 0;

    /// <summary>Starts <paramref name="level"/> and its first stage.</summary>
    public void StartLevel(LevelConfig? level)
    {
        CurrentLevelConfig = level;
        OnLevelStarted?.Invoke();
        OnStageStarted?.Invoke();
    }

    /// <summary>Ends the current stage and the level, both with <paramref name="isWin"/>.</summary>
    public void FinishLevel(bool isWin)
    {
        OnStageFinished?.Invoke(isWin);
        OnLevelFinished?.Invoke(isWin);
    }

    public void EndGame(bool isWin) => OnGameEnd?.Invoke(isWin);

    public void StartProcessLevel(GameMode gameMode, bool startAfterClick, bool isRestart)
    {
    }

    public void StopProcessLevel()
    {
    }

    public void ResetValues()
    {
    }

    public void ReloadLastStageForReward()
    {
    }

    public int GetCurrentStageCompletionPercentage() => 0;

    public int GetCurrentStageIndexInLevel() => CurrentStageInLevelIndex;

    public bool IsPlayerWinGame() => false;
}
