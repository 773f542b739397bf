using System.Collections;
using Skylo.Controllers;
using Skylo.Engine.Core;
using Skylo.Engine.Routines;
using Skylo.Engine.Tweens;
using Skylo.Engine.UI;
using Skylo.Data;
using Skylo.Infrastructure;
using Skylo.Utils;

namespace Skylo.UI;

/// <summary>
/// The end-of-run overlay. A lost run, or any run outside the challenge, goes back to the menu at once; a won
/// challenge level slides its card in (the level's name, a star lit per stage cleared, the level next, confetti),
/// pauses, and starts the next challenge level by itself.
/// </summary>
public sealed class EndGameManager : Component, IEndGameManager, IStackScreen
{
    public const float SlideSeconds = 2f;

    internal RectTransform? _content;
    internal UIText? _levelTitle;
    internal UIText? _nextText;
    internal RectTransform[] _stageMarks = [];
    internal UIParticles? _confetti;
    internal float _pauseSecondsValue = 1f;

    private IGameScreens? _uiManager;
    private IMainMenu? _mainMenu;
    private GameMode _currentGameMode;
    private bool _isWinLastGame;

    private ScreenStack? _screens;
    private SaveLoadManager? _saveLoad;
    private ILevelController? _level;

    public void Construct(IGameScreens? uiManager = null, IMainMenu? mainMenu = null, ScreenStack? screens = null, SaveLoadManager? saveLoad = null,
        ILevelController? level = null)
    {
        _saveLoad = saveLoad;
        _level = level;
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

    /// <summary>The level the card names as won (1 for the first) and the stages it lights.</summary>
    public (int Level, int Stages) ShownWin { get; private set; }

    public void OnGameEnd(GameMode mode, bool isWin)
    {
        _currentGameMode = mode;
        _isWinLastGame = isWin;
        GameObject.SetActive(true);
        _content?.GameObject.SetActive(false);
        if (mode == GameMode.Challenge && isWin && GameObject.IsLive)
        {
            _content?.GameObject.SetActive(true);
            FillCard();
            StartRoutine(WinAnimation());
            return;
        }
        // Every scored mode ends on its summary; a lost challenge level goes back to the plain home screen.
        _uiManager?.OnHomeClick(mode != GameMode.Challenge);
        GameObject.SetActive(false);
    }

    // The won level is the one before the stored next level; its stage count is the level just played.
    private void FillCard()
    {
        var next = Math.Max(1, _saveLoad?.getCurrentChallenge() ?? 1);
        var stages = Math.Clamp(_level?.CurrentLevelConfig?.Stages.Length ?? 3, 1, _stageMarks.Length == 0 ? 1 : _stageMarks.Length);
        ShownWin = (next, stages);
        _levelTitle?.SetParameter(ScriptParameters.Level, StringUtility.IntToStringWithHalfSpaces(next));
        _nextText?.SetParameter(ScriptParameters.Level, StringUtility.IntToStringWithHalfSpaces(next + 1));
        const float spacing = 120f;
        for (var i = 0; i < _stageMarks.Length; i++)
        {
            var mark = _stageMarks[i];
            mark.GameObject.SetActive(i < stages);
            mark.AnchoredPosition = new System.Numerics.Vector2((i - (stages - 1) / 2f) * spacing, mark.AnchoredPosition.Y);
            mark.Transform.LocalScale = System.Numerics.Vector3.Zero;
        }
    }

    // The card lands, then its stars pop in one by one and the confetti flies.
    private IEnumerator Celebrate()
    {
        _confetti?.GameObject.SetActive(true);
        _confetti?.System.Clear();
        _confetti?.System.Play();
        for (var i = 0; i < _stageMarks.Length && i < ShownWin.Stages; i++)
        {
            Host.Tweens.ScaleTo(_stageMarks[i].Transform, 1f, 0.25f).SetEase(Ease.OutBack);
            yield return new WaitForSeconds(0.12f);
        }
    }

    private IEnumerator WinAnimation()
    {
        IsShowingWin = true;
        _screens?.Push(this);
        if (_content is not null)
        {
            _content.AnchoredPosition = PredefinedConstants.AnimationStartPos(Host.Input.ScreenHeight);
            yield return Host.Tweens.MoveAnchoredY(_content, 0f, SlideSeconds).SetEase(Ease.OutCubic);
        }
        else
        {
            yield return new WaitForSeconds(SlideSeconds);
        }
        StartRoutine(Celebrate());
        yield return new WaitForSeconds(_pauseSecondsValue);
        IsShowingWin = false;
        _screens?.Pop(this);
        _mainMenu?.OnChallengeStartClick();
        GameObject.SetActive(false);
    }
}
