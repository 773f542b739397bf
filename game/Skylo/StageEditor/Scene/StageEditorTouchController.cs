using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Logging;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Engine.Tweens;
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

    public const float FadeSeconds = 0.2f;

    internal StageEditorCameraController? _cameraController;
    internal GameObject? protector;
    internal Collider2D? activeCollider;
    internal float speed = PredefinedConstants.ProtectorSpeed;

    private Vector3 original_pos;
    private Vector3 firsTouch_Pos;
    private Vector3 m_offset;
    private bool _warned;

    public bool IsActive { get; private set; }

    /// <summary>Where the protector is pulled to, relative to the camera.</summary>
    public Vector3 Target => original_pos;

    /// <summary>The spring's gain for a physics step: the protector's speed, lowered where it would diverge.</summary>
    public static float GainFor(float speed, float fixedStep) => MathF.Min(speed, StableLimit / (fixedStep * fixedStep));

    public void SetActive(bool isActive, bool isNormalStart)
    {
        IsActive = isActive;
        if (protector is null)
            return;
        if (isActive)
        {
            m_offset = Vector3.Zero;
            original_pos = Vector3.Zero;
            var at = _cameraController?.Transform.Position ?? Vector3.Zero;
            if (protector.GetComponent<Rigidbody2D>() is { } body)
            {
                body.Position = new Vector2(at.X, at.Y);
                body.Velocity = _cameraController?.Velocity ?? Vector2.Zero;
            }
            protector.Transform.Position = at with { Z = 10f };
        }
        var sprites = protector.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        if (sprites.Count == 0 || Host is not { } host || !isNormalStart && !isActive)
        {
            foreach (var s in sprites)
                s.Color = s.Color.WithAlpha(isActive ? 1f : 0f);
            if (activeCollider is not null)
                activeCollider.Enabled = isActive;
            return;
        }
        for (var i = 0; i < sprites.Count; i++)
        {
            var view = sprites[i];
            var last = i == sprites.Count - 1;
            host.Tweens.To(() => view.Color, c => view.Color = c, view.Color.WithAlpha(isActive ? 1f : 0f), FadeSeconds).OnComplete(() =>
            {
                if (last && activeCollider is not null)
                    activeCollider.Enabled = IsActive;
            });
        }
    }

    public void OnDown(Vector3 pointerWorld)
    {
        if (!IsActive || protector is null || _cameraController is null)
            return;
        m_offset = protector.Transform.LocalPosition;
        firsTouch_Pos = pointerWorld - _cameraController.Transform.Position;
        firsTouch_Pos.Z = 0f;
    }

    public void OnDrag(Vector3 pointerWorld)
    {
        if (!IsActive || _cameraController is null)
            return;
        var dist = pointerWorld - _cameraController.Transform.Position - firsTouch_Pos;
        original_pos = dist + m_offset;
    }

    public void OnUp()
    {
        if (IsActive && protector is not null)
            m_offset = protector.Transform.LocalPosition;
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
        var local = body.Position - _cameraController.Transform.Position2D;
        var pull = (new Vector2(original_pos.X, original_pos.Y) - local) * gain * step;
        body.Velocity = _cameraController.Velocity + pull;
    }
}
