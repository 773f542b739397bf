namespace Skylo.UI;

/// <summary>The panel a run opens while it is halted.</summary>
public interface IPausePanel
{
    void Enable();

    void Disable();
}
