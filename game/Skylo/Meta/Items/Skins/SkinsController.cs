using Skylo.Data;
using Skylo.Engine.Logging;
using Skylo.Infrastructure;
using Skylo.Items.Skins.BalloonItems;
using Skylo.Items.Skins.ProtectorItems;

namespace Skylo.Items.Skins;

/// <summary>
/// Keeps the two equipped skins, announces changes to the balloon and protector views, gives the default
/// skins at start and runs the unlock passes over the catalogue's conditions.
/// </summary>
public sealed class SkinsController : ISkinsController, IPrepareForInitializing
{
    public const string DefaultBalloonId = "balloon_0";
    public const string DefaultProtectorId = "protector_0";

    private const string Prefix = "[SkinsController]";

    private readonly IItemsProvider _itemsProvider;
    private readonly ItemsController _itemsController;
    private readonly PlayerDataController _playerDataController;
    private readonly SaveManager _saveManager;
    private readonly SaveLoadManager _saveLoad;
    private readonly Logger _log;
    private readonly List<SkinItem> _skinItems;

    public SkinsController(IItemsProvider itemsProvider, ItemsController itemsController, PlayerDataController playerDataController,
        SaveManager saveManager, SaveLoadManager saveLoad, Logger log)
    {
        _itemsProvider = itemsProvider;
        _itemsController = itemsController;
        _playerDataController = playerDataController;
        _saveManager = saveManager;
        _saveLoad = saveLoad;
        _log = log;
        _skinItems = itemsProvider.GetAllSkinsItem();
    }

    /// <summary>The balloon skin worn; the built-in default until preparation has run.</summary>
    public BalloonSkinItem CurrentBalloonSkin { get; private set; } = BuiltInBalloon;

    /// <summary>The protector skin worn; the built-in default until preparation has run.</summary>
    public ProtectorSkinItem CurrentProtectorSkin { get; private set; } = BuiltInProtector;

    /// <summary>Raised with the new balloon skin each time one is equipped. A view that subscribes late reads <see cref="CurrentBalloonSkin"/>.</summary>
    public event Action<BalloonSkinItem>? OnBalloonSkinChanged;

    /// <summary>Raised with the new protector skin each time one is equipped. A view that subscribes late reads <see cref="CurrentProtectorSkin"/>.</summary>
    public event Action<ProtectorSkinItem>? OnProtectorSkinChanged;

    /// <summary>Raised after an unlock pass that granted skins, with those skins in grant order.</summary>
    public event Action<IReadOnlyList<SkinItem>>? OnSkinsUnlocked;

    /// <summary>True once preparation has equipped the stored skins; before that the current skins are placeholders.</summary>
    public bool IsPrepared { get; private set; }

    /// <summary>Subscribes to balloon skin changes and, once prepared, hands over the worn skin at once, so a late view misses none.</summary>
    public void WatchBalloonSkin(Action<BalloonSkinItem> onChanged)
    {
        OnBalloonSkinChanged += onChanged;
        if (IsPrepared)
            onChanged(CurrentBalloonSkin);
    }

    /// <summary>Subscribes to protector skin changes and, once prepared, hands over the worn skin at once.</summary>
    public void WatchProtectorSkin(Action<ProtectorSkinItem> onChanged)
    {
        OnProtectorSkinChanged += onChanged;
        if (IsPrepared)
            onChanged(CurrentProtectorSkin);
    }

    /// <summary>Every skin of the catalogue, in catalogue order.</summary>
    public IReadOnlyList<SkinItem> AllSkins => _skinItems;

    // Worn only when the catalogue has no skin of that type the player could own.
    private static BalloonDefault BuiltInBalloon { get; } = new(DefaultBalloonId) { ShopLocalizationKey = "skin_" + DefaultBalloonId };

    private static ProtectorDefault BuiltInProtector { get; } = new(DefaultProtectorId) { ShopLocalizationKey = "skin_" + DefaultProtectorId };

    private UserData Record => _saveManager.UserData;

    /// <summary>Moves legacy skins into owned items, gives the default skins and equips the stored ones.</summary>
    public void PrepareForInitializing()
    {
        _playerDataController.TryMigrateOldSkins(id => _itemsProvider.GetItem(id) is not null, id => _itemsController.GiveItem(id));
        foreach (var skin in _skinItems)
        {
            if (skin is BalloonDefault or ProtectorDefault && !_itemsController.IsPlayerContainsItem(skin.Id))
                _itemsController.GiveItem(skin.Id);
        }
        IsPrepared = true;
        Wear(ChooseSkin(SkinType.Balloon, Record.UsedBalloonId, DefaultBalloonId), Record.UsedBalloonId, DefaultBalloonId);
        Wear(ChooseSkin(SkinType.Protector, Record.UsedProtectorId, DefaultProtectorId), Record.UsedProtectorId, DefaultProtectorId);
    }

    /// <summary>Wears <paramref name="skin"/> and remembers it in the player record (the caller saves); ownership is the caller's to check.</summary>
    public void EquipSkin(SkinItem skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        if (skin is ProtectorSkinItem protector)
        {
            CurrentProtectorSkin = protector;
            Record.UsedProtectorId = protector.Id;
            OnProtectorSkinChanged?.Invoke(protector);
        }
        else if (skin is BalloonSkinItem balloon)
        {
            CurrentBalloonSkin = balloon;
            Record.UsedBalloonId = balloon.Id;
            OnBalloonSkinChanged?.Invoke(balloon);
        }
    }

    /// <summary>
    /// Takes <paramref name="skin"/> away from the player; a default skin is refused. When it is worn, the default of
    /// its type is worn instead. What is wrong, or null; the caller saves.
    /// </summary>
    public string? TakeSkin(SkinItem skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        if (skin is BalloonDefault or ProtectorDefault)
            return $"\"{skin.Id}\" is a default skin and cannot be taken away";
        if (!_itemsController.TakeItem(skin.Id))
            return $"\"{skin.Id}\" is not owned";
        if (skin == CurrentBalloonSkin || skin == CurrentProtectorSkin)
        {
            var type = skin.SkinType;
            EquipSkin(ChooseSkin(type, type == SkinType.Balloon ? DefaultBalloonId : DefaultProtectorId,
                type == SkinType.Balloon ? DefaultBalloonId : DefaultProtectorId));
        }
        return null;
    }

    /// <summary>The owned skins of the catalogue, in catalogue order, as they are at each enumeration.</summary>
    public IEnumerable<SkinItem> GetAllUserSkins() => _skinItems.Where(s => _itemsController.IsPlayerContainsItem(s.Id));

    public bool IsOwned(SkinItem skin) => _itemsController.IsPlayerContainsItem(skin.Id);

    /// <summary>The full unlock pass: skins whose videos are all watched, then the condition steps.</summary>
    public void TryUnlockUserAvailableSkins()
    {
        var granted = new List<SkinItem>();
        var rewards = Record.ItemsForReward ??= [];
        foreach (var (id, watched) in rewards.Reverse().ToList())
        {
            if (_itemsProvider.GetItem(id) is not SkinItem skin || skin is not ISkinItemForReward reward || reward.NeedWatchRewardsCount > watched)
                continue;
            if (_itemsController.IsPlayerContainsItem(id) || _itemsController.GiveItem(id))
            {
                rewards.Remove(id);
                if (!granted.Contains(skin))
                    granted.Add(skin);
            }
        }
        granted.AddRange(UnlockByConditions());
        if (granted.Count > 0)
            OnSkinsUnlocked?.Invoke(granted);
    }

    /// <summary>The condition steps of the unlock pass.</summary>
    public void TryUnlockSkins()
    {
        var granted = UnlockByConditions();
        if (granted.Count > 0)
            OnSkinsUnlocked?.Invoke(granted);
    }

    /// <summary>Counts one watched video for a reward skin and runs the full unlock pass.</summary>
    public void OnAdWatchedForSkinUnlock(SkinItem skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        var rewards = Record.ItemsForReward ??= [];
        rewards[skin.Id] = rewards.TryGetValue(skin.Id, out var watched) ? watched + 1 : 1;
        TryUnlockUserAvailableSkins();
    }

    /// <summary>Videos still to watch for a reward skin; never below 0.</summary>
    public int HowManyAdsNeedToWatchToOpenRewardSkin(SkinItem skin)
    {
        if (skin is not ISkinItemForReward reward)
            return 0;
        var watched = Record.ItemsForReward is { } rewards && rewards.TryGetValue(skin.Id, out var count) ? count : 0;
        return Math.Max(0, reward.NeedWatchRewardsCount - watched);
    }

    /// <summary>Videos watched so far for a reward skin.</summary>
    public int WatchedAdsCount(SkinItem skin) =>
        Record.ItemsForReward is { } rewards && rewards.TryGetValue(skin.Id, out var count) ? count : 0;

    private List<SkinItem> UnlockByConditions()
    {
        var granted = new List<SkinItem>();
        var attempts = _saveLoad.getAttempt();
        var best = _saveLoad.getBest();
        // A gift balloon reaches the player through the gift screen only, never silently before it.
        Grant(s => s is BalloonForAttempts { CanBeGift: false } a && attempts >= a.NeedAttemptsCount, granted);
        Grant(s => s is BalloonForBestScore b && best >= b.NeedBestScoreToOpen, granted);
        Grant(s => s is ProtectorPremium, granted);
        Grant(s => s is BalloonPremium, granted);
        // Counted at each check, so earlier grants of this pass raise the count seen by later items.
        Grant(s => s is BalloonForBalloonCount c && OwnedBalloons() >= c.NeedGetBalloonsCount, granted);
        return granted;
    }

    private void Grant(Func<SkinItem, bool> condition, List<SkinItem> granted)
    {
        foreach (var skin in _skinItems)
        {
            if (!_itemsController.IsPlayerContainsItem(skin.Id) && condition(skin) && _itemsController.GiveItem(skin.Id))
                granted.Add(skin);
        }
    }

    private int OwnedBalloons() => _itemsController.UserItems.Count(i => i is SkinItem { SkinType: SkinType.Balloon });

    /// <summary>
    /// The stored skin when the player owns it, else the default, else the first owned skin of the type, else the
    /// built-in default. Every fall-back is logged; the stored id stays as it is.
    /// </summary>
    private SkinItem ChooseSkin(SkinType type, string? storedId, string defaultId)
    {
        if (!string.IsNullOrEmpty(storedId))
        {
            var stored = _itemsProvider.GetItem(storedId) as SkinItem;
            if (stored is not null && stored.SkinType == type && _itemsController.IsPlayerContainsItem(storedId))
                return stored;
            _log.Warning(stored is null || stored.SkinType != type
                ? $"{Prefix} The worn {Name(type)} \"{storedId}\" is not in the catalogue; wearing another for this run of the app."
                : $"{Prefix} The worn {Name(type)} \"{storedId}\" is not owned; wearing another for this run of the app.");
        }
        var isDefaultKind = type == SkinType.Balloon ? (Func<SkinItem, bool>)(s => s is BalloonDefault) : s => s is ProtectorDefault;
        if (_skinItems.FirstOrDefault(s => isDefaultKind(s) && s.Id == defaultId) is { } byId && _itemsController.IsPlayerContainsItem(byId.Id))
            return byId;
        if (_skinItems.FirstOrDefault(s => s.SkinType == type && _itemsController.IsPlayerContainsItem(s.Id)) is { } owned)
        {
            _log.Warning($"{Prefix} The catalogue has no default {Name(type)} \"{defaultId}\"; wearing the owned \"{owned.Id}\".");
            return owned;
        }
        _log.Error($"{Prefix} The catalogue has no {Name(type)} the player owns; wearing the built-in \"{defaultId}\".");
        return type == SkinType.Balloon ? BuiltInBalloon : BuiltInProtector;
    }

    // Preparation writes only the plain choice (the stored skin, or the default for a new player): a fall-back
    // holds for this run of the app, so a catalogue entry refused once never costs the player their skin.
    private void Wear(SkinItem skin, string? storedId, string defaultId)
    {
        var plain = skin.Id == storedId || (string.IsNullOrEmpty(storedId) && skin.Id == defaultId && _skinItems.Contains(skin));
        EquipSkin(skin);
        if (plain)
            return;
        if (skin.SkinType == SkinType.Balloon)
            Record.UsedBalloonId = storedId;
        else
            Record.UsedProtectorId = storedId;
    }

    private static string Name(SkinType type) => type == SkinType.Balloon ? "balloon" : "protector";
}
