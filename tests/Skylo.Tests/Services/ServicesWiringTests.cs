using Orvix.Core;
using Skylo.Advertising;
using Skylo.Analytics;
using Skylo.Data;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Platform;
using Skylo.Engine.Resources;
using Skylo.Engine.Storage;
using Skylo.Engine.Tests.Storage;
using Skylo.IAP;
using Skylo.Infrastructure;

namespace Skylo.Tests.Services;

public sealed class ServicesWiringTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void The_game_scene_carries_the_service_glue_and_a_headless_share_saves_the_text_in_the_data_folder()
    {
        var sink = new CapturingLogSink();
        var host = new EngineHost(new Logger(sink));
        var store = new MemoryKeyValueStore();
        var bootstrap = GameBootstrap.Install(host, new GameEnvironment
        {
            Store = store,
            Resources = new MemoryResources().Add(GameServicesSettings.AssetName, "{ \"game_url\": \"https://example.org/store/apps/details?id=x\" }"),
            StageFiles = [],
            Seed = 3,
            PersistentDataPath = _data.Path,
        });
        bootstrap.Start();
        Assert.True(host.StepUntil(() => bootstrap.IsGameReady, maxFrames: 600));
        host.StepFrames(2);

        var container = bootstrap.GameContext!.Container;
        Assert.True(container.TryResolve<AdvertisingController>(out _));
        Assert.True(container.TryResolve<CompleteLevelAnalyticsHandler>(out _));
        Assert.True(container.TryResolve<LevelAnalyticsHandler>(out var levelAnalytics));
        levelAnalytics!.OnLevelStartHandler("level_1", 1, false);
        Assert.Contains(OrvixAnalytics.Of(host).AnalyticsServer.RecentEvents, e => e.EventType == "level_event");
        Assert.NotNull(bootstrap.GameContext.Scene.FindObjectOfType<CheckConnectionPopUp>());
        var gpgs = host.Scenes.Persistent.FindObjectOfType<GPGSManager>()!;
        Assert.True(gpgs.IsInstance);

        store.SetInt(SaveLoadManager.BestKey, 321);
        gpgs.Share();

        var text = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(_data.Path, DesktopShareService.FolderName), "*.txt")));
        Assert.Contains("I have made 321 score can u pass me? \nhttps://example.org/store/apps/details?id=x", text);
        Assert.Contains(sink.Messages, m => m.StartsWith("Share result: Shared, selected app: ", StringComparison.Ordinal));
        Assert.True(gpgs.SharePopUp!.IsEnabled);
    }
}
