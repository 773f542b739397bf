using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;

namespace Skylo.Engine.Physics;

/// <summary>
/// Base of the joints. A joint sits on an object with a <see cref="Rigidbody2D"/> and ties that body to
/// <see cref="ConnectedBody"/>, or to a fixed point in the world when that is null. It is built when both
/// bodies are live and rebuilt when a setting that shapes it changes; switching the component off removes
/// it. When the connected body is destroyed, the joint stops holding (it does not fall back to the world);
/// assigning a new <see cref="ConnectedBody"/> brings it back.
/// </summary>
public abstract class Joint2D : Component
{
    private Rigidbody2D? _connectedBody;
    private bool _enableCollision;
    private Joint? _joint;
    private PhysicsWorld? _world;
    private bool _reportedNoBody;

    /// <summary>The other body, or null to hold on to the world.</summary>
    [Authored]
    public Rigidbody2D? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (ReferenceEquals(_connectedBody, value))
                return;
            _connectedBody = value;
            OnConnectedBodyChanged();
            Rebuild();
        }
    }

    /// <summary>Whether the two joined bodies still collide with each other (default false).</summary>
    [Authored]
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            if (_enableCollision == value)
                return;
            _enableCollision = value;
            Rebuild();
        }
    }

    /// <summary>The body on this joint's own object.</summary>
    public Rigidbody2D? AttachedRigidbody => GameObject.GetComponent<Rigidbody2D>();

    /// <summary>Whether the joint currently constrains its bodies.</summary>
    public bool IsConnected => Live is not null;

    internal Joint? Live => _joint is { World: not null } j && j.Tag == this ? j : null;

    private protected PhysicsWorld? World => _world;

    protected override void OnEnable()
    {
        if (_joint is { } j && j.Tag != this)
            _joint = null;
        _world = Host.Physics;
        _world.AddJoint(this);
    }

    protected override void OnDisable() => _world?.RemoveJoint(this);

    protected override void OnCloned(Component original)
    {
        _joint = null;
        _world = null;
        _reportedNoBody = false;
    }

    /// <summary>Builds the joint between the own body (B) and the connected body or ground (A).</summary>
    private protected abstract Joint Create(Body own, Body other, Vector2 ownLocal, Vector2 otherLocal);

    /// <summary>The own anchor in the own body's space, in units.</summary>
    private protected virtual Vector2 OwnAnchor => Vector2.Zero;

    /// <summary>The connected anchor in the other body's space (world space for the ground), given the own anchor's world point.</summary>
    private protected virtual Vector2 OtherAnchor(Body other, Vector2 ownWorld) => other.GetLocalPoint(ownWorld.ToAether()).ToNumerics();

    private protected virtual void OnConnectedBodyChanged() { }

    /// <summary>Asks for the joint to be rebuilt before the next step.</summary>
    private protected void Rebuild()
    {
        if (IsActiveAndEnabled && _world is { } w)
            w.RequestJoint(this);
    }

    private protected void WakeBodies()
    {
        if (Live is { } j)
        {
            j.BodyA.Awake = true;
            j.BodyB.Awake = true;
        }
    }

    /// <summary>Stores a non-negative setting and writes it into the live joint at once; false when the value was refused.</summary>
    private protected bool SetLive<TJoint>(ref float field, float value, string what, Action<TJoint, float> write) where TJoint : Joint
    {
        if (!CheckNonNegative(value, what))
            return false;
        field = value;
        if (Live is TJoint j)
        {
            write(j, value);
            WakeBodies();
        }
        return true;
    }

    private protected bool CheckFinite(float value, string what)
    {
        if (float.IsFinite(value))
            return true;
        Log.Error($"[{GetType().Name}] {what} of '{GameObject.Name}' must be finite, got {value}; ignored.");
        return false;
    }

    private protected bool CheckNonNegative(float value, string what)
    {
        if (float.IsFinite(value) && value >= 0f)
            return true;
        Log.Error($"[{GetType().Name}] {what} of '{GameObject.Name}' must be a finite value of at least 0, got {value}; ignored.");
        return false;
    }

    private protected bool CheckFinite(Vector2 value, string what)
    {
        if (MathUtil.IsFinite(value))
            return true;
        Log.Error($"[{GetType().Name}] {what} of '{GameObject.Name}' must be finite, got {value}; ignored.");
        return false;
    }

    /// <summary>Maps a point of an object's local space (scale included) into its body's space.</summary>
    private protected static Vector2 ToBodySpace(Transform t, Vector2 local) => Vector2.Transform(local, BodySpace(t));

    private protected static Vector2 FromBodySpace(Transform t, Vector2 bodyLocal) =>
        Matrix3x2.Invert(BodySpace(t), out var inverse) ? Vector2.Transform(bodyLocal, inverse) : bodyLocal;

    private static Matrix3x2 BodySpace(Transform t)
    {
        var rigid = Matrix3x2.CreateRotation(t.Rotation * MathUtil.Deg2Rad) * Matrix3x2.CreateTranslation(t.Position2D);
        Matrix3x2.Invert(rigid, out var inverse);
        return t.WorldMatrix * inverse;
    }

    internal bool UsesBody(Body body) => Live is { } j && (j.BodyA == body || j.BodyB == body);

    internal void DestroyJoint(World world)
    {
        if (_joint is { } j && j.Tag == this && j.World is not null)
            world.Remove(j);
        _joint = null;
    }

    internal JointBuild TryCreate(PhysicsWorld world)
    {
        if (!IsActiveAndEnabled)
            return JointBuild.Abandoned;
        var own = AttachedRigidbody;
        if (own is null)
        {
            if (!_reportedNoBody)
                Log.Error($"[{GetType().Name}] '{GameObject.Name}' has no Rigidbody2D; the joint holds nothing until one is added.");
            _reportedNoBody = true;
            return JointBuild.Abandoned;
        }
        if (own.Handle is not { } ownHandle)
            return JointBuild.Abandoned;
        Body otherBody;
        if (_connectedBody is null)
        {
            otherBody = world.Ground;
        }
        else if (_connectedBody.IsDestroyed)
        {
            Log.Debug($"[{GetType().Name}] The body '{GameObject.Name}' was joined to is gone; the joint lets go.");
            return JointBuild.Abandoned;
        }
        else if (_connectedBody.Handle is { } otherHandle)
        {
            otherBody = otherHandle.Body;
        }
        else
        {
            return JointBuild.Abandoned;
        }
        if (otherBody == ownHandle.Body)
        {
            Log.Error($"[{GetType().Name}] '{GameObject.Name}' is joined to its own body; the joint holds nothing.");
            return JointBuild.Abandoned;
        }
        var ownLocal = OwnAnchor;
        var ownWorld = ownHandle.Body.GetWorldPoint(ownLocal.ToAether()).ToNumerics();
        var otherLocal = OtherAnchor(otherBody, ownWorld);
        var joint = Create(ownHandle.Body, otherBody, ownLocal, otherLocal);
        joint.Tag = this;
        joint.CollideConnected = _enableCollision;
        world.AddToWorld(joint);
        _joint = joint;
        ownHandle.Body.Awake = true;
        otherBody.Awake = true;
        return JointBuild.Built;
    }
}
