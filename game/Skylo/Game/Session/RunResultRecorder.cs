using Skylo.Data;

namespace Skylo.Controllers;

/// <summary>
/// What a run leaves in the store and the player record: bests and wins per mode, attempts, level progress.
/// The rules of each mode's numbers are <see cref="ModeRecord"/>'s; this adds the wins over all modes and the save.
/// </summary>
public sealed class RunResultRecorder
{
    private readonly ModeRecords _records;
    private readonly SaveManager _saveManager;

    public RunResultRecorder(SaveLoadManager saveLoad, SaveManager saveManager)
        : this(new ModeRecords(saveLoad, saveManager), saveManager)
    {
    }

    public RunResultRecorder(ModeRecords records, SaveManager saveManager)
    {
        _records = records;
        _saveManager = saveManager;
    }

    /// <summary>Records the end of a run, then saves the record: the run's result must survive a kill during the screens after it.</summary>
    public void OnGameReset(RunOutcome outcome)
    {
        // Taken first: the save below writes the record only once it has been loaded.
        var data = _saveManager.UserData;
        if (Enum.IsDefined(outcome.Mode) && _records.Of(outcome.Mode).RecordRun(outcome.Score, outcome.IsWin))
            data.WinsInEndlessMode = SaveLoadManager.Increment(data.WinsInEndlessMode);
        _saveManager.SaveUserDataInBackground();
    }

    /// <summary>A won level moves the mode's progress on; a lost one changes nothing. The level loop's save after the level stores it.</summary>
    public void SaveLevelsProgress(GameMode mode, bool isWin)
    {
        if (!isWin)
            return;
        _ = _saveManager.UserData;
        if (Enum.IsDefined(mode))
            _records.Of(mode).RecordLevelWon();
    }

    /// <summary>A restarted or closed run counts one attempt of its mode; the challenge mode counts none.</summary>
    public void CountAttempt(GameMode mode)
    {
        if (Enum.IsDefined(mode))
            _records.Of(mode).CountAttempt();
    }
}
