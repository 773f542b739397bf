namespace Skylo.Gifts;

/// <summary>The screen that hands over a new gift.</summary>
public interface IGiftScreen
{
    /// <summary>Shows the screen when a new gift is waiting.</summary>
    void TryEnableScreen();
}
