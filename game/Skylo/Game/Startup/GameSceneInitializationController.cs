using Skylo.Engine.Core;

namespace Skylo.Infrastructure;

/// <summary>
/// Runs start-up once the game scene is built: the prepare phase on the next dispatcher pass, the load and
/// initialise phases once "Game" is the active scene. Both go through the dispatcher, so they run on the main
/// thread, prepare always first, and never inside the container's construction.
/// </summary>
public sealed class GameSceneInitializationController : Component
{
    private IPrepareForInitializing[] _prepare = [];
    private IRemoteConfigLoader[] _loaders = [];
    private ILoadedInitializable[] _initializables = [];
    private StartupPhases? _phases;
    private SceneController? _sceneController;
    private SimpleDispatcher? _dispatcher;
    private bool _loadQueued;

    public void Construct(IPrepareForInitializing[] prepare, IRemoteConfigLoader[] loaders, ILoadedInitializable[] initializables,
        SceneController sceneController)
    {
        _prepare = prepare;
        _loaders = loaders;
        _initializables = initializables;
        _sceneController = sceneController;
    }

    public bool LoadPhaseQueued => _loadQueued;

    /// <summary>True once the load and initialise phases have run.</summary>
    public bool IsInitialized { get; private set; }

    protected override void Awake()
    {
        if (_sceneController is null)
        {
            Log.Error("[GameSceneInitializationController] Not constructed; start-up cannot run.");
            return;
        }
        _phases = new StartupPhases(_prepare, _loaders, _initializables, Log);
        _dispatcher = SimpleDispatcher.Of(Host);
        _dispatcher.Enqueue(_phases.RunPrepare);
        if (_sceneController.CurrentActiveSceneName == SceneNames.Game)
            QueueLoad();
        else
            _sceneController.OnCurrentActiveSceneChanged += OnActiveSceneChanged;
    }

    protected override void OnDestroy()
    {
        if (_sceneController is not null)
            _sceneController.OnCurrentActiveSceneChanged -= OnActiveSceneChanged;
    }

    private void OnActiveSceneChanged()
    {
        if (_sceneController!.CurrentActiveSceneName != SceneNames.Game)
            return;
        _sceneController.OnCurrentActiveSceneChanged -= OnActiveSceneChanged;
        QueueLoad();
    }

    private void QueueLoad()
    {
        if (_loadQueued)
            return;
        _loadQueued = true;
        var phases = _phases!;
        _dispatcher!.Enqueue(() =>
        {
            phases.RunLoad();
            IsInitialized = true;
        });
    }
}
