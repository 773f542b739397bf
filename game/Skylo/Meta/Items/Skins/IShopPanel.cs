namespace Skylo.Items.Skins;

/// <summary>The skin shop screen.</summary>
public interface IShopPanel
{
    /// <summary>Opens the shop on its current tab.</summary>
    void EnablePanel();
}
