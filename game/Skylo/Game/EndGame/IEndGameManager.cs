namespace Skylo.Controllers;

/// <summary>The end-of-run overlay: back to the menu, or after a won challenge level straight into the next one.</summary>
public interface IEndGameManager
{
    void OnGameEnd(GameMode mode, bool isWin);
}
