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

    /// <summary>Records the end of a run, then saves the record: the run's result must survive a kill during the screens after it.</summary>
    public void OnGameReset(RunOutcome outcome)
    {
        var data = _saveManager.UserData;
        var total = outcome.Score;
        var beaten = total > outcome.PreviousBest;
        switch (outcome.Mode)
        {
            case GameMode.Normal when beaten:
                _saveLoad.setBest(total);
                data.WinsInEndlessMode++;
                break;
            case GameMode.Challenge when outcome.IsWin:
                _saveLoad.incCurrentChallenge();
                break;
            case GameMode.Season when beaten:
                _saveLoad.setSeasonBest(total);
                data.WinsInEndlessMode++;
                break;
            case GameMode.Space when beaten:
                _saveLoad.setSpaceBest(total);
                data.WinsInEndlessMode++;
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
                data.CurrentSpaceLevel++;
                break;
            case GameMode.Season:
                data.CurrentSeasonLevel++;
                break;
            case GameMode.Normal:
                data.CurrentArcadeLevel++;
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
