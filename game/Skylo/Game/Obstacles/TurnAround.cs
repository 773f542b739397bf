using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;

namespace Skylo.Stages.Obstacles;

/// <summary>
/// Circles an old-style obstacle around another object, turning it as it goes. A body is moved through the
/// physics step, so it pushes what is in its way instead of jumping into it; anything else moves every frame.
/// </summary>
public sealed class TurnAround : Component
{
    /// <summary>Degrees per second, counter-clockwise.</summary>
    [Authored]
    internal float speed;

    /// <summary>The object it circles around.</summary>
    [Authored]
    internal GameObject? rotAroundObj;

    private Rigidbody2D? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody2D>();

    protected override void Update()
    {
        if (_body is null && HasPivot())
            RotateAround(Transform, rotAroundObj!.Transform.Position2D, speed * Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (_body is null || _body.IsDestroyed || !HasPivot())
            return;
        var degrees = speed * Time.DeltaTime;
        // From the body's own pose: an interpolated transform trails it and would lose part of every turn.
        _body.MovePosition(Orbit(_body.Position, rotAroundObj!.Transform.Position2D, degrees));
        _body.MoveRotation(_body.Rotation + degrees);
    }

    /// <summary>Turns <paramref name="transform"/> by <paramref name="degrees"/> about <paramref name="pivot"/>: its position and its rotation.</summary>
    public static void RotateAround(Transform transform, Vector2 pivot, float degrees)
    {
        transform.Position2D = Orbit(transform.Position2D, pivot, degrees);
        transform.Rotation += degrees;
    }

    /// <summary>Where <paramref name="point"/> goes when turned by <paramref name="degrees"/> about <paramref name="pivot"/>.</summary>
    public static Vector2 Orbit(Vector2 point, Vector2 pivot, float degrees) =>
        Vector2.Transform(point, Matrix3x2.CreateRotation(degrees * (MathF.PI / 180f), pivot));

    private bool HasPivot() => rotAroundObj is { IsDestroyed: false };
}
