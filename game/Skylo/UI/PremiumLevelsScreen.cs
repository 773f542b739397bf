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
    private SaveLoadManager? _saveLoad;

    public void Construct(SaveLoadManager saveLoad, IMainMenu? mainMenu = null)
    {
        _saveLoad = saveLoad;
        _mainMenu = mainMenu;
    }

    public bool IsShown => GameObject.ActiveSelf;

    public IReadOnlyList<PremiumLevelCard> Cards => _cards;

    /// <summary>The back button, pressed by Escape.</summary>
    public Engine.UI.Button? BackButton { get; internal set; }

    /// <summary>
    /// Attempts over every mode that counts them: the arcade's attempt counter plus the season and space counters
    /// (challenge levels count none).
    /// </summary>
    public static int TotalAttempts(SaveLoadManager saveLoad) =>
        saveLoad.getAttempt() + saveLoad.getSeasonAttempt() + saveLoad.getSpaceAttempt();

    public void Enable()
    {
        GameObject.SetActive(true);
        Refresh();
    }

    public void Refresh()
    {
        if (_saveLoad is null)
            return;
        var total = TotalAttempts(_saveLoad);
        foreach (var card in _cards)
            card.Refresh(_saveLoad, total);
    }

    public void OnPlayClick(PremiumLevelCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var total = _saveLoad is null ? 0 : TotalAttempts(_saveLoad);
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
