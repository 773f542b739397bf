using Skylo.Challenge;
using Skylo.Engine.Core;
using Skylo.Engine.Input;
using Skylo.Engine.UI;

namespace Skylo.UI;

/// <summary>
/// Keys as a desktop player expects them: Escape closes the top screen (or pauses a run), P pauses, Space and Enter
/// press the top screen's main button. Buttons are pressed as a tap would, so their punch plays too.
/// </summary>
public sealed class UIKeyboard : Component
{
    internal SimplePopUp[] _popUps = [];
    internal SettingsPanel? _settings;
    internal PausePanel? _pause;
    internal PremiumLevelsScreen? _premium;
    internal ChallengeScreen? _road;
    internal ShopPanel? _shop;
    internal EndGamePanel? _endGame;
    internal MainMenu? _mainMenu;
    internal UIManager? _uiManager;

    protected override void Update()
    {
        var input = Host.Input;
        var back = input.WasPressed(Key.Escape);
        var pauseKey = input.WasPressed(Key.P);
        var confirm = input.WasPressed(Key.Space) || input.WasPressed(Key.Enter);
        if (back || pauseKey || confirm)
            Handle(back, pauseKey, confirm);
    }

    /// <summary>Acts on one frame's keys, top screen first.</summary>
    public void Handle(bool back, bool pauseKey, bool confirm)
    {
        foreach (var popUp in _popUps)
        {
            if (!popUp.IsShown)
                continue;
            if (back || confirm)
                popUp.ForceDisablePanel();
            return;
        }
        if (_settings is { IsOpen: true })
        {
            if (back || confirm)
                Press(_settings.CloseButton, _settings.CloseSettingsPanel);
            return;
        }
        if (_pause is { IsOpen: true })
        {
            if (back || pauseKey || confirm)
                Press(_pause.ResumeButton, _pause.Disable);
            return;
        }
        if (_endGame is { IsEnabled: true })
        {
            if (back || confirm)
                Press(_endGame.ContinueButton, _endGame.OnContinueClick);
            return;
        }
        if (_premium is { IsShown: true })
        {
            if (back)
                Press(_premium.BackButton, _premium.OnBackClick);
            else if (confirm && _premium.Cards.Count > 0)
                Press(_premium.Cards[0].PlayButton, () => _premium.OnPlayClick(_premium.Cards[0]));
            return;
        }
        if (_shop is { IsShown: true })
        {
            if (back)
                Press(_shop.CloseButton, _shop.DisablePanel);
            return;
        }
        if (_road is { IsShown: true })
        {
            if (back)
                Press(_road.BackButton, _road.Disable);
            else if (confirm)
                Press(_road.PlayButton, _road.StartGame);
            return;
        }
        if (_uiManager is { IsInGame: true })
        {
            if (back || pauseKey)
                _uiManager.OnPauseClick();
            return;
        }
        if (_mainMenu is { IsShown: true } && confirm)
            Press(_mainMenu.PlayButton, _mainMenu.OnArcadeStartClick);
    }

    private static void Press(Button? button, Action fallback)
    {
        if (button is not null && button.IsInteractable())
            button.Click();
        else
            fallback();
    }
}
