namespace Skylo.Engine.Input;

/// <summary>The keys the game listens to.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Space,
    Backspace,
    Delete,
    Tab,
    Left,
    Right,
    Up,
    Down,
    F1,
    F12,
    P,
    S,
    Z,
    LeftControl,
    LeftShift,
}
