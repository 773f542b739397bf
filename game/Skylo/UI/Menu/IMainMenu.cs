namespace Skylo.UI;

/// <summary>The main menu's entry points that other screens use.</summary>
public interface IMainMenu
{
    /// <summary>Starts the next challenge level, as the menu's challenge button does.</summary>
    void OnChallengeStartClick();
}
