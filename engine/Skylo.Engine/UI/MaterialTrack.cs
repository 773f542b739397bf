using Skylo.Engine.Tweens;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.Engine.UI;

/// <summary>
/// One material property over time: keys of (seconds, value) for a float or a colour, eased between neighbours
/// (in and out sine unless told), holding the first value before the first key and the last after the last.
/// </summary>
public sealed class MaterialTrack
{
    private readonly float[] _times;
    private readonly float[] _floats;
    private readonly Color[] _colors;

    private MaterialTrack(string property, float[] times, float[] floats, Color[] colors)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        if (times.Length == 0)
            throw new ArgumentException($"The track of '{property}' has no keys.", nameof(times));
        if (times.Any(t => !float.IsFinite(t) || t < 0f))
            throw new ArgumentException($"The track of '{property}' has a key time that is negative or not a number.", nameof(times));
        if (floats.Any(v => !float.IsFinite(v)) || colors.Any(c => !float.IsFinite(c.R + c.G + c.B + c.A)))
            throw new ArgumentException($"The track of '{property}' has a value that is not a number.", nameof(times));
        for (var i = 1; i < times.Length; i++)
        {
            if (times[i] < times[i - 1])
                throw new ArgumentException($"The keys of '{property}' are not in time order.", nameof(times));
        }
        Property = property;
        _times = times;
        _floats = floats;
        _colors = colors;
    }

    public static MaterialTrack Float(string property, params (float Time, float Value)[] keys) =>
        new(property, [.. keys.Select(k => k.Time)], [.. keys.Select(k => k.Value)], []);

    public static MaterialTrack Colour(string property, params (float Time, Color Value)[] keys) =>
        new(property, [.. keys.Select(k => k.Time)], [], [.. keys.Select(k => k.Value)]);

    /// <summary>The shader name of the property ("_UnderlayDilate", "_Color"…).</summary>
    public string Property { get; }

    public bool IsColor => _colors.Length > 0;

    /// <summary>How the value moves from one key to the next.</summary>
    public Ease Ease { get; set; } = Ease.InOutSine;

    public MaterialTrack Eased(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>The time of the last key.</summary>
    public float Duration => _times[^1];

    public float FloatAt(float time)
    {
        var (i, t) = Segment(time);
        return t <= 0f ? _floats[i] : _floats[i] + (_floats[i + 1] - _floats[i]) * t;
    }

    public Color ColorAt(float time)
    {
        var (i, t) = Segment(time);
        return t <= 0f ? _colors[i] : Color.LerpUnclamped(_colors[i], _colors[i + 1], t);
    }

    /// <summary>Sets the value at <paramref name="time"/> on the target; false when the target has no such property.</summary>
    public bool ApplyTo(IMaterialProperties target, float time) =>
        IsColor ? target.SetColor(Property, ColorAt(time)) : target.SetFloat(Property, FloatAt(time));

    /// <summary>The key before <paramref name="time"/> and the eased way to the next (0 at or before the first key, or past the last).</summary>
    private (int Index, float T) Segment(float time)
    {
        if (!(time > _times[0]))
            return (0, 0f);
        if (time >= _times[^1])
            return (_times.Length - 1, 0f);
        var i = _times.Length - 2;
        while (_times[i] > time)
            i--;
        var span = _times[i + 1] - _times[i];
        return span <= 0f ? (i + 1, 0f) : (i, Easing.Evaluate(Ease, (time - _times[i]) / span));
    }
}
