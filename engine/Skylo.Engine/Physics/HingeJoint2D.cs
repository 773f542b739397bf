using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;

namespace Skylo.Engine.Physics;

/// <summary>
/// Lets the body turn about the anchor, optionally driven by a motor and held within limits. Angles are
/// the own body's rotation relative to the connected body (or the world), counter-clockwise positive,
/// counted from the angle it had when the joint was built.
/// </summary>
public sealed class HingeJoint2D : AnchoredJoint2D
{
    public HingeJoint2D()
        : base(autoConfigureConnectedAnchor: true)
    {
    }

    private bool _useMotor;
    private JointMotor2D _motor = new(0f, 10000f);
    private bool _useLimits;
    private JointAngleLimits2D _limits;

    /// <summary>Whether the motor drives the hinge (default false).</summary>
    [Authored]
    public bool UseMotor
    {
        get => _useMotor;
        set
        {
            _useMotor = value;
            ApplyMotor();
        }
    }

    /// <summary>Motor speed (degrees per second) and largest torque (newton-metres); default 0 and 10000.</summary>
    [Authored]
    public JointMotor2D Motor
    {
        get => _motor;
        set
        {
            if (!CheckFinite(value.MotorSpeed, "Motor speed") || !CheckNonNegative(value.MaxMotorTorque, "Motor torque"))
                return;
            _motor = value;
            ApplyMotor();
        }
    }

    /// <summary>Whether <see cref="Limits"/> bound the turning (default false).</summary>
    [Authored]
    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            ApplyLimits();
        }
    }

    /// <summary>Turning range in degrees; Min above Max is swapped.</summary>
    [Authored]
    public JointAngleLimits2D Limits
    {
        get => _limits;
        set
        {
            if (!CheckFinite(value.Min, "Limit") || !CheckFinite(value.Max, "Limit"))
                return;
            _limits = value.Min <= value.Max ? value : new JointAngleLimits2D(value.Max, value.Min);
            ApplyLimits();
        }
    }

    /// <summary>Current angle in degrees (0 until the joint is built).</summary>
    public float JointAngle => Live is RevoluteJoint j ? j.JointAngle * MathUtil.Rad2Deg : 0f;

    /// <summary>Current turning speed in degrees per second.</summary>
    public float JointSpeed => Live is RevoluteJoint j ? j.JointSpeed * MathUtil.Rad2Deg : 0f;

    private protected override Joint Create(Body own, Body other, Vector2 ownLocal, Vector2 otherLocal)
    {
        var j = new RevoluteJoint(other, own, otherLocal.ToAether(), ownLocal.ToAether(), false);
        Configure(j);
        return j;
    }

    private protected override void SetLiveAnchors(Vector2 ownLocal, Vector2 otherLocal)
    {
        if (Live is not RevoluteJoint j)
            return;
        j.LocalAnchorA = otherLocal.ToAether();
        j.LocalAnchorB = ownLocal.ToAether();
    }

    private void Configure(RevoluteJoint j)
    {
        WriteMotor(j);
        WriteLimits(j);
    }

    private void ApplyMotor()
    {
        if (Live is not RevoluteJoint j)
            return;
        WriteMotor(j);
        WakeBodies();
    }

    private void ApplyLimits()
    {
        if (Live is not RevoluteJoint j)
            return;
        WriteLimits(j);
        WakeBodies();
    }

    private void WriteMotor(RevoluteJoint j)
    {
        j.MotorSpeed = _motor.MotorSpeed * MathUtil.Deg2Rad;
        j.MaxMotorTorque = _motor.MaxMotorTorque;
        j.MotorEnabled = _useMotor;
    }

    private void WriteLimits(RevoluteJoint j)
    {
        j.SetLimits(_limits.Min * MathUtil.Deg2Rad, _limits.Max * MathUtil.Deg2Rad);
        j.LimitEnabled = _useLimits;
    }
}
