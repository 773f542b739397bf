using Skylo.Data;
using Skylo.Engine.Logging;
using Skylo.Items.Skins;
using Skylo.Items.Skins.BalloonItems;
using Skylo.Items.Skins.ProtectorItems;

namespace Skylo.Items;

/// <summary>
/// Owns the set of owned items: grants them, answers ownership questions and offers the queries of the gift
/// progress. A grant changes the player record only; whoever grants decides when it is saved.
/// </summary>
public sealed class ItemsController
{
    private const string Prefix = "[ItemsController]";

    private readonly IItemsProvider _itemsProvider;
    private readonly SaveManager _saveManager;
    private readonly SaveLoadManager _saveLoad;
    private readonly Random _random;
    private readonly Logger _log;
    private readonly List<Item> _userItems;
    private readonly List<Item> _allGiftItems;

    public ItemsController(IItemsProvider itemsProvider, SaveManager saveManager, SaveLoadManager saveLoad, Random random, Logger log)
    {
        _itemsProvider = itemsProvider;
        _saveManager = saveManager;
        _saveLoad = saveLoad;
        _random = random;
        _log = log;
        _userItems = itemsProvider.GetItems(OwnedIds);
        _allGiftItems = itemsProvider.GetAllGiftItems();
    }

    /// <summary>The owned items of the catalogue: in catalogue order at start, then in order of grant.</summary>
    public IReadOnlyList<Item> UserItems => _userItems;

    /// <summary>Raised after an item has been granted.</summary>
    public event Action<Item>? OnItemGiven;

    // The stored ids, kept even when the catalogue no longer knows one, so a refused entry never costs the player it.
    private List<string> OwnedIds => _saveManager.UserData.ItemsIds ??= [];

    private int Attempts => _saveLoad.getAttempt();

    /// <summary>Grants the catalogue item <paramref name="id"/>; an unknown or owned id is logged and changes nothing.</summary>
    public bool GiveItem(string id)
    {
        if (_itemsProvider.GetItem(id) is not { } item)
        {
            _log.Error($"{Prefix}::GiveItem - Items provider don't have item with id {id}");
            return false;
        }
        if (IsPlayerContainsItem(id))
        {
            _log.Error($"{Prefix}::GiveItem - User already have item with id {id}");
            return false;
        }
        _log.Info($"{Prefix}::GiveItem - User received item with id {id}");
        _userItems.Add(item);
        OwnedIds.Add(id);
        OnItemGiven?.Invoke(item);
        return true;
    }

    /// <summary>Takes the owned item <paramref name="id"/> away (a tester's command); false when it is not owned. The caller saves.</summary>
    public bool TakeItem(string id)
    {
        if (!OwnedIds.Remove(id))
            return false;
        _userItems.RemoveAll(i => i.Id == id);
        _log.Info($"{Prefix}::TakeItem - Item with id {id} taken from the user");
        return true;
    }

    public bool IsPlayerContainsItem(string id) => OwnedIds.Contains(id, StringComparer.Ordinal);

    /// <summary>A random attempt-kind gift the attempt counter has reached and the player does not own, or null.</summary>
    public Item? GetAnyAvailableItemToGift()
    {
        var attempts = Attempts;
        var eligible = Candidates().OfType<BalloonForAttempts>().Where(i => i.NeedAttemptsCount <= attempts).Cast<Item>()
            .Concat(Candidates().OfType<ProtectorForAttempts>().Where(i => i.NeedAttemptsCount <= attempts))
            .ToList();
        return eligible.Count == 0 ? null : eligible[_random.Next(eligible.Count)];
    }

    /// <summary>
    /// The highest threshold among owned attempt-kind items that the attempt counter has reached; 0 when there
    /// is none, -1 when the player owns nothing at all.
    /// </summary>
    public int GetPreviousItemAttempts()
    {
        if (_userItems.Count == 0)
            return -1;
        var attempts = Attempts;
        var reached = _userItems.OfType<ISkinItemForAttempts>().Select(i => i.NeedAttemptsCount).Where(n => n <= attempts).ToList();
        return reached.Count == 0 ? 0 : reached.Max();
    }

    /// <summary>The lowest threshold above the attempt counter among attempt-kind gifts not owned; see <see cref="GetNextGiftAttempts"/>.</summary>
    public int GetNextItemAttempts() => GetNextGiftAttempts(Attempts);

    /// <summary>
    /// The lowest threshold above <paramref name="prevsGiftAttempts"/> among attempt-kind gifts not owned;
    /// <see cref="int.MaxValue"/> when no such gift is above it, -1 when the player owns every gift.
    /// </summary>
    public int GetNextGiftAttempts(int prevsGiftAttempts)
    {
        var candidates = Candidates().ToList();
        if (candidates.Count == 0)
            return -1;
        var above = candidates.OfType<ISkinItemForAttempts>().Select(i => i.NeedAttemptsCount).Where(n => n > prevsGiftAttempts).ToList();
        return above.Count == 0 ? int.MaxValue : above.Min();
    }

    private IEnumerable<Item> Candidates() => _allGiftItems.Where(i => !IsPlayerContainsItem(i.Id));
}
