using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Logging;
using Skylo.Infrastructure;

namespace Skylo.Configs.Levels;

/// <summary>
/// The challenge, season and space level lists from remote configuration, and the level a player plays next.
/// Each list is parsed on its own: a broken text empties only its own list.
/// </summary>
public sealed class LevelConfigsProvider : ILevelConfigsProvider, ILevelChoice, IRemoteConfigLoader
{
    public const string ChallengeKey = "level_config_challenge";
    public const string SeasonKey = "level_config_season";
    public const string SpaceKey = "level_config_space";
    private const string Prefix = "[LevelConfigsProvider]";

    private readonly ConfigsParser _parser;
    private readonly VorneRemoteConfigManager _remoteConfig;
    private readonly ModeRecords _records;
    private readonly Logger _log;

    private readonly Dictionary<GameMode, LevelConfig> _overrides = [];
    private LevelConfig[] _challengeLevelConfigs = [];
    private LevelConfig[] _seasonLevelConfigs = [];
    private LevelConfig[] _spaceLevelConfigs = [];
    private LevelConfig[] _challengeRepeatedLevelConfigs = [];
    private LevelConfig[] _seasonRepeatedLevelConfigs = [];
    private LevelConfig[] _spaceRepeatedLevelConfigs = [];

    public LevelConfigsProvider(ConfigsParser parser, VorneRemoteConfigManager remoteConfig, SaveLoadManager saveLoad, SaveManager saveManager, Logger log)
    {
        _parser = parser;
        _remoteConfig = remoteConfig;
        _records = new ModeRecords(saveLoad, saveManager);
        _log = log;
    }

    public IReadOnlyList<LevelConfig> ChallengeLevels => _challengeLevelConfigs;

    public IReadOnlyList<LevelConfig> SeasonLevels => _seasonLevelConfigs;

    public IReadOnlyList<LevelConfig> SpaceLevels => _spaceLevelConfigs;

    public void LoadRemoteConfigs()
    {
        Load(ChallengeKey, ref _challengeLevelConfigs, ref _challengeRepeatedLevelConfigs);
        Load(SeasonKey, ref _seasonLevelConfigs, ref _seasonRepeatedLevelConfigs);
        Load(SpaceKey, ref _spaceLevelConfigs, ref _spaceRepeatedLevelConfigs);
    }

    public LevelConfig GetChallengeLevelConfig(string levelId) => Find(_challengeLevelConfigs, levelId);

    public LevelConfig GetSeasonLevelConfig(string levelId) => Find(_seasonLevelConfigs, levelId);

    public LevelConfig GetSpaceLevelConfig(string levelId) => Find(_spaceLevelConfigs, levelId);

    /// <summary>The level list of a mode (empty for the arcade mode, whose levels come from its own pool).</summary>
    public IReadOnlyList<LevelConfig> LevelsOf(GameMode mode) => mode switch
    {
        GameMode.Challenge => _challengeLevelConfigs,
        GameMode.Season => _seasonLevelConfigs,
        GameMode.Space => _spaceLevelConfigs,
        _ => [],
    };

    /// <summary>
    /// Plays <paramref name="level"/> in <paramref name="mode"/> whatever the stored progress says, until cleared
    /// with null; the progress itself is left alone. Tools and tests start a chosen level this way.
    /// </summary>
    public void SetLevelOverride(GameMode mode, LevelConfig? level)
    {
        if (level is null)
            _overrides.Remove(mode);
        else
            _overrides[mode] = level;
    }

    public LevelConfig? GetLastNeededLevel(GameMode mode)
    {
        if (_overrides.TryGetValue(mode, out var forced))
            return forced;
        var (levels, repeatable) = mode switch
        {
            GameMode.Challenge => (_challengeLevelConfigs, _challengeRepeatedLevelConfigs),
            GameMode.Season => (_seasonLevelConfigs, _seasonRepeatedLevelConfigs),
            GameMode.Space => (_spaceLevelConfigs, _spaceRepeatedLevelConfigs),
            _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "The arcade mode takes its levels from the arcade sequence."),
        };
        return GetCurrentLevel(_records.Of(mode).LevelProgress, levels, repeatable);
    }

    /// <summary>
    /// Level <paramref name="n"/> of the list; past its end the repeatable level at n modulo their count. With
    /// no repeatable level the last level replays; an empty list (or a negative n) answers none.
    /// </summary>
    public static LevelConfig? GetCurrentLevel(int n, IReadOnlyList<LevelConfig> list, IReadOnlyList<LevelConfig> repeatable)
    {
        if (n < 0 || list.Count == 0)
            return null;
        if (n < list.Count)
            return list[n];
        return repeatable.Count > 0 ? repeatable[n % repeatable.Count] : list[^1];
    }

    private void Load(string key, ref LevelConfig[] list, ref LevelConfig[] repeatable)
    {
        var text = _remoteConfig.GetStringValue(key, "");
        try
        {
            list = _parser.ParseLevelsConfig(text);
        }
        catch (FormatException e)
        {
            _log.Error($"{Prefix} \"{key}\" could not be read ({e.Message}); the mode has no levels.");
            list = [];
        }
        repeatable = [.. list.Where(static l => l.CanRepeat)];
        if (list.Length > 0 && repeatable.Length == 0)
            _log.Warning($"{Prefix} \"{key}\" has no repeatable level; past its end the last level replays.");
    }

    private LevelConfig Find(LevelConfig[] list, string levelId)
    {
        foreach (var level in list)
            if (level.Id == levelId)
                return level;
        throw new KeyNotFoundException("LevelConfigsProvider-GetLevelConfig :: Level config not found! Input config id " + levelId);
    }
}
