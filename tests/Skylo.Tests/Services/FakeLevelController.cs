/*
 * Feeds the analytics handler tests a level source that acts only when told to. A test sets the
 * level number, then calls FinishLevel, which runs the subscribed handlers before it returns. The
 * other members answer fixed values or do nothing.
 */
using Skylo.Configs.Levels;
using Skylo.Controllers;
using Skylo.Stages;

namespace Skylo.Tests.Services;

/// <summary>A level loop whose level number is set by the test and whose level-finished event the test raises.</summary>
internal sealed class FakeLevelController : ILevelController
{
    /// <summary>
    /// The empty accessors accept a subscriber and drop it, so this event is never raised and needs
    /// no backing field.
    /// </summary>
    public event Action? OnLevelStarted { add { } remove { } }

    public event Action? OnStageStarted { add { } remove { } }

    public event Action<bool>? OnStageFinished { add { } remove { } }

    public event Action<bool>? OnLevelFinished;

    public event Action<bool>? OnGameEnd { add { } remove { } }

    /// <summary>
    /// An event without subscribers is null, hence the fallback to 0.
    /// </summary>
    public int SubscriberCount => OnLevelFinished?.GetInvocationList().Length ?? 0;

    public void FinishLevel(bool isWin) => OnLevelFinished?.Invoke(isWin);

    public BaseStage? CurrentStage => null;

    public LevelConfig? CurrentLevelConfig => null;

    public bool IsStarted { get; set; }

    public bool IsRunning => false;

    public int CompletedStagesCount => 0;

    public int CompletedLevelsCount => 0;

    /// <summary>
    /// Set this before FinishLevel, as the event itself carries only the win flag.
    /// </summary>
    public int CurrentLevelNumber { get; set; }

    public int CurrentStageInLevelIndex => 0;

    public void StartProcessLevel(GameMode gameMode, bool startAfterClick, bool isRestart) { }

    public void StopProcessLevel() { }

    public void ResetValues() { }

    public void ReloadLastStageForReward() { }

    public int GetCurrentStageCompletionPercentage() => 0;

    public int GetCurrentStageIndexInLevel() => 0;

    public bool IsPlayerWinGame() => false;
}
