namespace Skylo.Challenge;

/// <summary>The challenge road: where the player sees their place among the challenge levels and starts the next one.</summary>
public interface IChallengeScreen
{
    event Action? OnStartGameClicked;

    bool IsShown { get; }

    /// <summary>The next configuration glides from the previous marker to the current one.</summary>
    bool EnableAnimation { get; set; }

    void Enable();

    void Disable();

    void StartGame();
}
