using Skylo.Controllers;

namespace Skylo.UI;

/// <summary>The home screen as the rest of the game reaches it.</summary>
public interface IMainMenu
{
    /// <summary>Shows the menu; the first call of a session always shows the logo.</summary>
    void Enable(bool showLogo, bool showGameOverTxt);

    /// <summary>Shows the menu back from a screen opened on top of it: summary without its game-over text, no logo.</summary>
    void Enable2();

    void Disable();

    void OnChallengeStartClick();

    void UpdateGiftSlider();

    void StartGame(GameMode gameMode);
}
