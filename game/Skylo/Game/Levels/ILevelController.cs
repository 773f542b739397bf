using Skylo.Configs.Levels;
using Skylo.Stages;

namespace Skylo.Controllers;

/// <summary>
/// The level and stage loop of a run. Events are raised on the main thread in this order within a level:
/// <see cref="OnLevelStarted"/>, then per stage <see cref="OnStageStarted"/> and <see cref="OnStageFinished"/>,
/// then <see cref="OnLevelFinished"/>; <see cref="OnGameEnd"/> closes the run.
/// </summary>
public interface ILevelController
{
    event Action? OnLevelStarted;

    event Action? OnStageStarted;

    /// <summary>The wait for a stage ended; true when the camera reached the stage's end.</summary>
    event Action<bool>? OnStageFinished;

    /// <summary>
    /// A level ended; true when won. Handlers only change state: the loop saves once after all of them (a won
    /// level), so no handler saves on its own.
    /// </summary>
    event Action<bool>? OnLevelFinished;

    /// <summary>The run ended; the flag says whether it counts as won.</summary>
    event Action<bool>? OnGameEnd;

    BaseStage? CurrentStage { get; }

    /// <summary>The stages alive now, oldest first (the sky takes its colours from them).</summary>
    IReadOnlyList<BaseStage> CreatedStages { get; }

    LevelConfig? CurrentLevelConfig { get; }

    /// <summary>The player has touched since the run began; the protector sets it on the first touch.</summary>
    bool IsStarted { get; set; }

    bool IsRunning { get; }

    int CompletedStagesCount { get; }

    int CompletedLevelsCount { get; }

    void StartProcessLevel(GameMode gameMode, bool startAfterClick, bool isRestart);

    void StopProcessLevel();

    /// <summary>The balloon was hit: the loop ends the stage as not completed and finishes the run.</summary>
    void ResetValues();

    void ReloadLastStageForReward();

    int GetCurrentStageCompletionPercentage();

    int GetCurrentStageIndexInLevel();

    bool IsPlayerWinGame();

    /// <summary>1-based number of the current level within the run.</summary>
    int CurrentLevelNumber { get; }

    int CurrentStageInLevelIndex { get; }
}
