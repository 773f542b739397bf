using Skylo.Engine.Tweens;

namespace Skylo.Engine.UI;

/// <summary>
/// Animation data for a UI graphic's material: named tracks of material properties over one pass of
/// <see cref="Duration"/> seconds, played once, over and over, or forth and back.
/// </summary>
public sealed class UIMaterialClip
{
    public UIMaterialClip(string name, params MaterialTrack[] tracks)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Tracks = [.. tracks];
    }

    public string Name { get; }

    public IReadOnlyList<MaterialTrack> Tracks { get; }

    /// <summary>The longest track's last key, unless set longer.</summary>
    public float Duration
    {
        get => Math.Max(_duration, Tracks.Count == 0 ? 0f : Tracks.Max(t => t.Duration));
        init => _duration = float.IsFinite(value) ? Math.Max(value, 0f) : 0f;
    }

    private readonly float _duration;

    /// <summary>Plays again from the start (or, yo-yo, back to it) instead of holding the last pose.</summary>
    public bool Loop { get; init; }

    public LoopType LoopType { get; init; } = LoopType.Restart;

    /// <summary>Shader features the tracks need switched on ("UNDERLAY_ON" for an underlay's values).</summary>
    public IReadOnlyList<string> Keywords { get; init; } = [];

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

    /// <summary>Applies every track at <paramref name="elapsed"/> seconds of playing; the tracks the target lacks, or null.</summary>
    public List<MaterialTrack>? ApplyTo(IMaterialProperties target, float elapsed)
    {
        ArgumentNullException.ThrowIfNull(target);
        var time = PassTime(elapsed);
        List<MaterialTrack>? missing = null;
        foreach (var track in Tracks)
        {
            if (!track.ApplyTo(target, time))
                (missing ??= []).Add(track);
        }
        return missing;
    }
}
