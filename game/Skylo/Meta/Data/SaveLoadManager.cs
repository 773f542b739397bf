using Skylo.Engine.Logging;
using Skylo.Engine.Storage;

namespace Skylo.Data;

/// <summary>
/// Typed accessors over the settings store for every single-value key the game keeps. Holds no state of
/// its own: each call reads or writes the store, so several instances over one store always agree.
/// Counters never wrap: they stop at <see cref="int.MaxValue"/>, and a negative stored counter reads as 0.
/// An attempt is saved as it is counted, in every mode.
/// </summary>
public sealed class SaveLoadManager
{
    public const string DataKey = "data";
    public const string BestKey = "best";
    public const string BestHeightKey = "bestHeight";
    public const string AttemptKey = "attempt";
    public const string SeasonAttemptKey = "SeasonAttempt";
    public const string SpaceAttemptKey = "SpaceAttempt";
    public const string SeasonBestKey = "SeasonBest";
    public const string SpaceBestKey = "SpaceBest";
    public const string CurrentChallengeKey = "crntChallange";
    public const string PlayedBubblePrefix = "PlayedBubble";
    public const string PlayedWithTotalKey = "PlayedWithTotal";
    public const string SelectedCharKey = "selectedChar";
    public const string RewardedCountKey = "RewImpCount";
    public const string MaxLevelKey = "max_level";
    public const string VibrationStatusKey = "vibration_status";
    public const string SoundStatusKey = "sound_status";
    public const string ReduceMotionKey = "reduce_motion";
    public const string GameCountForInterstitialKey = "game_count_for_interstitial";
    public const string GiftTimerKey = "gift_timer";
    public const string DiggerKeyPrefix = "digger_";
    public const string LanguageKey = "language";

    private readonly IKeyValueStore _store;
    private readonly Logger _log;

    /// <param name="store">The settings store.</param>
    /// <param name="log">Where a failing score report is logged.</param>
    /// <param name="reportHighScore">
    /// Offered every new normal-mode best (the platform's score board); a failure there is logged and ignored.
    /// </param>
    public SaveLoadManager(IKeyValueStore store, Logger? log = null, Action<int>? reportHighScore = null)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _log = log ?? Logger.Null;
        ReportHighScore = reportHighScore;
    }

    public IKeyValueStore Store => _store;

    /// <summary>Receives each best stored by <see cref="setBest"/>; may be set once the platform services exist.</summary>
    public Action<int>? ReportHighScore { get; set; }

    public int getBest() => Counter(BestKey, 0);

    public void setBest(int value)
    {
        _store.SetInt(BestKey, value);
        _store.SetFloat(BestHeightKey, value);
        try
        {
            ReportHighScore?.Invoke(value);
        }
        catch (Exception e)
        {
            _log.Warning($"[SaveLoadManager] Reporting the best score failed: {e.Message}");
        }
    }

    public int getAttempt() => Counter(AttemptKey, 1);

    public void increaseAttempt()
    {
        _store.SetInt(AttemptKey, Increment(getAttempt()));
        _store.Save();
    }

    public int getSeasonAttempt() => Counter(SeasonAttemptKey, 0);

    public void increaseSeasonAttempt()
    {
        _store.SetInt(SeasonAttemptKey, Increment(getSeasonAttempt()));
        _store.Save();
    }

    public int getSpaceAttempt() => Counter(SpaceAttemptKey, 0);

    public void increaseSpaceAttempt()
    {
        _store.SetInt(SpaceAttemptKey, Increment(getSpaceAttempt()));
        _store.Save();
    }

    public int getSeasonBest() => Counter(SeasonBestKey, 0);

    public void setSeasonBest(int value)
    {
        _store.SetInt(SeasonBestKey, value);
        _store.Save();
    }

    public int getSpaceBest() => Counter(SpaceBestKey, 0);

    public void setSpaceBest(int value)
    {
        _store.SetInt(SpaceBestKey, value);
        _store.Save();
    }

    public int getCurrentChallenge() => Counter(CurrentChallengeKey, 0);

    public void incCurrentChallenge() => _store.SetInt(CurrentChallengeKey, Increment(getCurrentChallenge()));

    /// <summary>Counts balloon <paramref name="n"/> as played once; balloon 0 is the first one and already counted.</summary>
    public void increasePlayedBallsCount(int n)
    {
        if (n == 0)
            return;
        var key = PlayedBubblePrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_store.HasKey(key))
            return;
        _store.SetInt(key, 1);
        _store.SetInt(PlayedWithTotalKey, Increment(getPlayedWithBallsCount()));
    }

    public int getPlayedWithBallsCount() => Counter(PlayedWithTotalKey, 1);

    public int getRewardedCount() => Counter(RewardedCountKey, 0);

    public void IncreaseRewardedCount() => _store.SetInt(RewardedCountKey, Increment(getRewardedCount()));

    public int GetSelectedChar() => _store.GetInt(SelectedCharKey, 0);

    public void SetSelectedChar(int value) => _store.SetInt(SelectedCharKey, value);

    public int GetMaxLevel() => _store.GetInt(MaxLevelKey, 0);

    public void SetMaxLevel(int value) => _store.SetInt(MaxLevelKey, value);

    public int GetVibrationStatus() => _store.GetInt(VibrationStatusKey, 1);

    public void SetVibrationStatus(int value) => _store.SetInt(VibrationStatusKey, value);

    /// <summary>"reduce_motion": 1 turns screen shake and flashes off; anything else (the default 0) keeps them.</summary>
    public bool GetReduceMotion() => _store.GetInt(ReduceMotionKey, 0) == 1;

    public void SetReduceMotion(bool value) => _store.SetInt(ReduceMotionKey, value ? 1 : 0);

    public int GetSoundStatus() => _store.GetInt(SoundStatusKey, 1);

    public void SetSoundStatus(int value) => _store.SetInt(SoundStatusKey, value);

    public int GetGameCountForInterstitial() => Counter(GameCountForInterstitialKey, 0);

    public void IncreaseGameCountForInterstitial() =>
        _store.SetInt(GameCountForInterstitialKey, Increment(GetGameCountForInterstitial()));

    /// <summary>The language the player chose in Settings, or "" when none was chosen.</summary>
    public string GetLanguage() => _store.GetString(LanguageKey, "");

    public void SetLanguage(string code) => _store.SetString(LanguageKey, code);

    public bool HasGiftTimer() => _store.HasKey(GiftTimerKey);

    public float GetGiftTimer() => _store.GetFloat(GiftTimerKey, 0f);

    public void SetGiftTimer(float value) => _store.SetFloat(GiftTimerKey, value);

    public void DeleteGiftTimer() => _store.DeleteKey(GiftTimerKey);

    public string GetUserDataText() => _store.GetString(DataKey, "");

    public void SetUserDataText(string json) => _store.SetString(DataKey, json);

    public void SetAttempt(int value) => _store.SetInt(AttemptKey, value);

    public void SetSeasonAttempt(int value) => _store.SetInt(SeasonAttemptKey, value);

    public void SetSpaceAttempt(int value) => _store.SetInt(SpaceAttemptKey, value);

    public void SetCurrentChallenge(int value) => _store.SetInt(CurrentChallengeKey, value);

    /// <summary>One more, stopping at the largest int instead of wrapping to a negative count.</summary>
    public static int Increment(int count) => count == int.MaxValue ? count : Math.Max(0, count) + 1;

    // A counter below zero can only come from a damaged or edited store; it counts as none.
    private int Counter(string key, int defaultValue) => Math.Max(0, _store.GetInt(key, defaultValue));

    /// <summary>Asks the store to write its contents to disk now.</summary>
    public void Flush() => _store.Save();
}
