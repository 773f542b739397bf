using Skylo.Items.Skins;

namespace Skylo.Items;

/// <summary>The shipped catalogue in authoring order; its items never change while the app runs.</summary>
public sealed class ItemsProvider : IItemsProvider
{
    internal readonly IReadOnlyList<Item> _items;
    private readonly Dictionary<string, Item> _byId = new(StringComparer.Ordinal);

    /// <param name="items">The items in authoring order; a repeated id keeps its first item.</param>
    public ItemsProvider(IEnumerable<Item> items)
    {
        var list = new List<Item>();
        foreach (var item in items)
        {
            if (_byId.TryAdd(item.Id, item))
                list.Add(item);
        }
        _items = list;
    }

    /// <summary>Every item, in authoring order.</summary>
    public IReadOnlyList<Item> Items => _items;

    public List<Item> GetAllGiftItems() => [.. _items.Where(i => i.CanBeGift)];

    public List<SkinItem> GetAllSkinsItem() => [.. _items.OfType<SkinItem>()];

    public Item? GetItem(string id) => id is not null && _byId.TryGetValue(id, out var item) ? item : null;

    public List<Item> GetItems(IEnumerable<string> ids)
    {
        var wanted = new HashSet<string>(ids.Where(i => i is not null), StringComparer.Ordinal);
        return [.. _items.Where(i => wanted.Contains(i.Id))];
    }
}
