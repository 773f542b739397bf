namespace Skylo.Challenge;

/// <summary>
/// The challenge bar's fill through a level: the stages passed, plus the share of the current stage climbed.
/// A stage's share is frozen into <see cref="ProgressLevel"/> when the next stage begins, so the bar never drops.
/// </summary>
public sealed class ChallengeLevelProgress
{
    public int CurrentStageIndex { get; private set; }

    /// <summary>The fill when the current stage began.</summary>
    public float ProgressLevel { get; private set; }

    /// <summary>The current stage's part of the fill.</summary>
    public float CurrentStageProgress { get; private set; }

    public float Fill { get; private set; }

    public void Reset()
    {
        CurrentStageIndex = 0;
        ProgressLevel = 0f;
        CurrentStageProgress = 0f;
        Fill = 0f;
    }

    /// <summary>One frame: <paramref name="stageIndex"/> of <paramref name="stagesCount"/>, <paramref name="stagePercent"/> (0 … 100) of it climbed.</summary>
    /// <returns>The new fill. A level without stages reads 0.</returns>
    public float Update(bool hasStage, bool isRunning, int stageIndex, int stagesCount, int stagePercent)
    {
        if (stagesCount <= 0)
            return Fill = 0f;
        if (!hasStage)
            return Fill = stageIndex <= 0 ? 0f : Math.Clamp((float)stageIndex / stagesCount, 0f, 1f);
        if (!isRunning)
            return Fill;
        if (stageIndex > CurrentStageIndex)
        {
            CurrentStageIndex = stageIndex;
            ProgressLevel = Fill;
        }
        CurrentStageProgress = Math.Clamp(stagePercent, 0, 100) / 100f / stagesCount;
        return Fill = Math.Clamp(ProgressLevel + CurrentStageProgress, 0f, 1f);
    }
}
