using System.Numerics;
using Skylo.Engine.Input;
using Skylo.Engine.UI;

namespace Skylo.Engine.Tests.UI;

/// <summary>A click whose press and release both fall between two frames, fed through an input source as the window would.</summary>
public sealed class ClickBetweenFramesTests
{
    [Fact]
    public void A_quick_click_on_a_button_counts_once()
    {
        var ui = new UIFixture(540, 960);
        var clicks = 0;
        var button = ui.ButtonAt("b", Vector2.Zero, new(300, 300));
        button.OnClick += () => clicks++;
        var source = new ScriptedInput();
        ui.Host.InputSource = source;

        // The window reports the button up, as it was at the last frame, but changed in between.
        source.Next = s => s.SetMouse(ui.AtCentreOffset(0, 0), down: false, changedSinceLastFrame: true);
        ui.Test.Frames(1);
        ui.Test.Frames(2);

        Assert.Equal(1, clicks);
        Assert.False(ui.Host.Input.PointerDown);
        Assert.Empty(ui.GameEvents);
    }

    [Fact]
    public void A_quick_tap_off_the_ui_reaches_the_game_as_one_press_and_release()
    {
        var ui = new UIFixture(540, 960);
        var source = new ScriptedInput();
        ui.Host.InputSource = source;

        source.Next = s => s.ClickBetweenFrames(new Vector2(100, 100));
        ui.Test.Frames(3);

        Assert.Equal(["down", "up"], ui.GameEvents.Select(e => e.Kind));
    }

    [Theory]
    [InlineData(false, false, false, false, false)]
    [InlineData(true, true, true, false, true)]
    [InlineData(false, true, true, true, false)]
    public void The_mouse_edges_give_the_frame_flags(bool down, bool edge, bool pressed, bool released, bool nowDown)
    {
        var state = new InputState();

        state.SetMouse(new Vector2(1, 1), down, edge);

        Assert.Equal((pressed, released, nowDown), (state.PointerPressed, state.PointerReleased, state.PointerDown));
    }

    [Fact]
    public void A_press_held_from_an_earlier_frame_is_released_not_clicked_again()
    {
        var state = new InputState();
        state.SetPointer(new Vector2(5, 5), true);
        state.EndFrame();

        state.ClickBetweenFrames(new Vector2(6, 6));

        Assert.True(state.PointerReleased);
        Assert.False(state.PointerPressed);
        Assert.False(state.PointerDown);
    }

    /// <summary>Runs one scripted change at the next poll, then leaves the pointer as it is.</summary>
    private sealed class ScriptedInput : IInputSource
    {
        public Action<InputState>? Next { get; set; }

        public void Poll(InputState state)
        {
            var next = Next;
            Next = null;
            next?.Invoke(state);
        }
    }
}
