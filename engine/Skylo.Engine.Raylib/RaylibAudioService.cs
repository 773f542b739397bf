using System.Runtime.InteropServices;
using Raylib_cs;
using Skylo.Engine.Audio;
using Skylo.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Skylo.Engine.Raylib;

/// <summary>
/// Music and sounds through raylib's audio device, from the synthesised clips. When no device can be
/// opened it says so once in the log and then accepts every call without playing anything.
/// </summary>
public sealed unsafe class RaylibAudioService : IAudioService, IDisposable
{
    private readonly Logger _log;
    /// <summary>Plays of one clip that can sound together; a further play takes the oldest voice.</summary>
    public const int VoicesPerClip = 4;

    private readonly Dictionary<string, Voices> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Music Music, IntPtr Data)> _music = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);
    private float _musicVolume = 1f;
    private float _soundVolume = 1f;
    private bool _paused;

    private readonly Task<bool> _device;

    /// <summary>Opens the device on another thread: it can take longer than the window does, and nothing plays before the first frame.</summary>
    public RaylibAudioService(Logger log)
    {
        _log = log;
        _device = Task.Run(OpenDevice);
    }

    private bool OpenDevice()
    {
        // raylib and ALSA report a missing device themselves; one line of ours is enough.
        AlsaQuiet.Apply();
        RaylibLog.Quietly(TraceLogLevel.None, () =>
        {
            InitAudioDevice();
            return true;
        });
        var ready = IsAudioDeviceReady();
        if (!ready)
            _log.Warning("[Audio] No audio device could be opened; the game runs silent.");
        return ready;
    }

    /// <summary>Whether sound plays; the first use waits for the device to be opened.</summary>
    public bool IsAvailable => _device.GetAwaiter().GetResult();

    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = AudioVolume.Clamp(value);
            if (IsAvailable && CurrentMusic is not null && _music.TryGetValue(CurrentMusic, out var m))
                SetMusicVolume(m.Music, _musicVolume);
        }
    }

    public float SoundVolume
    {
        get => _soundVolume;
        set => _soundVolume = AudioVolume.Clamp(value);
    }

    public string? CurrentMusic { get; private set; }

    public bool IsMusicPlaying => CurrentMusic is not null && !_paused;

    public void PlayMusic(string clip, bool loop = true)
    {
        if (CurrentMusic == clip && !_paused)
            return;
        StopMusic();
        CurrentMusic = clip;
        _paused = false;
        if (!IsAvailable || !TryMusic(clip, out var music))
            return;
        music.Looping = loop;
        _music[clip] = (music, _music[clip].Data);
        SetMusicVolume(music, _musicVolume);
        PlayMusicStream(music);
    }

    public void StopMusic()
    {
        if (CurrentMusic is not null && IsAvailable && _music.TryGetValue(CurrentMusic, out var m))
            StopMusicStream(m.Music);
        CurrentMusic = null;
        _paused = false;
    }

    public void PauseMusic(bool paused)
    {
        if (CurrentMusic is null)
            return;
        _paused = paused;
        if (!IsAvailable || !_music.TryGetValue(CurrentMusic, out var m))
            return;
        if (paused)
            PauseMusicStream(m.Music);
        else
            ResumeMusicStream(m.Music);
    }

    public void PlaySound(string clip, float volume = 1f, float pitch = 1f)
    {
        if (!IsAvailable || !TrySound(clip, out var voices))
            return;
        var sound = voices.Next();
        StopSound(sound);
        SetSoundVolume(sound, AudioVolume.Clamp(volume) * _soundVolume);
        SetSoundPitch(sound, AudioVolume.Pitch(pitch));
        Raylib_cs.Raylib.PlaySound(sound);
    }

    public void Update()
    {
        if (IsAvailable && CurrentMusic is not null && !_paused && _music.TryGetValue(CurrentMusic, out var m))
            UpdateMusicStream(m.Music);
    }

    private bool TrySound(string clip, out Voices voices)
    {
        if (_sounds.TryGetValue(clip, out voices!))
            return true;
        if (!TryEncode(clip, out var wav))
            return false;
        var wave = LoadWaveFromMemory(".wav", wav);
        var sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        voices = new Voices(sound);
        _sounds[clip] = voices;
        return true;
    }

    // One loaded clip and aliases sharing its samples, so repeats overlap instead of cutting each other off.
    private sealed class Voices
    {
        private readonly Sound[] _all = new Sound[VoicesPerClip];
        private int _next;

        public Voices(Sound source)
        {
            _all[0] = source;
            for (var i = 1; i < _all.Length; i++)
                _all[i] = LoadSoundAlias(source);
        }

        public Sound Next()
        {
            var s = _all[_next];
            _next = (_next + 1) % _all.Length;
            return s;
        }

        public void Unload()
        {
            for (var i = 1; i < _all.Length; i++)
                UnloadSoundAlias(_all[i]);
            UnloadSound(_all[0]);
        }
    }

    private bool TryMusic(string clip, out Music music)
    {
        if (_music.TryGetValue(clip, out var known))
        {
            music = known.Music;
            return true;
        }
        music = default;
        if (!TryEncode(clip, out var wav))
            return false;
        // The stream reads from this memory for as long as it plays, so it lives outside the managed heap.
        var data = Marshal.AllocHGlobal(wav.Length);
        Marshal.Copy(wav, 0, data, wav.Length);
        var type = Marshal.StringToHGlobalAnsi(".wav");
        try
        {
            music = LoadMusicStreamFromMemory((sbyte*)type, (byte*)data, wav.Length);
        }
        finally
        {
            Marshal.FreeHGlobal(type);
        }
        if (!IsMusicValid(music))
        {
            Marshal.FreeHGlobal(data);
            _log.Error($"[Audio] Could not open the music '{clip}'.");
            _unknown.Add(clip);
            return false;
        }
        _music[clip] = (music, data);
        return true;
    }

    private bool TryEncode(string clip, out byte[] wav)
    {
        wav = [];
        if (_unknown.Contains(clip))
            return false;
        var samples = SoundSynth.Generate(clip);
        if (samples is null)
        {
            _log.Warning($"[Audio] Unknown clip '{clip}'.");
            _unknown.Add(clip);
            return false;
        }
        wav = WavEncoder.Encode(samples, SoundSynth.SampleRate);
        return true;
    }

    public void Dispose()
    {
        if (!IsAvailable)
            return;
        foreach (var v in _sounds.Values)
            v.Unload();
        foreach (var (m, data) in _music.Values)
        {
            UnloadMusicStream(m);
            Marshal.FreeHGlobal(data);
        }
        _sounds.Clear();
        _music.Clear();
        CloseAudioDevice();
    }
}
