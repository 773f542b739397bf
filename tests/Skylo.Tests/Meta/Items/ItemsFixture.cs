using Skylo.Data;
using Skylo.Engine.Resources;
using Skylo.Infrastructure;
using Skylo.Items;
using Skylo.Items.Skins;
using Skylo.Items.Skins.BalloonItems;
using Skylo.Items.Skins.ProtectorItems;
using Skylo.Tests.Meta.Data;

namespace Skylo.Tests.Meta.Items;

/// <summary>A small catalogue of items over a data fixture, with the items controller on both.</summary>
public sealed class ItemsFixture
{
    public ItemsFixture(params Item[] items)
    {
        Provider = new ItemsProvider(items.Length > 0 ? items : Defaults());
        Items = new ItemsController(Provider, Data.SaveManager, Data.SaveLoad, new Random(7), Data.Log);
    }

    public DataFixture Data { get; } = new();

    public ItemsProvider Provider { get; }

    public ItemsController Items { get; }

    public int Attempts
    {
        set => Data.Store.SetInt("attempt", value);
    }

    public int Best
    {
        set => Data.Store.SetInt("best", value);
    }

    public static Item[] Defaults() => [new BalloonDefault("balloon_0"), new ProtectorDefault("protector_0")];

    public static BalloonForAttempts Attempt(string id, int need, bool gift = false) => new(id) { NeedAttemptsCount = need, CanBeGift = gift };

    public static ProtectorForAttempts ProtectorAttempt(string id, int need, bool gift = true) => new(id) { NeedAttemptsCount = need, CanBeGift = gift };

    /// <summary>A skins controller over the fixture's catalogue and items (not prepared yet).</summary>
    public SkinsController Skins() => new(Provider, Items, new PlayerDataController(Data.SaveManager, Data.SaveLoad, new GameEnvironment
    {
        Store = Data.Store,
        Resources = new MemoryResources(),
    }, Data.Log), Data.SaveManager, Data.SaveLoad, Data.Log);

    /// <summary>A controller over the same store and record: what the next scene composition sees.</summary>
    public ItemsController Reopen() => new(Provider, Data.SaveManager, Data.SaveLoad, new Random(7), Data.Log);
}
