/*
 * Sets up what the tutorial controller tests share and gives them short ways to drive and inspect
 * it. The constructor builds host, scene, canvas, target button and controller in that order,
 * since each needs the one before. Tests then call Frames to let time pass, View to find what is
 * on screen and Errors to read the log, while Config, Hand and Fade make the data to run.
 */
using System.Numerics;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Scenes;
using Skylo.Engine.UI;
using Skylo.Tests.Meta.Data;
using Skylo.Tutorial;
using Skylo.Tutorial.Steps;
using Skylo.UI.Building;

namespace Skylo.Tests.Game.Tutorial;

/// <summary>A canvas with one target button and the game's tutorial layer over it, on a headless host.</summary>
internal sealed class TutorialScene
{
    /// <summary>
    /// Seconds per step, so 50 frames make one second.
    /// </summary>
    public const float Frame = 0.02f;

    public TutorialScene(params ITutorialConfig[] configs)
    {
        // Sink and Data have property initializers, which run before this body, so both are ready
        // here.
        Host = new EngineHost(new Logger(Sink));
        Host.Input.ScreenWidth = 540;
        Host.Input.ScreenHeight = 960;
        Host.Scenes.Register("Game", _ => { });
        Scene = Host.Scenes.LoadScene("Game");
        Host.Step(Frame);
        var canvas = Scene.CreateObject("UI").AddComponent<UICanvas>();
        var w = new Widgets(Scene);
        Target = w.Button("Target", canvas.RectTransform, null, UIStyle.Primary, UIAnchorPreset.Center, new Vector2(100f, -300f), new Vector2(400f, 120f),
            () => { });
        Target.OnClick += () => TargetClicks++;
        Controller = TutorialBuilder.Build(w, canvas.RectTransform, configs);
        // The controller gets its save manager before any test can trigger it, because completed
        // triggers are recorded there.
        Controller.Construct(Data.SaveManager);
        Host.Step(Frame);
    }

    public CapturingLogSink Sink { get; } = new();

    public EngineHost Host { get; }

    public Scene Scene { get; }

    public DataFixture Data { get; } = new();

    public Button Target { get; }

    public int TargetClicks { get; private set; }

    public TutorialController Controller { get; }

    public IEnumerable<string> Errors => Sink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>
    /// Gives the first current view that carries a T, or null if there is none, so tests can also
    /// check that a view is absent.
    /// </summary>
    public T? View<T>() where T : class => Controller.CurrentViews.Select(v => v.GetComponent<T>()).FirstOrDefault(v => v is not null);

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
            Host.Step(Frame);
    }

    /// <summary>
    /// The step instances go in as they are, so a test that keeps a reference can change a step or
    /// check its state after a run.
    /// </summary>
    public static TutorialConfig Config(bool block, params BaseTutorialStep[] steps) => new()
    {
        _tutorialTrigger = TutorialTrigger.StartChallenge,
        _tutorialScenarios = [new TutorialScenario { _name = "test", _needBlockInput = block, _tutorialSteps = steps }],
    };

    public static HandStep Hand(string target = "Target", bool clear = false) => new() { _objectToClickName = target, _clearAfterComplete = clear };

    /// <summary>
    /// Unlike the hand, the fade clears its view by default, and it takes 0.5 s to dim, or 25
    /// frames.
    /// </summary>
    public static SlowFadeScreenTutorialStep Fade(string target = "Target", bool circle = false, bool clear = true) =>
        new() { _objectToClickName = target, _enableCircle = circle, _clearAfterComplete = clear, _fadeAnimationDuration = 0.5f };
}
