using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Core;

namespace Skylo.UI;

/// <summary>
/// The special-mode screen: a card each for Season and Space. A card plays once the player's total attempts reach
/// its required count; a locked card says how many attempts open it.
/// </summary>
public sealed class PremiumLevelsScreen : Component
{
    internal PremiumLevelCard[] _cards = [];
    internal SimplePopUp? _popUp;

    private IMainMenu? _mainMenu;
    private ModeRecords? _records;

    public void Construct(ModeRecords records, IMainMenu? mainMenu = null)
    {
        _records = records;
        _mainMenu = mainMenu;
        foreach (var card in _cards)
            card.Bind(records.Of(card.Mode));
    }

    public bool IsShown => GameObject.ActiveSelf;

    public IReadOnlyList<PremiumLevelCard> Cards => _cards;

    /// <summary>The back button, pressed by Escape.</summary>
    public Engine.UI.Button? BackButton { get; internal set; }

    public void Enable()
    {
        GameObject.SetActive(true);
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
        _mainMenu?.StartGame(card.Mode);
    }

    public void OnBackClick()
    {
        _mainMenu?.Enable2();
        GameObject.SetActive(false);
    }
}
