using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;
using Skylo.Infrastructure;

namespace Skylo.Stages.Obstacles;

/// <summary>An old-style obstacle that rises with the view, at the camera's climb speed.</summary>
public sealed class GoUp : Component
{
    public const float RiseSpeed = 1.5f * PredefinedConstants.PlayerSpeed;

    protected override void Start()
    {
        if (GetComponent<Rigidbody2D>() is { } body)
            body.Velocity = new Vector2(0f, RiseSpeed);
    }
}
