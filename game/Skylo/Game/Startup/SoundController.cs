using System.Collections;
using Skylo.Data;
using Skylo.Engine.Audio;
using Skylo.Engine.Core;
using Skylo.Engine.Routines;
using Skylo.Engine.UI;
using Skylo.Infrastructure;
using Skylo.UI;

namespace Skylo.Controllers;

/// <summary>The theme music: on or off by the stored "sound_status" (1 on, anything else off; absent counts as on).</summary>
public sealed class SoundController : Component, ILoadedInitializable
{
    public const float FadeSeconds = 0.2f;

    /// <summary>The theme sits under the effects: at this volume its peaks leave them room without clipping.</summary>
    public const float ThemeVolume = 0.35f;

    internal AudioSource? themeSongSource;

    private SaveLoadManager? _saveLoad;
    private Routine? _fade;

    public void Construct(SaveLoadManager saveLoad, ScreenStack? screens = null, Skylo.Items.Skins.SkinsController? skins = null)
    {
        _saveLoad = saveLoad;
        // Effects follow the same switch as the music, read at each play so the switch acts at once.
        var host = GameObject.Host;
        Effects = new SoundEffects(() => host?.Services.Get<IAudioService>(), () => GetThemeSongPref(saveLoad),
            () => host?.Time.ExactUnscaledTime ?? 0d);
        if (host is not null)
        {
            host.Services.Set(Effects);
            host.Services.Set<IClickFeedback>(Effects);
        }
        if (screens is not null)
            screens.OnChanged += (_, opened) => Effects.Whoosh(opened);
        if (skins is not null)
            skins.OnSkinsUnlocked += unlocked =>
            {
                if (unlocked.Count > 0)
                    Effects.Play(AudioClips.Unlock);
            };
    }

    /// <summary>The effects under this switch (also a host service), once constructed.</summary>
    public SoundEffects? Effects { get; private set; }

    /// <summary>Raised by <see cref="Initialize"/> so the settings panel can show the music button as on or off.</summary>
    public event Action<bool>? OnMusicStateShown;

    public AudioSource? ThemeSongSource => themeSongSource;

    public static bool GetThemeSongPref(SaveLoadManager saveLoad) => saveLoad.GetSoundStatus() == 1;

    public void Initialize()
    {
        if (_saveLoad is null)
            return;
        var on = GetThemeSongPref(_saveLoad);
        ToggleMusic(on);
        OnMusicStateShown?.Invoke(on);
    }

    public void ToggleMusic(bool activeness)
    {
        _saveLoad?.SetSoundStatus(activeness ? 1 : -1);
        if (themeSongSource is null)
            return;
        if (activeness && !themeSongSource.IsPlaying)
            themeSongSource.Play();
        else if (!activeness && themeSongSource.IsPlaying)
            themeSongSource.Stop();
        StopRoutine(_fade);
        _fade = GameObject.IsLive ? StartRoutine(Fade(themeSongSource, activeness ? ThemeVolume : 0f)) : null;
        if (_fade is null)
            themeSongSource.Volume = activeness ? ThemeVolume : 0f;
    }

    private IEnumerator Fade(AudioSource source, float target)
    {
        var start = source.Volume;
        var t = 0f;
        while (t < FadeSeconds)
        {
            // Real time: the switch is also in the pause panel, where game time stands still.
            t += Time.UnscaledDeltaTime;
            source.Volume = start + Math.Clamp(t / FadeSeconds, 0f, 1f) * (target - start);
            yield return null;
        }
        source.Volume = target;
    }
}
