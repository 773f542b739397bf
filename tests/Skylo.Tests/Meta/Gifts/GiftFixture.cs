/*
 * Builds a small item catalogue in memory and wires the real items and gift controllers over it,
 * with a recording screen in place of the visible one. The constructor fills the record and the
 * attempt counter before it creates the controllers. Tests then call ShowMenu and read the
 * controller and Screen.Gifts.
 */
using Skylo.Gifts;
using Skylo.Items;
using Skylo.Items.Skins.BalloonItems;
using Skylo.Items.Skins.ProtectorItems;
using Skylo.Tests.Meta.Data;

namespace Skylo.Tests.Meta.Gifts;

/// <summary>A catalogue of attempt-kind items at the given thresholds, the gift controller over it and a screen that only remembers.</summary>
internal sealed class GiftFixture
{
    /// <summary>
    /// Numbers in owned and gifts are attempt thresholds and also form the ids, so 30 in gifts
    /// becomes gift_30. The seed fixes which gift is picked when several are due.
    /// </summary>
    public GiftFixture(int[] owned, int[] gifts, int attempts, int seed = 1, bool extraRewardGift = false)
    {
        var items = new List<Item> { new BalloonDefault("balloon_0") };
        items.AddRange(owned.Select(n => (Item)new BalloonForAttempts($"owned_{n}") { NeedAttemptsCount = n }));
        // Kinds alternate by position: gifts [10, 15] make gift_10 a balloon and gift_15 a
        // protector. The picture size test relies on this.
        items.AddRange(gifts.Select((n, i) => i % 2 == 0
            ? (Item)new BalloonForAttempts($"gift_{n}") { NeedAttemptsCount = n, CanBeGift = true }
            : new ProtectorForAttempts($"gift_{n}") { NeedAttemptsCount = n, CanBeGift = true }));
        if (extraRewardGift)
            items.Add(new BalloonForReward("reward_gift") { CanBeGift = true });
        // Data can be used here because property initializers run before the constructor body. The
        // default balloon is owned in each setup, even when owned is empty.
        Data.SaveManager.UserData.ItemsIds = ["balloon_0", .. owned.Select(n => $"owned_{n}")];
        Data.SaveLoad.SetAttempt(attempts);
        Provider = new ItemsProvider(items);
        Items = new ItemsController(Provider, Data.SaveManager, Data.SaveLoad, new Random(seed), Data.Log);
        Controller = new GiftController(Items, Provider, Data.SaveManager, Data.SaveLoad, Screen);
    }

    public DataFixture Data { get; } = new();

    public ItemsProvider Provider { get; }

    public ItemsController Items { get; }

    public RecordingGiftScreen Screen { get; } = new();

    public GiftController Controller { get; }

    /// <summary>The menu's turn: values, then a pick.</summary>
    public void ShowMenu()
    {
        // The values come first, since the pick depends on whether they found a gift to be ready.
        Controller.InitGiftValues();
        Controller.TryGetGift();
    }

    /// <summary>
    /// Keeps each gift it is handed, in order, so tests can count picks. HasNewGift is never reset,
    /// so after Disable a call to TryEnableScreen shows the screen again.
    /// </summary>
    internal sealed class RecordingGiftScreen : IGiftScreen
    {
        public List<Item> Gifts { get; } = [];

        public bool IsShown { get; private set; }

        public bool HasNewGift { get; private set; }

        public Item? CurrentGift { get; private set; }

        public void SetGift(Item item)
        {
            Gifts.Add(item);
            CurrentGift = item;
            HasNewGift = true;
        }

        public void Enable() => IsShown = true;

        public void TryEnableScreen() => IsShown |= HasNewGift;

        public void Disable() => IsShown = false;

        /// <summary>
        /// Accepting does nothing here; a test that wants the gift taken calls Items.GiveItem
        /// itself.
        /// </summary>
        public void OnAcceptButtonClicked()
        {
        }
    }
}
