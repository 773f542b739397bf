using Skylo.Engine.Audio;
using Skylo.Engine.UI;

namespace Skylo.Controllers;

/// <summary>
/// The game's sound effects under the stored sound switch: each play gets a slight random pitch so repeats do
/// not grate, and bursts of one clip are limited so a pile of hits never turns into a roar or clips the mix.
/// A host service; without an audio service it is silent.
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
    private readonly Dictionary<string, List<double>> _recent = new(StringComparer.Ordinal);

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
        audio.PlaySound(clip, volume, pitch * wobble);
        return true;
    }

    /// <summary>The shield striking at <paramref name="impactSpeed"/>: a harder hit is louder and a little lower.</summary>
    public bool Push(float impactSpeed)
    {
        var hard = Math.Clamp(float.IsFinite(impactSpeed) ? impactSpeed / HardPushSpeed : 0f, 0f, 1f);
        return Play(AudioClips.Push, 0.3f + 0.7f * hard, 1.2f - 0.3f * hard);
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
