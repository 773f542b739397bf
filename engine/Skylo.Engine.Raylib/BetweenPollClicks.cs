namespace Skylo.Engine.Raylib;

/// <summary>
/// The left button's presses and releases as the X server reports them one by one, set against the window
/// library's poll, which keeps only the button's state: a press and a release seen between two polls make one
/// click even though both polls find the button up. Pure, so the rule can be checked without a display.
/// </summary>
internal sealed class BetweenPollClicks
{
    private int _presses;
    private int _releases;

    public void Press() => _presses++;

    public void Release() => _releases++;

    /// <summary>
    /// Whether the button changed since the last poll: the library's own edge, or a whole click among the events
    /// since then (only over the focused window: a click elsewhere on the desktop is not ours). Starts the next
    /// poll's count. Two quick clicks in one poll still make one: a frame carries one press and one release.
    /// </summary>
    public bool Poll(bool polledEdge, bool overWindow)
    {
        var wholeClick = _presses > 0 && _releases > 0;
        _presses = 0;
        _releases = 0;
        return polledEdge || (overWindow && wholeClick);
    }
}
