namespace Skylo.Challenge;

/// <summary>The in-game panel of a challenge run.</summary>
public interface IChallengeGamePanel
{
    /// <summary>The bar's fill through the level, 0 … 1.</summary>
    float ProgressLevelFill { get; }

    void Enable();

    void Disable();

    void DisableHomeButton();

    /// <summary>Leaves the run for the menu.</summary>
    void OnHomeClick();
}
