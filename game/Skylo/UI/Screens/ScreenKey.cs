namespace Skylo.UI;

/// <summary>The keys a screen can answer: Escape (back), P (pause) and Space or Enter (confirm).</summary>
public enum ScreenKey
{
    Escape,
    Pause,
    Confirm,
}
