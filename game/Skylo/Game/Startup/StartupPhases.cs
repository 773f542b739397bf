using Skylo.Engine.Logging;

namespace Skylo.Infrastructure;

/// <summary>
/// The three start-up phases over their participants, in array order. Each call is guarded on its own: a
/// participant that throws is logged and the next one still runs.
/// </summary>
public sealed class StartupPhases
{
    private const string Prefix = "[GameSceneInitializationController]";

    private readonly IPrepareForInitializing[] _prepare;
    private readonly IRemoteConfigLoader[] _loaders;
    private readonly ILoadedInitializable[] _initializables;
    private readonly Logger _log;

    public StartupPhases(IPrepareForInitializing[] prepare, IRemoteConfigLoader[] loaders, ILoadedInitializable[] initializables, Logger log)
    {
        _prepare = prepare ?? [];
        _loaders = loaders ?? [];
        _initializables = initializables ?? [];
        _log = log ?? Logger.Null;
    }

    public void RunPrepare()
    {
        foreach (var p in _prepare)
            Guard(p, "PrepareForInitializing", static x => ((IPrepareForInitializing)x).PrepareForInitializing());
    }

    /// <summary>Phase 2 then phase 3, in one pass.</summary>
    public void RunLoad()
    {
        foreach (var l in _loaders)
            Guard(l, "LoadRemoteConfigs", static x => ((IRemoteConfigLoader)x).LoadRemoteConfigs());
        foreach (var i in _initializables)
            Guard(i, "Initialize", static x => ((ILoadedInitializable)x).Initialize());
    }

    private void Guard(object participant, string phase, Action<object> call)
    {
        try
        {
            call(participant);
        }
        catch (Exception e)
        {
            _log.Error($"{Prefix} {participant.GetType().Name}.{phase} failed: {e.Message}", e);
        }
    }
}
