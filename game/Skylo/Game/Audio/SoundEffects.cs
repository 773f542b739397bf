using Skylo.Engine.Audio;
using Skylo.Engine.UI;

namespace Skylo.Controllers;

/// <summary>
/// The game's sound effects under the stored sound switch: each play gets a slight random pitch so repeats do
/// not grate, and bursts of one clip are limited so a pile of hits never turns into a roar. The peaks of the
/// effects sounding at once are kept within two budgets, one for the moments (pop, sting, jingles, fanfares) and
/// one for the small sounds (pushes, clicks, whooshes): a new sound is played softer when the others of its kind
/// leave too little room, so with the theme under them the mix never clips and a pile of pushes never drowns
/// the pop. A host service; without an audio service it is silent.
/// </summary>
public sealed class SoundEffects : IClickFeedback
{
    /// <summary>Each play's pitch is 1 ± this, at random.</summary>
    public const float PitchJitter = 0.05f;

    /// <summary>Plays of one clip allowed within <see cref="BurstSeconds"/>; more are dropped.</summary>
    public const int MaxPushesPerBurst = 3;

    public const float BurstSeconds = 0.15f;

    /// <summary>Impact speed (world units a second) at which a push sounds at full volume.</summary>
    public const float HardPushSpeed = 12f;

    private readonly Func<IAudioService?> _audio;
    private readonly Func<bool> _isOn;
    private readonly Func<double> _clock;
    private readonly Random _random;
    /// <summary>
    /// The most the peaks of the moments sounding together may add up to, of full scale. With
    /// <see cref="SmallPeakBudget"/> and the theme at <see cref="SoundController.ThemeVolume"/> (peaks near 0.28)
    /// the whole stays under full scale.
    /// </summary>
    public const float MomentPeakBudget = 0.4f;

    /// <summary>The same for pushes, clicks and whooshes together.</summary>
    public const float SmallPeakBudget = 0.3f;

    /// <summary>A play the budget would leave softer than this is dropped instead.</summary>
    public const float MinimumVolume = 0.08f;

    private const int MaxVoices = 24;

    private readonly Dictionary<string, List<double>> _recent = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (float Peak, double Seconds)> _measures = new(StringComparer.Ordinal);
    private readonly (double End, float Level, bool Small)[] _voices = new (double, float, bool)[MaxVoices];
    private int _voiceCount;

    public SoundEffects(Func<IAudioService?> audio, Func<bool> isOn, Func<double> clock, Random? random = null)
    {
        _audio = audio;
        _isOn = isOn;
        _clock = clock;
        // Only the pitch wobble draws from it, so a fixed seed keeps runs repeatable without touching play.
        _random = random ?? new Random(5);
    }

    /// <summary>Plays a clip at <paramref name="volume"/> with the usual pitch wobble; false when muted or limited.</summary>
    public bool Play(string clip, float volume = 1f, float pitch = 1f)
    {
        if (!_isOn() || _audio() is not { } audio || !Admit(clip))
            return false;
        var wobble = 1f + ((float)_random.NextDouble() * 2f - 1f) * PitchJitter;
        pitch *= wobble;
        var (peak, seconds) = Measure(clip);
        var now = _clock();
        var small = IsSmall(clip);
        var room = (small ? SmallPeakBudget : MomentPeakBudget) - Sounding(now, small);
        if (peak * volume > room)
            volume = room / peak;
        if (volume < MinimumVolume)
            return false;
        audio.PlaySound(clip, volume, pitch);
        AddVoice(now + seconds / Math.Max(0.1f, pitch), peak * volume, small);
        return true;
    }

    public static bool IsSmall(string clip) => clip is AudioClips.Push or AudioClips.Click or AudioClips.Whoosh;

    /// <summary>The peaks of the small sounds (or the moments) still sounding at <paramref name="now"/>, added up (of full scale).</summary>
    public float Sounding(double now, bool small)
    {
        var sum = 0f;
        var n = 0;
        for (var i = 0; i < _voiceCount; i++)
        {
            var voice = _voices[i];
            // A clock that went back (a new session) forgets what was sounding.
            if (voice.End <= now || voice.End - now > 10d)
                continue;
            if (voice.Small == small)
                sum += voice.Level;
            _voices[n++] = voice;
        }
        _voiceCount = n;
        return sum;
    }

    private void AddVoice(double end, float level, bool small)
    {
        if (_voiceCount == MaxVoices)
        {
            // The voice ending first makes way.
            var first = 0;
            for (var i = 1; i < _voiceCount; i++)
                if (_voices[i].End < _voices[first].End)
                    first = i;
            _voices[first] = _voices[--_voiceCount];
        }
        _voices[_voiceCount++] = (end, level, small);
    }

    // Peak and length of a clip as synthesised, measured once.
    private (float Peak, double Seconds) Measure(string clip)
    {
        if (_measures.TryGetValue(clip, out var m))
            return m;
        var samples = SoundSynth.Generate(clip);
        if (samples is null || samples.Length == 0)
            m = (1f, 0.5);
        else
        {
            var peak = 0;
            foreach (var sample in samples)
                peak = Math.Max(peak, Math.Abs((int)sample));
            m = (peak / 32768f, samples.Length / (double)SoundSynth.SampleRate);
        }
        _measures[clip] = m;
        return m;
    }

    /// <summary>The shield striking at <paramref name="impactSpeed"/>: a harder hit is louder and a little lower.</summary>
    public bool Push(float impactSpeed)
    {
        var hard = Math.Clamp(float.IsFinite(impactSpeed) ? impactSpeed / HardPushSpeed : 0f, 0f, 1f);
        return Play(AudioClips.Push, 0.1f + 0.3f * hard, 1.2f - 0.3f * hard);
    }

    public void Clicked(Button button) => Play(AudioClips.Click, 0.8f);

    /// <summary>A screen opening or closing on the stack.</summary>
    public void Whoosh(bool opened) => Play(AudioClips.Whoosh, 0.6f, opened ? 1.1f : 0.9f);

    private bool Admit(string clip)
    {
        var limit = clip switch
        {
            AudioClips.Push => MaxPushesPerBurst,
            // One whoosh for a screen swapped for another in the same frame; one click for a double press.
            AudioClips.Whoosh or AudioClips.Click => 1,
            _ => int.MaxValue,
        };
        if (limit == int.MaxValue)
            return true;
        var now = _clock();
        if (!_recent.TryGetValue(clip, out var times))
            _recent[clip] = times = [];
        // A plain loop: a lambda would capture the clock reading and allocate on every hit.
        for (var i = times.Count - 1; i >= 0; i--)
        {
            if (now - times[i] >= BurstSeconds || times[i] > now)
                times.RemoveAt(i);
        }
        if (times.Count >= limit)
            return false;
        times.Add(now);
        return true;
    }
}
