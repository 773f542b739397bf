namespace Skylo.Controllers;

/// <summary>The screen manager's side of a run: the in-game screens of each mode and the end-of-run flow.</summary>
public interface IGameScreens
{
    void EnableGameUIArcade();

    void EnableGameUIChallenge();

    void EnableSeasonUI();

    void EnableSpaceUI();

    /// <summary>The run ended and its result is recorded: the end-of-run steps run with its outcome.</summary>
    void GameOverHandler(RunOutcome outcome);

    /// <summary>Leaves the run's screens for the main menu; with the flag the arcade info is shown there.</summary>
    void OnHomeClick(bool showArcadeInfo);
}
