/*
 * Checks the services' start-up both alone and as part of the whole game's boot. The first two
 * tests build the component in the fixture's scene, hand it the save manager through Construct and
 * then call InitializeServices. The last one boots a full host through GameBootstrap. Failures
 * come from a store whose reads of the saved record throw a set number of times.
 */
using Skylo.Data;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Platform;
using Skylo.Engine.Resources;
using Skylo.Engine.Storage;
using Skylo.Infrastructure;

namespace Skylo.Tests.Services;

public sealed class InitializeServicesControllerTests
{
    [Fact]
    public async Task Start_up_keeps_the_screen_awake_allows_one_finger_and_copies_the_first_start_flag()
    {
        var fx = new ServicesFixture();
        var services = fx.Scene.CreateObject("Services").AddComponent<InitializeServicesController>();
        services.Construct(fx.SaveManager);

        await services.InitializeServices();

        var policy = fx.Host.Services.Get<DevicePolicy>()!;
        Assert.True(policy.ScreenNeverSleeps);
        Assert.False(policy.MultiTouchEnabled);
        Assert.True(services.firstStart);
        Assert.True(services.IsInitialized);
        // The move to the persistent scene is checked only after a frame has run.
        fx.Frames(1);
        Assert.Same(fx.Host.Scenes.Persistent, services.GameObject.Scene);
    }

    [Fact]
    public void A_failing_start_up_is_logged_and_its_task_still_completes()
    {
        // The single failure is used up by the start-up, so the read of the record at the end of
        // the test succeeds.
        var fx = new ServicesFixture(new FlakyStore(SaveLoadManager.DataKey, failures: 1));
        var services = fx.Scene.CreateObject("Services").AddComponent<InitializeServicesController>();
        services.Construct(fx.SaveManager);

        var task = services.InitializeServices();

        // Read without awaiting, so the start-up must already be over when the call returns, with
        // its exception caught rather than stored in the task.
        Assert.True(task.IsCompletedSuccessfully);
        Assert.False(services.IsInitialized);
        var error = Assert.Single(fx.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("[InitializeServicesController] Starting the services failed: the disk did not answer", error.Message);
        // The record is still there for the rest of the game once the store answers again.
        Assert.NotNull(fx.SaveManager.UserData);
    }

    [Fact]
    public void A_failing_service_start_lets_the_loading_screen_hand_over_to_the_game()
    {
        // The SDK reads the record first; the second read is the services' own start-up.
        var sink = new CapturingLogSink();
        var host = new EngineHost(new Logger(sink));
        var bootstrap = GameBootstrap.Install(host, new GameEnvironment
        {
            Store = new FlakyStore(SaveLoadManager.DataKey, failures: 2),
            Resources = new MemoryResources(),
            StageFiles = [],
            Seed = 7,
        });

        bootstrap.Start();
        // The frame limit turns a boot that hangs into a failed check instead of an endless loop.
        var reached = host.StepUntil(() => bootstrap.IsGameReady, maxFrames: 600);

        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("[InitializeServicesController] Starting the services failed", StringComparison.Ordinal));
        Assert.True(reached, "the game scene never became ready");
        var services = host.Scenes.Persistent.FindObjectOfType<InitializeServicesController>();
        Assert.NotNull(services);
        // Loaded means that the start-up is over, not that it succeeded. It has to be true after a
        // failure too, whereas IsInitialized stays false in the test above.
        Assert.True(services.IsServicesLoaded);
    }
}
