using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;

namespace Skylo.Engine.Physics;

/// <summary>
/// Puts its object under the control of the physics world. Colliders on the object and its descendants
/// (down to the next body) move with it. Every value can be set before the object is live; it takes effect
/// when the body is created. Non-finite values are refused with a logged error.
/// </summary>
public sealed class Rigidbody2D : Component
{
    /// <summary>Smallest mass a body may have, in mass units.</summary>
    public const float MinimumMass = 1e-4f;

    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _mass = 1f;
    private float _gravityScale = 1f;
    private float _linearDrag;
    private float _angularDrag = 0.05f;
    private Vector2 _velocity;
    private float _angularVelocity;
    private RigidbodyInterpolation2D _interpolation;
    private CollisionDetectionMode2D _collisionDetection;
    private bool _freezeRotation;
    private bool _simulated = true;
    private bool _sleepingAllowed = true;
    private bool _hasCustomCenter;
    private Vector2 _customCenter;
    private PhysicsBody? _handle;
    private PhysicsWorld? _world;

    /// <summary>The live body, or null while the object is not live (a copy made by instantiation starts with none).</summary>
    internal PhysicsBody? Handle
    {
        get => _handle is { Removed: false } h && h.Rigidbody == this ? h : null;
        private set => _handle = value;
    }

    private Body? Live => Handle?.Body;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value)
                return;
            _bodyType = value;
            if (Handle is { } h)
                _world!.RunOrDefer(() =>
                {
                    if (Handle != h)
                        return;
                    CarryMotionAcrossTypeChange(h.Body, value);
                    h.Body.BodyType = PhysicsWorld.ToAetherType(value);
                    ApplyTo(h.Body);
                    _world.OnBodyTypeChanged(h);
                    if (value == RigidbodyType2D.Dynamic)
                        ApplyMass(h.Body);
                });
        }
    }

    /// <summary>Mass in mass units (default 1), set directly rather than from density; at least <see cref="MinimumMass"/>.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!Finite(value, nameof(Mass)))
                return;
            if (value < MinimumMass)
            {
                Log.Warning($"[Rigidbody2D] Mass of '{GameObject.Name}' must be at least {MinimumMass}, got {value}; using {MinimumMass}.");
                value = MinimumMass;
            }
            _mass = value;
            if (Live is { } body && !body.World.IsLocked)
            {
                ApplyMass(body);
                body.Awake = true;
            }
            else if (Handle is { } h)
            {
                _world!.MarkMassDirty(h);
            }
        }
    }

    /// <summary>Multiplier of the world's gravity, non-dimensional: 1 is normal, 0 floats, 0.2 falls slowly, negative rises.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            if (!Finite(value, nameof(GravityScale)) || _gravityScale == value)
                return;
            _gravityScale = value;
            if (Live is { } body)
            {
                body.IgnoreGravity = value == 0f;
                if (body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
                    body.Awake = true;
            }
        }
    }

    /// <summary>Linear damping in 1/s (default 0): each step multiplies the velocity by 1 − dt · drag (never below 0).</summary>
    public float LinearDrag
    {
        get => _linearDrag;
        set
        {
            if (!NonNegative(value, nameof(LinearDrag)))
                return;
            _linearDrag = value;
            if (Live is { } body)
                body.LinearDamping = value;
        }
    }

    /// <summary>Angular damping in 1/s (default 0.05), applied like <see cref="LinearDrag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            if (!NonNegative(value, nameof(AngularDrag)))
                return;
            _angularDrag = value;
            if (Live is { } body)
                body.AngularDamping = value;
        }
    }

    /// <summary>
    /// Linear velocity of the body's origin in units per second. Aether moves a body at most 2 units a step
    /// (100 units/s at the 0.02 s step); faster values are slowed to that inside the step.
    /// </summary>
    public Vector2 Velocity
    {
        get => Live is { } body ? body.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            if (!Finite(value, nameof(Velocity)))
                return;
            _velocity = value;
            if (Live is { } body)
                body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Live is { } body ? body.AngularVelocity * MathUtil.Rad2Deg : _angularVelocity;
        set
        {
            if (!Finite(value, nameof(AngularVelocity)))
                return;
            _angularVelocity = value;
            if (Live is { } body)
                body.AngularVelocity = value * MathUtil.Deg2Rad;
        }
    }

    /// <summary>World position of the body in units. Setting it teleports the body (and its transform) at once.</summary>
    public Vector2 Position
    {
        get => Live is { } body ? body.Position.ToNumerics() : Transform.Position2D;
        set
        {
            if (!Finite(value, nameof(Position)))
                return;
            if (Handle is { } h)
            {
                var angle = h.Body.Rotation;
                _world!.Teleport(h, value, angle);
                PhysicsWorld.WritePoseTo(h, value, angle);
            }
            else
            {
                Transform.Position2D = value;
            }
        }
    }

    /// <summary>World rotation of the body in degrees, counter-clockwise, not wrapped. Setting it turns the body at once.</summary>
    public float Rotation
    {
        get => Live is { } body ? body.Rotation * MathUtil.Rad2Deg : Transform.Rotation;
        set
        {
            if (!Finite(value, nameof(Rotation)))
                return;
            if (Handle is { } h)
            {
                var p = h.Body.Position.ToNumerics();
                _world!.Teleport(h, p, value * MathUtil.Deg2Rad);
                PhysicsWorld.WritePoseTo(h, p, value * MathUtil.Deg2Rad);
            }
            else
            {
                Transform.Rotation = value;
            }
        }
    }

    /// <summary>Whether drawing blends the transform between the last two steps.</summary>
    public RigidbodyInterpolation2D Interpolation
    {
        get => _interpolation;
        set
        {
            if (_interpolation == value)
                return;
            _interpolation = value;
            Handle?.ResetHistory();
        }
    }

    public CollisionDetectionMode2D CollisionDetection
    {
        get => _collisionDetection;
        set
        {
            _collisionDetection = value;
            if (Live is { } body)
                ApplyCollisionDetection(body);
        }
    }

    /// <summary>Keeps the body from turning through contacts and torques (it keeps its mass).</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            if (_freezeRotation == value)
                return;
            _freezeRotation = value;
            if (Live is { } body)
            {
                body.FixedRotation = value;
                if (body.World.IsLocked)
                    _world!.MarkMassDirty(Handle!);
                else
                    ApplyMass(body);
            }
        }
    }

    /// <summary>Whether the body takes part in the simulation at all; off, it and its colliders are inert.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value)
                return;
            _simulated = value;
            if (Handle is { } h)
                _world!.RunOrDefer(() =>
                {
                    if (Handle == h)
                        h.Body.Enabled = value;
                });
        }
    }

    /// <summary>Whether the body may fall asleep when it comes to rest (default true).</summary>
    public bool SleepingAllowed
    {
        get => _sleepingAllowed;
        set
        {
            _sleepingAllowed = value;
            if (Live is { } body)
                body.SleepingAllowed = value;
        }
    }

    public bool IsSleeping => Live is { } body && !body.Awake;

    public void Sleep()
    {
        if (Live is { } body)
            body.Awake = false;
    }

    public void WakeUp()
    {
        if (Live is { } body)
            body.Awake = true;
    }

    /// <summary>Centre of mass in the body's local space, in units; setting it overrides the one the colliders give.</summary>
    public Vector2 CenterOfMass
    {
        get => Live is { } body ? body.LocalCenter.ToNumerics() : _customCenter;
        set
        {
            if (!Finite(value, nameof(CenterOfMass)))
                return;
            _hasCustomCenter = true;
            _customCenter = value;
            if (Live is { } body && body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
                body.LocalCenter = value.ToAether();
        }
    }

    /// <summary>Centre of mass in world space, in units.</summary>
    public Vector2 WorldCenterOfMass => Live is { } body ? body.WorldCenter.ToNumerics() : Transform.TransformPoint(_customCenter);

    /// <summary>Rotational inertia about the centre of mass, in mass · units².</summary>
    public float Inertia => Live is { } body ? Math.Max(0f, body.Inertia - body.Mass * body.LocalCenter.LengthSquared()) : 0f;

    /// <summary>Whether any collider of this body touches (or, for triggers, overlaps) the other collider.</summary>
    public bool IsTouching(Collider2D other)
    {
        if (Handle is not { } h)
            return false;
        foreach (var c in h.Colliders)
            if (c.IsTouching(other))
                return true;
        return false;
    }

    /// <summary>Whether any collider of this body touches a collider on the layers of the mask.</summary>
    public bool IsTouchingLayers(int layerMask = PhysicsWorld.AllLayers)
    {
        if (Handle is not { } h)
            return false;
        foreach (var c in h.Colliders)
            if (c.IsTouchingLayers(layerMask))
                return true;
        return false;
    }

    /// <summary>Velocity of a world point carried by the body, in units per second.</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint) =>
        Live is { } body ? body.GetLinearVelocityFromWorldPoint(worldPoint.ToAether()).ToNumerics() : _velocity;

    /// <summary>Pushes the body through its centre of mass: a force in newtons, or an impulse in newton-seconds.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Live is not { } body)
            return;
        AddForceAtPosition(force, body.WorldCenter.ToNumerics(), mode);
    }

    /// <summary>Pushes the body at a world point, which also turns it.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!Finite(force, "Force") || !Finite(position, "Force position") || Live is not { } body)
            return;
        var f = force.ToAether();
        var p = position.ToAether();
        if (mode == ForceMode2D.Impulse)
            body.ApplyLinearImpulse(ref f, ref p);
        else
            body.ApplyForce(ref f, ref p);
    }

    /// <summary>Turns the body: a torque in newton-metres, or an angular impulse in newton-metre-seconds; positive is counter-clockwise.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!Finite(torque, "Torque") || Live is not { } body)
            return;
        if (mode == ForceMode2D.Impulse)
            body.ApplyAngularImpulse(torque);
        else
            body.ApplyTorque(torque);
    }

    /// <summary>Moves the body to a world position (units) during the next step, pushing what is in the way; its velocity is kept.</summary>
    public void MovePosition(Vector2 position)
    {
        if (!Finite(position, nameof(MovePosition)))
            return;
        if (Handle is { } h)
        {
            h.HasMoveTarget = true;
            h.MoveTarget = position;
        }
        else
        {
            Transform.Position2D = position;
        }
    }

    /// <summary>Turns the body to a world rotation (degrees) during the next step.</summary>
    public void MoveRotation(float angle)
    {
        if (!Finite(angle, nameof(MoveRotation)))
            return;
        if (Handle is { } h)
        {
            h.HasRotationTarget = true;
            h.RotationTarget = angle * MathUtil.Deg2Rad;
        }
        else
        {
            Transform.Rotation = angle;
        }
    }

    public override string ToString() => $"Rigidbody2D of {GameObject.Name} ({_bodyType})";

    protected override void OnEnable()
    {
        var world = Host.Physics;
        _world = world;
        _handle = null;
        world.RunOrDefer(() =>
        {
            if (IsActiveAndEnabled && Handle is null)
                Handle = world.CreateBody(this);
        });
    }

    protected override void OnDisable()
    {
        if (Handle is not { } h)
            return;
        // Keep the motion, so that a body switched off and on again carries on as it was.
        _velocity = h.Body.LinearVelocity.ToNumerics();
        _angularVelocity = h.Body.AngularVelocity * MathUtil.Rad2Deg;
        Handle = null;
        _world!.RemoveBody(h);
    }

    /// <summary>
    /// A released or re-typed body carries on with the motion it has now, not with the last value code set;
    /// a static body has none, and a body made static stops.
    /// </summary>
    private void CarryMotionAcrossTypeChange(Body body, RigidbodyType2D to)
    {
        var wasStatic = body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static;
        if (wasStatic || to == RigidbodyType2D.Static)
        {
            _velocity = Vector2.Zero;
            _angularVelocity = 0f;
            return;
        }
        _velocity = body.LinearVelocity.ToNumerics();
        _angularVelocity = body.AngularVelocity * MathUtil.Rad2Deg;
    }

    /// <summary>Copies every setting onto a new or re-typed Aether body.</summary>
    internal void ApplyTo(Body body)
    {
        body.SleepingAllowed = _sleepingAllowed;
        body.LinearDamping = _linearDrag;
        body.AngularDamping = _angularDrag;
        body.FixedRotation = _freezeRotation;
        body.IgnoreGravity = _gravityScale == 0f;
        ApplyCollisionDetection(body);
        if (body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static)
        {
            body.LinearVelocity = _velocity.ToAether();
            body.AngularVelocity = _angularVelocity * MathUtil.Deg2Rad;
        }
        body.Enabled = _simulated;
    }

    /// <summary>Sets the chosen mass, keeping the shape's distribution of it (inertia and centre from the colliders).</summary>
    internal void ApplyMass(Body body)
    {
        if (body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
            return;
        body.ResetMassData();
        var areaMass = body.Mass;
        var inertia = body.Inertia;
        body.Mass = _mass;
        if (!_freezeRotation && inertia > 0f && areaMass > 0f)
            body.Inertia = inertia * (_mass / areaMass);
        if (_hasCustomCenter)
            body.LocalCenter = _customCenter.ToAether();
    }

    private void ApplyCollisionDetection(Body body)
    {
        var continuous = _collisionDetection == CollisionDetectionMode2D.Continuous;
        body.IsBullet = continuous;
        // Static and kinematic bodies stay in every sweep, so that a discrete body cannot tunnel through
        // a wall or through the carried balloon; only moving pairs of discrete bodies skip it.
        body.IgnoreCCD = !continuous && body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic;
    }

    private bool Finite(float value, string what)
    {
        if (float.IsFinite(value))
            return true;
        Log.Capped.Error("[Rigidbody2D] non-finite values", $"[Rigidbody2D] {what} of '{GameObject.Name}' must be finite, got {value}; ignored.");
        return false;
    }

    private bool Finite(Vector2 value, string what)
    {
        if (MathUtil.IsFinite(value))
            return true;
        Log.Capped.Error("[Rigidbody2D] non-finite values", $"[Rigidbody2D] {what} of '{GameObject.Name}' must be finite, got {value}; ignored.");
        return false;
    }

    private bool NonNegative(float value, string what)
    {
        if (float.IsFinite(value) && value >= 0f)
            return true;
        Log.Capped.Error("[Rigidbody2D] non-finite values", $"[Rigidbody2D] {what} of '{GameObject.Name}' must be a finite value of at least 0, got {value}; ignored.");
        return false;
    }
}
