namespace Skylo.Engine.Audio;

/// <summary>
/// Music and sound effects by clip name (see <see cref="AudioClips"/>). Volumes are 0..1. Without an audio
/// device every call is accepted and nothing is heard.
/// </summary>
public interface IAudioService
{
    /// <summary>False when sound cannot be heard (no device); calls still succeed.</summary>
    bool IsAvailable { get; }

    float MusicVolume { get; set; }

    float SoundVolume { get; set; }

    string? CurrentMusic { get; }

    bool IsMusicPlaying { get; }

    /// <summary>Starts a music clip, looping; the same clip already playing keeps playing.</summary>
    void PlayMusic(string clip, bool loop = true);

    void StopMusic();

    void PauseMusic(bool paused);

    /// <summary>
    /// Plays a sound once at <paramref name="volume"/> times <see cref="SoundVolume"/>, its speed and pitch scaled
    /// by <paramref name="pitch"/> (1 as made). A few plays of one clip may sound at once; past that the oldest stops.
    /// </summary>
    void PlaySound(string clip, float volume = 1f, float pitch = 1f);

    /// <summary>Called once per frame by the platform to keep music streams fed.</summary>
    void Update();
}
