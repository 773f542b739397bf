using System.Numerics;
using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Core;

namespace Skylo.Sky;

/// <summary>
/// A layer of sky scenery carried with the camera that still drifts down past it at a share of the climb:
/// <see cref="_depth"/> 0 stays put like the far sky, 1 would move with the stages. Each piece wraps round a
/// band <see cref="_band"/> units tall, so the layer never runs out however far the run climbs. Pieces may
/// also fall and sway on their own (leaves, snow), unless the player asked for less motion.
/// </summary>
public sealed class ParallaxLayer : Component
{
    internal float _depth;
    internal float _band = 24f;
    internal float _fallSpeed;
    internal float _sway;

    private Func<bool> _reduceMotion = static () => false;
    private Transform[] _pieces = [];
    private Vector2[] _homes = [];
    private float[] _phases = [];
    private CameraController? _rig;
    private float _lastHeight;
    private float _scroll;
    private float _time;
    private float _shownScroll = float.NaN;

    /// <summary>The "reduce motion" setting stills the pieces' own falling and swaying; the drift with the climb stays.</summary>
    public void Construct(SaveLoadManager saveLoad) => _reduceMotion = saveLoad.GetReduceMotion;

    /// <summary>How far the layer has moved down since it was built, in units.</summary>
    public float Scroll => _scroll;

    /// <summary>Where a piece placed at <paramref name="home"/> sits after the layer scrolled by <paramref name="scroll"/>: within the band round 0.</summary>
    public static float Wrap(float home, float scroll, float band)
    {
        var y = (home - scroll + band / 2f) % band;
        if (y < 0f)
            y += band;
        return y - band / 2f;
    }

    protected override void Start()
    {
        _rig = GetComponentInParent<CameraController>();
        if (_rig is not null)
        {
            _lastHeight = _rig.Height;
            _rig.OnBeforeResetPosition += OnRigReset;
        }
        var count = Transform.ChildCount;
        _pieces = new Transform[count];
        _homes = new Vector2[count];
        _phases = new float[count];
        for (var i = 0; i < count; i++)
        {
            _pieces[i] = Transform.GetChild(i);
            var p = _pieces[i].LocalPosition;
            _homes[i] = new Vector2(p.X, p.Y);
            _phases[i] = i * 2.399f;
        }
    }

    protected override void OnDestroy()
    {
        if (_rig is not null)
            _rig.OnBeforeResetPosition -= OnRigReset;
    }

    protected override void LateUpdate()
    {
        var still = _reduceMotion();
        var dt = still ? 0f : Time.DeltaTime;
        _time += dt;
        if (_rig is not null)
        {
            var h = _rig.Height;
            if (!float.IsNaN(_lastHeight))
                _scroll += (h - _lastHeight) * _depth;
            _lastHeight = h;
        }
        _scroll += _fallSpeed * dt;
        // Nothing moves while the camera stands still, unless the pieces fall or sway on their own.
        if (_scroll == _shownScroll && (_sway == 0f || still))
            return;
        _shownScroll = _scroll;
        for (var i = 0; i < _pieces.Length; i++)
        {
            var home = _homes[i];
            var x = _sway == 0f ? home.X : home.X + _sway * MathF.Sin(_time * 0.9f + _phases[i]);
            var p = _pieces[i].LocalPosition;
            _pieces[i].LocalPosition = new Vector3(x, Wrap(home.Y, _scroll, _band), p.Z);
        }
    }

    // The rig jumps back to its origin between stages; that jump is no climb.
    private void OnRigReset() => _lastHeight = float.NaN;
}
