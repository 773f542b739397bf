using Skylo.Engine.Core;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;

namespace Skylo.Controllers;

/// <summary>The balloon, carried by the camera rig: an enemy touching it while a run is in progress ends the run.</summary>
public sealed class PlayerController : Component
{
    public const string TAG_ENEMY = "Enemy";
    public const string GodModeKey = "god_mode";

    internal GameObject? pop_anim;
    internal CircleCollider2D? coll;
    internal Renderer[] _views = [];

    private ILevelController? _levelController;
    private Func<int> _godMode = static () => 0;

    /// <param name="godMode">Reads the "god_mode" setting; above 0 the balloon is immune.</param>
    public void Construct(ILevelController levelController, Func<int>? godMode = null)
    {
        _levelController = levelController;
        if (godMode is not null)
            _godMode = godMode;
    }

    public CircleCollider2D? Collider => coll;

    public void SetActive(bool isActive)
    {
        if (coll is not null)
            coll.Enabled = isActive;
        foreach (var view in _views)
            view.Enabled = isActive;
        pop_anim?.SetActive(!isActive);
    }

    public void SetPlayerPosToMenu()
    {
    }

    public void SetPlayerPosToGame()
    {
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => OnTouched(collision.GameObject);

    protected override void OnTriggerEnter2D(Collider2D other) => OnTouched(other.GameObject);

    private void OnTouched(GameObject other)
    {
        if (!other.CompareTag(TAG_ENEMY) || _levelController is not { IsRunning: true, IsStarted: true } || _godMode() > 0)
            return;
        _levelController.ResetValues();
        SetActive(false);
    }
}
