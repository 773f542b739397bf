namespace Skylo.Stages.Obstacles;

/// <summary>An obstacle released when the camera climbs close enough; authoring tools read its settings.</summary>
public interface IBalloonObserver
{
    /// <summary>Whether the obstacle is released by camera distance.</summary>
    bool ObserveDistance { get; }

    /// <summary>How far above the obstacle's parent origin the camera must climb to release it, in units.</summary>
    float ActivationDistance { get; }
}
