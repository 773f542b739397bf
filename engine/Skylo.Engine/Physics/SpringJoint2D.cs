using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Skylo.Engine.Core;

namespace Skylo.Engine.Physics;

/// <summary>
/// Keeps the two anchors at <see cref="Distance"/>: a spring when <see cref="Frequency"/> is above 0,
/// a rigid rod at 0. With <see cref="AutoConfigureDistance"/> (the default) the distance is taken from the
/// anchors when the joint is built.
/// </summary>
public sealed class SpringJoint2D : AnchoredJoint2D
{
    public SpringJoint2D()
        : base(autoConfigureConnectedAnchor: false)
    {
    }

    private float _distance = 1f;
    private bool _autoConfigureDistance = true;
    private float _frequency = 1f;
    private float _dampingRatio;

    /// <summary>Rest length between the anchors in units.</summary>
    [Authored]
    public float Distance
    {
        get => _distance;
        set
        {
            if (SetLive<DistanceJoint>(ref _distance, value, nameof(Distance), static (j, v) => j.Length = v))
                _autoConfigureDistance = false;
        }
    }

    /// <summary>Whether the rest length is taken from the anchors when the joint is built (default true).</summary>
    [Authored]
    public bool AutoConfigureDistance
    {
        get => _autoConfigureDistance;
        set
        {
            if (_autoConfigureDistance == value)
                return;
            _autoConfigureDistance = value;
            if (value)
                Rebuild();
        }
    }

    /// <summary>Spring stiffness as an oscillation frequency in hertz (default 1); 0 is a rigid rod.</summary>
    [Authored]
    public float Frequency
    {
        get => _frequency;
        set => SetLive<DistanceJoint>(ref _frequency, value, nameof(Frequency), static (j, v) => j.Frequency = v);
    }

    /// <summary>Damping, non-dimensional: 0 oscillates freely, 1 is critical (default 0).</summary>
    [Authored]
    public float DampingRatio
    {
        get => _dampingRatio;
        set => SetLive<DistanceJoint>(ref _dampingRatio, value, nameof(DampingRatio), static (j, v) => j.DampingRatio = v);
    }

    private protected override Joint Create(Body own, Body other, Vector2 ownLocal, Vector2 otherLocal)
    {
        var j = new DistanceJoint(other, own, otherLocal.ToAether(), ownLocal.ToAether(), false)
        {
            Frequency = _frequency,
            DampingRatio = _dampingRatio,
        };
        if (_autoConfigureDistance)
            _distance = j.Length;
        else
            j.Length = _distance;
        return j;
    }

    private protected override void SetLiveAnchors(Vector2 ownLocal, Vector2 otherLocal)
    {
        if (Live is not DistanceJoint j)
            return;
        j.LocalAnchorA = otherLocal.ToAether();
        j.LocalAnchorB = ownLocal.ToAether();
    }
}
