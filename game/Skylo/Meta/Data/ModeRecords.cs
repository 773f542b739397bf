using Skylo.Controllers;

namespace Skylo.Data;

/// <summary>
/// The record of every mode over one store and one player record, and the attempt counts that open the special
/// modes. The counts are remote values ("season_unlock_attempts", "space_unlock_attempts") read when asked; a
/// missing or unreadable value takes the shipped default, and a negative one opens the mode at once.
/// </summary>
public sealed class ModeRecords
{
    public const string SeasonUnlockKey = "season_unlock_attempts";
    public const string SpaceUnlockKey = "space_unlock_attempts";
    public const int SeasonUnlockDefault = 10;
    public const int SpaceUnlockDefault = 25;

    private readonly ModeRecord[] _records;

    /// <param name="saveLoad">The store's single-value keys: bests, attempts, the road's progress.</param>
    /// <param name="saveManager">The player record: level progress and the road's played levels.</param>
    /// <param name="remoteConfig">Where the unlock counts come from; without it they take their defaults.</param>
    public ModeRecords(SaveLoadManager saveLoad, SaveManager saveManager, VorneRemoteConfigManager? remoteConfig = null)
    {
        ArgumentNullException.ThrowIfNull(saveLoad);
        ArgumentNullException.ThrowIfNull(saveManager);
        SaveLoad = saveLoad;
        Func<int> always = () => 0;
        _records =
        [
            new(GameMode.Normal, new(saveLoad.getBest, saveLoad.setBest, saveLoad.getAttempt, saveLoad.increaseAttempt,
                () => saveManager.UserData.CurrentArcadeLevel, () => saveManager.UserData.CurrentArcadeLevel = SaveLoadManager.Increment(saveManager.UserData.CurrentArcadeLevel), ProgressPerRun: false), always),
            new(GameMode.Challenge, new(saveLoad.getCurrentChallenge, null, () => saveManager.UserData.ChallengePlayedCount, null,
                saveLoad.getCurrentChallenge, saveLoad.incCurrentChallenge, ProgressPerRun: true), always),
            new(GameMode.Season, new(saveLoad.getSeasonBest, saveLoad.setSeasonBest, saveLoad.getSeasonAttempt, saveLoad.increaseSeasonAttempt,
                () => saveManager.UserData.CurrentSeasonLevel, () => saveManager.UserData.CurrentSeasonLevel = SaveLoadManager.Increment(saveManager.UserData.CurrentSeasonLevel), ProgressPerRun: false),
                () => Threshold(remoteConfig, SeasonUnlockKey, SeasonUnlockDefault)),
            new(GameMode.Space, new(saveLoad.getSpaceBest, saveLoad.setSpaceBest, saveLoad.getSpaceAttempt, saveLoad.increaseSpaceAttempt,
                () => saveManager.UserData.CurrentSpaceLevel, () => saveManager.UserData.CurrentSpaceLevel = SaveLoadManager.Increment(saveManager.UserData.CurrentSpaceLevel), ProgressPerRun: false),
                () => Threshold(remoteConfig, SpaceUnlockKey, SpaceUnlockDefault)),
        ];
    }

    public SaveLoadManager SaveLoad { get; }

    public IReadOnlyList<ModeRecord> All => _records;

    /// <summary>The record of <paramref name="mode"/>.</summary>
    public ModeRecord Of(GameMode mode) =>
        Enum.IsDefined(mode) ? _records[(int)mode] : throw new ArgumentOutOfRangeException(nameof(mode), mode, "Not a game mode.");

    /// <summary>Attempts over every mode that counts them (the challenge road counts none): what opens a special mode.</summary>
    public int TotalAttempts => _records.Where(r => r.CountsAttempts).Sum(r => r.Attempts);

    private static int Threshold(VorneRemoteConfigManager? remoteConfig, string key, int fallback) =>
        Math.Max(0, remoteConfig?.GetIntValue(key, fallback) ?? fallback);
}
