/*
 * Checks how a stack of screens routes keys and decides which screen is on top. Fake screens write
 * each answered key to a shared log, so a test can see which screen acted and that no other did. A
 * key travels from the top down until a screen has an action for it or a blocking screen ends the
 * search, and hidden screens are passed over.
 */
using Skylo.UI;

namespace Skylo.Tests.UI.Screens;

public sealed class ScreenStackTests
{
    [Theory]
    // Keys go to the top screen first and down until one answers or a blocking screen stops them.
    [InlineData(ScreenKey.Confirm, "menu:confirm")]
    [InlineData(ScreenKey.Escape, "game:escape")]
    [InlineData(ScreenKey.Pause, "game:pause")]
    public void A_key_nobody_above_answers_reaches_the_screen_beneath(ScreenKey key, string expected)
    {
        var log = new List<string>();
        var stack = new ScreenStack();
        stack.Push(new FakeScreen("menu", log, confirm: true));
        // Pushed last, so this one is on top. It has no Confirm action and does not block, so
        // Confirm falls through to the menu, while Escape and Pause end here.
        stack.Push(new FakeScreen("game", log, escape: true, pause: true));

        Assert.True(stack.Handle(key));
        Assert.Equal([expected], log);
    }

    [Fact]
    public void A_blocking_screen_stops_every_key_it_does_not_answer()
    {
        var log = new List<string>();
        var stack = new ScreenStack();
        stack.Push(new FakeScreen("menu", log, confirm: true, escape: true));
        stack.Push(new FakeScreen("dim", log, blocks: true));

        Assert.False(stack.Handle(ScreenKey.Confirm));
        // The menu could answer Escape, but the dim above it blocks, so going back finds nothing
        // to do.
        Assert.False(stack.Back());
        Assert.Empty(log);
        Assert.True(stack.IsBlocked);
    }

    [Fact]
    public void Pushing_again_moves_a_screen_on_top_and_a_hidden_or_popped_screen_drops_out()
    {
        var log = new List<string>();
        var stack = new ScreenStack();
        var menu = new FakeScreen("menu", log, confirm: true);
        var settings = new FakeScreen("settings", log, blocks: true, escape: true);
        var popUp = new FakeScreen("coming-soon", log, blocks: true, escape: true);
        // Shown without a push (the menu at start-up): at the bottom.
        stack.Register(menu);
        stack.Push(popUp);
        stack.Push(settings);
        // The list runs from bottom to top, with the registered menu first.
        Assert.Equal(["menu", "coming-soon", "settings"], stack.Screens.Select(s => s.ScreenId));

        // The pop-up is already in the stack beneath settings; pushing it again raises it.
        stack.Push(popUp);
        Assert.Same(popUp, stack.Top);

        // Hidden some other way: out of the stack's view at once.
        popUp.IsShown = false;
        Assert.Same(settings, stack.Top);
        // Closed: hidden and popped.
        settings.IsShown = false;
        stack.Pop(settings);
        Assert.Same(menu, stack.Top);
        // Popping takes a screen out of the order but not out of reach: it can still be found by
        // its id, while an unknown id gives null.
        Assert.Same(settings, stack.Find("settings"));
        Assert.Null(stack.Find("shop"));

        menu.IsShown = false;
        Assert.Null(stack.Top);
        Assert.False(stack.Handle(ScreenKey.Confirm));
    }

    /// <summary>
    /// A screen whose flags choose which keys it answers. A null action means the key is not
    /// answered, and an action only logs "id:key", such as "menu:confirm".
    /// </summary>
    private sealed class FakeScreen(string id, List<string> log, bool blocks = false, bool escape = false, bool pause = false, bool confirm = false)
        : IStackScreen
    {
        public string ScreenId => id;

        public bool IsShown { get; set; } = true;

        public bool BlocksBeneath => blocks;

        public ScreenAction? Escape => escape ? ScreenAction.Call(() => log.Add($"{id}:escape")) : null;

        public ScreenAction? Pause => pause ? ScreenAction.Call(() => log.Add($"{id}:pause")) : null;

        public ScreenAction? Confirm => confirm ? ScreenAction.Call(() => log.Add($"{id}:confirm")) : null;

        public void Open() => log.Add($"{id}:open");
    }
}
