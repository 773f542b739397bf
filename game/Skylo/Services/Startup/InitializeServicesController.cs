using Skylo.Data;
using Skylo.Engine.Core;
using Skylo.Engine.Platform;

namespace Skylo.Infrastructure;

/// <summary>
/// Starts the game's side of the services once the player has given consent: the screen stays awake, one
/// finger at a time counts, and the player record is loaded. Kept across scenes. A failure is logged and
/// start-up goes on without it.
/// </summary>
public sealed class InitializeServicesController : Component
{
    private const string Prefix = "[InitializeServicesController]";

    private SaveManager? _saveManager;

    /// <summary>Set by the loading screen when it hands over to the game scene.</summary>
    public bool IsServicesLoaded { get; set; }

    /// <summary>The player record's first-start flag, copied at start-up.</summary>
    public bool firstStart { get; private set; }

    /// <summary>True once a start-up has run to its end.</summary>
    public bool IsInitialized { get; private set; }

    public void Construct(SaveManager saveManager) =>
        _saveManager = saveManager ?? throw new ArgumentNullException(nameof(saveManager));

    // Moved out of its scene only after the scene's container has injected it.
    protected override void Start() => Host.Scenes.DontDestroyOnLoad(GameObject);

    /// <summary>Starts the services without waiting for them.</summary>
    public void Init() => _ = InitializeServices();

    /// <summary>
    /// Runs the start-up. The task never faults: a failure is logged as an error and the returned task still
    /// completes, so the loading screen goes on to the game.
    /// </summary>
    public Task InitializeServices()
    {
        try
        {
            var policy = Host.Services.Get<DevicePolicy>();
            if (policy is null)
            {
                policy = new DevicePolicy();
                Host.Services.Set(policy);
            }
            policy.ScreenNeverSleeps = true;
            policy.MultiTouchEnabled = false;

            var saveManager = _saveManager ?? throw new InvalidOperationException("no save manager was given");
            // Reading the record loads it when the save manager holds none yet.
            firstStart = saveManager.UserData.IsFirstStart;
            IsInitialized = true;
        }
        catch (Exception e)
        {
            Log.Error($"{Prefix} Starting the services failed: {e.Message}. The game goes on without them.", e);
        }
        return Task.CompletedTask;
    }
}
