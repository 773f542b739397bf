using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Skylo.Engine.Core;
using Skylo.Engine.Logging;
using Skylo.Engine.Mathematics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = Skylo.Engine.Core.Transform;

namespace Skylo.Engine.Physics;

/// <summary>
/// The host's 2D physics world, over Aether. World units are the game's units, y up, angles in degrees
/// counter-clockwise at this edge. Bodies follow their transforms: a transform moved by code teleports its
/// body before the next step, and body poses are written back to transforms after every step. Changes
/// asked for at any time (inside contact callbacks too) are safe: contact callbacks run after the step,
/// and anything that would touch the world while Aether holds it locked is queued until it is free.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Gravity of a new world, in units per second squared.</summary>
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    // Chosen by measurement (bench/, "physics"): 8/3 is the least that keeps a column of 20 boxes upright
    // (6/2 leans, 4/1 falls), and more only cost time on the 300-body pile without a visible gain.
    public const int DefaultVelocityIterations = 8;
    public const int DefaultPositionIterations = 3;

    private readonly World _world;
    private readonly Body _ground;
    private readonly Logger _log;
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<PhysicsBody> _holders = [];
    private readonly Dictionary<GameObject, PhysicsBody> _holderByObject = new(ReferenceEqualityComparer.Instance);
    private readonly List<Collider2D> _dirtyColliders = [];
    private readonly List<PhysicsBody> _massDirty = [];
    private readonly List<Joint2D> _joints = [];
    private readonly List<Joint2D> _pendingJoints = [];
    private readonly List<Action> _deferred = [];
    private SolverIterations _iterations;
    private bool _orderDirty;
    private int _nextColliderId;
    private long _sequence;

    public PhysicsWorld(Logger? log = null)
    {
        _log = log ?? Logger.Null;
        _world = new World(DefaultGravity.ToAether());
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.EndContact = OnEndContact;
        _ground = _world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        _iterations = new SolverIterations
        {
            VelocityIterations = DefaultVelocityIterations,
            PositionIterations = DefaultPositionIterations,
            TOIVelocityIterations = DefaultVelocityIterations,
            TOIPositionIterations = 20,
            AutoClearForces = true,
        };
        _world.ContactManager.ContactFilter = AllowContact;
        _coincidentQuery = CoincidentCallback;
        _rayCallback = RayCallback;
        _rayAllCallback = RayAllCallback;
        _pointQuery = PointQueryCallback;
    }

    /// <summary>Acceleration of gravity, in units per second squared. Each body scales it by its <see cref="Rigidbody2D.GravityScale"/>.</summary>
    public Vector2 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set
        {
            if (!MathUtil.IsFinite(value))
            {
                _log.Error($"[Physics] Gravity must be finite, got {value}; kept {Gravity}.");
                return;
            }
            _world.Gravity = value.ToAether();
            foreach (var b in _bodies)
                if (b.Body.BodyType == BodyType.Dynamic)
                    b.Body.Awake = true;
        }
    }

    /// <summary>Velocity solver passes per step (at least 1): more make stacks stiffer and cost time.</summary>
    public int VelocityIterations
    {
        get => _iterations.VelocityIterations;
        set
        {
            _iterations.VelocityIterations = Math.Max(1, value);
            _iterations.TOIVelocityIterations = Math.Max(1, value);
        }
    }

    /// <summary>Position correction passes per step (at least 1): more remove overlap faster.</summary>
    public int PositionIterations
    {
        get => _iterations.PositionIterations;
        set => _iterations.PositionIterations = Math.Max(1, value);
    }

    /// <summary>Whether point and ray queries report trigger colliders (default true).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Whether a ray that starts inside a collider reports it at distance 0 (default true).</summary>
    public bool QueriesStartInColliders { get; set; } = true;

    /// <summary>Bodies in the simulation, including the static holders of plain colliders.</summary>
    public int BodyCount => _bodies.Count + _holders.Count;

    /// <summary>Contacts Aether currently tracks (touching or with overlapping bounds).</summary>
    public int ContactCount => _world.ContactCount;

    /// <summary>The Aether world, for tests and benchmarks that compare against it.</summary>
    internal World AetherWorld => _world;

    internal Body Ground => _ground;

    internal Logger Log => _log;

    /// <summary>
    /// Applies what code changed since the last step (moved transforms, new colliders, joints), so that
    /// queries see the current scene. Steps do this themselves.
    /// </summary>
    public void SyncTransforms()
    {
        if (_world.IsLocked)
            return;
        Flush();
        for (var i = 0; i < _bodies.Count; i++)
            SyncFromTransform(_bodies[i]);
        for (var i = 0; i < _holders.Count; i++)
            SyncFromTransform(_holders[i]);
        Flush();
    }

    /// <summary>Advances the simulation by one fixed step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt))
            return;
        SyncTransforms();
        PartCoincident(dt);
        var gravity = _world.Gravity;
        for (var i = 0; i < _bodies.Count; i++)
            PrepareBody(_bodies[i], dt, gravity);
        _world.Step(dt, ref _iterations);
        _stepCount++;
        ReleaseSuspendedExits();
        RunDeferred();
        WriteBack();
    }

    /// <summary>Places interpolated bodies between their last two step poses, for drawing.</summary>
    internal void Interpolate(float alpha)
    {
        var any = false;
        for (var i = 0; i < _bodies.Count && !any; i++)
            any = _bodies[i].Interpolates;
        if (!any)
            return;
        // Moves made by code since the step must win over the blend, and must not be undone by it.
        SyncTransforms();
        if (_orderDirty)
            SortBodies();
        alpha = MathUtil.Clamp01(alpha);
        for (var i = 0; i < _bodies.Count; i++)
        {
            var pb = _bodies[i];
            if (pb.Removed || !pb.Body.Enabled || pb.Body.BodyType == BodyType.Static)
                continue;
            if (pb.Interpolates)
            {
                var p = Vector2.Lerp(pb.PreviousPosition, pb.CurrentPosition, alpha);
                var a = pb.PreviousAngle + (pb.CurrentAngle - pb.PreviousAngle) * alpha;
                WritePose(pb.Transform, p, a);
                ClearChanged(pb);
            }
            else if (pb.Transform.HasChanged)
            {
                // Moved along with an interpolated parent: put it back where its own body is.
                WritePose(pb.Transform, pb.Body.Position.ToNumerics(), pb.Body.Rotation);
                ClearChanged(pb);
            }
        }
    }

    // ---- bodies -------------------------------------------------------------------------------------

    internal PhysicsBody CreateBody(Rigidbody2D rb)
    {
        var t = rb.Transform;
        var position = t.Position2D;
        var angle = t.Rotation * MathUtil.Deg2Rad;
        if (!MathUtil.IsFinite(position) || !float.IsFinite(angle))
        {
            _log.Capped.Error("[Physics] non-finite poses", $"[Physics] '{rb.Name}' has a non-finite pose {position}, {t.Rotation}°; its body starts at the origin.");
            position = Vector2.Zero;
            angle = 0f;
        }
        var body = _world.CreateBody(position.ToAether(), angle, ToAether(rb.BodyType));
        var pb = new PhysicsBody(body, t, rb) { Depth = PhysicsBody.DepthOf(t) };
        rb.ApplyTo(body);
        if (body.BodyType == BodyType.Dynamic)
            MarkArrived(pb);
        pb.ResetHistory();
        _bodies.Add(pb);
        _orderDirty = true;
        MarkMassDirty(pb);
        // Colliders below this object now belong to it.
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider2D>())
            if (c.IsActiveAndEnabled)
                MarkDirty(c);
        foreach (var j in _joints)
            if (j.GameObject == rb.GameObject || j.ConnectedBody == rb)
                RequestJoint(j);
        return pb;
    }

    internal void RemoveBody(PhysicsBody pb)
    {
        if (pb.Removed)
            return;
        if (_world.IsLocked)
        {
            _deferred.Add(() => RemoveBody(pb));
            return;
        }
        pb.Removed = true;
        DetachJoints(pb.Body);
        foreach (var c in pb.Colliders.ToArray())
        {
            c.DestroyFixtures();
            c.Holder = null;
            if (c.IsActiveAndEnabled)
                MarkDirty(c);
        }
        pb.Colliders.Clear();
        pb.ChildColliderCount = 0;
        _world.Remove(pb.Body);
        if (pb.Rigidbody is null)
        {
            _holders.Remove(pb);
            _holderByObject.Remove(pb.Transform.GameObject);
        }
        else
        {
            _bodies.Remove(pb);
        }
    }

    /// <summary>Runs a change now, or after the step when Aether holds the world locked.</summary>
    internal void RunOrDefer(Action change)
    {
        if (_world.IsLocked)
            _deferred.Add(change);
        else
            change();
    }

    internal void MarkMassDirty(PhysicsBody pb)
    {
        if (pb.MassDirty || pb.Rigidbody is null)
            return;
        pb.MassDirty = true;
        _massDirty.Add(pb);
    }

    internal void Teleport(PhysicsBody pb, Vector2 position, float angle)
    {
        if (_world.IsLocked)
        {
            _deferred.Add(() => Teleport(pb, position, angle));
            return;
        }
        pb.Body.SetTransform(position.ToAether(), angle);
        if (pb.Body.BodyType == BodyType.Dynamic)
        {
            pb.Body.Awake = true;
            MarkArrived(pb);
        }
        pb.ResetHistory();
        for (var edge = pb.Body.JointList; edge is not null; edge = edge.Next)
            (edge.Joint.Tag as AnchoredJoint2D)?.Reanchor();
    }

    internal void OnBodyTypeChanged(PhysicsBody pb)
    {
        MarkMassDirty(pb);
        pb.ResetHistory();
    }

    private static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    internal static BodyType ToAetherType(RigidbodyType2D t) => ToAether(t);

    private void SyncFromTransform(PhysicsBody pb)
    {
        if (pb.Removed)
            return;
        var t = pb.Transform;
        if (t.HasChanged)
        {
            var depth = PhysicsBody.DepthOf(t);
            if (depth != pb.Depth)
            {
                pb.Depth = depth;
                _orderDirty = true;
            }
            var wp = t.Position2D;
            var wa = t.Rotation * MathUtil.Deg2Rad;
            var body = pb.Body;
            if (!MathUtil.IsFinite(wp) || !float.IsFinite(wa))
            {
                // Huge but finite parent transforms can still overflow; a NaN body would poison the broad phase.
                _log.Capped.Error("[Physics] non-finite poses", $"[Physics] '{t.GameObject.Name}' was moved to a non-finite pose {wp}, {t.Rotation}°; its body stays at {body.Position.ToNumerics()}.");
                WritePose(t, body.Position.ToNumerics(), body.Rotation);
            }
            else if (wp.X != body.Position.X || wp.Y != body.Position.Y || wa != body.Rotation)
            {
                Teleport(pb, wp, wa);
            }
            for (var i = 0; i < pb.Colliders.Count; i++)
                pb.Colliders[i].CheckPlacement(this);
            t.HasChanged = false;
        }
        if (pb.ChildColliderCount > 0)
        {
            for (var i = 0; i < pb.Colliders.Count; i++)
            {
                var c = pb.Colliders[i];
                if (c.Transform != t && c.Transform.HasChanged)
                {
                    c.CheckPlacement(this);
                    c.Transform.HasChanged = false;
                }
            }
        }
    }

    private void PrepareBody(PhysicsBody pb, float dt, AVector2 gravity)
    {
        var body = pb.Body;
        if (!body.Enabled || body.BodyType == BodyType.Static)
            return;
        if (pb.HasMoveTarget || pb.HasRotationTarget)
        {
            pb.RestoreVelocity = true;
            pb.SavedVelocity = body.LinearVelocity.ToNumerics();
            pb.SavedAngularVelocity = body.AngularVelocity;
            if (pb.HasMoveTarget)
            {
                var p = body.Position;
                body.LinearVelocity = new AVector2((pb.MoveTarget.X - p.X) / dt, (pb.MoveTarget.Y - p.Y) / dt);
            }
            if (pb.HasRotationTarget)
                body.AngularVelocity = (pb.RotationTarget - body.Rotation) / dt;
            body.Awake = true;
            pb.HasMoveTarget = pb.HasRotationTarget = false;
        }
        var scale = pb.Rigidbody!.GravityScale;
        // Aether has no per-body gravity scale: scale 0 ignores gravity, other scales add the difference.
        if (scale != 1f && scale != 0f && body.BodyType == BodyType.Dynamic && body.Awake)
        {
            var k = (scale - 1f) * body.Mass;
            var force = new AVector2(gravity.X * k, gravity.Y * k);
            var center = body.WorldCenter;
            body.ApplyForce(ref force, ref center);
        }
    }

    private void WriteBack()
    {
        if (_orderDirty)
            SortBodies();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var pb = _bodies[i];
            var body = pb.Body;
            if (pb.Removed || !body.Enabled || body.BodyType == BodyType.Static)
                continue;
            if (pb.RestoreVelocity)
            {
                pb.RestoreVelocity = false;
                body.LinearVelocity = pb.SavedVelocity.ToAether();
                body.AngularVelocity = pb.SavedAngularVelocity;
            }
            var t = pb.Transform;
            if (!body.Awake && !t.HasChanged)
            {
                pb.PreviousPosition = pb.CurrentPosition;
                pb.PreviousAngle = pb.CurrentAngle;
                continue;
            }
            var p = body.Position.ToNumerics();
            var a = body.Rotation;
            if (!MathUtil.IsFinite(p) || !float.IsFinite(a))
            {
                _log.Capped.Error("[Physics] non-finite poses", $"[Physics] The body of '{t.GameObject.Name}' reached a non-finite pose; it was put back at its last pose and stopped.");
                body.SetTransform(pb.CurrentPosition.ToAether(), pb.CurrentAngle);
                body.LinearVelocity = AVector2.Zero;
                body.AngularVelocity = 0f;
                p = pb.CurrentPosition;
                a = pb.CurrentAngle;
            }
            var moved = p != pb.CurrentPosition || a != pb.CurrentAngle;
            pb.PreviousPosition = pb.CurrentPosition;
            pb.PreviousAngle = pb.CurrentAngle;
            pb.CurrentPosition = p;
            pb.CurrentAngle = a;
            if (moved || t.HasChanged)
                WritePose(t, p, a);
            ClearChanged(pb);
        }
    }

    /// <summary>Shows a pose set through the body API on its transform at once.</summary>
    internal static void WritePoseTo(PhysicsBody pb, Vector2 p, float angle)
    {
        WritePose(pb.Transform, p, angle);
        pb.Transform.HasChanged = false;
    }

    private static void WritePose(Transform t, Vector2 p, float angle)
    {
        var degrees = angle * MathUtil.Rad2Deg;
        var parent = t.Parent;
        var z = t.LocalPosition.Z;
        if (parent is null)
        {
            t.LocalPosition = new Vector3(p.X, p.Y, z);
            t.LocalRotation = degrees;
        }
        else
        {
            var local = parent.InverseTransformPoint2D(p);
            var localDegrees = degrees - parent.Rotation;
            // A parent whose own transform overflowed cannot place its child; the body keeps the truth.
            if (!MathUtil.IsFinite(local) || !float.IsFinite(localDegrees))
                return;
            t.LocalPosition = new Vector3(local.X, local.Y, z);
            t.LocalRotation = localDegrees;
        }
    }

    private static void ClearChanged(PhysicsBody pb)
    {
        pb.Transform.HasChanged = false;
        if (pb.ChildColliderCount == 0)
            return;
        for (var i = 0; i < pb.Colliders.Count; i++)
            pb.Colliders[i].Transform.HasChanged = false;
    }

    private void SortBodies()
    {
        _orderDirty = false;
        // Stable by depth: parents are written before the bodies nested below them.
        for (var i = 1; i < _bodies.Count; i++)
        {
            var item = _bodies[i];
            var j = i - 1;
            while (j >= 0 && _bodies[j].Depth > item.Depth)
            {
                _bodies[j + 1] = _bodies[j];
                j--;
            }
            _bodies[j + 1] = item;
        }
    }

    // ---- colliders ----------------------------------------------------------------------------------

    internal int NextColliderId() => ++_nextColliderId;

    internal long NextSequence() => ++_sequence;

    internal void MarkDirty(Collider2D c)
    {
        if (c.InDirtyList)
            return;
        c.InDirtyList = true;
        _dirtyColliders.Add(c);
    }

    internal void DetachCollider(Collider2D c)
    {
        if (_world.IsLocked)
        {
            _deferred.Add(() => DetachCollider(c));
            return;
        }
        c.DestroyFixtures();
        var holder = c.Holder;
        c.Holder = null;
        if (holder is null)
            return;
        if (holder.Colliders.Remove(c) && c.Transform != holder.Transform)
            holder.ChildColliderCount--;
        if (holder.Rigidbody is null)
        {
            if (holder.Colliders.Count == 0)
                RemoveBody(holder);
        }
        else
        {
            MarkMassDirty(holder);
        }
    }

    private void AttachCollider(Collider2D c)
    {
        var target = ResolveHolder(c);
        if (c.Holder != target)
        {
            DetachCollider(c);
            c.Holder = target;
            target.Colliders.Add(c);
            if (c.Transform != target.Transform)
                target.ChildColliderCount++;
        }
        c.RebuildFixtures(this);
        if (target.Rigidbody is not null)
            MarkMassDirty(target);
    }

    /// <summary>The nearest enabled body on the collider's object or above it, else a static holder of its own.</summary>
    internal PhysicsBody ResolveHolder(Collider2D c)
    {
        var rb = FindBodyAbove(c.Transform);
        if (rb?.Handle is { Removed: false } handle)
            return handle;
        var go = c.GameObject;
        if (_holderByObject.TryGetValue(go, out var holder) && !holder.Removed)
            return holder;
        var t = go.Transform;
        var position = t.Position2D;
        var angle = t.Rotation * MathUtil.Deg2Rad;
        var body = _world.CreateBody(position.ToAether(), angle, BodyType.Static);
        // Holders keep Aether's sweep of moving bodies against static ones, so nothing tunnels through static
        // geometry whatever its own mode. Aether's time-of-impact pass allocates per candidate pair: that is the
        // price (measured in bench/), and switching it off let a hard push drop obstacles through the floor.
        holder = new PhysicsBody(body, t, null) { Depth = PhysicsBody.DepthOf(t) };
        holder.ResetHistory();
        _holders.Add(holder);
        _holderByObject[go] = holder;
        return holder;
    }

    internal static Rigidbody2D? FindBodyAbove(Transform from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D { IsActiveAndEnabled: true } rb)
                    return rb;
        }
        return null;
    }

    // ---- joints -------------------------------------------------------------------------------------

    internal void AddJoint(Joint2D j)
    {
        if (!_joints.Contains(j))
            _joints.Add(j);
        RequestJoint(j);
    }

    internal void RemoveJoint(Joint2D j)
    {
        _joints.Remove(j);
        _pendingJoints.Remove(j);
        RunOrDefer(() => j.DestroyJoint(_world));
    }

    /// <summary>Asks for the joint to be (re)built at the next step or query.</summary>
    internal void RequestJoint(Joint2D j)
    {
        if (!_joints.Contains(j))
            return;
        RunOrDefer(() => j.DestroyJoint(_world));
        if (!_pendingJoints.Contains(j))
            _pendingJoints.Add(j);
    }

    private void DetachJoints(Body body)
    {
        foreach (var j in _joints)
        {
            if (j.UsesBody(body))
            {
                j.DestroyJoint(_world);
                if (!_pendingJoints.Contains(j))
                    _pendingJoints.Add(j);
            }
        }
    }

    private void CreatePendingJoints()
    {
        for (var i = _pendingJoints.Count - 1; i >= 0; i--)
        {
            var j = _pendingJoints[i];
            // Either way it leaves the queue: a joint waiting for a body is asked again when that body appears.
            j.TryCreate(this);
            _pendingJoints.RemoveAt(i);
        }
    }

    internal void AddToWorld(nkast.Aether.Physics2D.Dynamics.Joints.Joint joint) => _world.Add(joint);

    // ---- flushing -----------------------------------------------------------------------------------

    private void Flush()
    {
        RunDeferred();
        if (_dirtyColliders.Count > 0)
        {
            for (var i = 0; i < _dirtyColliders.Count; i++)
            {
                var c = _dirtyColliders[i];
                c.InDirtyList = false;
                if (c.IsActiveAndEnabled && !c.IsDestroyed && c.GameObject.IsLive)
                {
                    _rebuildingShapes = true;
                    try
                    {
                        AttachCollider(c);
                    }
                    finally
                    {
                        _rebuildingShapes = false;
                    }
                }
                else
                    DetachCollider(c);
            }
            _dirtyColliders.Clear();
        }
        if (_massDirty.Count > 0)
        {
            foreach (var pb in _massDirty)
            {
                pb.MassDirty = false;
                if (!pb.Removed)
                    pb.Rigidbody?.ApplyMass(pb.Body);
            }
            _massDirty.Clear();
        }
        if (_pendingJoints.Count > 0)
            CreatePendingJoints();
        if (_arrived.Count > 0)
            PairArrived();
    }

    private void RunDeferred()
    {
        if (_deferred.Count == 0 || _world.IsLocked)
            return;
        var work = _deferred.ToArray();
        _deferred.Clear();
        foreach (var change in work)
            change();
    }
}
