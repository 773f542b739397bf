using Skylo.Engine.Core;
using Skylo.Engine.UI;

namespace Skylo.UI;

/// <summary>
/// The small "quit the game?" card that Escape opens on the home screen: Quit closes the game the way closing its
/// window does (everything is saved on the way out), Stay or Escape again goes back to the menu. Enter and Space
/// press Quit, the card's main button.
/// </summary>
public sealed class QuitConfirmPanel : Component, IStackScreen
{
    internal GameObject? _content;

    private ScreenStack? _screens;

    /// <param name="screens">Optional so a card built alone (a test's) works without a stack.</param>
    public void Construct(ScreenStack? screens = null)
    {
        _screens = screens;
        screens?.Register(this);
    }

    public Button? QuitButton { get; internal set; }

    public Button? StayButton { get; internal set; }

    public bool IsShown => _content?.ActiveSelf ?? false;

    public string ScreenId => ScreenIds.Quit;

    public bool BlocksBeneath => true;

    public ScreenAction? Escape => new ScreenAction(StayButton, Close);

    public ScreenAction? Pause => null;

    public ScreenAction? Confirm => new ScreenAction(QuitButton, QuitGame);

    public void Open()
    {
        if (IsShown)
            return;
        _content?.SetActive(true);
        _screens?.Push(this);
    }

    public void Close()
    {
        _content?.SetActive(false);
        _screens?.Pop(this);
    }

    /// <summary>Ends the game at the end of this frame; quitting saves as closing the window does.</summary>
    public void QuitGame()
    {
        Close();
        Host.Quit();
    }
}
