using System.Globalization;
using System.Numerics;
using Skylo.Data;
using Skylo.Engine.Core;
using Skylo.Engine.Rendering;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.Controllers;

/// <summary>
/// A line across the course at the height where the stored best of the current mode would be equalled, with
/// the best written on it. Points are twice the climb, so the line stands half the missing points above its
/// start. It moves only when asked (run start, restart and every recentring of the world). When the score passes
/// the best it flashes gold (not with "reduce motion" on) and says so once a run (<see cref="OnBestPassed"/>).
/// </summary>
public sealed class BestLineHandler : Component
{
    internal TextRenderer? _bestScore;
    internal GameObject? _line;
    internal SpriteRenderer[] _dashes = [];

    public const float FlashSeconds = 0.9f;

    private static readonly Color Gold = Color.FromHex("#FFD93D");

    private Vector3 _bestLineStartPos;
    private IGameController? _gameController;
    private ScoreController? _scoreController;
    private ILevelController? _levelController;
    private ModeRecords? _records;
    private CameraController? _camera;
    private SaveLoadManager? _saveLoad;
    private int _best;
    private bool _passed;
    private float _flashLeft;
    private Color _dashColor = new(1f, 1f, 1f, 0.8f);

    /// <summary>Raised with the best when a run's score first goes past it.</summary>
    public event Action<int>? OnBestPassed;

    public bool IsPassed => _passed;

    public bool IsFlashing => _flashLeft > 0f;

    public void Construct(IGameController gameController, ScoreController scoreController, ILevelController levelController, ModeRecords records,
        CameraController? camera = null, SaveLoadManager? saveLoad = null)
    {
        _saveLoad = saveLoad;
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
        if (_dashes.Length > 0)
            _dashColor = _dashes[0].Color;
        Hide();
    }

    protected override void Update()
    {
        if (!_passed && _best > 0 && IsShown && _scoreController is { } score && score.Score > _best && (_levelController?.IsRunning ?? false))
        {
            _passed = true;
            if (!(_saveLoad?.GetReduceMotion() ?? false))
                _flashLeft = FlashSeconds;
            OnBestPassed?.Invoke(_best);
        }
        if (_flashLeft <= 0f)
            return;
        _flashLeft = MathF.Max(0f, _flashLeft - Time.FrameDeltaTime);
        // Two quick pulses of gold, then back to the line's own white.
        var t = 1f - _flashLeft / FlashSeconds;
        var glow = _flashLeft <= 0f ? 0f : MathF.Abs(MathF.Sin(t * 2f * MathF.PI)) * (1f - t * 0.5f);
        var color = Color.Lerp(_dashColor, Gold, glow);
        foreach (var dash in _dashes)
            dash.Color = color;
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
        if (best != _best || (_scoreController?.Score ?? 0) <= best)
            _passed = false;
        _best = best;
        if (_bestScore is not null)
            _bestScore.Text = best.ToString(CultureInfo.InvariantCulture);
        Transform.Position = _bestLineStartPos + Vector3.UnitY * LineOffset(best, _scoreController?.Score ?? 0);
        if (IsVisible(mode, best, _levelController?.IsRunning ?? false))
            (_line ?? GameObject).SetActive(true);
    }

    public void Hide() => (_line ?? GameObject).SetActive(false);
}
