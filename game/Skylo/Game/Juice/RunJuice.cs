using System.Numerics;
using Skylo.Data;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Engine.UI;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.Controllers;

/// <summary>
/// What a run shows of its hits: shreds of the balloon over the end-of-run flash and a shake when it pops,
/// sparks and a squash of the shield's picture where it strikes, a glow over an obstacle knocked away hard, a short
/// shake on the hardest hits and a soft trail behind a fast shield. With "reduce motion" on there is no shake, no
/// flash and no squash. Its particle systems are built once; nothing here allocates in a frame.
/// </summary>
public sealed class RunJuice : Component
{
    /// <summary>Impact speed (units a second) from which an obstacle flashes as it is knocked away.</summary>
    public const float KnockSpeed = 4f;

    /// <summary>Impact speed from which a hit shakes the screen.</summary>
    public const float HardHitSpeed = 9f;

    /// <summary>Protector speed (units a second, against the climbing camera) from which it leaves a trail.</summary>
    public const float TrailSpeed = 6f;

    public const float PopShakeAmplitude = 0.22f;
    public const float PopShakeSeconds = 0.35f;
    public const float HitShakeAmplitude = 0.07f;
    public const float HitShakeSeconds = 0.14f;

    internal ParticleSystem? _sparks;
    internal ParticleSystem? _knockFlash;
    internal ParticleSystem? _trail;
    internal UIParticles? _shreds;

    private PlayerController? _player;
    private TouchController? _touch;
    private CameraController? _camera;
    private SaveLoadManager? _saveLoad;
    private ILevelController? _level;
    private float _shakeAmplitude;
    private float _shakeSeconds;
    private float _shakeLeft;
    private float _shakeClock;

    public void Construct(PlayerController player, TouchController touch, CameraController camera, SaveLoadManager saveLoad, ILevelController level)
    {
        Unsubscribe();
        _player = player;
        _touch = touch;
        _camera = camera;
        _saveLoad = saveLoad;
        _level = level;
        player.OnPopped += OnPopped;
        touch.OnProtectorHit += OnProtectorHit;
    }

    /// <summary>The stored "reduce motion" choice: no shake, no flashes.</summary>
    public bool ReduceMotion => _saveLoad?.GetReduceMotion() ?? false;

    /// <summary>How far the picture is drawn off the camera now (the shake).</summary>
    public Vector2 ShakeOffset => _camera?.MainCamera?.ViewOffset ?? Vector2.Zero;

    public bool IsShaking => _shakeLeft > 0f;

    /// <summary>Starts a shake of <paramref name="amplitude"/> world units that dies out over <paramref name="seconds"/>; a weaker one does not cut a stronger one short.</summary>
    public void Shake(float amplitude, float seconds)
    {
        if (ReduceMotion || seconds <= 0f || amplitude <= 0f)
            return;
        if (_shakeLeft > 0f && _shakeAmplitude * (_shakeLeft / _shakeSeconds) > amplitude)
            return;
        _shakeAmplitude = amplitude;
        _shakeSeconds = _shakeLeft = seconds;
    }

    /// <summary>The shake's offset <paramref name="t"/> seconds in, from two out-of-step waves (no random draw, so runs stay repeatable).</summary>
    public static Vector2 ShakeAt(float t, float amplitude, float fractionLeft)
    {
        var a = amplitude * fractionLeft * fractionLeft;
        return new Vector2(MathF.Sin(t * 83f) * a, MathF.Cos(t * 71f + 1.3f) * a * 0.8f);
    }

    protected override void OnDestroy() => Unsubscribe();

    protected override void Update()
    {
        EmitTrail();
        if (_camera?.MainCamera is not { } camera)
            return;
        if (_shakeLeft <= 0f)
        {
            if (camera.ViewOffset != Vector2.Zero)
                camera.ViewOffset = Vector2.Zero;
            return;
        }
        var dt = Time.UnscaledDeltaTime;
        _shakeLeft = MathF.Max(0f, _shakeLeft - dt);
        _shakeClock += dt;
        camera.ViewOffset = ReduceMotion ? Vector2.Zero : ShakeAt(_shakeClock, _shakeAmplitude, _shakeLeft / _shakeSeconds);
    }

    private void EmitTrail()
    {
        if (_trail is null || _touch?.Protector is not { ActiveInHierarchy: true } protector || _level is not { IsRunning: true, IsStarted: true })
            return;
        if (protector.GetComponent<Rigidbody2D>() is not { } body || !body.Simulated)
            return;
        var speed = (body.Velocity - (_camera?.Velocity ?? Vector2.Zero)).Length();
        if (speed < TrailSpeed)
            return;
        _trail.Transform.Position = new Vector3(protector.Transform.Position2D, _trail.Transform.Position.Z);
        _trail.Emit(speed > 2f * TrailSpeed ? 2 : 1);
    }

    private void OnProtectorHit(Collision2D collision)
    {
        var impact = collision.RelativeVelocity.Length();
        if (!float.IsFinite(impact))
            return;
        var at = collision.ContactCount > 0 ? collision.GetContact(0).Point : collision.Transform.Position2D;
        if (_sparks is not null)
        {
            _sparks.Transform.Position = new Vector3(at, _sparks.Transform.Position.Z);
            // The sparks fly off the struck side, the way the obstacle goes.
            var away = collision.ContactCount > 0 ? -collision.GetContact(0).Normal : Vector2.UnitY;
            if (away != Vector2.Zero)
                _sparks.Direction = MathF.Atan2(away.Y, away.X) * Engine.Mathematics.MathUtil.Rad2Deg;
            _sparks.Emit(Math.Clamp((int)(impact * 1.2f), 4, 14));
        }
        if (impact >= KnockSpeed && !ReduceMotion && _knockFlash is not null && collision.Collider is { } other)
        {
            var bounds = other.Bounds;
            _knockFlash.Transform.Position = new Vector3(bounds.Center, _knockFlash.Transform.Position.Z);
            _knockFlash.StartSizeMin = _knockFlash.StartSizeMax = Math.Clamp(MathF.Max(bounds.Size.X, bounds.Size.Y) * 1.6f, 0.6f, 4f);
            _knockFlash.Emit(1);
        }
        if (impact >= HardHitSpeed)
            Shake(HitShakeAmplitude, HitShakeSeconds);
        var normal = collision.ContactCount > 0 ? collision.GetContact(0).Normal : Vector2.UnitY;
        Strike(normal, impact);
    }

    /// <summary>The shield's picture gives a little at a strike, harder the harder the blow; not with "reduce motion" on.</summary>
    internal void Strike(Vector2 normal, float impact)
    {
        if (ReduceMotion || _touch?.Protector?.GetComponent<ProtectorView>() is not { } view)
            return;
        view.Squash(normal, Math.Clamp(impact / HardHitSpeed, 0f, 1f));
    }

    private void OnPopped()
    {
        Shake(PopShakeAmplitude, PopShakeSeconds);
        if (_shreds is null || _player is null || _camera?.MainCamera is not { } camera)
            return;
        // Shreds in the balloon's own colours, drawn over the flash so the pop is seen through it.
        if (_player.pop_anim?.GetComponent<ParticleSystem>() is { Palette.Length: > 0 } pop)
            _shreds.System.Palette = pop.Palette;
        _shreds.GameObject.SetActive(true);
        _shreds.RectTransform.SetScreenPivot(camera.WorldToScreen(_player.Transform.Position));
        _shreds.System.Clear();
        _shreds.System.Play();
    }

    private void Unsubscribe()
    {
        if (_player is not null)
            _player.OnPopped -= OnPopped;
        if (_touch is not null)
            _touch.OnProtectorHit -= OnProtectorHit;
    }
}
