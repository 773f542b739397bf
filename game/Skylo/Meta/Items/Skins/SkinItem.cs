using Skylo.Engine.Rendering;

namespace Skylo.Items.Skins;

/// <summary>An item the player wears: a balloon picture or a protector.</summary>
public abstract class SkinItem : Item
{
    protected SkinItem(string id) : base(id)
    {
    }

    /// <summary>The skin's name as a localisation term.</summary>
    public string ShopLocalizationKey { get; init; } = "";

    public abstract SkinType SkinType { get; }

    /// <summary>The picture the shop shows for the skin.</summary>
    public abstract Sprite GetIcon();
}
