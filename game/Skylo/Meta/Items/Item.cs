namespace Skylo.Items;

/// <summary>Something the player can own; ownership is stored under <see cref="Id"/> in the player record.</summary>
public abstract class Item
{
    protected Item(string id) => Id = id;

    /// <summary>Unique within the catalogue.</summary>
    public string Id { get; }

    /// <summary>Whether the gift progress may hand it out.</summary>
    public bool CanBeGift { get; init; }

    public override string ToString() => $"{GetType().Name} \"{Id}\"";
}
