using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;

namespace Skylo.Stages.Obstacles;

/// <summary>Scatters an old-style obstacle a little each time it appears: a random spin and a small shift.</summary>
public sealed class Randomizer : Component
{
    public const float MaxSpin = 100f;
    public const float MaxShiftX = 1f;
    public const float MaxShiftY = 2f;

    private Random? _random;

    public void Construct(Random random) => _random = random;

    protected override void OnEnable()
    {
        if (_random is null)
        {
            Log.Warning($"[Randomizer] '{Name}' was given no random source; it stays where it was placed.");
            return;
        }
        if (GetComponent<Rigidbody2D>() is { } body)
            body.AngularVelocity += Uniform(MaxSpin);
        Transform.Position += new Vector3(Uniform(MaxShiftX), Uniform(MaxShiftY), 0f);
    }

    private float Uniform(float range) => (_random!.NextSingle() * 2f - 1f) * range;
}
