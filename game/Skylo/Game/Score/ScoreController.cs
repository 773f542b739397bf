using System.Collections;
using Skylo.Engine.Core;
using Skylo.Engine.Routines;

namespace Skylo.Controllers;

/// <summary>Turns the camera's climb into points: two per unit climbed. The challenge mode counts none.</summary>
public sealed class ScoreController : Component
{
    public const int ScoreMultiplier = 2;

    private ILevelController? _levelController;
    private IGameController? _gameController;
    private CameraController? _camera;
    private float _startCameraPosition;
    private int _stageScore;
    private int _score;
    private Routine? _counting;

    public void Construct(ILevelController levelController, IGameController gameController, CameraController camera)
    {
        if (_levelController is not null)
        {
            _levelController.OnStageStarted -= OnStageStarted;
            _levelController.OnStageFinished -= OnStageFinished;
        }
        _levelController = levelController;
        _gameController = gameController;
        _camera = camera;
        levelController.OnStageStarted += OnStageStarted;
        levelController.OnStageFinished += OnStageFinished;
    }

    /// <summary>Points of the run: the current stage's plus the completed stages'. Writing it sets the completed part.</summary>
    public int Score
    {
        get => _stageScore + _score;
        set => _score = value;
    }

    public int StageScore => _stageScore;

    public void ResetScore()
    {
        _stageScore = 0;
        _score = 0;
    }

    public void ResetScoreForReward() => _stageScore = 0;

    /// <summary>Points for a climb from <paramref name="start"/> to <paramref name="height"/>, truncated toward zero.</summary>
    public static int PointsFor(float start, float height) => (int)((height - start) * ScoreMultiplier);

    protected override void OnDestroy()
    {
        if (_levelController is null)
            return;
        _levelController.OnStageStarted -= OnStageStarted;
        _levelController.OnStageFinished -= OnStageFinished;
    }

    private bool Counts => _gameController?.CurrentGameMode != GameMode.Challenge;

    private void OnStageStarted()
    {
        if (!Counts || _camera is null)
            return;
        _stageScore = 0;
        _startCameraPosition = _camera.Height;
        StopRoutine(_counting);
        _counting = GameObject.IsLive ? StartRoutine(Count()) : null;
    }

    private void OnStageFinished(bool completed)
    {
        if (!Counts)
            return;
        if (completed)
        {
            _score += _stageScore;
            _stageScore = 0;
        }
        StopRoutine(_counting);
        _counting = null;
    }

    private IEnumerator Count()
    {
        while (true)
        {
            _stageScore = PointsFor(_startCameraPosition, _camera!.Height);
            yield return null;
        }
    }
}
