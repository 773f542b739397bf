using Skylo.Engine.UI;

namespace Skylo.UI;

/// <summary>
/// What a key does on a screen: the button it presses (clicked as a tap would, so its punch plays) or, when that
/// button is missing or not interactable, the fallback it stands for.
/// </summary>
public readonly record struct ScreenAction(Button? Button, Action Fallback)
{
    public static ScreenAction Call(Action action) => new(null, action);

    public void Press()
    {
        if (Button is { } button && button.IsInteractable())
            button.Click();
        else
            Fallback();
    }
}
