using System.Text.Json.Serialization;
using Skylo.Stages;

namespace Skylo.Configs.Levels;

/// <summary>
/// A level of the arcade pool: where it is placed in a sequence, when it unlocks and retires, and how its
/// progress and selection weight move as it is played. The runtime fields start at zero and are never read
/// from the level text.
/// </summary>
public sealed class ArcadeLevelConfig : LevelConfig
{
    /// <summary>Numbers in a full weight formula: the pivot and three blocks of <see cref="CoefficientBlockLength"/>.</summary>
    public const int CoefficientCount = 34;

    public const int CoefficientBlockLength = 11;

    public ArcadeLevelConfig(string id, BaseStage?[] stages)
        : base(id, stages, canRepeat: false)
    {
    }

    [JsonConstructor]
    public ArcadeLevelConfig(string id)
        : this(id, [])
    {
    }

    /// <summary>
    /// The stage ids as the level text gives them (spaces removed). Never stored in the player record: the pool is
    /// rebuilt from the level text at every start, and a text may name any number of stages.
    /// </summary>
    [JsonIgnore]
    public string StagesIds { get; set; } = "";

    /// <summary>≥ 1: fixed level placed by index; 0: pool level drawn by weight; &lt; 0: placed only as the checkpoint.</summary>
    [JsonPropertyName("Index")]
    public int Index { get; set; }

    /// <summary>Starting this level makes it the checkpoint.</summary>
    [JsonPropertyName("SaveProgress")]
    public bool SaveProgress { get; set; }

    /// <summary>−1: no limit on the runs that started the level.</summary>
    [JsonPropertyName("FinishRepeatedStartsCount")]
    public int FinishRepeatedStartsCount { get; set; }

    /// <summary>−1: no limit on the runs that won the level.</summary>
    [JsonPropertyName("FinishRepeatedFinishesCount")]
    public int FinishRepeatedFinishesCount { get; set; }

    /// <summary>Arcade levels the player must have played; −1: none.</summary>
    [JsonPropertyName("UnlockSessionsCount")]
    public int UnlockSessionsCount { get; set; }

    /// <summary>Arcade levels the player must have won; −1: none.</summary>
    [JsonPropertyName("UnlockLevelFinishesCount")]
    public int UnlockLevelFinishesCount { get; set; }

    [JsonPropertyName("ProgressStart")]
    public float ProgressStart { get; set; }

    [JsonPropertyName("ProgressChangeStart")]
    public float ProgressChangeStart { get; set; }

    [JsonPropertyName("ProgressChangeWin")]
    public float ProgressChangeWin { get; set; }

    [JsonPropertyName("ProgressChangeLose")]
    public float ProgressChangeLose { get; set; }

    [JsonPropertyName("ProgressMinimum")]
    public float ProgressMinimum { get; set; }

    [JsonPropertyName("ProgressMaximum")]
    public float ProgressMaximum { get; set; }

    [JsonPropertyName("ProgressCustom")]
    public float ProgressCustom { get; set; }

    [JsonPropertyName("ProgressReverseRule")]
    public int ProgressReverseRule { get; set; }

    [JsonPropertyName("ProgressValueMinimum")]
    public float ProgressValueMinimum { get; set; }

    [JsonPropertyName("ProgressValueMaximum")]
    public float ProgressValueMaximum { get; set; }

    [JsonPropertyName("ProgressValueCustom")]
    public float ProgressValueCustom { get; set; }

    [JsonPropertyName("ProgressValueReverseRule")]
    public int ProgressValueReverseRule { get; set; }

    [JsonPropertyName("ProbabilityMinimum")]
    public int ProbabilityMinimum { get; set; }

    [JsonPropertyName("ProbabilityMaximum")]
    public int ProbabilityMaximum { get; set; }

    [JsonPropertyName("ProbabilityCustom")]
    public int ProbabilityCustom { get; set; }

    [JsonPropertyName("ProbabilityReverseRule")]
    public int ProbabilityReverseRule { get; set; }

    /// <summary>The pivot, then three blocks of eleven: for a progress equal to, above and below the pivot.</summary>
    [JsonPropertyName("ProbabilityCoefficient")]
    public float[] ProbabilityCoefficient { get; set; } = [];

    /// <summary>Set when the level text gives too few coefficients: the level is never drawn from the pool.</summary>
    [JsonIgnore]
    public bool HasInvalidCoefficients { get; set; }

    [JsonPropertyName("Progress")]
    public float Progress { get; set; }

    [JsonPropertyName("ProgressValue")]
    public float ProgressValue { get; set; }

    /// <summary>The selection weight of the last sequence build.</summary>
    [JsonPropertyName("Probability")]
    public float Probability { get; set; }

    /// <summary>Runs since the game started in which the level was started.</summary>
    [JsonPropertyName("LevelStartsCount")]
    public int LevelStartsCount { get; set; }

    /// <summary>Runs since the game started in which the level was won.</summary>
    [JsonPropertyName("LevelFinishCount")]
    public int LevelFinishCount { get; set; }
}
