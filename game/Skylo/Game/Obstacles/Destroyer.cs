using System.Collections;
using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Engine.Routines;

namespace Skylo.Stages.Obstacles;

/// <summary>
/// A boundary beside or below the play area that removes enemies and walls leaving the course: what moves
/// outward past a side boundary, and what falls onto a boundary below the camera's centre.
/// </summary>
public sealed class Destroyer : Component
{
    public const float EnemyDelay = 2f;
    public const float WallDelay = 5f;

    private readonly HashSet<GameObject> _doomed = [];
    private Camera? _mainCamera;

    /// <summary>Objects waiting for their delayed destruction.</summary>
    public int PendingCount => _doomed.Count;

    protected override void Awake()
    {
        _mainCamera = MainCameraFinder.Find(this);
        // A boundary is machinery, not scenery: in a wide window it would stand as a pillar beside the course.
        foreach (var renderer in GameObject.GetComponents<Renderer>())
            renderer.Enabled = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var target = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        var delay = target.CompareTag(Tags.Enemy) ? EnemyDelay : target.CompareTag(Tags.Wall) ? WallDelay : 0f;
        if (delay == 0f)
            return;
        if (other.AttachedRigidbody is not { } body)
        {
            Log.Warning("NO RIGID BODY FOR :" + target.Name);
            return;
        }
        if (MovesOutward(body.Velocity.X))
            DestroyLater(target, delay);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var target = collision.GameObject;
        if (!target.CompareTag(Tags.Enemy) || collision.Rigidbody is null)
            return;
        // How the enemy moved as it arrived: after the step the solver has already stopped it against this boundary.
        var velocity = collision.RelativeVelocity + (collision.OtherRigidbody?.Velocity ?? Vector2.Zero);
        if (MovesOutward(velocity.X))
            DestroyLater(target, EnemyDelay);
        if (IsBelowCameraCentre() && velocity.Y < 0f)
            DestroyLater(target, EnemyDelay);
    }

    /// <summary>Right of the course's centre line an object leaves moving right; left of it, moving left.</summary>
    public bool MovesOutward(float velocityX)
    {
        var x = Transform.Position.X;
        return (x > 0f && velocityX > 0f) || (x < 0f && velocityX < 0f);
    }

    private bool IsBelowCameraCentre()
    {
        if (_mainCamera is null || _mainCamera.IsDestroyed)
            _mainCamera = MainCameraFinder.Find(this);
        return _mainCamera is not null && Transform.Position.Y < _mainCamera.Transform.Position.Y;
    }

    // Asked again for an object already waiting, it keeps the first time: the object goes once.
    private void DestroyLater(GameObject target, float delay)
    {
        if (target.IsDestroyed || !_doomed.Add(target))
            return;
        StartRoutine(DestroyAfter(target, delay));
    }

    private IEnumerator DestroyAfter(GameObject target, float delay)
    {
        yield return new WaitForSeconds(delay);
        _doomed.Remove(target);
        if (!target.IsDestroyed)
            target.Destroy();
    }
}
