using Skylo.Engine.Core;

namespace Skylo.Engine.UI;

/// <summary>
/// Plays a <see cref="UIMaterialClip"/> on the material of the UI graphic on its object: a text's own copy of its
/// font material (other texts of the font are left alone), or an image's look, or a <see cref="Target"/> given.
/// A property the material lacks is reported once and skipped; the other tracks play on.
/// </summary>
public sealed class UIMaterialAnimator : Component
{
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private ImageMaterialProperties? _image;

    /// <summary>The clip <see cref="Play"/> starts when given none.</summary>
    public UIMaterialClip? Clip { get; set; }

    /// <summary>Starts <see cref="Clip"/> from its beginning each time the object is shown.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Runs on real time, so it animates while the game is held.</summary>
    public bool UseUnscaledTime { get; set; } = true;

    public float Speed { get; set; } = 1f;

    /// <summary>Where the values go; null: the text or image on this object.</summary>
    public IMaterialProperties? Target { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds played since the clip started.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Raised once when a clip that does not loop has played to its end.</summary>
    public event Action<UIMaterialClip>? OnFinished;

    public void Play(UIMaterialClip? clip = null)
    {
        if (clip is not null)
            Clip = clip;
        if (Clip is null)
        {
            Log.Error($"[UI] Material animator '{Name}' was asked to play with no clip.");
            return;
        }
        Elapsed = 0f;
        IsPlaying = true;
        Apply();
    }

    /// <summary>Holds the pose reached.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Moves the clip on by some seconds (scaled by <see cref="Speed"/>), as a frame does.</summary>
    public void Advance(float seconds)
    {
        if (!IsPlaying || Clip is not { } clip || !float.IsFinite(seconds))
            return;
        Elapsed += Math.Max(seconds * Speed, 0f);
        Apply();
        if (clip.Loop || Elapsed < clip.Duration)
            return;
        IsPlaying = false;
        try
        {
            OnFinished?.Invoke(clip);
        }
        catch (Exception e)
        {
            Log.Error($"[UI] Material animator '{Name}' listener of '{clip.Name}' failed: {e.Message}", e);
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable && Clip is not null)
            Play();
    }

    protected override void Update() => Advance(UseUnscaledTime ? Host.Time.UnscaledDeltaTime : Host.Time.FrameDeltaTime);

    protected override void OnCloned(Component original)
    {
        _reported.Clear();
        _image = null;
        IsPlaying = false;
        Elapsed = 0f;
    }

    private void Apply()
    {
        if (Clip is not { } clip)
            return;
        if (ResolveTarget() is not { } target)
        {
            if (_reported.Add(""))
                Log.Error($"[UI] Material animator '{Name}' has no text or image to animate; '{clip.Name}' does nothing.");
            return;
        }
        if (clip.ApplyTo(target, Elapsed) is not { } missing)
            return;
        foreach (var track in missing)
        {
            if (_reported.Add(track.Property))
                Log.Warning($"[UI] Material animation '{clip.Name}' on '{Name}': the material has no {(track.IsColor ? "colour" : "value")} '{track.Property}'; that track is skipped.");
        }
    }

    // A text is asked each time: its font material may have been replaced since (a language change re-applies shading).
    private IMaterialProperties? ResolveTarget()
    {
        if (Target is not null)
            return Target;
        if (GetComponent<UIText>() is { } text)
            return text.FontMaterial;
        return GetComponent<Image>() is { } image ? _image ??= new ImageMaterialProperties(image) : null;
    }
}
