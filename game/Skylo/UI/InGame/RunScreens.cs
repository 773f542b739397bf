using Skylo.Controllers;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Tweens;
using Skylo.Engine.UI;

namespace Skylo.UI;

/// <summary>
/// The in-game side of the screens for a run: shows the arcade panel in the modes that use it, flashes the
/// screen on a loss and runs the end of the run through the continue offer into the end-of-run overlay. It
/// leaves the run itself (attempts, stopping the loop) to whoever drives the session.
/// </summary>
public sealed class RunScreens : Component, IGameScreens
{
    public const float FlashSeconds = 0.4f;
    public const float FlashAlpha = 0.85f;

    internal Image? _flash;

    private IArcadeGamePanel? _arcadePanel;
    private IContinueManager? _continueManager;
    private EndGameManager? _endGameManager;
    private IGameController? _gameController;

    public void Construct(IGameController gameController, IArcadeGamePanel? arcadePanel = null, IContinueManager? continueManager = null,
        EndGameManager? endGameManager = null)
    {
        _gameController = gameController;
        _arcadePanel = arcadePanel;
        _continueManager = continueManager;
        _endGameManager = endGameManager;
    }

    /// <summary>Raised when the decline path has run and the overlay took over.</summary>
    public event Action<bool>? OnRunClosed;

    public void EnableGameUIArcade() => _arcadePanel?.Enable();

    public void EnableGameUIChallenge() => _arcadePanel?.Disable();

    public void EnableSeasonUI() => _arcadePanel?.Enable();

    public void EnableSpaceUI() => _arcadePanel?.Enable();

    public void GameOverHandler(bool isWin)
    {
        if (!isWin || _gameController?.CurrentGameMode != GameMode.Challenge)
            Flash();
        var mode = _gameController?.CurrentGameMode ?? GameMode.Normal;
        if (_continueManager is null)
        {
            Decline(mode, isWin);
            return;
        }
        _continueManager.EnablePanel(isWin, () => Decline(mode, isWin));
    }

    public void OnHomeClick(bool showArcadeInfo) => _arcadePanel?.Disable();

    public void DisableHomeButton() => _arcadePanel?.DisableHomeButton();

    private void Decline(GameMode mode, bool isWin)
    {
        _arcadePanel?.Disable();
        _endGameManager?.OnGameEnd(mode, isWin);
        OnRunClosed?.Invoke(isWin);
    }

    private void Flash()
    {
        if (_flash is null || _flash.GameObject.Host is not { } host)
            return;
        _flash.GameObject.SetActive(true);
        _flash.Color = Color.White.WithAlpha(FlashAlpha);
        var flash = _flash;
        host.Tweens.To(() => flash.Color, c => flash.Color = c, Color.White.WithAlpha(0f), FlashSeconds)
            .OnComplete(() => flash.GameObject.SetActive(false));
    }
}
