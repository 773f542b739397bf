namespace Skylo.Controllers;

/// <summary>The continue offer after a run ends.</summary>
public interface IContinueManager
{
    void EnablePanel(bool isWin, Action onDecline);

    void DisablePanel();

    /// <summary>Forgets the continues taken; called at every run start.</summary>
    void ResetCounter();
}
