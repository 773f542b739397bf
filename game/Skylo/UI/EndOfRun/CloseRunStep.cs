using Skylo.Controllers;

namespace Skylo.UI;

/// <summary>
/// Closes the run: the session counts the attempt, the end-of-run overlay takes the mode and the result (and goes
/// home, or after a won challenge level into the next one), the in-game screens go, the loop stops and the stage
/// colours reset.
/// </summary>
public sealed class CloseRunStep(IGameController session, IEndGameManager endGameManager, UIManager screens, ILevelController levelController,
    StagesColorsController colors) : IEndOfRunStep
{
    public int Order => EndOfRunOrder.CloseRun;

    public string Name => "final";

    public float LimitSeconds => 5f;

    public bool AppliesTo(RunOutcome outcome) => true;

    public void Run(RunOutcome outcome, Action done)
    {
        session.ResetGame();
        endGameManager.OnGameEnd(outcome.Mode, outcome.IsWin);
        screens.DisableGameUI();
        levelController.StopProcessLevel();
        colors.ResetProperties();
        done();
    }
}
