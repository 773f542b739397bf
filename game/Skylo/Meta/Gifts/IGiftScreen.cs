using Skylo.Items;

namespace Skylo.Gifts;

/// <summary>The screen that hands over a new gift.</summary>
public interface IGiftScreen
{
    bool IsShown { get; }

    /// <summary>A gift is waiting to be shown.</summary>
    bool HasNewGift { get; }

    /// <summary>The gift on the screen, or waiting for it.</summary>
    Item? CurrentGift { get; }

    void SetGift(Item item);

    void Enable();

    /// <summary>Shows the screen when a new gift is waiting.</summary>
    void TryEnableScreen();

    void Disable();

    void OnAcceptButtonClicked();
}
