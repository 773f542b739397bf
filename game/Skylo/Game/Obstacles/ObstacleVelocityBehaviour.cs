using System.Collections;
using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;

namespace Skylo.Stages.Obstacles;

/// <summary>
/// An obstacle launched at a set speed and angle when released. It may weigh 9999 until then so that nothing
/// can push it, and may change mass and gravity once the protector has touched it.
/// </summary>
public sealed class ObstacleVelocityBehaviour : ObstacleBehaviour
{
    public const float StaticMass = 9999f;
    private const float DegreesToRadians = 0.017453292f;

    /// <summary>Launch speed on release, in units per second.</summary>
    [Authored]
    internal float _velocityPower;

    /// <summary>Launch direction in degrees, counter-clockwise from +x.</summary>
    [Authored]
    internal float _velocityAngle;

    /// <summary>Whether a protector touch sets <see cref="_massWhenTouchDefender"/>.</summary>
    [Authored]
    internal bool _changeMassWhenTouchDefender;

    /// <summary>Mass after a protector touch, in the physics' mass units (a default body weighs 1).</summary>
    [Authored]
    internal float _massWhenTouchDefender;

    /// <summary>Whether a protector touch sets <see cref="_gravityScaleWhenTouchDefender"/>.</summary>
    [Authored]
    internal bool _changeGravityScaleWhenTouchDefender;

    /// <summary>Gravity scale after a protector touch, non-dimensional.</summary>
    [Authored]
    internal float _gravityScaleWhenTouchDefender;

    /// <summary>Whether it weighs <see cref="StaticMass"/> and ignores contacts until released.</summary>
    [Authored]
    internal bool _makeObjectStaticUntilActivation;

    // Worked out when it wakes, not authored.
    internal Vector2 _velocity;
    internal float _baseMass;

    /// <summary>The launch velocity, in units per second.</summary>
    public Vector2 LaunchVelocity => _velocity;

    /// <summary>Whether the obstacle still weighs <see cref="StaticMass"/> and ignores contacts.</summary>
    public bool IsHeldStatic => _makeObjectStaticUntilActivation && !IsActivated;

    protected override void Awake()
    {
        var a = _velocityAngle * DegreesToRadians;
        _velocity = _velocityPower * new Vector2(MathF.Cos(a), MathF.Sin(a));
        if (FindBody() is { } body)
        {
            _baseMass = body.Mass;
            if (_makeObjectStaticUntilActivation)
                body.Mass = StaticMass;
        }
        base.Awake();
    }

    protected override IEnumerator BehaviourEnumerator()
    {
        if (Body is not null)
        {
            if (_makeObjectStaticUntilActivation)
                Body.Mass = _baseMass;
            Body.Velocity = _velocity;
        }
        yield break;
    }

    protected override void CollisionEnter(Collision2D collision)
    {
        if (IsHeldStatic || IsDefenderTouchIt)
            return;
        TryTakeProtectorTouch(collision);
        StopBehaviour();
        if (!IsDefenderTouchIt || Body is null)
            return;
        if (_changeMassWhenTouchDefender)
            Body.Mass = _massWhenTouchDefender;
        if (_changeGravityScaleWhenTouchDefender)
            Body.GravityScale = _gravityScaleWhenTouchDefender;
    }
}
