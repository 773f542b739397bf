using Skylo.Configs.Levels;
using Skylo.Data;
using Skylo.Engine.Logging;
using Skylo.Infrastructure;
using Skylo.Stages;

namespace Skylo.Controllers;

/// <summary>
/// Keeps the arcade pool in the player record. The pool is rebuilt from the remote text at every game start,
/// so counters and progress of an earlier launch are not carried over.
/// </summary>
public sealed class ArcadeLevelConfigsProvider : IRemoteConfigLoader
{
    public const string RemoteKey = "level_config_arcade";

    private readonly SaveManager _saveManager;
    private readonly VorneRemoteConfigManager _remoteConfig;
    private readonly ArcadeLevelsConfigReader _reader;
    private readonly Func<string, BaseStage?> _resolveStage;
    private readonly Logger _log;

    public ArcadeLevelConfigsProvider(SaveManager saveManager, VorneRemoteConfigManager remoteConfig, IStagesProvider stagesProvider, Logger log)
    {
        _saveManager = saveManager;
        _remoteConfig = remoteConfig;
        _resolveStage = stagesProvider.GetStageObject;
        _reader = new ArcadeLevelsConfigReader(_resolveStage, log);
        _log = log;
    }

    /// <summary>The stored pool, in text order.</summary>
    public List<ArcadeLevelConfig> SavedArcadeLevelConfigs => _saveManager.UserData.ArcadeLevelConfigs ??= [];

    /// <summary>
    /// Replaces the stored pool with the parsed text, each level at its starting progress. An unreadable text
    /// keeps the previous pool as the record stored it: by level, without stages, since a text may name any
    /// number of them and the record must stay within the store's limits.
    /// </summary>
    public void LoadRemoteConfigs()
    {
        ArcadeLevelConfig[] levels;
        try
        {
            levels = _reader.Parse(_remoteConfig.GetStringValue(RemoteKey, ""));
        }
        catch (FormatException e)
        {
            _log.Error($"[ArcadeLevels] {e.Message}. The stored arcade pool ({SavedArcadeLevelConfigs.Count} levels) is kept, but its stages come only from the level text: the arcade mode has nothing to play until the text is mended.");
            return;
        }
        foreach (var level in levels)
            level.Progress = level.ProgressStart;
        _saveManager.UserData.ArcadeLevelConfigs = [.. levels];
        if (levels.Length == 0)
            _log.Error($"[ArcadeLevels] \"{RemoteKey}\" holds no level; the arcade mode has nothing to play.");
    }
}
