using nkast.Aether.Physics2D.Dynamics;

namespace Skylo.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Number of collision layers; a collider's <see cref="Collider2D.Layer"/> is 0 to 31.</summary>
    public const int LayerCount = 32;

    /// <summary>A layer mask that takes in every layer.</summary>
    public const int AllLayers = -1;

    // Bit j of entry i: layer i collides with layer j. Kept symmetric.
    private readonly int[] _layerMasks = CreateLayerMasks();
    private readonly HashSet<long> _ignoredPairs = [];

    /// <summary>
    /// Stops (or restores) contacts between every collider of one layer and every collider of another; a pair
    /// touching now separates at the next step, with the usual exit callbacks. Screen borders that hold the
    /// protector in view but let obstacles leave are the kind of thing this is for.
    /// </summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (!CheckLayer(layerA) || !CheckLayer(layerB) || GetIgnoreLayerCollision(layerA, layerB) == ignore)
            return;
        if (ignore)
        {
            _layerMasks[layerA] &= ~(1 << layerB);
            _layerMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            _layerMasks[layerA] |= 1 << layerB;
            _layerMasks[layerB] |= 1 << layerA;
        }
        RunOrDefer(() =>
        {
            RefilterLayer(_bodies, layerA, layerB);
            RefilterLayer(_holders, layerA, layerB);
        });
    }

    /// <summary>Whether colliders of the two layers ignore each other.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        CheckLayer(layerA) && CheckLayer(layerB) && (_layerMasks[layerA] & (1 << layerB)) == 0;

    /// <summary>The layers a collider of <paramref name="layer"/> collides with, as a mask.</summary>
    public int GetLayerCollisionMask(int layer) => CheckLayer(layer) ? _layerMasks[layer] : 0;

    /// <summary>
    /// Stops (or restores) contacts between two particular colliders, whatever their layers. The choice lasts
    /// while both exist, through switching off and on; a touching pair separates at the next step.
    /// </summary>
    public void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a == b)
            return;
        var key = PairKey(a.EnsureId(this), b.EnsureId(this));
        var changed = ignore ? _ignoredPairs.Add(key) : _ignoredPairs.Remove(key);
        if (!changed)
            return;
        a.NoteIgnored(b, ignore);
        b.NoteIgnored(a, ignore);
        RunOrDefer(() =>
        {
            Refilter(a);
            Refilter(b);
        });
    }

    /// <summary>Whether the two colliders were told to ignore each other.</summary>
    public bool GetIgnoreCollision(Collider2D a, Collider2D b) =>
        a is not null && b is not null && a.Id != 0 && b.Id != 0 && _ignoredPairs.Contains(PairKey(a.Id, b.Id));

    /// <summary>A destroyed collider's ignore choices go with it.</summary>
    internal void ForgetIgnored(Collider2D c, IEnumerable<Collider2D> partners)
    {
        foreach (var other in partners)
        {
            _ignoredPairs.Remove(PairKey(c.Id, other.Id));
            other.NoteIgnored(c, false);
        }
    }

    /// <summary>Aether's category filter for a collider of <paramref name="layer"/>.</summary>
    internal void ApplyLayer(Fixture f, int layer)
    {
        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = (Category)_layerMasks[layer];
    }

    internal static bool InMask(Collider2D c, int layerMask) => (layerMask & (1 << c.Layer)) != 0;

    internal bool CheckLayer(int layer)
    {
        if (layer is >= 0 and < LayerCount)
            return true;
        _log.Error($"[Physics] A layer must be 0 to {LayerCount - 1}, got {layer}.");
        return false;
    }

    private bool AllowContact(Fixture a, Fixture b) =>
        CollideUnlessParting(a, b)
        && (_ignoredPairs.Count == 0 || a.Tag is not Collider2D ca || b.Tag is not Collider2D cb
            || !_ignoredPairs.Contains(PairKey(ca.Id, cb.Id)));

    private void RefilterLayer(List<PhysicsBody> bodies, int layerA, int layerB)
    {
        foreach (var pb in bodies)
            foreach (var c in pb.Colliders)
                if (c.Layer == layerA || c.Layer == layerB)
                    foreach (var f in c.Fixtures)
                        ApplyLayer(f, c.Layer);
    }

    /// <summary>Makes Aether look at the collider's pairs again at the next step.</summary>
    private static void Refilter(Collider2D c)
    {
        foreach (var f in c.Fixtures)
            Refilter(f);
    }

    /// <summary>Flags the fixture's contacts for filtering at the next step and looks for its new pairs.</summary>
    private static void Refilter(Fixture f)
    {
        // Any change of group refilters; the group itself is left as it was.
        var group = f.CollisionGroup;
        f.CollisionGroup = group == short.MaxValue ? (short)(group - 1) : (short)(group + 1);
        f.CollisionGroup = group;
    }

    private static int[] CreateLayerMasks()
    {
        var masks = new int[LayerCount];
        Array.Fill(masks, AllLayers);
        return masks;
    }
}
