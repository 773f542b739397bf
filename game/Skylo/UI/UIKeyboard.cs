using Skylo.Engine.Core;
using Skylo.Engine.Input;

namespace Skylo.UI;

/// <summary>
/// Keys as a desktop player expects them, given to the screen stack: Escape goes back (or pauses a run), P pauses,
/// Space and Enter press the top screen's main button. One key a frame, in that order.
/// </summary>
public sealed class UIKeyboard : Component
{
    private ScreenStack _screens = null!;

    public void Construct(ScreenStack screens) => _screens = screens;

    protected override void Update()
    {
        var input = Host.Input;
        var back = input.WasPressed(Key.Escape);
        var pauseKey = input.WasPressed(Key.P);
        var confirm = input.WasPressed(Key.Space) || input.WasPressed(Key.Enter);
        if (back || pauseKey || confirm)
            Handle(back, pauseKey, confirm);
    }

    /// <summary>Acts on one frame's keys through the stack; true when a screen answered.</summary>
    public bool Handle(bool back, bool pauseKey, bool confirm)
    {
        if (_screens is null)
            return false;
        if (back)
            return _screens.Handle(ScreenKey.Escape);
        if (pauseKey)
            return _screens.Handle(ScreenKey.Pause);
        return confirm && _screens.Handle(ScreenKey.Confirm);
    }
}
