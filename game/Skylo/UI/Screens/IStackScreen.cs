namespace Skylo.UI;

/// <summary>
/// A screen on the <see cref="ScreenStack"/> and its contract: whether it blocks what lies beneath it, and what
/// each key does on it. A key a screen does not answer goes to the screen beneath, unless this one blocks.
/// </summary>
public interface IStackScreen
{
    /// <summary>The screen's id on the stack, also its name for <c>--screen</c> ("menu", "settings", "pause", …).</summary>
    string ScreenId { get; }

    /// <summary>Up now. A screen hidden by other means leaves the stack's view at once, popped or not.</summary>
    bool IsShown { get; }

    /// <summary>
    /// Stops the pointer and every key from reaching the screens beneath. The pointer is stopped by the screen's
    /// full-screen backdrop; keys are stopped by the stack.
    /// </summary>
    bool BlocksBeneath { get; }

    /// <summary>What Escape does here; null passes it beneath.</summary>
    ScreenAction? Escape { get; }

    /// <summary>What P does here; null passes it beneath.</summary>
    ScreenAction? Pause { get; }

    /// <summary>The button Space and Enter press here; null passes them beneath.</summary>
    ScreenAction? Confirm { get; }

    /// <summary>Opens the screen the way the player's button does (the screen preview uses it).</summary>
    void Open();
}
