using Skylo.Engine.Logging;
using Skylo.Engine.Rendering;
using Skylo.Items;
using Skylo.Items.Skins;

namespace Skylo.Leaderboards;

/// <summary>League gifts through the catalogue, the player's items and skins: granting and equipping save at once, so a crash keeps the gift.</summary>
public sealed class LeagueGiftItems : ILeagueGiftItems
{
    private readonly IItemsProvider _itemsProvider;
    private readonly ItemsController _itemsController;
    private readonly Data.SaveManager _saveManager;
    private readonly SkinsController? _skinsController;
    private readonly Logger _log;

    public LeagueGiftItems(IItemsProvider itemsProvider, ItemsController itemsController, Data.SaveManager saveManager, Logger log,
        SkinsController? skinsController = null)
    {
        _itemsProvider = itemsProvider;
        _itemsController = itemsController;
        _saveManager = saveManager;
        _skinsController = skinsController;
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
        if (_skinsController is null)
        {
            _log.Error($"[Leaderboard] No skin controller; {skin} stays unequipped.");
            return;
        }
        _skinsController.EquipSkin(skin);
        // Worn at once and kept: a crash right after the tap still wears the gift at the next start.
        _saveManager.SaveUserData();
    }

    public Sprite? GetIcon(string id) => (_itemsProvider.GetItem(id) as SkinItem)?.GetIcon();
}
