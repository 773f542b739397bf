namespace Skylo.Engine.Audio;

/// <summary>Plays nothing and remembers what it was asked: the service of headless runs and tests.</summary>
public sealed class RecordingAudioService : IAudioService
{
    private readonly List<AudioCall> _calls = [];
    private float _musicVolume = 1f;
    private float _soundVolume = 1f;

    public bool IsAvailable => false;

    public IReadOnlyList<AudioCall> Calls => _calls;

    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = AudioVolume.Clamp(value);
    }

    public float SoundVolume
    {
        get => _soundVolume;
        set => _soundVolume = AudioVolume.Clamp(value);
    }

    public string? CurrentMusic { get; private set; }

    public bool IsMusicPlaying { get; private set; }

    public bool IsMusicPaused { get; private set; }

    public void PlayMusic(string clip, bool loop = true)
    {
        _calls.Add(new AudioCall("music", clip, _musicVolume));
        CurrentMusic = clip;
        IsMusicPlaying = true;
        IsMusicPaused = false;
    }

    public void StopMusic()
    {
        if (CurrentMusic is not null)
            _calls.Add(new AudioCall("stop", CurrentMusic, 0f));
        CurrentMusic = null;
        IsMusicPlaying = false;
    }

    public void PauseMusic(bool paused)
    {
        IsMusicPaused = paused && CurrentMusic is not null;
        IsMusicPlaying = CurrentMusic is not null && !paused;
    }

    public void PlaySound(string clip, float volume = 1f, float pitch = 1f) =>
        _calls.Add(new AudioCall("sound", clip, AudioVolume.Clamp(volume) * _soundVolume, AudioVolume.Pitch(pitch)));

    /// <summary>The sound clips asked for, in order.</summary>
    public IReadOnlyList<string> SoundClips => [.. _calls.Where(c => c.Kind == "sound").Select(c => c.Clip)];

    public void Update()
    {
    }

    public void ClearCalls() => _calls.Clear();
}
