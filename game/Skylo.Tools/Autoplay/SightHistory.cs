namespace Skylo.Tools;

/// <summary>A look a bot took at the screen, stamped with the game time it was taken.</summary>
internal interface ISighting
{
    float Time { get; }
}

/// <summary>
/// The last looks a bot took, in a ring that wraps, so it can act on what it saw a reaction time ago. Slots can be
/// filled ahead (reusable looks) and are handed out by reference, so recording a look allocates nothing.
/// </summary>
internal sealed class SightHistory<T> where T : ISighting
{
    private readonly T[] _slots;
    private int _count;
    private int _next;

    public SightHistory(int size, Func<T>? fill = null)
    {
        _slots = new T[size];
        if (fill is not null)
            for (var i = 0; i < size; i++)
                _slots[i] = fill();
    }

    /// <summary>The slot for the next look (the oldest once the ring is full).</summary>
    public ref T Next()
    {
        ref T slot = ref _slots[_next];
        _next = (_next + 1) % _slots.Length;
        _count = Math.Min(_slots.Length, _count + 1);
        return ref slot;
    }

    /// <summary>Forgets every look (a new run); filled slots stay to be reused.</summary>
    public void Clear() => _count = 0;

    /// <summary>The newest look taken no later than <paramref name="time"/>.</summary>
    public bool TryAt(float time, out T seen)
    {
        for (var i = 1; i <= _count; i++)
        {
            var s = _slots[(_next - i + _slots.Length) % _slots.Length];
            if (s.Time <= time)
            {
                seen = s;
                return true;
            }
        }
        seen = default!;
        return false;
    }
}
