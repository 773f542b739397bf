using System.Numerics;
using Raylib_cs;
using Skylo.Engine.Input;
using static Raylib_cs.Raylib;

namespace Skylo.Engine.Raylib;

/// <summary>
/// Fills the frame's input from the window: the left mouse button (or the first touch) is the finger, the
/// wheel scrolls, and the game's keys are mapped. Positions are in drawing pixels.
/// </summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    private static readonly (KeyboardKey Raylib, Key Key)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.F12, Key.F12),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.LeftControl, Key.LeftControl),
        (KeyboardKey.LeftShift, Key.LeftShift),
        (KeyboardKey.F2, Key.F2),
        (KeyboardKey.F5, Key.F5),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.E, Key.E),
        (KeyboardKey.G, Key.G),
        (KeyboardKey.Q, Key.Q),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.Y, Key.Y),
        (KeyboardKey.Equal, Key.Equal),
        (KeyboardKey.Minus, Key.Minus),
        (KeyboardKey.RightControl, Key.RightControl),
        (KeyboardKey.RightShift, Key.RightShift),
    ];

    // Opened with the first poll, once the window (and its X connection) exists.
    private X11RawClicks? _rawClicks;
    private bool _rawClicksTried;
    private readonly BetweenPollClicks _clicks = new();
    private int _lastWidth = 540;
    private int _lastHeight = 960;

    public void Poll(InputState state)
    {
        // A minimised window reports zero size; keep the last real one so layouts do not collapse.
        var w = GetRenderWidth();
        var h = GetRenderHeight();
        if (w > 0 && h > 0)
        {
            _lastWidth = w;
            _lastHeight = h;
        }
        state.ScreenWidth = _lastWidth;
        state.ScreenHeight = _lastHeight;

        var sw = Math.Max(1, GetScreenWidth());
        var sh = Math.Max(1, GetScreenHeight());
        var toRender = new Vector2((float)_lastWidth / sw, (float)_lastHeight / sh);

        if (GetTouchPointCount() > 0)
        {
            state.SetPointer(GetTouchPosition(0) * toRender, true);
        }
        else
        {
            // raylib keeps no queue for mouse buttons: a press and release that both fall between two polls leave
            // the button up with no edge at all, so the X server's own count of them tells a quick click.
            if (!_rawClicksTried)
            {
                _rawClicksTried = true;
                _rawClicks = X11RawClicks.TryOpen();
            }
            _rawClicks?.Drain(_clicks);
            var position = GetMousePosition();
            var overWindow = IsWindowFocused() && position.X >= 0f && position.Y >= 0f && position.X < sw && position.Y < sh;
            var edge = _clicks.Poll(IsMouseButtonPressed(MouseButton.Left) || IsMouseButtonReleased(MouseButton.Left), overWindow);
            state.SetMouse(position * toRender, IsMouseButtonDown(MouseButton.Left), edge);
        }
        state.Scroll += GetMouseWheelMove();

        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
            state.Type(char.ConvertFromUtf32(c));

        // raylib queues key presses, so a key pressed and released between two frames still counts.
        for (var k = GetKeyPressed(); k != 0; k = GetKeyPressed())
            foreach (var (rk, key) in Keys)
                if ((int)rk == k)
                    state.PressKey(key);
        foreach (var (rk, key) in Keys)
            if (!IsKeyDown(rk) && state.IsHeld(key))
                state.ReleaseKey(key);
    }

    public void Dispose()
    {
        _rawClicks?.Dispose();
        _rawClicks = null;
    }
}
