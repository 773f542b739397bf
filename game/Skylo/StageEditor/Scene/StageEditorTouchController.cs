using System.Numerics;
using Skylo.Controllers;
using Skylo.Engine.Core;
using Skylo.Engine.Logging;
using Skylo.Engine.Physics;
using Skylo.Infrastructure;

namespace Skylo.StageEditor;

/// <summary>
/// The editor's protector: during Play it follows the pointer with the game's spring, relative to the rising
/// camera. The spring's velocity, error × gain × step, overshoots without bound once gain × step² reaches 2;
/// on a longer physics step the gain is lowered to stay below that.
/// </summary>
public sealed class StageEditorTouchController : Component
{
    /// <summary>gain × step² must stay under 2; this keeps a margin.</summary>
    public const float StableLimit = 1.9f;

    internal StageEditorCameraController? _cameraController;
    internal GameObject? protector;
    internal float speed = PredefinedConstants.ProtectorSpeed;

    private readonly ProtectorGrip _grip = new();
    private readonly ProtectorFade _fade = new();
    private bool _warned;

    public bool IsActive { get; private set; }

    /// <summary>Where the protector is pulled to, relative to the camera.</summary>
    public Vector3 Target => _grip.Target;

    /// <summary>The spring's gain for a physics step: the protector's speed, lowered where it would diverge.</summary>
    public static float GainFor(float speed, float fixedStep) => MathF.Min(speed, StableLimit / (fixedStep * fixedStep));

    /// <summary>Shows the protector on the camera, or hides it: faded, or at once when a try is cut short.</summary>
    public void SetActive(bool isActive, bool isNormalStart)
    {
        IsActive = isActive;
        if (protector is null)
            return;
        if (isActive)
        {
            _grip.Reset();
            var at = _cameraController?.Transform.Position ?? Vector3.Zero;
            if (protector.GetComponent<Rigidbody2D>() is { } body)
            {
                body.Position = new Vector2(at.X, at.Y);
                body.Velocity = _cameraController?.Velocity ?? Vector2.Zero;
            }
            protector.Transform.Position = at with { Z = 10f };
        }
        _fade.FadeTo(protector, isActive, instant: !isNormalStart && !isActive);
    }

    public void OnDown(Vector3 pointerWorld)
    {
        if (!IsActive || protector is null || _cameraController is null)
            return;
        _grip.Press(protector.Transform.LocalPosition, pointerWorld - _cameraController.Transform.Position);
    }

    public void OnDrag(Vector3 pointerWorld)
    {
        if (!IsActive || _cameraController is null)
            return;
        _grip.Drag(pointerWorld - _cameraController.Transform.Position);
    }

    public void OnUp()
    {
        if (IsActive && protector is not null)
            _grip.Release(protector.Transform.LocalPosition);
    }

    protected override void FixedUpdate()
    {
        if (!IsActive || protector?.GetComponent<Rigidbody2D>() is not { } body || _cameraController is null)
            return;
        var step = Time.FixedDeltaTime;
        var gain = GainFor(speed, step);
        if (gain < speed && !_warned)
        {
            _warned = true;
            Host.Log.Warning($"[StageEditor] A physics step of {step:0.000} s would make the protector's spring diverge; its gain is lowered to {gain:0}.");
        }
        body.Velocity = _grip.Velocity(body.Position - _cameraController.Transform.Position2D, _cameraController.Velocity, gain, step);
    }
}
