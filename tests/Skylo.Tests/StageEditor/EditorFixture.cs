/*
 * Starts the app in the stage editor without a window and waits until its view has started, so a
 * test can act right after construction. Two small stages, a and b, and a minimal remote config
 * replace the shipped content. The session is created first and handed to StartEditor; the view,
 * level, balloon and camera are then looked up in the running scenes.
 */
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;
using Skylo.Engine.Storage;
using Skylo.Infrastructure;
using Skylo.StageEditor;
using Skylo.Stages;
using Skylo.Tests.Game;

namespace Skylo.Tests.StageEditor;

/// <summary>The app opened on the stage editor on a headless host, with small stages and no level texts.</summary>
public sealed class EditorFixture
{
    public EditorFixture(string? stageText = null, string? stagePath = null)
    {
        Log = new Logger(Sink);
        Host = new EngineHost(Log);
        var challenge = """{"LevelOptions":[{"Id":"c0","Repeated":"yes","StagesIds":"a,b"}]}""";
        var resources = new MemoryResources(Log).Add(VorneRemoteConfigManager.AssetName, $"pallets_pattern_show\u222BFalse\u0192level_config_challenge\u222B{challenge}\u0192");
        Game = GameBootstrap.Install(Host, new GameEnvironment
        {
            Store = Store,
            Resources = resources,
            Stages = new StagesProvider([TestStages.Make("a", scale: 4f), TestStages.Make("b", scale: 4f)], Log),
            Seed = 3,
        });
        // Without stage text the session gets no source, and without a path it gets no folder to
        // save into.
        Session = new StageEditorSession(stageText is null ? null : new StageSource(stagePath, stageText, null), StageComponentRegistry.CreateDefault(), Log)
        {
            StagesFolder = stagePath is null ? null : Path.GetDirectoryName(stagePath),
        };
        Game.StartEditor(Session);
        // Failing here with the log messages attached shows why the editor did not open, instead
        // of a null reference later in a test.
        if (!Host.StepUntil(() => Host.Scenes.FindObjectOfType<StageEditorView>() is { HasStarted: true }, maxFrames: 300))
            throw new InvalidOperationException("The editor did not open: " + string.Join(" | ", Sink.Messages));
    }

    public CapturingLogSink Sink { get; } = new();

    public Logger Log { get; }

    public EngineHost Host { get; }

    public MemoryKeyValueStore Store { get; } = new();

    public GameBootstrap Game { get; }

    public StageEditorSession Session { get; }

    /// <summary>
    /// Searched for on every access, so it follows the loaded scenes; after a switch to the game
    /// there may be no view to find.
    /// </summary>
    public StageEditorView View => Host.Scenes.FindObjectOfType<StageEditorView>()!;

    public StageEditorLevelController Level => Host.Scenes.FindObjectOfType<StageEditorLevelController>()!;

    public StageEditorPlayerController Balloon => Host.Scenes.FindObjectOfType<StageEditorPlayerController>()!;

    public StageEditorCameraController Camera => Host.Scenes.FindObjectOfType<StageEditorCameraController>()!;

    /// <summary>
    /// The condition is false throughout, so the host runs up to the frame limit. At 60 frames a
    /// second, 0.05 becomes 3 frames and part of a frame rounds up.
    /// </summary>
    public void Seconds(float seconds) => Host.StepUntil(() => false, maxFrames: (int)MathF.Ceiling(seconds * 60f));
}
