using Skylo.Engine.Hosting;
using Skylo.Engine.UI;

namespace Skylo.Tools;

/// <summary>
/// Taps through a screen as a player would: while the screen is up, waits a moment between taps and taps the
/// button the screen offers now through the pointer (pressed for two frames).
/// </summary>
public sealed class ScreenTapper(EngineHost host, Func<bool> isShown, Func<Button?> nextButton, int framesBetweenTaps = 45)
{
    private const int PressFrames = 2;

    private int _frame;
    private int _pressFrame = -1;
    private int _lastPress = -1000;

    /// <summary>Buttons tapped so far.</summary>
    public int Presses { get; private set; }

    /// <summary>One frame; true while the screen is up (the caller then leaves the pointer to it).</summary>
    public bool Tick()
    {
        _frame++;
        if (_pressFrame >= 0 && _frame - _pressFrame >= PressFrames)
        {
            host.Input.SetPointer(host.Input.PointerPosition, false);
            _pressFrame = -1;
        }
        if (!isShown())
            return false;
        if (_pressFrame >= 0 || _frame - _lastPress < framesBetweenTaps)
            return true;
        if (nextButton() is not { IsActiveAndEnabled: true } button)
            return true;
        host.Input.SetPointer(button.RectTransform.GetScreenPivot(), true);
        _pressFrame = _frame;
        _lastPress = _frame;
        Presses++;
        return true;
    }
}
