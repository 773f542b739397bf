using Skylo.Items.Skins;

namespace Skylo.Items;

/// <summary>The item catalogue. Every answer is in catalogue order, which is also the order of shop tiles and unlock checks.</summary>
public interface IItemsProvider
{
    /// <summary>A new list of the items that may be given as gifts.</summary>
    List<Item> GetAllGiftItems();

    /// <summary>A new list of the items that are skins.</summary>
    List<SkinItem> GetAllSkinsItem();

    /// <summary>The item with exactly this id (ordinal), or null.</summary>
    Item? GetItem(string id);

    /// <summary>A new list of the items whose ids are in <paramref name="ids"/>, in catalogue order; unknown ids are dropped.</summary>
    List<Item> GetItems(IEnumerable<string> ids);
}
