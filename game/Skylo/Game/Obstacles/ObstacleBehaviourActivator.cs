using Skylo.Engine.Core;
namespace Skylo.Stages.Obstacles;

/// <summary>Releases a group of obstacles together when the camera reaches it.</summary>
public sealed class ObstacleBehaviourActivator : ObstacleDistanceChecker
{
    /// <summary>The obstacles released together when the camera reaches this one.</summary>
    [Authored]
    internal ObstacleBehaviour?[] _obstacleBehaviours = [];

    // Run state, not authored.
    internal bool _isActivated;

    public IReadOnlyList<ObstacleBehaviour?> ObstacleBehaviours => _obstacleBehaviours;

    public bool IsActivated => _isActivated;

    protected override void OnDistanceActivated()
    {
        if (_isActivated)
            return;
        foreach (var member in _obstacleBehaviours)
        {
            // A member may never have been assigned, or a destroyer may have removed it already.
            if (member is null || member.IsDestroyed || member.GameObject.IsDestroyed)
                continue;
            if (!member.IsActivated && !member.ObserveDistance && member.GameObject.ActiveInHierarchy)
                member.Activate(true);
        }
        _isActivated = true;
    }
}
