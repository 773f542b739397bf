using System.Globalization;
using System.Numerics;
using Skylo.Data;
using Skylo.Engine.Core;
using Skylo.Engine.Rendering;

namespace Skylo.Controllers;

/// <summary>
/// A line across the course at the height where the stored best of the current mode would be equalled, with
/// the best written on it. Points are twice the climb, so the line stands half the missing points above its
/// start. It moves only when asked (run start, restart and every recentring of the world).
/// </summary>
public sealed class BestLineHandler : Component
{
    internal TextRenderer? _bestScore;
    internal GameObject? _line;

    private Vector3 _bestLineStartPos;
    private IGameController? _gameController;
    private ScoreController? _scoreController;
    private ILevelController? _levelController;
    private ModeRecords? _records;
    private CameraController? _camera;

    public void Construct(IGameController gameController, ScoreController scoreController, ILevelController levelController, ModeRecords records,
        CameraController? camera = null)
    {
        if (_camera is not null)
            _camera.OnBeforeResetPosition -= UpdateBestLinePosition;
        _gameController = gameController;
        _scoreController = scoreController;
        _levelController = levelController;
        _records = records;
        _camera = camera;
        if (camera is not null)
            camera.OnBeforeResetPosition += UpdateBestLinePosition;
    }

    public bool IsShown => (_line ?? GameObject).ActiveSelf;

    protected override void Awake()
    {
        _bestLineStartPos = Transform.Position;
        Hide();
    }

    protected override void OnDestroy()
    {
        if (_camera is not null)
            _camera.OnBeforeResetPosition -= UpdateBestLinePosition;
    }

    /// <summary>Height of the line above its start for a stored best and the points scored so far.</summary>
    public static float LineOffset(int best, int score) => 0.5f * (best - score);

    /// <summary>The line is drawn only outside the challenge, with a best to beat, while a run is going on.</summary>
    public static bool IsVisible(GameMode mode, int best, bool levelRunning) => mode != GameMode.Challenge && best > 0 && levelRunning;

    public void UpdateBestLinePosition()
    {
        Hide();
        var mode = _gameController?.CurrentGameMode ?? GameMode.Normal;
        // The challenge road has no score best: its line has nothing to show.
        var best = _records is not null && Enum.IsDefined(mode) && _records.Of(mode) is { KeepsBest: true } record ? record.Best : 0;
        if (_bestScore is not null)
            _bestScore.Text = best.ToString(CultureInfo.InvariantCulture);
        Transform.Position = _bestLineStartPos + Vector3.UnitY * LineOffset(best, _scoreController?.Score ?? 0);
        if (IsVisible(mode, best, _levelController?.IsRunning ?? false))
            (_line ?? GameObject).SetActive(true);
    }

    public void Hide() => (_line ?? GameObject).SetActive(false);
}
