using System.Numerics;
using Skylo.Analytics;
using Skylo.Configs.Levels;
using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Engine.Scenes;
using Skylo.Engine.Storage;
using Skylo.Stages;

namespace Skylo.Tests.Game.Levels;

/// <summary>
/// A scene with only what the level loop needs: the camera rig (moved by hand, not by speed), the loop, the
/// score and a level provider that hands out whatever level the test gives it.
/// </summary>
public sealed class LoopFixture
{
    public const float ViewHalfHeight = 6f;

    public LoopFixture(GameMode mode = GameMode.Challenge)
    {
        Log = new Logger(Sink);
        Host = new EngineHost(Log);
        Store = new MemoryKeyValueStore();
        SaveLoad = new SaveLoadManager(Store);
        Host.Scenes.Register("Test", s => Scene = s);
        Host.Scenes.LoadScene("Test");
        var rig = Scene!.CreateObject("Rig");
        rig.Transform.Position = CameraController.GameOrigin;
        var body = rig.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        Camera = rig.AddComponent<CameraController>();
        Camera._body = body;
        var cam = Scene.CreateObject("Cam", rig.Transform).AddComponent<Camera>();
        cam.OrthographicSize = ViewHalfHeight;
        Camera._mainCamera = cam;
        Loop = Scene.CreateObject("Loop").AddComponent<LevelController>();
        Score = Scene.CreateObject("Score").AddComponent<ScoreController>();
        Session = new ModeOnly(mode);
        Score.Construct(Loop, Session, Camera);
        var saveManager = new SaveManager(Store, TimeProvider.System, Log);
        Analytics = new LevelAnalyticsHandler(Session, saveManager, TimeProvider.System);
        Records = new ModeRecords(SaveLoad, saveManager);
        Loop.Construct(Levels, Analytics, Camera, Score, Helper, Records);
        Loop.OnLevelStarted += () => Events.Add("LevelStarted");
        Loop.OnStageStarted += () => Events.Add("StageStarted");
        Loop.OnStageFinished += c => Events.Add($"StageFinished({c})");
        Loop.OnLevelFinished += w => Events.Add($"LevelFinished({w})");
        Loop.OnGameEnd += w => Events.Add($"GameEnd({w})");
    }

    public CapturingLogSink Sink { get; } = new();
    public Logger Log { get; }
    public EngineHost Host { get; }
    public Scene? Scene { get; private set; }
    public MemoryKeyValueStore Store { get; }
    public SaveLoadManager SaveLoad { get; }
    public CameraController Camera { get; }
    public LevelController Loop { get; }
    public ScoreController Score { get; }
    public ModeOnly Session { get; }
    public LevelAnalyticsHandler Analytics { get; }
    public FixedLevels Levels { get; } = new();
    public StagesHelper Helper { get; } = new();
    public ModeRecords Records { get; }
    public List<string> Events { get; } = [];

    public void Start(GameMode mode, bool startAfterClick = false)
    {
        Session.CurrentGameMode = mode;
        Loop.StartProcessLevel(mode, startAfterClick, isRestart: false);
        // Tests move the camera by hand.
        Camera.Stop();
    }

    public void Frame(int n = 1) => Host.StepFrames(n);

    /// <summary>Puts the rig at height <paramref name="y"/> and runs a frame so the loop sees it.</summary>
    public void ClimbTo(float y)
    {
        Camera.Body!.Position = new Vector2(0f, y);
        Frame();
    }

    /// <summary>Climbs to the current stage's end.</summary>
    public void PassStage() => ClimbTo(Loop.CurrentStage!.GetWaitUntilHeight() + 0.01f);

    public void Hit()
    {
        Loop.ResetValues();
        Frame();
    }

    public sealed class ModeOnly(GameMode mode) : IGameController
    {
        public GameMode CurrentGameMode { get; set; } = mode;
        public void StartArcadeMode() { }
        public void StartChallengeMode() { }
        public void StartSeasonMode() { }
        public void StartSpaceMode() { }
        public bool StartMode(GameMode gameMode) => false;
        public void ResetGameForReward() { }
        public void ResetGame() { }
    }

    public sealed class FixedLevels : ILevelConfigsProvider
    {
        public Queue<LevelConfig?> Next { get; } = new();
        public LevelConfig? Last { get; private set; }

        public LevelConfig GetChallengeLevelConfig(string levelId) => throw new NotSupportedException();
        public LevelConfig GetSeasonLevelConfig(string levelId) => throw new NotSupportedException();
        public LevelConfig GetSpaceLevelConfig(string levelId) => throw new NotSupportedException();

        /// <summary>The next queued level; once the queue is empty, the last one again.</summary>
        public LevelConfig? GetLastNeededLevel(GameMode mode)
        {
            if (Next.Count > 0)
                Last = Next.Dequeue();
            return Last;
        }
    }
}
