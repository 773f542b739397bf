namespace Skylo.Controllers;

/// <summary>The in-game panel of the arcade, season and space runs: live score, level counter and home button.</summary>
public interface IArcadeGamePanel
{
    int Level { get; set; }

    void Enable();

    void Disable();

    /// <summary>Hides the home button; the first touch of a run calls it.</summary>
    void DisableHomeButton();
}
