using Skylo.Configs.Levels;
using Skylo.Data;
using Skylo.Stages;
using Skylo.UI;

namespace Skylo.Controllers;

/// <summary>
/// One door for the tools, the tester panel and the stage editor to drive a run: start a mode or a chosen level,
/// give the first touch, win or lose at once, switch the balloon's immunity, spawn a chosen stage, close the run and
/// follow how it ends. Everything goes through
/// the game's own services, so a run driven from here is recorded, shown and ended as a player's run is.
/// </summary>
/// <remarks>
/// Bound in the game scene; a tool takes it from the scene's container. Calls that cannot apply (losing before the
/// climb has begun, starting a level a mode does not have) change nothing and say so through their result.
/// </remarks>
public sealed class RunControl
{
    private readonly IGameController _game;
    private readonly ILevelController _level;
    private readonly ILevelChoice _levels;
    private readonly ILevelClearer _clearer;
    private readonly ScoreController _score;
    private readonly TouchController _touch;
    private readonly PlayerController _balloon;
    private readonly ModeRecords _records;
    private readonly IRunOutcomes _outcomes;
    private readonly IStageSpawner _spawner;
    private readonly IStagesProvider _stages;
    private readonly IMainMenu? _menu;
    private readonly UIManager? _screens;
    private readonly EndGameManager? _endGame;

    /// <param name="menu">Runs start through it when the scene has one, so it goes away as it does for a player.</param>
    /// <param name="screens">The end-of-run flow, when the scene shows one.</param>
    /// <param name="endGame">The won-challenge overlay, when the scene shows one.</param>
    public RunControl(IGameController game, ILevelController level, ILevelChoice levels, ILevelClearer clearer, ScoreController score,
        TouchController touch, PlayerController balloon, ModeRecords records, IRunOutcomes outcomes, IStageSpawner spawner, IStagesProvider stages,
        IMainMenu? menu = null, UIManager? screens = null, EndGameManager? endGame = null)
    {
        _outcomes = outcomes;
        _spawner = spawner;
        _stages = stages;
        _screens = screens;
        _endGame = endGame;
        _game = game;
        _level = level;
        _levels = levels;
        _clearer = clearer;
        _score = score;
        _touch = touch;
        _balloon = balloon;
        _records = records;
        _menu = menu;
    }

    /// <summary>The mode of the current or last run.</summary>
    public GameMode Mode => _game.CurrentGameMode;

    /// <summary>A run is under way: waiting for its first touch or climbing.</summary>
    public bool IsRunning => _level.IsRunning;

    /// <summary>The run is under way and has had its first touch.</summary>
    public bool IsClimbing => _level is { IsRunning: true, IsStarted: true };

    /// <summary>The id of the level being played (or last played), if any.</summary>
    public string? LevelId => _level.CurrentLevelConfig?.Id;

    public int Score => _score.Score;

    /// <summary>The live stages of the run, oldest first; the newest is the one being climbed.</summary>
    public IReadOnlyList<BaseStage> LiveStages => _spawner.CreatedStages;

    public int CompletedStages => _level.CompletedStagesCount;

    /// <summary>Enemies pass through the balloon harmlessly while set; the run goes on until this is cleared.</summary>
    public bool IsImmune
    {
        get => _balloon.IsImmune;
        set => _balloon.IsImmune = value;
    }

    /// <summary>The scene shows an end-of-run flow, which closes each run itself.</summary>
    public bool HasEndOfRunScreens => _screens is not null;

    /// <summary>The end-of-run flow (or the won-challenge overlay) is on screen; the next run waits for it.</summary>
    public bool IsEndOfRunShowing => _screens is { IsEndOfRunRunning: true } || _endGame is { IsShowingWin: true };

    /// <summary>A run ended and its outcome is read, before anything is recorded or shown.</summary>
    public event Action<RunOutcome>? OnRunEnded
    {
        add => _outcomes.OnRunEnded += value;
        remove => _outcomes.OnRunEnded -= value;
    }

    /// <summary>The run's result is recorded and the end-of-run screens have taken it over.</summary>
    public event Action<RunOutcome>? OnRunHandedOver
    {
        add => _outcomes.OnRunHandedOver += value;
        remove => _outcomes.OnRunHandedOver -= value;
    }

    /// <summary>The outcome of the last run that ended (null before the first).</summary>
    public RunOutcome? LastOutcome => _outcomes.LastOutcome;

    /// <summary>What the run under way has reached, marked cut off: for a run stopped from outside (a time limit).</summary>
    public RunOutcome CutOffOutcome() => _outcomes.CutOffOutcome();

    /// <summary>The stored record of <paramref name="mode"/> (best, attempts, progress).</summary>
    public ModeRecord Record(GameMode mode) => _records.Of(mode);

    /// <summary>The ids of the levels <paramref name="mode"/> can be started at; none for the arcade mode.</summary>
    public IReadOnlyList<string> LevelIds(GameMode mode) => [.. _levels.LevelsOf(mode).Select(l => l.Id)];

    /// <summary>Starts a run of <paramref name="mode"/>; false when the mode has nothing to play (the session logs why).</summary>
    public bool StartMode(GameMode mode)
    {
        if (_menu is null)
            return _game.StartMode(mode);
        _menu.StartGame(mode);
        return _level.IsRunning;
    }

    /// <summary>
    /// Makes <paramref name="mode"/>'s runs play level <paramref name="levelId"/> from now on (null returns to the
    /// stored progress, which is never changed here). Returns what is wrong, with the valid ids, or null.
    /// </summary>
    public string? ChooseLevel(GameMode mode, string? levelId)
    {
        if (levelId is null)
        {
            _levels.SetLevelOverride(mode, null);
            return null;
        }
        if (mode == GameMode.Normal)
            return $"a level cannot be chosen in {mode} mode: its levels are drawn from the arcade pool. Choose a level in challenge, season or space.";
        var levels = _levels.LevelsOf(mode);
        var chosen = levels.FirstOrDefault(l => l.Id == levelId);
        if (chosen is null)
            return levels.Count == 0
                ? $"unknown level '{levelId}': {mode} mode has no levels."
                : $"unknown level '{levelId}' for {mode} mode. Valid levels: {string.Join(", ", levels.Select(l => l.Id))}";
        _levels.SetLevelOverride(mode, chosen);
        return null;
    }

    /// <summary>Chooses level <paramref name="levelId"/> of <paramref name="mode"/> and starts it; what is wrong, or null.</summary>
    public string? StartLevel(GameMode mode, string levelId)
    {
        ArgumentNullException.ThrowIfNull(levelId);
        return ChooseLevel(mode, levelId) ?? (StartMode(mode) ? null : $"{mode} mode has nothing to play; see the log.");
    }

    /// <summary>Gives a waiting run its first touch, a press on the protector as a player's; false when no run waits.</summary>
    public bool Touch()
    {
        if (_level is not { IsRunning: true, IsStarted: false } || _touch.Protector is not { } protector)
            return false;
        _touch.OnDown(protector.Transform.Position);
        return true;
    }

    /// <summary>The balloon pops as if an enemy hit it; false before the climb has begun or after the run.</summary>
    public bool LoseNow() => _balloon.Pop();

    /// <summary>
    /// Ends the run as won by the mode's own rule; false before the climb has begun or after the run. On the challenge
    /// road the level counts as cleared; in the other modes, where a win is a new best, the score is lifted just above
    /// the stored best (when it is not already past it) and the balloon pops, as it does at the end of every such run.
    /// </summary>
    public bool WinNow()
    {
        if (!IsClimbing)
            return false;
        var record = _records.Of(Mode);
        if (!record.KeepsBest)
        {
            _clearer.ClearLevel();
            return true;
        }
        if (!record.IsNewBest(_score.Score))
            _score.Score = record.Best + 1 - _score.StageScore;
        return _balloon.Pop();
    }

    /// <summary>
    /// Spawns stage <paramref name="stageId"/> above the newest live stage and makes it the one being climbed (the
    /// stage it replaces stays until it scrolls away). Returns what is wrong, or null; only during a climb.
    /// </summary>
    public string? SpawnStage(string stageId)
    {
        ArgumentNullException.ThrowIfNull(stageId);
        if (!IsClimbing)
            return "a stage can be spawned only while a run climbs.";
        if (_stages.GetStageObject(stageId) is not { } template)
            return $"unknown stage '{stageId}'.";
        _spawner.SpawnStage(template);
        return null;
    }

    /// <summary>Stops the loop and removes its stages; nothing is recorded and no screen changes.</summary>
    public void StopRun() => _level.StopProcessLevel();

    /// <summary>Closes the run under way the way the end-of-run screens do, so the next one starts clean.</summary>
    public void CloseRun()
    {
        _game.ResetGame();
        _level.StopProcessLevel();
    }
}
