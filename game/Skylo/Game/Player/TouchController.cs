using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Haptics;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Engine.Tweens;
using Skylo.Engine.UI;
using Skylo.Infrastructure;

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
    private Vector3 _target;
    private Vector3 _firstTouchPos;
    private Vector3 _offset;

    public const float FadeSeconds = 0.2f;

    /// <summary>The haptic effect of the protector striking something.</summary>
    public const string LightImpact = "light_impact";

    private readonly List<Tween> _fades = [];
    private readonly Dictionary<SpriteRenderer, float> _shownAlpha = [];
    private ProtectorView? _contacts;

    /// <summary>Raised on the first touch of a run, once the loop has been released: the screen manager hides the home buttons.</summary>
    public event Action? OnFirstTouch;

    /// <summary>The protector struck something other than the balloon, the borders or the camera (after its haptic pulse).</summary>
    public event Action<Collision2D>? OnProtectorHit;

    public void Construct(ILevelController levelController, CameraController camera, GameInputSurface? surface = null)
    {
        _levelController = levelController;
        _camera = camera;
        _surface = surface;
    }

    public GameObject? Protector => _protectorView;

    /// <summary>Target of the protector relative to the camera.</summary>
    public Vector3 Target => _target;

    public void ResetPosition()
    {
        if (_protectorView is null || _camera is null)
            return;
        var y = _camera.Transform.Position.Y;
        MoveProtectorTo(new Vector3(0f, y - 2f, 20f));
    }

    public void SetProtectorActive(bool isActive)
    {
        if (_protectorView is null)
            return;
        // Shown, it starts on the rig; hidden, it fades where it is instead of jumping to the centre.
        if (isActive)
        {
            _offset = Vector3.Zero;
            _target = Vector3.Zero;
            MoveProtectorTo(Transform.Position);
            if (_protectorView.GetComponent<Rigidbody2D>() is { } body && _camera is not null)
                body.Velocity = _camera.Velocity;
        }
        // The protector fades before it stops colliding; a new fade replaces one still running.
        var collider = _protectorView.GetComponent<Collider2D>();
        foreach (var fade in _fades)
            fade.Kill();
        _fades.Clear();
        var views = _protectorView.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        if (views.Count == 0 || _protectorView.Host is not { } host)
        {
            if (collider is not null)
                collider.Enabled = isActive;
            return;
        }
        for (var i = 0; i < views.Count; i++)
        {
            var view = views[i];
            // Each part keeps its own authored opacity when shown (the shine is half see-through).
            if (!_shownAlpha.TryGetValue(view, out var shown))
                _shownAlpha[view] = shown = view.Color.A;
            var last = i == views.Count - 1;
            _fades.Add(host.Tweens.To(() => view.Color, c => view.Color = c, view.Color.WithAlpha(isActive ? shown : 0f), FadeSeconds)
                .OnComplete(() =>
                {
                    if (last && collider is not null)
                        collider.Enabled = isActive;
                }));
        }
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
        _offset = _protectorView.Transform.LocalPosition;
        _firstTouchPos = pointerWorld - _camera.Transform.Position;
    }

    public void OnDrag(Vector3 pointerWorld)
    {
        if (_levelController is not { IsRunning: true } || _camera is null)
            return;
        var p = pointerWorld - _camera.Transform.Position;
        _target = _offset + (p - _firstTouchPos);
    }

    public void OnUp()
    {
        if (_levelController is not { IsRunning: true } || _protectorView is null)
            return;
        _offset = _protectorView.Transform.LocalPosition;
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

    protected override void OnDestroy()
    {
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
        var local = StepLocalPosition(body);
        var pull = (new Vector2(_target.X, _target.Y) - local) * PredefinedConstants.ProtectorSpeed * Time.FixedDeltaTime;
        body.Velocity = _camera.Velocity + pull;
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
        OnProtectorHit?.Invoke(collision);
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
