using System.Numerics;
using Skylo.Controllers;
using Skylo.Engine.Hosting;
using Skylo.Engine.Input;
using Skylo.Engine.Physics;
using Skylo.Infrastructure;

namespace Skylo.Tools;

/// <summary>
/// A stand-in for an ordinary player, for judging how hard a stage is. It sees what is on screen, acts on what it
/// saw at least <see cref="ReactionDelay"/> ago, and its finger crosses the glass no faster than
/// <see cref="PointerSpeed"/> pixels a second, lifted or not. When an enemy is about to reach the balloon it puts
/// the protector between the two, leaning the enemy aside; with nothing close it goes up to meet a slow drifting
/// enemy on the balloon's path and pushes it off early. Its aim wavers a little, seeded, so repeated runs differ
/// the way a player's do.
/// </summary>
public sealed class HumanLikeBot : IPointerBot
{
    public const float DefaultReactionDelay = 0.15f;
    public const float DefaultPointerSpeed = 1800f;

    /// <summary>An enemy this soon (seconds) from the balloon is guarded against instead of anything else.</summary>
    public const float GuardTime = 1.1f;

    private const int HistorySize = 64;
    private const int MaxSeen = 8;
    private const float NearbyX = 4.5f;
    private const float NearbyBelow = 2f;
    private const float NearbyAbove = 9f;
    private const float DriftSpeed = 1.6f;
    private const float DriftReachAbove = 6.5f;
    private const float PathHalfWidth = 1.2f;
    private const float PressSlop = 3f;

    private static readonly Vector2 RestGoal = new(0f, 1.5f);

    private readonly EngineHost _host;
    private readonly CameraController _camera;
    private readonly TouchController _touch;
    private readonly PlayerController _balloon;
    private readonly RunControl _run;
    private readonly Random _random;
    private readonly SightHistory<Glance> _history = new(HistorySize, () => new Glance());
    private readonly ThreatList _threats = new();
    private readonly HashSet<Collider2D> _pushed = [];
    private bool _calibrating;
    private Vector2 _pressScreen;
    private Vector2 _protectorAtPress;
    private Vector2 _pointer;
    private bool _pointerPlaced;
    private bool _down;
    private bool _appliedDown;
    private Vector2 _aim;
    private float _aimUntil;
    private float _reactionDelay = DefaultReactionDelay;

    public HumanLikeBot(EngineHost host, CameraController camera, TouchController touch, PlayerController balloon, RunControl run, int seed)
    {
        _host = host;
        _camera = camera;
        _touch = touch;
        _balloon = balloon;
        _run = run;
        _random = new Random(seed);
        _touch.OnProtectorHit += OnProtectorHit;
    }

    /// <summary>Seconds between seeing something and acting on it; never under <see cref="DefaultReactionDelay"/>.</summary>
    public float ReactionDelay
    {
        get => _reactionDelay;
        set => _reactionDelay = Math.Max(DefaultReactionDelay, value);
    }

    /// <summary>Fastest the finger moves, in screen pixels per second.</summary>
    public float PointerSpeed { get; set; } = DefaultPointerSpeed;

    /// <summary>How far (world units) the hand strays from where it means to be; 0 aims exactly.</summary>
    public float AimWaver { get; set; } = 0.12f;

    public bool Enabled { get; set; } = true;

    public int Pushes => _pushed.Count;

    /// <summary>Where the bot last wanted the protector, relative to the balloon (world units).</summary>
    public Vector2 Goal { get; private set; } = RestGoal;

    /// <summary>When the glance the bot last acted on was taken (game seconds).</summary>
    public float ActedOn { get; private set; } = float.NegativeInfinity;

    public void ResetRun()
    {
        _pushed.Clear();
        _history.Clear();
        _down = false;
        Goal = RestGoal;
    }

    public void Detach()
    {
        _touch.OnProtectorHit -= OnProtectorHit;
        _threats.Clear();
    }

    public void Apply(InputState state)
    {
        if (!Enabled && !_appliedDown)
            return;
        if (!Enabled)
            _down = false;
        state.PointerPressed = _down && !_appliedDown;
        state.PointerReleased = !_down && _appliedDown;
        state.PointerPosition = _pointer;
        state.PointerDown = _down;
        _appliedDown = _down;
    }

    public void Tick()
    {
        if (!_run.IsRunning || _touch.Protector is null || _camera.MainCamera is null)
        {
            _down = false;
            return;
        }
        if (_down && !_run.IsClimbing)
        {
            // A new run waits for its first touch while the finger is still down from the last: lift it first.
            _down = false;
            return;
        }
        if (!_pointerPlaced)
        {
            _pointer = ScreenOf(_touch.Protector.Transform.Position2D);
            _pointerPlaced = true;
        }
        var now = _host.Time.FrameTime;
        Look(now);
        if (!_down)
        {
            // The finger travels to the protector before it is put down on it again.
            var at = ScreenOf(_touch.Protector.Transform.Position2D);
            MovePointerToward(at);
            if (Vector2.Distance(_pointer, at) <= PressSlop)
                Press();
            return;
        }
        if (_calibrating)
        {
            // The press has landed: where the protector is now is where the finger holds it.
            _protectorAtPress = _touch.Protector.Transform.Position2D - _balloon.Transform.Position2D;
            _calibrating = false;
            return;
        }
        if (!_history.TryAt(now - _reactionDelay, out var seen))
            return;
        ActedOn = seen.Time;
        Goal = Decide(seen, now - seen.Time, now) + Waver(now);
        var want = _pressScreen + ToScreenDelta(Goal - _protectorAtPress);
        var input = _host.Input;
        var clamped = Vector2.Clamp(want, Vector2.Zero, new Vector2(input.ScreenWidth - 1, input.ScreenHeight - 1));
        if (Vector2.Distance(clamped, want) > 1f && Vector2.Distance(_pointer, clamped) <= PressSlop)
        {
            // The finger is at the glass's edge and the protector still short of where it should be: lift, go back
            // to the protector and take hold again.
            _down = false;
            return;
        }
        MovePointerToward(clamped);
    }

    private void Look(float now)
    {
        var glance = _history.Next();
        var balloon = _balloon.Transform.Position2D;
        glance.Time = now;
        glance.Climb = _camera.Velocity;
        glance.Count = 0;
        _threats.Update(_run.LiveStages);
        var colliders = _threats.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!ThreatList.IsLive(collider))
                continue;
            var at = collider.Transform.Position2D - balloon;
            if (MathF.Abs(at.X) > NearbyX + 1.5f || at.Y < -NearbyBelow - 1.5f || at.Y > NearbyAbove + 1.5f)
                continue;
            var box = collider.Bounds;
            if (box.Max.X < balloon.X - NearbyX || box.Min.X > balloon.X + NearbyX || box.Max.Y < balloon.Y - NearbyBelow || box.Min.Y > balloon.Y + NearbyAbove)
                continue;
            var body = collider.AttachedRigidbody;
            var nearest = collider.ClosestPoint(balloon);
            var seen = new Seen(
                nearest - balloon,
                box.Center - balloon,
                box.Max - box.Center,
                body?.GetPointVelocity(nearest) ?? Vector2.Zero,
                body?.Velocity ?? Vector2.Zero,
                body is not null && MathF.Abs(body.AngularVelocity) > 20f);
            glance.Add(seen);
        }
    }

    private Vector2 Decide(Glance seen, float delay, float now)
    {
        var guard = -1;
        var guardTime = float.MaxValue;
        var drift = -1;
        var driftDistance = float.MaxValue;
        for (var i = 0; i < seen.Count; i++)
        {
            ref readonly var t = ref seen.Threats[i];
            var relative = t.PointVelocity - seen.Climb;
            var near = t.Nearest + relative * delay;
            var gap = near.Length() - PlayerSceneBuilder.BalloonRadius;
            var closing = near.LengthSquared() > 1e-6f ? -Vector2.Dot(relative, Vector2.Normalize(near)) : 1f;
            var time = gap <= 0.05f ? 0f : gap / MathF.Max(0.4f, closing);
            if (time < guardTime)
            {
                guardTime = time;
                guard = i;
            }
            var centre = t.Centre + (t.Velocity - seen.Climb) * delay;
            var drifting = !t.Spinning && t.Velocity.Length() < DriftSpeed;
            var onPath = MathF.Abs(centre.X) - t.HalfSize.X < PathHalfWidth;
            if (drifting && onPath && centre.Y > 0f && centre.Y < DriftReachAbove && centre.Y < driftDistance)
            {
                driftDistance = centre.Y;
                drift = i;
            }
        }
        if (guard >= 0 && guardTime < GuardTime)
            return GuardAgainst(seen, seen.Threats[guard], delay);
        if (drift >= 0)
            return PushAside(seen, seen.Threats[drift], delay);
        return RestGoal;
    }

    /// <summary>Between the enemy and the balloon, pressed against the enemy and leaning it off the balloon's path.</summary>
    private static Vector2 GuardAgainst(Glance seen, in Seen t, float delay)
    {
        var near = t.Nearest + (t.PointVelocity - seen.Climb) * delay;
        var away = near.LengthSquared() > 1e-6f ? Vector2.Normalize(near) : Vector2.UnitY;
        var side = MathF.Abs(t.Centre.X) > 0.1f ? MathF.Sign(t.Centre.X) : 1f;
        var push = Vector2.Normalize(away + new Vector2(side * 0.6f, 0f));
        var goal = near - push * (PlayerSceneBuilder.ProtectorRadius * 0.7f);
        // Never so close that the protector itself shoves the balloon's enemy onto it from the wrong side.
        var minimum = PlayerSceneBuilder.BalloonRadius + PlayerSceneBuilder.ProtectorRadius + 0.1f;
        if (goal.Length() < minimum)
            goal = away * minimum;
        return goal;
    }

    /// <summary>Up to the drifting enemy's edge facing the path, pushing it sideways off the path.</summary>
    private static Vector2 PushAside(Glance seen, in Seen t, float delay)
    {
        var centre = t.Centre + (t.Velocity - seen.Climb) * delay;
        var side = MathF.Abs(centre.X) > 0.1f ? MathF.Sign(centre.X) : (t.Velocity.X >= 0f ? 1f : -1f);
        var edge = new Vector2(centre.X - side * t.HalfSize.X, centre.Y - t.HalfSize.Y * 0.3f);
        var push = Vector2.Normalize(new Vector2(side, 0.3f));
        return edge - push * (PlayerSceneBuilder.ProtectorRadius * 0.8f);
    }

    /// <summary>A hand is never quite where it means to be: a small offset that changes a few times a second.</summary>
    private Vector2 Waver(float now)
    {
        if (now >= _aimUntil)
        {
            var angle = _random.NextSingle() * MathF.Tau;
            var size = AimWaver * MathF.Sqrt(_random.NextSingle());
            _aim = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * size;
            _aimUntil = now + 0.2f + 0.25f * _random.NextSingle();
        }
        return _aim;
    }

    private void MovePointerToward(Vector2 target)
    {
        var step = PointerSpeed * _host.Time.FrameDeltaTime;
        var move = target - _pointer;
        _pointer = move.Length() <= step ? target : _pointer + Vector2.Normalize(move) * step;
    }

    private void Press()
    {
        _pressScreen = _pointer;
        _protectorAtPress = _touch.Protector!.Transform.Position2D - _balloon.Transform.Position2D;
        _down = true;
        _calibrating = true;
    }

    private Vector2 ScreenOf(Vector2 world) => _camera.MainCamera!.WorldToScreen(world, _host.Input.ScreenWidth, _host.Input.ScreenHeight);

    private Vector2 ToScreenDelta(Vector2 world)
    {
        var k = _camera.MainCamera!.PixelsPerUnit(_host.Input.ScreenHeight);
        return new Vector2(world.X * k, -world.Y * k);
    }

    private void OnProtectorHit(Collision2D collision)
    {
        if (collision.Collider is { } collider && ThreatList.IsEnemy(collider))
            _pushed.Add(collider);
    }

    /// <summary>One enemy as seen, relative to the balloon: its nearest point, its box, how its nearest point and its body move.</summary>
    private readonly record struct Seen(Vector2 Nearest, Vector2 Centre, Vector2 HalfSize, Vector2 PointVelocity, Vector2 Velocity, bool Spinning);

    /// <summary>What one look at the screen took in; the slots are reused as the history wraps.</summary>
    private sealed class Glance : ISighting
    {
        public readonly Seen[] Threats = new Seen[MaxSeen];

        public float Time { get; set; } = float.NegativeInfinity;

        public Vector2 Climb;

        public int Count;

        public void Add(in Seen seen)
        {
            if (Count < MaxSeen)
            {
                Threats[Count++] = seen;
                return;
            }
            // Full: keep the nearest ones.
            var farthest = 0;
            for (var i = 1; i < MaxSeen; i++)
                if (Threats[i].Nearest.LengthSquared() > Threats[farthest].Nearest.LengthSquared())
                    farthest = i;
            if (seen.Nearest.LengthSquared() < Threats[farthest].Nearest.LengthSquared())
                Threats[farthest] = seen;
        }
    }
}
