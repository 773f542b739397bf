using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Core;
using Skylo.Engine.Haptics;
using Skylo.Engine.Localisation;
using Skylo.Engine.Mathematics;
using Skylo.Engine.UI;
using Skylo.UI.Building;

namespace Skylo.UI;

/// <summary>
/// Owner of the sound and vibration switches and of the language choice. The vibration preference is the stored
/// "vibration_status" (1 on, the default; anything else off) and is saved on every change; the music preference
/// belongs to the sound controller. A language picked here applies at once and is stored under "language", so the
/// next start opens in it (a --lang given on the command line still wins). "Reduce motion" is the stored
/// "reduce_motion" (off by default), saved on every change: with it on a run has no screen shake and no flashes.
/// </summary>
public sealed class SettingsPanel : Component, IStackScreen
{
    public const string VibrationPrefKey = SaveLoadManager.VibrationStatusKey;

    internal GameObject? _settingsContent;
    internal GameObject? vibrationButton;
    internal GameObject? soundButton;
    internal GameObject? gdprButton;
    internal GameObject? _cmpButton;
    internal GameObject? vibrationOn;
    internal GameObject? vibrationOff;
    internal GameObject? soundOn;
    internal GameObject? soundOff;
    internal GameObject? _reduceMotionOn;
    internal GameObject? _reduceMotionOff;
    internal CanvasGroup? _canvasGroup;
    internal SoundController? _soundController;
    internal bool _menuIsActive;

    /// <summary>One chip per shipped language, by code, with the face that shows which one is current.</summary>
    internal readonly List<(string Code, Image Face)> _languageChips = [];

    private ScreenStack? _screens;

    private bool _vibrationStatus = true;
    private bool _soundStatus = true;
    private SaveLoadManager? _saveLoad;
    private IHapticsService? _haptics;
    private LocalizationService? _localization;

    /// <param name="screens">Optional so a panel built alone (a test's) works without a stack.</param>
    public void Construct(SaveLoadManager saveLoad, SoundController? soundController = null, ScreenStack? screens = null)
    {
        _screens = screens;
        screens?.Register(this);
        if (_soundController is not null)
            _soundController.OnMusicStateShown -= SetSoundButtonEnabled;
        _saveLoad = saveLoad;
        _soundController = soundController;
        if (soundController is not null)
            soundController.OnMusicStateShown += SetSoundButtonEnabled;
    }

    public bool IsVibrationEnabled => _vibrationStatus;

    public bool IsSoundEnabled => _soundStatus;

    public bool IsReduceMotion => _saveLoad?.GetReduceMotion() ?? false;

    public bool IsOpen => _settingsContent?.ActiveSelf ?? false;

    public IHapticsService? Haptics => _haptics;

    /// <summary>The close button, pressed by Escape, Space or Enter.</summary>
    public Button? CloseButton { get; internal set; }

    public void OnVibrationButtonClick()
    {
        var wasOn = ReadVibrationPref();
        if (_saveLoad is not null)
        {
            _saveLoad.SetVibrationStatus(wasOn ? 0 : 1);
            _saveLoad.Flush();
        }
        if (wasOn)
        {
            _haptics?.Stop();
        }
        else
        {
            _haptics?.Start(this);
            _haptics?.PlaySelection();
        }
        SetVibrationButtonEnabled(!wasOn);
    }

    public void OnSoundButtonClick()
    {
        var value = !(_saveLoad is not null && SoundController.GetThemeSongPref(_saveLoad));
        if (_soundController is not null)
            _soundController.ToggleMusic(value);
        else
            _saveLoad?.SetSoundStatus(value ? 1 : -1);
        // Saved at once like the vibration switch, so a crash right after the click keeps the choice.
        _saveLoad?.Flush();
        SetSoundButtonEnabled(value);
    }

    public void OnReduceMotionClick()
    {
        var value = !IsReduceMotion;
        _saveLoad?.SetReduceMotion(value);
        _saveLoad?.Flush();
        ShowReduceMotion(value);
    }

    private void ShowReduceMotion(bool value)
    {
        _reduceMotionOn?.SetActive(value);
        _reduceMotionOff?.SetActive(!value);
    }

    /// <summary>The language shown now, or null without a translation table.</summary>
    public string? CurrentLanguage => _localization?.CurrentLanguage;

    /// <summary>Switches every text to <paramref name="code"/> and stores the choice at once.</summary>
    public void OnLanguageClick(string code)
    {
        if (_localization is null || !_localization.SetLanguage(code))
            return;
        _saveLoad?.SetLanguage(_localization.CurrentLanguage);
        _saveLoad?.Flush();
        ShowCurrentLanguage();
    }

    private void ShowCurrentLanguage()
    {
        foreach (var (code, face) in _languageChips)
        {
            var (top, bottom) = code == _localization?.CurrentLanguage ? UIStyle.Secondary : UIStyle.Calm;
            face.Color = top;
            face.Color2 = bottom;
        }
    }

    public void SetSoundButtonEnabled(bool value)
    {
        soundOn?.SetActive(value);
        soundOff?.SetActive(!value);
        _soundStatus = value;
    }

    public void SetVibrationButtonEnabled(bool value)
    {
        vibrationOn?.SetActive(value);
        vibrationOff?.SetActive(!value);
        _vibrationStatus = value;
    }

    public void OpenSettingsPanel()
    {
        _settingsContent?.SetActive(true);
        _screens?.Push(this);
    }

    public void CloseSettingsPanel()
    {
        _settingsContent?.SetActive(false);
        _screens?.Pop(this);
    }

    public string ScreenId => ScreenIds.Settings;

    bool IStackScreen.IsShown => IsOpen;

    public bool BlocksBeneath => true;

    public ScreenAction? Escape => new ScreenAction(CloseButton, CloseSettingsPanel);

    public ScreenAction? Pause => null;

    public ScreenAction? Confirm => new ScreenAction(CloseButton, CloseSettingsPanel);

    public void Open() => OpenSettingsPanel();

    protected override void Awake()
    {
        _vibrationStatus = true;
        _soundStatus = true;
        _haptics = Host.Services.Get<IHapticsService>();
        if (_haptics is null)
        {
            // A platform without a motor still gets a working switch: calls are recorded and nothing else happens.
            _haptics = new RecordingHapticsService();
            Host.Services.Set(_haptics);
        }
        var on = ReadVibrationPref();
        if (on)
            _haptics.Start(this);
        else
            _haptics.Stop();
        SetVibrationButtonEnabled(on);
        ShowReduceMotion(IsReduceMotion);
        _localization = (Host.Services.Get<ITextLocalizer>() as LocalizationTextLocalizer)?.Service;
        ShowCurrentLanguage();
        // Consent and privacy forms belong to the phone stores; a desktop build has nothing for them to open.
        gdprButton?.SetActive(false);
        _cmpButton?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_soundController is not null)
            _soundController.OnMusicStateShown -= SetSoundButtonEnabled;
    }

    private bool ReadVibrationPref() => _saveLoad is null || _saveLoad.GetVibrationStatus() == 1;
}
