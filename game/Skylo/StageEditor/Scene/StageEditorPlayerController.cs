using System.Collections;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;
using Skylo.Engine.Routines;

namespace Skylo.StageEditor;

/// <summary>
/// The editor's balloon: an "Enemy" touching it during Play pops it and ends the try, unless the testers'
/// immunity (god mode) is on.
/// </summary>
public sealed class StageEditorPlayerController : Component
{
    internal GameObject? pop_anim;
    internal StageEditorWavySprite? wavySprite;
    internal CircleCollider2D? coll;

    private bool _animationStarted;

    public bool IsPlayerDead { get; private set; }

    /// <summary>The testers' god mode: enemies pass through harmlessly. Off by default.</summary>
    public bool IsImmune { get; set; }

    /// <summary>Raised when an enemy popped the balloon.</summary>
    public event Action? OnPopped;

    public void SetActive(bool isActive)
    {
        if (coll is not null)
            coll.Enabled = isActive;
        if (wavySprite?.GetComponent<Skylo.Engine.Rendering.MeshRenderer>() is { } mesh)
            mesh.Enabled = isActive && wavySprite.Texture is not null;
        pop_anim?.SetActive(!isActive);
        if (isActive)
        {
            IsPlayerDead = false;
            if (GameObject.IsLive)
                StartRoutine(AnimateAfterTwoFrames());
        }
    }

    protected override void Start() => StartRoutine(AnimateAfterTwoFrames());

    protected override void OnCollisionEnter2D(Collision2D collision) => OnTouched(collision.GameObject);

    protected override void OnTriggerEnter2D(Collider2D other) => OnTouched(other.GameObject);

    /// <summary>What an enemy's touch does; false when it is ignored (immune, already popped).</summary>
    public bool OnTouched(GameObject other)
    {
        if (!other.CompareTag(Tags.Enemy) || IsImmune || IsPlayerDead || coll is { Enabled: false })
            return false;
        IsPlayerDead = true;
        SetActive(false);
        OnPopped?.Invoke();
        return true;
    }

    private IEnumerator AnimateAfterTwoFrames()
    {
        if (_animationStarted)
            yield break;
        _animationStarted = true;
        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();
        wavySprite?.Animate();
        if (wavySprite?.GetComponent<Skylo.Engine.Rendering.MeshRenderer>() is { } mesh && coll is { Enabled: false })
            mesh.Enabled = false;
        _animationStarted = false;
    }
}
