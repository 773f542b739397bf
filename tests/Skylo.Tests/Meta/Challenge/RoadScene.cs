/*
 * Builds the challenge screen on a headless host over an in-memory store, so tests can open the
 * road at a chosen marker and move time by hand. The constructor steps one frame after loading the
 * scene and another after building the screen. A test then calls Open, lets time pass with Seconds
 * and reads markers through First and Second.
 */
using Skylo.Challenge;
using Skylo.Data;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Scenes;
using Skylo.Engine.Storage;
using Skylo.Engine.UI;
using Skylo.UI.Building;

namespace Skylo.Tests.Meta.Challenge;

/// <summary>The challenge road as the game lays it out, on a headless host, with its own store.</summary>
internal sealed class RoadScene
{
    public const float Frame = 0.02f;

    public RoadScene()
    {
        Host = new EngineHost(new Logger(new CapturingLogSink()));
        Host.Scenes.Register("Game", _ => { });
        Scene = Host.Scenes.LoadScene("Game");
        Host.Step(Frame);
        SaveLoad = new SaveLoadManager(new MemoryKeyValueStore());
        var canvas = Scene.CreateObject("UI").AddComponent<UICanvas>();
        Screen = ChallengeScreenBuilder.Build(new Widgets(Scene), canvas.RectTransform, ChallengeRoadLayout.Default);
        Screen.Construct(SaveLoad);
        Host.Step(Frame);
    }

    public EngineHost Host { get; }

    public Scene Scene { get; }

    public SaveLoadManager SaveLoad { get; }

    public ChallengeScreen Screen { get; }

    public ChallengeScreenViewModel View => Screen.ViewModel!;

    public ChallengeRoad First => View.FirstRoad!;

    public ChallengeRoad Second => View.SecondRoad!;

    public void Open(int index, bool animate = false)
    {
        SaveLoad.SetCurrentChallenge(index);
        Screen.EnableAnimation = animate;
        Screen.Enable();
    }

    public void Seconds(float seconds)
    {
        // The 1e-4 slack absorbs float drift in t: Seconds(0.1f) runs 5 frames of 0.02 even if
        // their sum lands just below 0.1.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
            Host.Step(Frame);
    }

    public static (MissionMarkerStatus, int) Read(MissionMarker m) => (m.Status, m.LevelNumber);
}
