namespace Skylo.Stages;

/// <summary>
/// How much one stage file may hold (docs/stages.md): a file beyond any limit is refused with one line. The
/// shipped stages use at most 24 objects and colliders and 669 vertices; the limits leave designers room while
/// keeping a stage's physics and drawing within a frame (measured with the physics bench's coincident gears).
/// </summary>
public static class StageLimits
{
    /// <summary>Objects in the whole tree, children included.</summary>
    public const int MaxObjects = 200;

    /// <summary>Colliders over all objects.</summary>
    public const int MaxColliders = 64;

    /// <summary>Mesh vertices over all shapes.</summary>
    public const int MaxVertices = 2_000;

    /// <summary>Points of one authored polygon (a convex shape).</summary>
    public const int MaxPoints = 256;
}
