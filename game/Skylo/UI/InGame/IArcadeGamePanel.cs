namespace Skylo.UI;

/// <summary>The in-game panel of the arcade, season and space modes: live score, level counter and home button.</summary>
public interface IArcadeGamePanel
{
    /// <summary>Levels won in this run; the counter shows it.</summary>
    int Level { get; set; }

    void Enable();

    void Disable();

    void DisableHomeButton();
}
