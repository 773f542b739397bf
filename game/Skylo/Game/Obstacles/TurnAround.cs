using System.Numerics;
using Skylo.Engine.Core;

namespace Skylo.Stages.Obstacles;

/// <summary>Circles an old-style obstacle around another object, turning it as it goes.</summary>
public sealed class TurnAround : Component
{
    /// <summary>Degrees per second, counter-clockwise.</summary>
    internal float speed;
    internal GameObject? rotAroundObj;

    protected override void Update()
    {
        if (rotAroundObj is null || rotAroundObj.IsDestroyed)
            return;
        RotateAround(Transform, rotAroundObj.Transform.Position2D, speed * Time.DeltaTime);
    }

    /// <summary>Turns <paramref name="transform"/> by <paramref name="degrees"/> about <paramref name="pivot"/>: its position and its rotation.</summary>
    public static void RotateAround(Transform transform, Vector2 pivot, float degrees)
    {
        var turn = Matrix3x2.CreateRotation(degrees * (MathF.PI / 180f), pivot);
        transform.Position2D = Vector2.Transform(transform.Position2D, turn);
        transform.Rotation += degrees;
    }
}
