using System.Numerics;
using Skylo.Controllers;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;

namespace Skylo.Stages.Obstacles;

/// <summary>
/// An old-style obstacle with a start velocity and staged changes as the camera nears it: at
/// <c>massHeight</c> it takes its mass and unlocks, at <c>gravityHeight</c> its gravity, at
/// <c>velocityHeight</c> an extra push. Heights are the obstacle's height above the camera. Once unlocked,
/// any contact frees it from its hinge and lets it fall slowly.
/// </summary>
public sealed class StartValues : Component
{
    public const float ReleasedGravityScale = 0.2f;

    /// <summary>Heavier than this counts as a static obstacle for its colour.</summary>
    public const float StaticColorMass = 100f;

    /// <summary>Start velocity in units per second (x and y; z is not used), scaled by 1.5 with a small upward bias when enabled.</summary>
    [Authored]
    internal Vector3 velocity;

    /// <summary>Extra push at <see cref="velocityHeight"/>, in units per second.</summary>
    [Authored]
    internal Vector2 additionalVelocity;

    /// <summary>Start spin in degrees per second, counter-clockwise.</summary>
    [Authored]
    internal float angularVelocity;

    /// <summary>Extra spin at <see cref="velocityHeight"/>, in degrees per second.</summary>
    [Authored]
    internal float additionalAngular;

    /// <summary>Gravity scale taken at <see cref="gravityHeight"/>, non-dimensional.</summary>
    [Authored]
    internal float gravityScale;

    /// <summary>Height above the camera, in units, at which the gravity scale is taken.</summary>
    [Authored]
    internal float gravityHeight;

    /// <summary>Height above the camera, in units, at which the extra push is given.</summary>
    [Authored]
    internal float velocityHeight;

    /// <summary>Mass taken at <see cref="massHeight"/>; 0 leaves the body's mass.</summary>
    [Authored]
    internal float mass;

    /// <summary>Height above the camera, in units, at which it takes its mass and unlocks; 0 never.</summary>
    [Authored]
    internal float massHeight;

    /// <summary>Whether contacts leave it alone until it unlocks.</summary>
    [Authored]
    internal bool locked;

    // Run state, not authored: the hinge it finds when enabled and the staged changes already made.
    internal HingeJoint2D? joint;

    internal float grav;
    internal bool gravChange;
    internal bool velChange;

    private Rigidbody2D? _body;
    private MeshRenderer? _meshRenderer;
    private Camera? _mainCamera;
    private StagesColorsController? _colors;

    public bool IsLocked => locked;

    public bool GravityChanged => gravChange;

    public bool VelocityChanged => velChange;

    public void Construct(StagesColorsController? colors = null) => _colors = colors;

    protected override void Awake()
    {
        _mainCamera = MainCameraFinder.Find(this);
        _meshRenderer = GetComponent<MeshRenderer>();
    }

    protected override void OnEnable()
    {
        grav = gravityScale;
        gravChange = false;
        velChange = false;
        joint = GetComponent<HingeJoint2D>();
        _body = GetComponent<Rigidbody2D>();
        if (_body is null)
            return;
        _body.CollisionDetection = CollisionDetectionMode2D.Discrete;
        _body.Velocity = new Vector2(velocity.X * 1.5f, (velocity.Y + 1.34f) * 1.5f);
        _body.AngularVelocity = angularVelocity;
        _body.Interpolation = RigidbodyInterpolation2D.Interpolate;
        // Danger keeps its red whatever the palette: only harmless pieces and walls take the palette's colours.
        if (_meshRenderer?.Material is { } material && _colors is not null && !CompareTag(Tags.Enemy)
            && _colors.TryGetCurrentColorPalette(out var palette, isRestart: false) && palette is not null)
            material.Color = _body.Mass > StaticColorMass ? palette.StaticObstacleColor : palette.DynamicObstacleColor;
    }

    protected override void Update()
    {
        if (_mainCamera is null || _mainCamera.IsDestroyed)
        {
            _mainCamera = MainCameraFinder.Find(this);
            if (_mainCamera is null)
                return;
        }
        var d = Transform.Position.Y - _mainCamera.Transform.Position.Y;
        ApplyHeight(d);
    }

    /// <summary>The staged changes for an obstacle <paramref name="d"/> units above the camera; each fires at most once, independently.</summary>
    private void ApplyHeight(float d)
    {
        if (massHeight != 0f && d <= massHeight)
        {
            // An unset mass only unlocks: a body of mass 0 cannot be.
            if (_body is not null && mass > 0f && _body.Mass != mass)
                _body.Mass = mass;
            locked = false;
        }
        if (d <= gravityHeight && !gravChange)
        {
            gravChange = true;
            if (_body is not null)
                _body.GravityScale = grav;
        }
        if (d <= velocityHeight && !velChange)
        {
            velChange = true;
            if (_body is not null)
            {
                _body.Velocity += additionalVelocity;
                _body.AngularVelocity += additionalAngular;
            }
            additionalVelocity = Vector2.Zero;
            additionalAngular = 0f;
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (locked)
            return;
        if (joint is not null && !joint.IsDestroyed)
        {
            if (_body is not null)
                _body.Mass = 1f;
            joint.ConnectedBody = null;
            joint.Enabled = false;
        }
        if (_body is not null)
            _body.GravityScale = ReleasedGravityScale;
        if (GetComponent<TurnAround>() is { } turn)
            turn.Enabled = false;
    }
}
