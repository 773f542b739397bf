using Skylo.Controllers;

namespace Skylo.UI;

/// <summary>The result card of a finished run.</summary>
public interface IEndGamePanel
{
    bool IsEnabled { get; }

    void Enable(GameMode mode, bool isWin);
}
