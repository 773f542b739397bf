using Skylo.Engine.Logging;
using Skylo.StageEditor;

namespace Skylo.Controllers;

/// <summary>
/// Decides the current stage palette. The arcade mode walks its groups level by level, the challenge mode
/// stage by stage; within a group the palette is picked at random, never the same one twice in a row.
/// </summary>
public sealed class StagesColorsController
{
    public const string RemoteConfigKey = "pallets_pattern_show";
    public const string ShortLevelId = "level_arcade_classic_short";
    public const string FirstLevelId = "level_arcade_classic_01";
    private const string Prefix = "[StagesColorsController]";

    private readonly StagesColorsPalettesConfig _config;
    private readonly IGameController _gameController;
    private readonly ILevelController _levelController;
    private readonly IArcadeLevelController? _arcadeLevelController;
    private readonly Func<bool> _isEnabled;
    private readonly Random _random;
    private readonly Logger _log;

    private StageColorsPaletteGroup? _currentPaletteGroup;
    private int _currentPaletteIdx;
    private int _currentLevelNumber = -1;
    private int _currentStageInLevelIndex = -1;

    public StagesColorsController(StagesColorsPalettesConfig config, IGameController gameController, ILevelController levelController,
        VorneRemoteConfigManager remoteConfig, Random random, Logger log, IArcadeLevelController? arcadeLevelController = null)
    {
        _config = config;
        _gameController = gameController;
        _levelController = levelController;
        _arcadeLevelController = arcadeLevelController;
        _isEnabled = () => remoteConfig.GetBoolValue(RemoteConfigKey, false);
        _random = random;
        _log = log;
    }

    public bool TryGetCurrentColorPalette(out StageColorPalette? colorPalette, bool isRestart)
    {
        colorPalette = null;
        if (!_isEnabled())
            return false;
        switch (_gameController.CurrentGameMode)
        {
            case GameMode.Normal:
                var level = _arcadeLevelController?.GetCurrentConfig();
                if (level is null)
                    return false;
                if (level.Id == ShortLevelId || (level.Id == FirstLevelId && _levelController.CurrentLevelNumber == 1))
                    return false;
                return TryPick(_config.ArcadeColorPalettesGroups, _levelController.CurrentLevelNumber - 2, isRestart, out colorPalette);
            case GameMode.Challenge:
                return TryPick(_config.ChallengeColorPalettesGroups, _levelController.CurrentStageInLevelIndex, isRestart, out colorPalette);
            default:
                return false;
        }
    }

    /// <summary>Forgets the level and stage the palette was chosen for, so the next request chooses afresh.</summary>
    public void ResetProperties()
    {
        _currentLevelNumber = -1;
        _currentStageInLevelIndex = -1;
    }

    private bool TryPick(IReadOnlyList<StageColorsPaletteGroup> groups, int walkIndex, bool isRestart, out StageColorPalette? palette)
    {
        palette = null;
        if (!isRestart)
        {
            if (groups.Count == 0)
            {
                _log.Warning($"{Prefix} No palette groups for {_gameController.CurrentGameMode}; stages keep their colours.");
                return false;
            }
            var index = Math.Clamp(walkIndex % groups.Count, 0, groups.Count - 1);
            SetupColorGroupPalette(groups[index]);
        }
        var current = _currentPaletteGroup;
        if (current is null || _currentPaletteIdx < 0 || _currentPaletteIdx >= current.Palettes.Count)
            return false;
        palette = current.Palettes[_currentPaletteIdx];
        return true;
    }

    private void SetupColorGroupPalette(StageColorsPaletteGroup group)
    {
        var mode = _gameController.CurrentGameMode;
        if (mode == GameMode.Normal && _currentLevelNumber == _levelController.CurrentLevelNumber)
            return;
        if (mode == GameMode.Challenge && _currentStageInLevelIndex == _levelController.CurrentStageInLevelIndex)
            return;
        var count = group.Palettes.Count;
        if (count == 0)
        {
            _log.Warning($"{Prefix} Palette group \"{group.Name}\" is empty; no palette.");
            _currentPaletteGroup = group;
            _currentPaletteIdx = -1;
        }
        else if (group != _currentPaletteGroup)
        {
            _currentPaletteGroup = group;
            _currentPaletteIdx = _random.Next(count);
        }
        else
        {
            var pick = _random.Next(count);
            if (pick == _currentPaletteIdx && count > 1)
                pick = pick < count - 1 ? pick + 1 : pick - 1;
            _currentPaletteIdx = count == 1 ? 0 : pick;
        }
        _currentLevelNumber = _levelController.CurrentLevelNumber;
        _currentStageInLevelIndex = _levelController.CurrentStageInLevelIndex;
    }
}
