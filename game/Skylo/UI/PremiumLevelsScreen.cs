using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Core;

namespace Skylo.UI;

/// <summary>
/// The special-mode screen: a card each for Season and Space. A card plays once the player's total attempts reach
/// its required count; a locked card says how many attempts open it.
/// </summary>
public sealed class PremiumLevelsScreen : Component, IStackScreen
{
    internal PremiumLevelCard[] _cards = [];
    internal SimplePopUp? _popUp;

    private IMainMenu? _mainMenu;
    private ModeRecords? _records;
    private ScreenStack? _screens;

    public void Construct(ModeRecords records, IMainMenu? mainMenu = null, ScreenStack? screens = null)
    {
        _screens = screens;
        screens?.Register(this);
        if (_popUp is not null)
            _popUp.Opener = ShowMostLocked;
        _records = records;
        _mainMenu = mainMenu;
        foreach (var card in _cards)
            card.Bind(records.Of(card.Mode));
    }

    public bool IsShown => GameObject.ActiveSelf;

    public IReadOnlyList<PremiumLevelCard> Cards => _cards;

    /// <summary>The back button, pressed by Escape.</summary>
    public Engine.UI.Button? BackButton { get; internal set; }

    public string ScreenId => ScreenIds.Special;

    public bool BlocksBeneath => true;

    public ScreenAction? Escape => new ScreenAction(BackButton, OnBackClick);

    public ScreenAction? Pause => null;

    /// <summary>Space and Enter play the first card.</summary>
    public ScreenAction? Confirm => _cards.Length == 0 ? null : new ScreenAction(_cards[0].PlayButton, () => OnPlayClick(_cards[0]));

    public void Open() => Enable();

    public void Enable()
    {
        GameObject.SetActive(true);
        _screens?.Push(this);
        Refresh();
    }

    public void Refresh()
    {
        if (_records is null)
            return;
        var total = _records.TotalAttempts;
        foreach (var card in _cards)
            card.Refresh(total);
    }

    public void OnPlayClick(PremiumLevelCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var total = _records?.TotalAttempts ?? 0;
        if (!card.IsUnlocked(total))
        {
            _popUp?.SetAttempts(total, card.RequiredAttempts);
            _popUp?.Enable();
            return;
        }
        GameObject.SetActive(false);
        _screens?.Pop(this);
        _mainMenu?.StartGame(card.Mode);
    }

    public void OnBackClick()
    {
        _mainMenu?.Enable2();
        GameObject.SetActive(false);
        _screens?.Pop(this);
    }

    // The locked pop-up opened on its own: the screen with the card that needs the most attempts tapped.
    private void ShowMostLocked()
    {
        Enable();
        var locked = _cards.OrderByDescending(c => c.RequiredAttempts).FirstOrDefault();
        if (locked is not null)
            OnPlayClick(locked);
    }
}
