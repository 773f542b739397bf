/*
 * Turns the attempt counter and the owned items into the gift bar's state and, on request, into
 * one picked gift. InitGiftValues takes a snapshot that the progress getters and the readiness
 * test read afterwards, so it has to run before them and again once attempts or ownership change.
 * TryGetGift only passes its pick to the screen; the item becomes owned later, when GiftScreen's
 * accept handler calls GiveItem.
 */
using Skylo.Controllers;
using Skylo.Infrastructure;
using Skylo.Data;
using Skylo.Items;
using Skylo.Items.Skins;

namespace Skylo.Gifts;

/// <summary>
/// Works out the progress towards the next attempt-based gift and, once the attempt counter has reached one,
/// picks an eligible gift at random and hands it to the gift screen. Recomputed on every menu display from the
/// attempt counter and the owned items.
/// </summary>
public sealed class GiftController : IGiftController, ILoadedInitializable
{
    private readonly ItemsController _itemsController;
    private readonly IItemsProvider _itemsProvider;
    private readonly IGiftScreen? _giftScreen;
    private readonly SaveManager _saveManager;
    private readonly SaveLoadManager _saveLoad;
    /// <summary>
    /// Attempt count from which a gift may be handed out. It is 0 until InitGiftValues runs, so the
    /// comparison against it holds nothing back before then.
    /// </summary>
    private int _nextGiftAttempts;
    private int _endGameToGiftCount;
    private int _currentEndGameToGift;
    private bool _isValuesInit;
    private bool _isFinished;

    public GiftController(ItemsController itemsController, IItemsProvider itemsProvider, SaveManager saveManager, SaveLoadManager saveLoad,
        IGiftScreen? giftScreen = null)
    {
        _itemsController = itemsController;
        _itemsProvider = itemsProvider;
        _saveManager = saveManager;
        _saveLoad = saveLoad;
        _giftScreen = giftScreen;
    }

    public bool IsValuesInit => _isValuesInit;

    public bool IsFinished => _isFinished;

    public bool IsGiftReady => HasGiftsToGive() && _saveLoad.getAttempt() >= _nextGiftAttempts;

    public int NextGiftAttempts => _nextGiftAttempts;

    public void Initialize() => InitGiftValues();

    public void InitGiftValues()
    {
        var attempts = _saveLoad.getAttempt();
        var previous = Math.Max(0, _itemsController.GetPreviousItemAttempts());
        // With 25 attempts, an owned threshold of 10 and the next at 30, this gives 15 of 20: the
        // bar fills to 0.75 and reads "15/20".
        var progress = GiftProgress.Of(attempts, previous, _itemsController.GetNextItemAttempts(), AnyAttemptGiftLeft());
        _nextGiftAttempts = _itemsController.GetNextGiftAttempts(previous);
        _endGameToGiftCount = progress.Length;
        _isFinished = progress.IsFinished;
        // The old save's count of games towards a gift moves into the player record once.
        var store = _saveLoad.Store;
        // Deleting the key is what makes the move happen once; if it stayed, each later call would
        // overwrite the player record's count with the old value. A fraction is cut off, so 3.7
        // becomes 3, and a value that is not finite becomes 0.
        if (store.HasKey(SaveLoadManager.GiftTimerKey))
        {
            var legacy = store.GetFloat(SaveLoadManager.GiftTimerKey, 0f);
            _saveManager.UserData.CurrentCountGameToGift = float.IsFinite(legacy) ? (int)Math.Clamp(legacy, int.MinValue, int.MaxValue) : 0;
            store.DeleteKey(SaveLoadManager.GiftTimerKey);
            _saveManager.SaveUserData();
        }
        _currentEndGameToGift = progress.Current;
        _isValuesInit = true;
    }

    /// <summary>An unowned attempt-kind gift the counter has reached exists.</summary>
    public bool HasGiftsToGive()
    {
        var attempts = _saveLoad.getAttempt();
        return UnownedAttemptGifts().Any(i => i.NeedAttemptsCount <= attempts);
    }

    public void TryGetGift()
    {
        // Both tests are needed: an unowned gift must be within reach of the live counter, and the
        // counter must also have passed the threshold kept by the last InitGiftValues.
        if (!HasGiftsToGive() || _saveLoad.getAttempt() < _nextGiftAttempts)
            return;
        if (_itemsController.GetAnyAvailableItemToGift() is not { } item)
            return;
        _giftScreen?.SetGift(item);
        // Empties the bar at once, while its length stays as it was. The next InitGiftValues works
        // the current value out again from the attempt counter.
        _currentEndGameToGift = 0;
        _saveManager.UserData.CurrentCountGameToGift = 0;
        _saveManager.SaveUserData();
    }

    public float GetGiftProgress() => new GiftProgress(_currentEndGameToGift, _endGameToGiftCount, _isFinished).Fill;

    public string GetGiftProgressStr() => new GiftProgress(_currentEndGameToGift, _endGameToGiftCount, _isFinished).Text;

    private bool AnyAttemptGiftLeft() => UnownedAttemptGifts().Any();

    /// <summary>
    /// Ownership is looked up while the sequence is enumerated, so each call sees the present
    /// state. Gifts without an attempt threshold are dropped by OfType and count neither as left to
    /// win nor as ready.
    /// </summary>
    private IEnumerable<ISkinItemForAttempts> UnownedAttemptGifts() =>
        _itemsProvider.GetAllGiftItems().Where(i => !_itemsController.IsPlayerContainsItem(i.Id)).OfType<ISkinItemForAttempts>();
}
