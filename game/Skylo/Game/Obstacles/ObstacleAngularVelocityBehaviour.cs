using System.Collections;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;

namespace Skylo.Stages.Obstacles;

/// <summary>An obstacle set spinning when released.</summary>
public sealed class ObstacleAngularVelocityBehaviour : ObstacleBehaviour
{
    /// <summary>Spin on release, in degrees per second, counter-clockwise.</summary>
    [Authored]
    internal float _angularVelocity = 100f;

    protected override IEnumerator BehaviourEnumerator()
    {
        if (Body is not null)
            Body.AngularVelocity = _angularVelocity;
        yield break;
    }

    protected override void CollisionEnter(Collision2D collision)
    {
        if (IsDefenderTouchIt)
            return;
        TryTakeProtectorTouch(collision);
        StopBehaviour();
    }
}
