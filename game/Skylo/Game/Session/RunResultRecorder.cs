using Skylo.Data;

namespace Skylo.Controllers;

/// <summary>
/// What a run leaves in the store and the player record: bests and wins per mode, attempts, level progress.
/// A total equal to the stored best is not a new best.
/// </summary>
public sealed class RunResultRecorder
{
    private readonly SaveLoadManager _saveLoad;
    private readonly SaveManager _saveManager;

    public RunResultRecorder(SaveLoadManager saveLoad, SaveManager saveManager)
    {
        _saveLoad = saveLoad;
        _saveManager = saveManager;
    }

    /// <summary>Records the end of a run with <paramref name="total"/> points, then saves the record.</summary>
    public void OnGameReset(GameMode mode, bool isWin, int total)
    {
        var data = _saveManager.UserData;
        switch (mode)
        {
            case GameMode.Normal when total > _saveLoad.getBest():
                _saveLoad.setBest(total);
                data.WinsInEndlessMode = SaveLoadManager.Increment(data.WinsInEndlessMode);
                break;
            case GameMode.Challenge when isWin:
                _saveLoad.incCurrentChallenge();
                break;
            case GameMode.Season when total > _saveLoad.getSeasonBest():
                _saveLoad.setSeasonBest(total);
                data.WinsInEndlessMode = SaveLoadManager.Increment(data.WinsInEndlessMode);
                break;
            case GameMode.Space when total > _saveLoad.getSpaceBest():
                _saveLoad.setSpaceBest(total);
                data.WinsInEndlessMode = SaveLoadManager.Increment(data.WinsInEndlessMode);
                break;
        }
        _saveManager.SaveUserData();
    }

    /// <summary>A won level moves the mode's progress on and saves; a lost one changes nothing.</summary>
    public void SaveLevelsProgress(GameMode mode, bool isWin)
    {
        if (!isWin)
            return;
        var data = _saveManager.UserData;
        switch (mode)
        {
            case GameMode.Space:
                data.CurrentSpaceLevel = SaveLoadManager.Increment(data.CurrentSpaceLevel);
                break;
            case GameMode.Season:
                data.CurrentSeasonLevel = SaveLoadManager.Increment(data.CurrentSeasonLevel);
                break;
            case GameMode.Normal:
                data.CurrentArcadeLevel = SaveLoadManager.Increment(data.CurrentArcadeLevel);
                break;
        }
        _saveManager.SaveUserData();
    }

    /// <summary>A restarted or closed run counts one attempt of its mode; the challenge mode counts none.</summary>
    public void CountAttempt(GameMode mode)
    {
        switch (mode)
        {
            case GameMode.Space:
                _saveLoad.increaseSpaceAttempt();
                break;
            case GameMode.Season:
                _saveLoad.increaseSeasonAttempt();
                break;
            case GameMode.Normal:
                _saveLoad.increaseAttempt();
                break;
        }
    }
}
