using System.Collections;
using Skylo.Data;
using Skylo.Engine.Core;
using Skylo.Engine.Scenes;
using Skylo.Engine.UI;
using OrvixRoot = Orvix.Core.Orvix;

namespace Skylo.Infrastructure;

/// <summary>
/// The loading screen: starts the SDK, loads "Game" in the background and switches to it once the bar has
/// filled for at least 2 s, remote configuration is ready and "Game" has finished loading.
/// </summary>
public sealed class LoadingController : Component
{
    public const float MinimumSeconds = 2f;

    internal Image? progress;
    internal float _speed = 0.5f;
    internal InitializeServicesController? _initializeServicesController;

    private SceneController? _sceneController;
    private VorneRemoteConfigManager? _remoteConfig;
    private SaveManager? _saveManager;
    private OrvixRoot? _orvix;
    private bool _ready;
    private bool _canStartLoading;
    private bool _gameLoaded;
    private float _time;

    public void Construct(SceneController sceneController, VorneRemoteConfigManager remoteConfig, SaveManager saveManager)
    {
        _sceneController = sceneController;
        _remoteConfig = remoteConfig;
        _saveManager = saveManager;
    }

    /// <summary>Set once the switch to "Game" has been made (the services count as loaded from then on).</summary>
    public bool IsServicesLoaded { get; private set; }

    public float ElapsedSeconds => _time;

    protected override void Start()
    {
        Host.VSyncCount = 0;
        Host.TargetFrameRate = 60;
        StartRoutine(Progress());
    }

    private void StartServices()
    {
        if (OrvixRoot.TryGet(Host, out var orvix) && orvix is not null)
        {
            _orvix = orvix;
            orvix.UserConsentAccepted += OnConsentAccepted;
            orvix.Init();
        }
        else
        {
            Log.Error("[LoadingController] The SDK is not running; starting the services without it.");
            OnConsentAccepted();
        }
    }

    protected override void OnDestroy()
    {
        if (_orvix is not null)
            _orvix.UserConsentAccepted -= OnConsentAccepted;
    }

    private IEnumerator Progress()
    {
        // The loading screen's first frame goes on screen before the SDK starts and the game scene is built.
        yield return null;
        StartServices();
        _sceneController?.LoadSceneAsync(SceneNames.Game, SceneLoadMode.Additive, isActiveScene: false, OnGameLoaded);
        while (!_canStartLoading)
            yield return null;
        while (true)
        {
            if (_time >= MinimumSeconds && _ready && _gameLoaded)
            {
                IsServicesLoaded = true;
                if (_initializeServicesController is not null)
                    _initializeServicesController.IsServicesLoaded = true;
                _sceneController?.UnloadSceneAsync(SceneNames.Loading);
                _sceneController?.SetActiveScene(SceneNames.Game);
                yield break;
            }
            _time += Time.DeltaTime;
            if (progress is not null)
                progress.FillAmount = Math.Clamp(_time * _speed, 0f, 1f);
            yield return null;
        }
    }

    private void OnGameLoaded(bool ok)
    {
        if (ok)
            _gameLoaded = true;
        else
            Log.Error("[LoadingController] The scene \"Game\" could not be loaded; the game stays on the loading screen.");
    }

    private void OnConsentAccepted()
    {
        _canStartLoading = true;
        // The services' start-up: the player record must be loaded before anything reads it. It never faults.
        if (_initializeServicesController is not null)
            _ = _initializeServicesController.InitializeServices();
        else
            _ = _saveManager?.UserData;
        if (_remoteConfig is not null)
            _remoteConfig.Init(() => _ready = true);
        else
            _ready = true;
        if (_orvix is not null)
            _orvix.UserConsentAccepted -= OnConsentAccepted;
    }
}
