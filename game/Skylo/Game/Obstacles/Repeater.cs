using System.Collections;
using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;
using Skylo.Engine.Routines;

namespace Skylo.Stages.Obstacles;

/// <summary>
/// Spawns copies of a template at its own position, one every <c>time</c> seconds after <c>delay</c>, each
/// given a velocity: with <c>addBuildVel</c> the n-th copy (from 0) gets n × <c>buildVelocity</c>, without it
/// every copy gets <c>buildVelocity</c>.
/// </summary>
public sealed class Repeater : Component
{
    /// <summary>Seconds before the first copy.</summary>
    [Authored]
    internal float delay;

    /// <summary>Seconds between copies.</summary>
    [Authored]
    internal float time;

    /// <summary>Copies still to make; whole numbers in practice, counted down as copies appear.</summary>
    [Authored]
    internal float count;

    /// <summary>The object copied, usually an inactive one of the same stage.</summary>
    [Authored]
    internal GameObject? template;

    /// <summary>Velocity step given to the copies, in units per second.</summary>
    [Authored]
    internal Vector2 buildVelocity;

    /// <summary>Largest random change of each copy's scale on each axis; 0 keeps the template's size.</summary>
    [Authored]
    internal float addSize;

    /// <summary>Whether the n-th copy (from 0) gets n × <see cref="buildVelocity"/> rather than every copy the same (default true).</summary>
    [Authored]
    internal bool addBuildVel = true;

    // Run state, not authored: the velocity the next copy gets.
    internal Vector2 velo;

    private Random? _random;

    public float Count => count;

    /// <summary>Raised with each copy once it is in place and active.</summary>
    public event Action<GameObject>? Spawned;

    public void Construct(Random random) => _random = random;

    protected override void Start()
    {
        velo = Vector2.Zero;
        StartRoutine(SpawnRoutine());
        if (!addBuildVel)
            velo = buildVelocity;
    }

    private IEnumerator SpawnRoutine()
    {
        yield return new WaitForSeconds(delay);
        if (template is null)
        {
            if (count > 0f)
                Log.Warning($"[Repeater] '{Name}' has no template; nothing to spawn.");
            yield break;
        }
        var interval = new WaitForSeconds(time);
        while (count > 0f)
        {
            if (template.IsDestroyed)
                yield break;
            Spawn(template);
            yield return interval;
            count -= 1f;
        }
    }

    private void Spawn(GameObject source)
    {
        var copy = ObjectCloner.Clone(source);
        copy.Transform.SetParent(Transform, false);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.SetActive(true);
        if (addSize > 0f && _random is not null)
            copy.Transform.LocalScale += new Vector3(Uniform(addSize), Uniform(addSize), Uniform(addSize));
        if (copy.GetComponent<Rigidbody2D>() is { } body)
            body.Velocity += velo;
        if (addBuildVel)
            velo += buildVelocity;
        Spawned?.Invoke(copy);
    }

    private float Uniform(float range) => (_random!.NextSingle() * 2f - 1f) * range;
}
