using Skylo.Configs.Levels;
using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Core;
using Skylo.Engine.UI;
using Skylo.Utils;

namespace Skylo.Challenge;

/// <summary>
/// The challenge run's panel: the level being played and the next one at either end of a bar that fills as
/// the balloon climbs through the level's stages, and under it the level by name and the stage being climbed
/// ("Level 4", "Stage 2 / 3").
/// </summary>
public sealed class ChallengeGamePanel : Component, IChallengeGamePanel
{
    /// <summary>Smaller changes of the fill are not redrawn.</summary>
    public const float FillStep = 0.001f;

    internal Image? _progress;
    internal UIText[] _currentLevelTexts = [];
    internal UIText[] _nextLevelTexts = [];
    internal GameObject? _homeButton;
    internal GameObject? _content;
    internal UIText? _levelName;
    internal UIText? _stageText;

    private readonly ChallengeLevelProgress _levelProgress = new();
    private ILevelController? _levelController;
    private SaveLoadManager? _saveLoad;
    private ILevelConfigsProvider? _levels;
    private IGameScreens? _uiManager;
    private LevelConfig? _level;
    private float _shownFill;
    private int _shownStage = -1;
    private int _shownStages = -1;

    public void Construct(ILevelController levelController, SaveLoadManager saveLoad, ILevelConfigsProvider? levels = null, IGameScreens? uiManager = null)
    {
        _levelController = levelController;
        _saveLoad = saveLoad;
        _levels = levels;
        _uiManager = uiManager;
    }

    public float ProgressLevelFill => _levelProgress.Fill;

    public bool IsShown => (_content ?? GameObject).ActiveSelf;

    public bool IsHomeButtonShown => _homeButton?.ActiveSelf ?? false;

    /// <summary>The level number the HUD names (1 for the first).</summary>
    public int ShownLevel { get; private set; }

    /// <summary>The stage the HUD names (1 for the first) and the level's number of stages.</summary>
    public (int Stage, int Stages) ShownStage => (_shownStage, _shownStages);

    public void Enable()
    {
        _homeButton?.SetActive(true);
        (_content ?? GameObject).SetActive(true);
        var index = Math.Max(0, _saveLoad?.getCurrentChallenge() ?? 0);
        foreach (var text in _currentLevelTexts)
            text.Text = StringUtility.IntToStringWithHalfSpaces(index < int.MaxValue ? index + 1 : index);
        foreach (var text in _nextLevelTexts)
            text.Text = StringUtility.IntToStringWithHalfSpaces(index < int.MaxValue - 1 ? index + 2 : int.MaxValue);
        _levelProgress.Reset();
        ShowFill(0f, force: true);
        _level = _levels?.GetLastNeededLevel(GameMode.Challenge);
        ShownLevel = index < int.MaxValue ? index + 1 : index;
        _levelName?.SetParameter(ScriptParameters.Level, StringUtility.IntToStringWithHalfSpaces(ShownLevel));
        _shownStage = _shownStages = -1;
        ShowStage(0, _level?.Stages.Length ?? 0);
    }

    public void Disable() => (_content ?? GameObject).SetActive(false);

    public void DisableHomeButton() => _homeButton?.SetActive(false);

    public void OnHomeClick()
    {
        _uiManager?.OnHomeClick(false);
        _levelController?.StopProcessLevel();
    }

    protected override void Update()
    {
        if (_levelController is not { } loop || !IsShown)
            return;
        var stages = _level?.Stages.Length ?? 0;
        var fill = _levelProgress.Update(loop.CurrentStage is not null, loop.IsRunning, loop.GetCurrentStageIndexInLevel(), stages,
            loop.CurrentStage is null ? 0 : loop.GetCurrentStageCompletionPercentage());
        ShowFill(fill, force: false);
        ShowStage(loop.GetCurrentStageIndexInLevel(), stages);
    }

    // Texts change only when the stage does: no strings are made in a frame otherwise.
    private void ShowStage(int index, int stages)
    {
        var stage = Math.Clamp(index + 1, 1, Math.Max(1, stages));
        if (stage == _shownStage && stages == _shownStages)
            return;
        _shownStage = stage;
        _shownStages = stages;
        if (_stageText is null)
            return;
        _stageText.GameObject.SetActive(stages > 0);
        _stageText.SetParameter(ScriptParameters.Stage, StringUtility.IntToStringWithHalfSpaces(stage));
        _stageText.SetParameter(ScriptParameters.Stages, StringUtility.IntToStringWithHalfSpaces(stages));
    }

    private void ShowFill(float fill, bool force)
    {
        if (!force && MathF.Abs(fill - _shownFill) <= FillStep)
            return;
        _shownFill = fill;
        if (_progress is not null)
            _progress.FillAmount = fill;
    }
}
