namespace Skylo.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private long _stepCount;

    /// <summary>Physics steps taken since the world was made.</summary>
    public long StepCount => _stepCount;

    /// <summary>Bodies of rigid-body components: the ones <see cref="StateHash"/> covers.</summary>
    public int RigidbodyCount => _bodies.Count;

    /// <summary>
    /// A fingerprint of the simulation as it stands: the exact bits of every body's position, rotation,
    /// velocity and spin, in the world's own body order (FNV-1a, 64 bits). Two runs that agree bit for bit
    /// give the same value in any process on any machine; the smallest drift changes it.
    /// </summary>
    public ulong StateHash()
    {
        const ulong offset = 14695981039346656037UL;
        var hash = offset;
        hash = Mix(hash, _bodies.Count);
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i].Body;
            hash = Mix(hash, b.Position.X);
            hash = Mix(hash, b.Position.Y);
            hash = Mix(hash, b.Rotation);
            hash = Mix(hash, b.LinearVelocity.X);
            hash = Mix(hash, b.LinearVelocity.Y);
            hash = Mix(hash, b.AngularVelocity);
        }
        return hash;
    }

    private static ulong Mix(ulong hash, float value) => Mix(hash, BitConverter.SingleToInt32Bits(value));

    private static ulong Mix(ulong hash, int value)
    {
        const ulong prime = 1099511628211UL;
        for (var shift = 0; shift < 32; shift += 8)
        {
            hash ^= (byte)(value >> shift);
            hash *= prime;
        }
        return hash;
    }
}
