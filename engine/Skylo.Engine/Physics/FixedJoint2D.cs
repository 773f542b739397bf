using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Skylo.Engine.Core;

namespace Skylo.Engine.Physics;

/// <summary>Welds the body to the connected body (or the world) in the relative pose they had when the joint was built.</summary>
public sealed class FixedJoint2D : AnchoredJoint2D
{
    public FixedJoint2D()
        : base(autoConfigureConnectedAnchor: true)
    {
    }

    private float _frequency;
    private float _dampingRatio;

    /// <summary>Softness: oscillation frequency in hertz; 0 (the default) is rigid.</summary>
    [Authored]
    public float Frequency
    {
        get => _frequency;
        set => SetLive<WeldJoint>(ref _frequency, value, nameof(Frequency), static (j, v) => j.FrequencyHz = v);
    }

    /// <summary>Damping of the softness, non-dimensional: 0 none, 1 critical.</summary>
    [Authored]
    public float DampingRatio
    {
        get => _dampingRatio;
        set => SetLive<WeldJoint>(ref _dampingRatio, value, nameof(DampingRatio), static (j, v) => j.DampingRatio = v);
    }

    private protected override Joint Create(Body own, Body other, Vector2 ownLocal, Vector2 otherLocal) =>
        new WeldJoint(other, own, otherLocal.ToAether(), ownLocal.ToAether(), false)
        {
            FrequencyHz = _frequency,
            DampingRatio = _dampingRatio,
        };

    private protected override void SetLiveAnchors(Vector2 ownLocal, Vector2 otherLocal)
    {
        if (Live is not WeldJoint j)
            return;
        j.LocalAnchorA = otherLocal.ToAether();
        j.LocalAnchorB = ownLocal.ToAether();
    }
}
