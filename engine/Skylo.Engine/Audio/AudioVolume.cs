namespace Skylo.Engine.Audio;

/// <summary>Volume arithmetic shared by the audio services.</summary>
public static class AudioVolume
{
    /// <summary>Clamps to 0..1; a value that is not a number is silence.</summary>
    public static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    /// <summary>A playback rate kept to two octaves either way; a value that is not a number plays as made.</summary>
    public static float Pitch(float p) => float.IsNaN(p) ? 1f : Math.Clamp(p, 0.25f, 4f);
}
