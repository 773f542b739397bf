namespace Skylo.Engine.UI;

/// <summary>
/// Told of every button click in the host (a host service), so one place can answer presses with a sound or a
/// buzz without each button knowing.
/// </summary>
public interface IClickFeedback
{
    void Clicked(Button button);
}
