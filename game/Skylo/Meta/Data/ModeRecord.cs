using Skylo.Controllers;

namespace Skylo.Data;

/// <summary>
/// What the store and the player record keep for one mode: its best, its attempts, how far its levels have come
/// and how many attempts (over all modes) open it. Holds no state of its own; every read goes to the store or the
/// record, so two records of one mode always agree.
/// </summary>
/// <remarks>
/// The challenge road keeps no score best and counts no attempts: its <see cref="Best"/> is the number of road
/// levels won (which is also its level progress) and its <see cref="Attempts"/> the road levels played. Its
/// progress moves when a run is won, since a road level is one run; the other modes move on with every won level.
/// </remarks>
public sealed class ModeRecord
{
    private readonly Counters _counters;
    private readonly Func<int> _unlockThreshold;

    internal ModeRecord(GameMode mode, Counters counters, Func<int> unlockThreshold)
    {
        Mode = mode;
        _counters = counters;
        _unlockThreshold = unlockThreshold;
    }

    public GameMode Mode { get; }

    /// <summary>True when the mode keeps a score best that a run can beat (every mode but the challenge road).</summary>
    public bool KeepsBest => _counters.SetBest is not null;

    /// <summary>The stored best score; on the challenge road, the road levels won.</summary>
    public int Best => _counters.Best();

    /// <summary>True when the mode keeps an attempt counter of its own (every mode but the challenge road).</summary>
    public bool CountsAttempts => _counters.CountAttempt is not null;

    /// <summary>The stored attempt counter; on the challenge road, the road levels played.</summary>
    public int Attempts => _counters.Attempts();

    /// <summary>The mode's level progress: the index of the level its next run plays.</summary>
    public int LevelProgress => _counters.Progress();

    /// <summary>Total attempts over every mode from which this mode can be played; 0 for modes always open.</summary>
    public int UnlockThreshold => _unlockThreshold();

    public bool IsUnlocked(int totalAttempts) => totalAttempts >= UnlockThreshold;

    /// <summary>A total beats the stored best only when it is higher; an equal total is no new best.</summary>
    public bool IsNewBest(int total) => KeepsBest && total > Best;

    /// <summary>
    /// Records the end of a run: a new best is stored, and a won road level moves the road on. True when a new best
    /// was stored.
    /// </summary>
    public bool RecordRun(int total, bool isWin)
    {
        if (IsNewBest(total))
        {
            _counters.SetBest!(total);
            return true;
        }
        if (isWin && _counters.ProgressPerRun)
            _counters.Advance();
        return false;
    }

    /// <summary>A won level moves the mode's progress on; the road moves on with its run instead (<see cref="RecordRun"/>).</summary>
    public void RecordLevelWon()
    {
        if (!_counters.ProgressPerRun)
            _counters.Advance();
    }

    /// <summary>Counts one attempt; the challenge road counts none.</summary>
    public void CountAttempt() => _counters.CountAttempt?.Invoke();

    /// <summary>Where one mode's numbers are read and written.</summary>
    internal sealed record Counters(
        Func<int> Best,
        Action<int>? SetBest,
        Func<int> Attempts,
        Action? CountAttempt,
        Func<int> Progress,
        Action Advance,
        bool ProgressPerRun);
}
