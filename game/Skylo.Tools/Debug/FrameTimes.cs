namespace Skylo.Tools.Debug;

/// <summary>The frame times of the last second, for the panel's readout: their median and the worst.</summary>
public sealed class FrameTimes
{
    private readonly Queue<(double At, float Seconds)> _frames = new();

    public void Add(double now, float seconds)
    {
        _frames.Enqueue((now, seconds));
        while (_frames.Count > 0 && now - _frames.Peek().At > 1)
            _frames.Dequeue();
    }

    public int Count => _frames.Count;

    /// <summary>The median frame time in milliseconds; 0 before any frame.</summary>
    public double MedianMs
    {
        get
        {
            if (_frames.Count == 0)
                return 0;
            var sorted = _frames.Select(f => f.Seconds).Order().ToArray();
            var mid = sorted.Length / 2;
            var median = sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
            return median * 1000.0;
        }
    }

    /// <summary>The longest frame in milliseconds; 0 before any frame.</summary>
    public double WorstMs => _frames.Count == 0 ? 0 : _frames.Max(f => f.Seconds) * 1000.0;
}
