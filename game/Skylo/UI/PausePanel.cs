using Skylo.Controllers;
using Skylo.Engine.Core;

namespace Skylo.UI;

/// <summary>
/// The pause panel of a run: the sound and vibration switches, resume and home. While it is open the run is halted:
/// game time stands still, so physics, the climb and the run's timers stop; the panel itself runs on real time.
/// </summary>
public sealed class PausePanel : Component, IPausePanel, IStackScreen
{
    internal GameObject? _vibrationOn;
    internal GameObject? _vibrationOff;
    internal GameObject? _soundOn;
    internal GameObject? _soundOff;

    private SettingsPanel? _settings;
    private UIManager? _uiManager;
    private ILevelController? _levelController;
    private float _timeScaleBefore = 1f;
    private bool _halted;
    private ScreenStack? _screens;

    public void Construct(SettingsPanel? settings = null, UIManager? uiManager = null, ILevelController? levelController = null, ScreenStack? screens = null)
    {
        _screens = screens;
        screens?.Register(this);
        _settings = settings;
        _uiManager = uiManager;
        _levelController = levelController;
    }

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>The resume button, pressed by Space or Enter.</summary>
    public Engine.UI.Button? ResumeButton { get; internal set; }

    public string ScreenId => ScreenIds.Pause;

    bool IStackScreen.IsShown => IsOpen;

    public bool BlocksBeneath => true;

    public ScreenAction? Escape => new ScreenAction(ResumeButton, Disable);

    ScreenAction? IStackScreen.Pause => new ScreenAction(ResumeButton, Disable);

    public ScreenAction? Confirm => new ScreenAction(ResumeButton, Disable);

    /// <summary>As the in-game pause button: only a run in progress pauses.</summary>
    public void Open() => _uiManager?.OnPauseClick();

    public void Enable()
    {
        GameObject.SetActive(true);
        _screens?.Push(this);
        Refresh();
        if (_halted)
            return;
        _timeScaleBefore = Host.Time.TimeScale;
        Host.Time.TimeScale = 0f;
        _halted = true;
    }

    public void Disable()
    {
        GameObject.SetActive(false);
        _screens?.Pop(this);
        Resume();
    }

    public void OnVibrationButtonClick()
    {
        _settings?.OnVibrationButtonClick();
        Refresh();
    }

    public void OnSoundButtonClick()
    {
        _settings?.OnSoundButtonClick();
        Refresh();
    }

    /// <summary>
    /// Leaves the halted run for the menu. Once the climb has begun the run is given up: it ends as a loss, so its
    /// score, a new best and the attempt are kept. Before that it goes home as the in-game home button does.
    /// </summary>
    public void OnHomeClick()
    {
        Disable();
        if (_levelController is { IsRunning: true, IsStarted: true } level)
        {
            level.ResetValues();
            return;
        }
        _uiManager?.OnHomeClick(false);
        _levelController?.StopProcessLevel();
    }

    protected override void OnDestroy() => Resume();

    private void Resume()
    {
        if (!_halted)
            return;
        _halted = false;
        if (GameObject.Host is { } host)
            host.Time.TimeScale = _timeScaleBefore;
    }

    private void Refresh()
    {
        var vibration = _settings?.IsVibrationEnabled ?? true;
        var sound = _settings?.IsSoundEnabled ?? true;
        _vibrationOn?.SetActive(vibration);
        _vibrationOff?.SetActive(!vibration);
        _soundOn?.SetActive(sound);
        _soundOff?.SetActive(!sound);
    }
}
