using System.Numerics;

namespace Skylo.Engine.Input;

/// <summary>
/// The input of the current frame, filled by the platform before dispatch. Pointer positions are in
/// screen pixels with the origin at the top left of the window.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _held = [];

    public Vector2 PointerPosition { get; set; }

    public bool PointerDown { get; set; }

    public bool PointerPressed { get; set; }

    public bool PointerReleased { get; set; }

    /// <summary>Wheel movement of this frame; positive scrolls up.</summary>
    public float Scroll { get; set; }

    /// <summary>Characters typed this frame, in order (text fields read them).</summary>
    public string TypedText { get; private set; } = "";

    public int ScreenWidth { get; set; } = 540;

    public int ScreenHeight { get; set; } = 960;

    public bool WasPressed(Key key) => _pressed.Contains(key);

    public bool IsHeld(Key key) => _held.Contains(key);

    /// <summary>Clears the one-frame flags; called by the host after the frame.</summary>
    public void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        Scroll = 0f;
        TypedText = "";
        _pressed.Clear();
    }

    public void Type(string text) => TypedText += text;

    public void PressKey(Key key)
    {
        _pressed.Add(key);
        _held.Add(key);
    }

    public void ReleaseKey(Key key) => _held.Remove(key);

    /// <summary>
    /// A press and its release that both came since the last frame (a quick click on a slow frame): this
    /// frame carries both, so the click counts once. A press still held from earlier frames is released instead.
    /// </summary>
    public void ClickBetweenFrames(Vector2 position)
    {
        if (PointerDown)
        {
            SetPointer(position, false);
            return;
        }
        PointerPosition = position;
        PointerPressed = true;
        PointerReleased = true;
    }

    /// <summary>
    /// The mouse as a window without a button queue reports it: the button now, and whether it changed since
    /// the last frame. Up now, up at the last frame and yet changed means a whole click came in between.
    /// </summary>
    public void SetMouse(Vector2 position, bool down, bool changedSinceLastFrame)
    {
        if (!down && !PointerDown && changedSinceLastFrame)
            ClickBetweenFrames(position);
        else
            SetPointer(position, down);
    }

    /// <summary>Moves the pointer and sets the press flags the way a finger would.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        if (down && !PointerDown)
            PointerPressed = true;
        if (!down && PointerDown)
            PointerReleased = true;
        PointerPosition = position;
        PointerDown = down;
    }
}
