using Skylo.Engine.Tweens;

namespace Skylo.Engine.UI;

/// <summary>
/// Animation data for a UI graphic's material: named tracks of material properties over one pass of
/// <see cref="Duration"/> seconds, played once, over and over, or forth and back.
/// </summary>
public sealed class UIMaterialClip
{
    private readonly MaterialTrack[] _tracks;
    private readonly float _longest;
    private readonly string[] _keywords = [];

    public UIMaterialClip(string name, params MaterialTrack[] tracks)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        _tracks = [.. tracks];
        _longest = _tracks.Length == 0 ? 0f : _tracks.Max(t => t.Duration);
    }

    public string Name { get; }

    public IReadOnlyList<MaterialTrack> Tracks => _tracks;

    /// <summary>The longest track's last key, unless set longer.</summary>
    public float Duration
    {
        get => Math.Max(_duration, _longest);
        init => _duration = float.IsFinite(value) ? Math.Max(value, 0f) : 0f;
    }

    private readonly float _duration;

    /// <summary>Plays again from the start (or, yo-yo, back to it) instead of holding the last pose.</summary>
    public bool Loop { get; init; }

    public LoopType LoopType { get; init; } = LoopType.Restart;

    /// <summary>Shader features the tracks need switched on ("UNDERLAY_ON" for an underlay's values).</summary>
    public IReadOnlyList<string> Keywords
    {
        get => _keywords;
        init => _keywords = [.. value];
    }

    /// <summary>The time within one pass that <paramref name="elapsed"/> seconds of playing reach.</summary>
    public float PassTime(float elapsed)
    {
        var d = Duration;
        if (d <= 0f || !float.IsFinite(elapsed))
            return d;
        if (!Loop)
            return Math.Clamp(elapsed, 0f, d);
        var pass = (int)MathF.Floor(elapsed / d);
        var within = elapsed - pass * d;
        return LoopType == LoopType.Yoyo && pass % 2 == 1 ? d - within : within;
    }

    /// <summary>
    /// Switches on the clip's keywords and applies every track at <paramref name="elapsed"/> seconds of playing; the
    /// tracks the target lacks, or null.
    /// </summary>
    public List<MaterialTrack>? ApplyTo(IMaterialProperties target, float elapsed)
    {
        ArgumentNullException.ThrowIfNull(target);
        var time = PassTime(elapsed);
        // Every frame of a playing clip: plain loops over arrays, so playing allocates nothing.
        for (var i = 0; i < _keywords.Length; i++)
            target.EnableKeyword(_keywords[i]);
        List<MaterialTrack>? missing = null;
        for (var i = 0; i < _tracks.Length; i++)
        {
            if (!_tracks[i].ApplyTo(target, time))
                (missing ??= []).Add(_tracks[i]);
        }
        return missing;
    }
}
