namespace Skylo.Challenge;

/// <summary>The in-game panel of a challenge run.</summary>
public interface IChallengeGamePanel
{
    void Enable();

    void Disable();

    void DisableHomeButton();
}
