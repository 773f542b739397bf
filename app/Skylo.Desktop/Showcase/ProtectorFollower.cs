using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;

namespace Skylo.Desktop.Showcase;

/// <summary>Drives the protector's body toward the finger every physics step, so it pushes what it meets.</summary>
public sealed class ProtectorFollower : Component
{
    private Rigidbody2D? _body;

    public PointerDrag? Drag { get; set; }

    /// <summary>Fraction of the remaining distance closed per second (1/s).</summary>
    public float Responsiveness { get; set; } = 18f;

    /// <summary>Units per second.</summary>
    public float MaxSpeed { get; set; } = 40f;

    protected override void Start() => _body = GetComponent<Rigidbody2D>();

    protected override void FixedUpdate()
    {
        if (_body is null || Drag is null)
            return;
        var v = (Drag.Target - _body.Position) * Responsiveness;
        if (v.Length() > MaxSpeed)
            v = Vector2.Normalize(v) * MaxSpeed;
        _body.Velocity = v;
    }
}
