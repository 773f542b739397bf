namespace Skylo.Controllers;

/// <summary>The hub of a run: menus start modes through it, the continue flow restarts or closes the run.</summary>
public interface IGameController
{
    /// <summary>Mode of the current or last run; kept after the run ends until the next start.</summary>
    GameMode CurrentGameMode { get; }

    void StartArcadeMode();

    void StartChallengeMode();

    void StartSeasonMode();

    void StartSpaceMode();

    /// <summary>Starts <paramref name="mode"/>'s run as its own start does; false when the mode has nothing to play.</summary>
    bool StartMode(GameMode mode);

    /// <summary>The player took the continue offer: the failed stage is played again.</summary>
    void ResetGameForReward();

    /// <summary>The run is over and the player leaves it.</summary>
    void ResetGame();
}
