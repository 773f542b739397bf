using System.Collections;
using Skylo.Controllers;
using Skylo.Engine.Core;
using Skylo.Engine.Routines;
using Skylo.Engine.Tweens;
using Skylo.Engine.UI;
using Skylo.Infrastructure;

namespace Skylo.UI;

/// <summary>
/// The end-of-run overlay. A lost run, or any run outside the challenge, goes back to the menu at once; a won
/// challenge level slides its overlay in, pauses, and starts the next challenge level by itself.
/// </summary>
public sealed class EndGameManager : Component, IEndGameManager, IStackScreen
{
    public const float SlideSeconds = 2f;

    internal RectTransform? _content;
    internal float _pauseSecondsValue = 1f;

    private IGameScreens? _uiManager;
    private IMainMenu? _mainMenu;
    private GameMode _currentGameMode;
    private bool _isWinLastGame;

    private ScreenStack? _screens;

    public void Construct(IGameScreens? uiManager = null, IMainMenu? mainMenu = null, ScreenStack? screens = null)
    {
        _uiManager = uiManager;
        _mainMenu = mainMenu;
        _screens = screens;
        screens?.Register(this);
    }

    public string ScreenId => ScreenIds.EndOfRun;

    /// <summary>Up while the won level's overlay slides and pauses.</summary>
    public bool IsShown => IsShowingWin;

    /// <summary>Nothing beneath it may start or pause anything while the next level is on its way.</summary>
    public bool BlocksBeneath => true;

    public ScreenAction? Escape => null;

    public ScreenAction? Pause => null;

    public ScreenAction? Confirm => null;

    /// <summary>The overlay of a won challenge level; it leads into the next level as after a real win.</summary>
    public void Open() => OnGameEnd(GameMode.Challenge, isWin: true);

    public GameMode CurrentGameMode => _currentGameMode;

    public bool IsWinLastGame => _isWinLastGame;

    /// <summary>True while the won challenge's slide and pause run.</summary>
    public bool IsShowingWin { get; private set; }

    public void OnGameEnd(GameMode mode, bool isWin)
    {
        _currentGameMode = mode;
        _isWinLastGame = isWin;
        GameObject.SetActive(true);
        _content?.GameObject.SetActive(false);
        if (mode == GameMode.Challenge && isWin && GameObject.IsLive)
        {
            _content?.GameObject.SetActive(true);
            StartRoutine(WinAnimation());
            return;
        }
        // Every scored mode ends on its summary; a lost challenge level goes back to the plain home screen.
        _uiManager?.OnHomeClick(mode != GameMode.Challenge);
        GameObject.SetActive(false);
    }

    private IEnumerator WinAnimation()
    {
        IsShowingWin = true;
        _screens?.Push(this);
        if (_content is not null)
        {
            _content.AnchoredPosition = PredefinedConstants.AnimationStartPos(Host.Input.ScreenHeight);
            yield return Host.Tweens.MoveAnchoredY(_content, 0f, SlideSeconds);
        }
        else
        {
            yield return new WaitForSeconds(SlideSeconds);
        }
        yield return new WaitForSeconds(_pauseSecondsValue);
        IsShowingWin = false;
        _screens?.Pop(this);
        _mainMenu?.OnChallengeStartClick();
        GameObject.SetActive(false);
    }
}
