using System.Numerics;
using Skylo.Controllers;
using Skylo.Engine.Core;
using Skylo.Engine.Hosting;
using Skylo.Engine.Input;
using Skylo.Engine.Physics;
using Skylo.Infrastructure;

namespace Skylo.Tools;

/// <summary>
/// A stand-in player for soak tests, benchmarks and balancing. It looks at the screen as a player does (where
/// the balloon, the protector and the enemies are, and how they move), decides on what it saw at least
/// <see cref="ReactionDelay"/> ago, and acts only by pressing, dragging and lifting the pointer. It puts the
/// protector against the edge, facing the path, of the enemy that will reach the balloon first and leans in
/// sideways, so the enemy slides off the path. A push counts as a deflection once the enemy it touched has left
/// the balloon's path without popping it.
/// </summary>
public sealed class AutoplayBot : IPointerBot
{
    public const float MinimumReactionDelay = 0.1f;
    public const float LookAhead = 2.6f;
    public const float PathHalfWidth = 1.25f;

    private const int HistorySize = 64;
    private const float NearbyX = 4.5f;
    private const float NearbyBelow = 3f;
    private const float NearbyAbove = 12f;

    private readonly EngineHost _host;
    private readonly CameraController _camera;
    private readonly TouchController _touch;
    private readonly PlayerController _balloon;
    private readonly RunControl _run;
    private readonly SightHistory<Snapshot> _history = new(HistorySize);
    private readonly ThreatList _threats = new();
    private readonly List<Pending> _pending = [];
    private bool _pressed;
    private bool _calibrating;
    private Vector2 _pressScreen;
    private Vector2 _protectorAtPress;
    private float _reactionDelay = 0.15f;
    private Vector2 _pointer;
    private bool _down;
    private bool _appliedDown;

    public AutoplayBot(EngineHost host, CameraController camera, TouchController touch, PlayerController balloon, RunControl run)
    {
        _host = host;
        _camera = camera;
        _touch = touch;
        _balloon = balloon;
        _run = run;
        _touch.OnProtectorHit += OnProtectorHit;
        _balloon.OnPopped += OnPopped;
    }

    /// <summary>Seconds between seeing something and acting on it; never under <see cref="MinimumReactionDelay"/>.</summary>
    public float ReactionDelay
    {
        get => _reactionDelay;
        set => _reactionDelay = Math.Max(MinimumReactionDelay, value);
    }

    /// <summary>Fastest the finger moves across the screen, in world units per second.</summary>
    public float FingerSpeed { get; set; } = 30f;

    /// <summary>While false the bot writes nothing into the input (after lifting a finger it still holds).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Deflections in the current run: enemies the protector touched that then left the balloon's path.</summary>
    public int Pushes { get; private set; }

    /// <summary>Forgets the last run: counts, history and the finger (lifted).</summary>
    public void ResetRun()
    {
        Pushes = 0;
        _pending.Clear();
        _history.Clear();
        if (_pressed)
            Lift();
    }

    public void Detach()
    {
        _touch.OnProtectorHit -= OnProtectorHit;
        _balloon.OnPopped -= OnPopped;
        _threats.Clear();
    }

    /// <summary>
    /// Writes the finger into the frame's input, as the platform would: a press or a release is reported on
    /// the frame the finger changed. Call after the platform's own poll (the real mouse is overridden).
    /// </summary>
    public void Apply(InputState state)
    {
        // Off, the bot leaves the pointer to others (the menu's own presses), once its finger is up.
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

    /// <summary>Looks, then sets the pointer for the next frame. Call once a frame, between frames.</summary>
    public void Tick()
    {
        if (!_run.IsRunning || _touch.Protector is null || _camera.MainCamera is null)
        {
            if (_pressed)
                Lift();
            return;
        }
        if (_pressed && !_run.IsClimbing)
        {
            // A new run waits for its first touch while the finger is still down from the last: lift it first.
            Lift();
            return;
        }
        var now = _host.Time.FrameTime;
        _history.Next() = Look(now);
        UpdatePending(now);
        if (!_pressed)
        {
            // The first press lands on the protector, as a player's would.
            Press(ScreenOf(_touch.Protector.Transform.Position2D));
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
        Drive(seen);
    }

    private Snapshot Look(float now)
    {
        var balloon = _balloon.Transform.Position2D;
        var protector = _touch.Protector!.Transform.Position2D;
        var climb = _camera.Velocity;
        var best = new Snapshot(now, balloon, protector, climb, false, default, default);
        var bestScore = float.MaxValue;
        _threats.Update(_run.LiveStages);
        var colliders = _threats.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!ThreatList.IsLive(collider))
                continue;
            // A glance first: only shapes near the balloon are measured (a box asks the physics world to sync).
            var at = collider.Transform.Position2D - balloon;
            if (MathF.Abs(at.X) > NearbyX || at.Y < -NearbyBelow || at.Y > NearbyAbove)
                continue;
            var box = collider.Bounds;
            var velocity = collider.AttachedRigidbody?.Velocity ?? Vector2.Zero;
            var reach = PathHalfWidth + MathF.Abs(velocity.X) * 0.3f;
            if (box.Max.X < balloon.X - reach || box.Min.X > balloon.X + reach || box.Max.Y < balloon.Y - 0.6f)
                continue;
            var below = box.Min.Y - balloon.Y;
            var closing = climb.Y - velocity.Y;
            var time = below <= 0f ? 0f : below / MathF.Max(0.3f, closing);
            if (time > LookAhead)
                continue;
            // How far the enemy must move sideways to clear the path, the way it is already off centre.
            var side = MathF.Abs(box.Center.X - balloon.X) > 0.05f ? MathF.Sign(box.Center.X - balloon.X) : (balloon.X <= 0f ? 1f : -1f);
            var edge = side > 0f ? box.Min.X : box.Max.X;
            var contact = new Vector2(edge, Math.Clamp(balloon.Y + 0.6f, box.Min.Y, box.Max.Y));
            var score = time + MathF.Abs(edge - balloon.X) * 0.2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = best with { HasThreat = true, Threat = contact, ThreatVelocity = velocity, Side = side };
            }
        }
        return best;
    }

    private void Drive(in Snapshot seen)
    {
        Vector2 goal;
        var delay = _host.Time.FrameTime - seen.Time;
        if (seen.HasThreat)
        {
            // Where the enemy is by now, if it kept moving as seen, relative to the balloon then.
            var threat = seen.Threat + (seen.ThreatVelocity - seen.Climb) * delay;
            // Lean into the edge nearest the path from the inside, a little from below, so the push slides the
            // enemy sideways off the path instead of carrying it up with the climb.
            var push = Vector2.Normalize(new Vector2(seen.Side, 0.35f));
            goal = threat - push * (PlayerSceneBuilder.ProtectorRadius * 0.6f) - seen.Balloon;
        }
        else
        {
            goal = new Vector2(0f, 1.6f);
        }
        // Goal is relative to the balloon, which the camera carries: on screen it does not move with the climb.
        var want = _pressScreen + ToScreenDelta(goal - _protectorAtPress);
        var input = _host.Input;
        var step = FingerSpeed * _camera.MainCamera!.PixelsPerUnit(input.ScreenHeight) * _host.Time.FrameDeltaTime;
        var from = _pointer;
        var move = want - from;
        var next = move.Length() <= step ? want : from + Vector2.Normalize(move) * step;
        if (next.X < 0f || next.Y < 0f || next.X > input.ScreenWidth || next.Y > input.ScreenHeight)
        {
            // The finger ran off the glass: lift it and put it down on the protector again.
            Lift();
            return;
        }
        _pointer = next;
    }

    private void Press(Vector2 screen)
    {
        _pressScreen = screen;
        _protectorAtPress = _touch.Protector!.Transform.Position2D - _balloon.Transform.Position2D;
        _pointer = screen;
        _down = true;
        _pressed = true;
        _calibrating = true;
    }

    private void Lift()
    {
        _down = false;
        _pressed = false;
    }

    private Vector2 ScreenOf(Vector2 world) => _camera.MainCamera!.WorldToScreen(world, _host.Input.ScreenWidth, _host.Input.ScreenHeight);

    private Vector2 ToScreenDelta(Vector2 world)
    {
        var k = _camera.MainCamera!.PixelsPerUnit(_host.Input.ScreenHeight);
        return new Vector2(world.X * k, -world.Y * k);
    }

    // The nearest point of the shape's box: what the eye takes in at a glance, and free of the exact distance
    // query's allocations, so a bot-driven frame allocates nothing.
    private static Vector2 NearestPoint(Collider2D collider, Vector2 point)
    {
        var box = collider.Bounds;
        return Vector2.Clamp(point, box.Min, box.Max);
    }

    private void OnProtectorHit(Collision2D collision)
    {
        var collider = collision.Collider;
        if (collider is null || !ThreatList.IsEnemy(collider))
            return;
        foreach (var p in _pending)
            if (ReferenceEquals(p.Collider, collider))
                return;
        _pending.Add(new Pending(collider, _host.Time.FrameTime));
    }

    private void OnPopped() => _pending.Clear();

    private void UpdatePending(float now)
    {
        var balloon = _balloon.Transform.Position2D;
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var p = _pending[i];
            var gone = p.Collider.IsDestroyed || !p.Collider.GameObject.ActiveInHierarchy;
            var d = gone ? Vector2.Zero : NearestPoint(p.Collider, balloon) - balloon;
            if (gone || MathF.Abs(d.X) > PathHalfWidth + 0.4f || d.Y < -1f || now - p.Since > 2.5f)
            {
                Pushes++;
                _pending.RemoveAt(i);
            }
        }
    }

    private readonly record struct Snapshot(float Time, Vector2 Balloon, Vector2 Protector, Vector2 Climb, bool HasThreat, Vector2 Threat, Vector2 ThreatVelocity,
        float Side = 1f) : ISighting;

    private readonly record struct Pending(Collider2D Collider, float Since);
}
