using System.Collections;
using Skylo.Engine.Core;
using Skylo.Engine.Rendering;

namespace Skylo.Stages.Obstacles;

/// <summary>
/// Releases an obstacle once the main camera has climbed <see cref="ActivationDistance"/> above the origin
/// of the obstacle's parent (its stage). The check runs every frame from the first frame until the release.
/// </summary>
public abstract class ObstacleDistanceChecker : Component, IBalloonObserver
{
    /// <summary>Whether the camera's climb releases this obstacle (default false).</summary>
    [Authored]
    internal bool _needObserveDistance;

    /// <summary>How far above the origin of the obstacle's parent (its stage) the camera must climb to release it, in units.</summary>
    [Authored]
    internal float _activationDistance;

    private Camera? _mainCamera;

    public bool ObserveDistance => _needObserveDistance;

    public float ActivationDistance => _activationDistance;

    protected Camera? MainCamera => _mainCamera;

    /// <summary>Camera height at which this obstacle is released; the stage may have moved since the last frame.</summary>
    public float ReleaseHeight => Transform.Position.Y - Transform.LocalPosition.Y + _activationDistance;

    /// <summary>Called once, when the camera reaches <see cref="ReleaseHeight"/>.</summary>
    protected abstract void OnDistanceActivated();

    protected override void Awake() => _mainCamera = MainCameraFinder.Find(this);

    protected override void Start()
    {
        if (_needObserveDistance)
            StartRoutine(WatchDistance());
    }

    private IEnumerator WatchDistance()
    {
        while (true)
        {
            // The camera may be switched off while the scene starts up; look for it again until it is there.
            if (_mainCamera is null || _mainCamera.IsDestroyed)
                _mainCamera = MainCameraFinder.Find(this);
            if (_mainCamera is not null && _mainCamera.Transform.Position.Y >= ReleaseHeight)
            {
                OnDistanceActivated();
                yield break;
            }
            yield return null;
        }
    }
}
