using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Haptics;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Engine.UI;
using Skylo.Infrastructure;
using Skylo.Items.Skins;

namespace Skylo.Controllers;

/// <summary>
/// Turns the finger into the protector's motion: the finger moves a target relative to the camera and a
/// spring-like velocity pulls the protector toward it every physics step.
/// </summary>
public sealed class TouchController : Component
{
    internal GameObject? _protectorView;

    private ILevelController? _levelController;
    private CameraController? _camera;
    private GameInputSurface? _surface;
    private readonly ProtectorGrip _grip = new();
    private readonly ProtectorFade _fade = new();

    /// <summary>The haptic effect of the protector striking something.</summary>
    public const string LightImpact = "light_impact";

    private ProtectorView? _contacts;
    private SkinsController? _skins;
    private ProtectorSkinItem? _pendingSkin;
    private bool _shown = true;

    /// <summary>Raised on the first touch of a run, once the loop has been released: the screen manager hides the home buttons.</summary>
    public event Action? OnFirstTouch;

    /// <summary>The protector struck something other than the balloon, the borders or the camera (after its haptic pulse).</summary>
    public event Action<Collision2D>? OnProtectorHit;

    public void Construct(ILevelController levelController, CameraController camera, GameInputSurface? surface = null,
        SkinsController? skinsController = null)
    {
        _levelController = levelController;
        _camera = camera;
        _surface = surface;
        if (_skins is not null)
            _skins.OnProtectorSkinChanged -= OnProtectorSkinChanged;
        _skins = skinsController;
        // Subscribing after the first skin event still wears the skin already chosen.
        _skins?.WatchProtectorSkin(OnProtectorSkinChanged);
    }

    /// <summary>The skin the protector was last built from; null while it is the scene's own.</summary>
    public ProtectorSkinItem? ProtectorSkin { get; private set; }

    public GameObject? Protector => _protectorView;

    /// <summary>Target of the protector relative to the camera.</summary>
    public Vector3 Target => _grip.Target;

    public void ResetPosition()
    {
        if (_protectorView is null || _camera is null)
            return;
        var y = _camera.Transform.Position.Y;
        MoveProtectorTo(new Vector3(0f, y - 2f, 20f));
    }

    public void SetProtectorActive(bool isActive)
    {
        _shown = isActive;
        if (_protectorView is null)
            return;
        // Shown, it starts on the rig; hidden, it fades where it is instead of jumping to the centre.
        if (isActive)
        {
            _grip.Reset();
            MoveProtectorTo(Transform.Position);
            if (_protectorView.GetComponent<Rigidbody2D>() is { } body && _camera is not null)
                body.Velocity = _camera.Velocity;
        }
        _fade.FadeTo(_protectorView, isActive);
    }

    public void OnDown(Vector3 pointerWorld)
    {
        if (_levelController is not { IsRunning: true } || _protectorView is null || _camera is null)
            return;
        if (!_levelController.IsStarted)
        {
            _levelController.IsStarted = true;
            _camera.HandAnim?.SetActive(false);
            OnFirstTouch?.Invoke();
            SetProtectorActive(true);
        }
        _grip.Press(_protectorView.Transform.LocalPosition, pointerWorld - _camera.Transform.Position);
    }

    public void OnDrag(Vector3 pointerWorld)
    {
        if (_levelController is not { IsRunning: true } || _camera is null)
            return;
        _grip.Drag(pointerWorld - _camera.Transform.Position);
    }

    public void OnUp()
    {
        if (_levelController is not { IsRunning: true } || _protectorView is null)
            return;
        _grip.Release(_protectorView.Transform.LocalPosition);
    }

    protected override void Awake()
    {
        // The pointer dispatcher offers its surface as a host service when the scene wiring gives none.
        _surface ??= GameObject.Host?.Services.Get<GameInputSurface>();
        _contacts = _protectorView?.GetComponent<ProtectorView>();
        if (_contacts is not null)
            _contacts.OnContact += OnProtectorContact;
        if (_surface is null)
            return;
        _surface.PointerDown += OnSurfaceDown;
        _surface.Drag += OnSurfaceDrag;
        _surface.PointerUp += OnSurfaceUp;
    }

    protected override void Update()
    {
        // A skin chosen while a run is on waits for the run to end.
        if (_pendingSkin is { } skin && _levelController is not { IsRunning: true })
            SwapProtector(skin);
    }

    protected override void OnDestroy()
    {
        if (_skins is not null)
            _skins.OnProtectorSkinChanged -= OnProtectorSkinChanged;
        if (_contacts is not null)
            _contacts.OnContact -= OnProtectorContact;
        if (_surface is null)
            return;
        _surface.PointerDown -= OnSurfaceDown;
        _surface.Drag -= OnSurfaceDrag;
        _surface.PointerUp -= OnSurfaceUp;
    }

    protected override void FixedUpdate()
    {
        if (_levelController is not { IsRunning: true } || _protectorView?.GetComponent<Rigidbody2D>() is not { } body || _camera is null)
            return;
        body.Velocity = _grip.Velocity(StepLocalPosition(body), _camera.Velocity, PredefinedConstants.ProtectorSpeed, Time.FixedDeltaTime);
    }

    // The protector's place on the rig as the physics step sees it. Drawn poses of interpolated bodies trail
    // their step poses, and a pull from a trailing pose overshoots the finger.
    private Vector2 StepLocalPosition(Rigidbody2D body)
    {
        var holder = _protectorView!.Transform.Parent ?? Transform;
        var rigTrail = _camera!.Body is { } rig ? rig.Position - _camera.Transform.Position2D : Vector2.Zero;
        return body.Position - (holder.Position2D + rigTrail);
    }

    private void OnProtectorContact(Collision2D collision)
    {
        // The borders' walls ride on the rig's body, so the contact names the rig; the wall's own tag tells.
        if (IsQuiet(collision.GameObject) || (collision.Collider is { } collider && IsQuiet(collider.GameObject)))
            return;
        // Ignored by the service while the player has vibration off.
        GameObject.Host?.Services.Get<IHapticsService>()?.Play(LightImpact);
        GameObject.Host?.Services.Get<SoundEffects>()?.Push(collision.RelativeVelocity.Length());
        OnProtectorHit?.Invoke(collision);
    }

    private void OnProtectorSkinChanged(ProtectorSkinItem skin)
    {
        if (skin == ProtectorSkin && _pendingSkin is null)
            return;
        _pendingSkin = skin;
        if (_levelController is not { IsRunning: true })
            SwapProtector(skin);
    }

    /// <summary>
    /// Replaces the protector with a copy of the skin's template in the same place, keeping what the old one
    /// had: shown or faded, collider on or off, layer, tag, body settings and motion, and the contact report.
    /// </summary>
    private void SwapProtector(ProtectorSkinItem skin)
    {
        _pendingSkin = null;
        var old = _protectorView;
        var scene = old?.Scene ?? GameObject.Scene;
        if (scene is null)
            return;
        _fade.Stop();
        var fresh = scene.Instantiate(skin.GetTemplate(), Transform);
        fresh.Transform.Position = old?.Transform.Position ?? new Vector3(0f, 0f, 10f);
        if (old is not null)
        {
            fresh.Tag = old.Tag;
            fresh.SetActive(old.ActiveSelf);
            CopyBody(old.GetComponent<Rigidbody2D>(), fresh.GetComponent<Rigidbody2D>());
            if (old.GetComponent<Collider2D>() is { } was && fresh.GetComponent<Collider2D>() is { } now)
            {
                now.Layer = was.Layer;
                now.Enabled = was.Enabled;
            }
        }
        // The new shield takes over a fade where the old one was in it.
        var visible = old is null ? 1f : _fade.Visibility(old, _shown);
        _fade.TakeOver(old, fresh, visible);
        if (_contacts is not null)
            _contacts.OnContact -= OnProtectorContact;
        _contacts = fresh.GetComponent<ProtectorView>();
        if (_contacts is not null && IsAwake)
            _contacts.OnContact += OnProtectorContact;
        _protectorView = fresh;
        ProtectorSkin = skin;
        old?.Destroy();
        if (visible != (_shown ? 1f : 0f))
            _fade.FadeTo(fresh, _shown);
    }

    private static void CopyBody(Rigidbody2D? from, Rigidbody2D? to)
    {
        if (from is null || to is null)
            return;
        to.BodyType = from.BodyType;
        to.Mass = from.Mass;
        to.GravityScale = from.GravityScale;
        to.FreezeRotation = from.FreezeRotation;
        to.CollisionDetection = from.CollisionDetection;
        to.Interpolation = from.Interpolation;
        to.LinearDrag = from.LinearDrag;
        to.AngularDrag = from.AngularDrag;
        to.Position = from.Position;
        to.Velocity = from.Velocity;
    }

    private static bool IsQuiet(GameObject other) =>
        other.CompareTag(Tags.PlayerBalloon) || other.CompareTag(Tags.Borders) || other.CompareTag(Tags.MainCamera);

    private void MoveProtectorTo(Vector3 world)
    {
        if (_protectorView is null)
            return;
        if (_protectorView.GetComponent<Rigidbody2D>() is { } body)
            body.Position = new Vector2(world.X, world.Y);
        _protectorView.Transform.Position = world;
    }

    private Vector3 ToWorld(GamePointerEvent e) =>
        _camera?.MainCamera is { } cam ? cam.ScreenToWorld(e.ScreenPosition, e.ScreenWidth, e.ScreenHeight) : Vector3.Zero;

    private void OnSurfaceDown(GamePointerEvent e) => OnDown(ToWorld(e));

    private void OnSurfaceDrag(GamePointerEvent e) => OnDrag(ToWorld(e));

    private void OnSurfaceUp(GamePointerEvent e) => OnUp();
}
