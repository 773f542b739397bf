using Skylo.Engine.Logging;
using Skylo.Engine.Rendering;
using Skylo.Items;
using Skylo.Items.Skins;

namespace Skylo.Leaderboards;

/// <summary>League gifts through the catalogue and the player's items: granting saves at once, so a crash keeps the gift.</summary>
public sealed class LeagueGiftItems : ILeagueGiftItems
{
    private readonly IItemsProvider _itemsProvider;
    private readonly ItemsController _itemsController;
    private readonly Data.SaveManager _saveManager;
    private readonly Logger _log;

    public LeagueGiftItems(IItemsProvider itemsProvider, ItemsController itemsController, Data.SaveManager saveManager, Logger log)
    {
        _itemsProvider = itemsProvider;
        _itemsController = itemsController;
        _saveManager = saveManager;
        _log = log;
    }

    public bool Exists(string id) => _itemsProvider.GetItem(id) is not null;

    public bool IsPlayerContainsItem(string id) => _itemsController.IsPlayerContainsItem(id);

    public void GiveItem(string id)
    {
        if (_itemsController.GiveItem(id))
            _saveManager.SaveUserData();
    }

    public void EquipSkin(string id)
    {
        if (_itemsProvider.GetItem(id) is not SkinItem skin)
        {
            _log.Error($"[Leaderboard] The gift \"{id}\" is not a skin of the catalogue; nothing is equipped.");
            return;
        }
        _log.Warning($"[Leaderboard] No skin controller yet; {skin} stays unequipped.");
    }

    public Sprite? GetIcon(string id) => (_itemsProvider.GetItem(id) as SkinItem)?.GetIcon();
}
