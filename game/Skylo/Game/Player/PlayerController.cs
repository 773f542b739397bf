using System.Collections;
using Orvix.Core;
using Skylo.Engine.Audio;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Engine.Routines;
using Skylo.Items.Skins;
using Skylo.Views;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.Controllers;

/// <summary>
/// The balloon, carried by the camera rig: an enemy touching it after the first touch of a run ends the run
/// and pops it. Before the first touch, after the run, while immune and with "god_mode" above 0 contacts are ignored.
/// </summary>
public sealed class PlayerController : Component
{
    public const string GodModeKey = "god_mode";

    internal GameObject? pop_anim;
    internal WavySprite? wavySprite;
    internal CircleCollider2D? coll;
    internal GameObject? motionTrigger;
    internal Renderer[] _views = [];

    private ILevelController? _levelController;
    private Func<int> _godMode = static () => 0;
    private Routine? _regenerate;
    private SkinsController? _skins;

    public void Construct(ILevelController levelController, VorneRemoteConfigManager? remoteConfig = null, SkinsController? skinsController = null)
    {
        _levelController = levelController;
        if (remoteConfig is not null)
            _godMode = () => remoteConfig.GetIntValue(GodModeKey, 0);
        if (_skins is not null)
            _skins.OnBalloonSkinChanged -= OnBalloonSkinChanged;
        _skins = skinsController;
        // Subscribing after the first skin event still wears the skin already chosen.
        _skins?.WatchBalloonSkin(OnBalloonSkinChanged);
    }

    /// <summary>Replaces how "god_mode" is read (tests and the debug options).</summary>
    public void SetGodModeSource(Func<int> godMode) => _godMode = godMode;

    public CircleCollider2D? Collider => coll;

    /// <summary>Enemies pass through harmlessly while set (the testers' immunity); the run goes on until it is cleared.</summary>
    public bool IsImmune { get; set; }

    /// <summary>Raised when an enemy popped the balloon, before the run is closed.</summary>
    public event Action? OnPopped;

    public void SetActive(bool isActive)
    {
        if (coll is not null)
            coll.Enabled = isActive;
        if (wavySprite?.GetComponent<MeshRenderer>() is { } mesh)
            mesh.Enabled = isActive;
        foreach (var view in _views)
            view.Enabled = isActive;
        pop_anim?.SetActive(!isActive);
        if (isActive && GameObject.ActiveInHierarchy)
            ScheduleRegenerate();
    }

    public void SetPlayerPosToMenu()
    {
    }

    public void SetPlayerPosToGame()
    {
    }

    protected override void Start() => ScheduleRegenerate();

    protected override void OnEnable()
    {
        if (HasStarted)
            ScheduleRegenerate();
    }

    protected override void OnDestroy()
    {
        if (_skins is not null)
            _skins.OnBalloonSkinChanged -= OnBalloonSkinChanged;
    }

    // The pop bursts in the worn balloon's colours.
    private void OnBalloonSkinChanged(BalloonSkinItem skin)
    {
        if (pop_anim?.GetComponent<ParticleSystem>() is { } burst)
            burst.Palette = [skin.Look.Body, skin.Look.Accent, Color.White];
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => OnTouched(collision.GameObject);

    protected override void OnTriggerEnter2D(Collider2D other) => OnTouched(other.GameObject);

    private void OnTouched(GameObject other)
    {
        if (!other.CompareTag(Tags.Enemy) || IsImmune || _godMode() > 0)
            return;
        Pop();
    }

    /// <summary>
    /// Pops the balloon and ends the run, as an enemy's touch does; false (and nothing happens) unless a run is
    /// climbing, since before the first touch and after the run nothing can hit it.
    /// </summary>
    public bool Pop()
    {
        if (_levelController is not { IsRunning: true, IsStarted: true })
            return false;
        GameObject.Host?.Services.Get<SoundEffects>()?.Play(AudioClips.Pop);
        OnPopped?.Invoke();
        _levelController.ResetValues();
        SetActive(false);
        return true;
    }

    private void ScheduleRegenerate()
    {
        if (wavySprite is null || !GameObject.IsLive)
            return;
        StopRoutine(_regenerate);
        _regenerate = StartRoutine(RegenerateAfterLayout());
    }

    // The skin's picture settles over the frame it is shown in; build the mesh once it has.
    private IEnumerator RegenerateAfterLayout()
    {
        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();
        wavySprite?.RegenerateMesh();
        _regenerate = null;
    }
}
