namespace Skylo.Engine.UI;

/// <summary>
/// A pressable control: <see cref="OnClick"/> is raised when a press that began on the button is released
/// over it while it is interactable. A drag that a list takes over cancels the click.
/// </summary>
public sealed class Button : UISelectable
{
    /// <summary>Listeners run in subscription order; one that throws is logged and the rest still run.</summary>
    public event Action? OnClick;

    /// <summary>Raises the click as a tap would (ignored while not interactable).</summary>
    public void Click()
    {
        if (IsInteractable())
            RaiseClick();
    }

    protected override void Clicked(in UIPointerEvent e) => RaiseClick();

    private void RaiseClick()
    {
        GameObject.Host?.Services.Get<IClickFeedback>()?.Clicked(this);
        foreach (var handler in Delegate.EnumerateInvocationList(OnClick))
        {
            try
            {
                handler();
            }
            catch (Exception ex)
            {
                Log.Error($"[UI] Click handler of '{Name}' failed: {ex.Message}", ex);
            }
        }
    }
}
