using System.Collections;
using PSG;
using Skylo.Controllers;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Engine.Routines;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.Stages.Obstacles;

/// <summary>
/// An obstacle that floats (gravity 0) until it is released, by camera distance or by an activator, and then
/// runs its scripted motion. A push of the protector, or of an obstacle the protector pushed, marks it as
/// touched by the protector: it stops its scripted motion and passes the touch on to what it hits next.
/// </summary>
public abstract class ObstacleBehaviour : ObstacleDistanceChecker
{
    /// <summary>Whether the release sets <see cref="_gravityScaleWhenActivated"/>.</summary>
    [Authored]
    internal bool _changeGravityScaleWhenActivated;

    /// <summary>Gravity scale from the release on: a multiple of the world's gravity, non-dimensional.</summary>
    [Authored]
    internal float _gravityScaleWhenActivated;

    private StagesHelper? _stagesHelper;
    private StagesColorsController? _colors;
    private Routine? _behaviour;

    public bool IsActivated { get; private set; }

    /// <summary>
    /// Touched by the protector, or by an obstacle it touched. "Defender" is an older name for the protector;
    /// it stays in this name and in the stored fields that carry it.
    /// </summary>
    public bool IsDefenderTouchIt { get; private set; }

    protected Rigidbody2D? Body { get; private set; }

    protected SpriteRenderer? SpriteRenderer { get; private set; }

    /// <summary>The run's list of objects touched by the protector, shared by every obstacle, and the palette service.</summary>
    public void Construct(StagesHelper stagesHelper, StagesColorsController? colors = null)
    {
        _stagesHelper = stagesHelper;
        _colors = colors;
    }

    /// <summary>
    /// Releases the obstacle once: sets the gravity scale if asked, and starts the scripted motion only when
    /// released by distance (or by an activator), never when released by a protector touch.
    /// </summary>
    public virtual void Activate(bool isActivatedByDistance)
    {
        if (IsActivated)
            return;
        if (_changeGravityScaleWhenActivated && Body is not null)
            Body.GravityScale = _gravityScaleWhenActivated;
        if (isActivatedByDistance && GameObject.IsLive)
            _behaviour = StartRoutine(BehaviourEnumerator());
        IsActivated = true;
    }

    /// <summary>The scripted motion, started on release.</summary>
    protected abstract IEnumerator BehaviourEnumerator();

    protected abstract void CollisionEnter(Collision2D collision);

    protected override void Awake()
    {
        FindBody();
        if (Body is not null)
        {
            Body.GravityScale = 0f;
            Body.Interpolation = RigidbodyInterpolation2D.Interpolate;
        }
        SpriteRenderer = GetComponent<SpriteRenderer>();
        base.Awake();
    }

    protected override void Start()
    {
        base.Start();
        if (Body is null)
            Log.Warning($"[{GetType().Name}] '{Name}' has no Rigidbody2D; it cannot move.");
        // Danger keeps its red whatever the palette: only harmless pieces and walls take the palette's colours.
        if (!CompareTag(Tags.Enemy) && _colors is not null && _colors.TryGetCurrentColorPalette(out var palette, isRestart: false) && palette is not null)
            Paint(CompareTag(Tags.StaticObstacle) ? palette.StaticObstacleColor : palette.DynamicObstacleColor);
    }

    // Stage shapes are meshes; a sprite, where an obstacle has one, takes the colour instead.
    private void Paint(Color color)
    {
        if (SpriteRenderer is not null)
            SpriteRenderer.Color = color;
        else
            GetComponent<MeshBase>()?.SetColor(color);
    }

    protected override void OnDistanceActivated()
    {
        if (!IsActivated)
            Activate(true);
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => CollisionEnter(collision);

    protected override void OnDestroy() => StopBehaviour();

    /// <summary>Looks the body up once; subclasses that need it before the base creation steps call this first.</summary>
    protected Rigidbody2D? FindBody() => Body ??= GetComponent<Rigidbody2D>();

    protected void StopBehaviour()
    {
        StopRoutine(_behaviour);
        _behaviour = null;
    }

    /// <summary>
    /// A contact with the protector, or with an object the protector already touched, marks this obstacle as
    /// touched, lists it and releases it without its scripted motion. Answers whether that happened now.
    /// </summary>
    protected bool TryTakeProtectorTouch(Collision2D collision)
    {
        var other = collision.GameObject;
        var touched = other.CompareTag(Tags.Touch) || (_stagesHelper?.ObjectsActivatedByDefender.Contains(other) ?? false);
        if (!touched)
            return false;
        IsDefenderTouchIt = true;
        _stagesHelper?.ObjectsActivatedByDefender.Add(GameObject);
        Activate(false);
        return true;
    }
}
