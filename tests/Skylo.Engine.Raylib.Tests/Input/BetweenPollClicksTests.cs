using System.Numerics;
using Skylo.Engine.Input;

namespace Skylo.Engine.Raylib.Tests.Input;

/// <summary>
/// The window's left button over a few polls: the raw events the X server sent since each poll ('P' press,
/// 'R' release), what the library's poll found, and what each frame then carried to the game.
/// </summary>
public sealed class BetweenPollClicksTests
{
    public readonly record struct Poll(string Events, bool Down, bool PolledEdge, bool OverWindow = true);

    private static string Play(params Poll[] polls)
    {
        var clicks = new BetweenPollClicks();
        var state = new InputState();
        var frames = new List<string>();
        foreach (var poll in polls)
        {
            foreach (var e in poll.Events)
            {
                if (e == 'P')
                    clicks.Press();
                else
                    clicks.Release();
            }
            state.SetMouse(new Vector2(10f, 20f), poll.Down, clicks.Poll(poll.PolledEdge, poll.OverWindow));
            var frame = (state.PointerPressed ? "v" : "") + (state.PointerReleased ? "^" : "") + (state.PointerDown ? "D" : "");
            frames.Add(frame.Length == 0 ? "-" : frame);
            state.EndFrame();
        }
        return string.Join(" ", frames);
    }

    public static TheoryData<string, Poll[], string> Cases => new()
    {
        // Both polls find the button up: only the raw events tell of the click; one frame carries its press and release.
        { "a click within one poll", [new("PR", false, false), new("", false, false)], "v^ -" },
        { "a long press", [new("P", true, true), new("", true, false), new("", true, false), new("R", false, true), new("", false, false)], "vD D D ^ -" },
        { "two quick clicks in one poll make one", [new("PRPR", false, false), new("", false, false)], "v^ -" },
        { "no events", [new("", false, false), new("", false, false), new("", false, false)], "- - -" },
        { "a click elsewhere on the desktop", [new("PR", false, false, OverWindow: false), new("", false, false)], "- -" },
        // Counts start afresh at each poll: a press and a release a poll apart are no click the poll missed.
        { "a press and a release in different polls", [new("P", false, false), new("R", false, false)], "- -" },
        { "the library's own edge of a quick click", [new("", false, true), new("", false, false)], "v^ -" },
        { "a click in one poll, then another in the next", [new("PR", false, false), new("PR", false, false), new("", false, false)], "v^ v^ -" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_press_and_a_release_seen_between_two_polls_make_one_click(string name, Poll[] polls, string frames)
    {
        var played = Play(polls);
        Assert.True(frames == played, $"{name}: expected {frames}, got {played}");
    }
}
