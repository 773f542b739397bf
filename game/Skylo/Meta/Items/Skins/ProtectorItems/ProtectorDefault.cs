namespace Skylo.Items.Skins.ProtectorItems;

/// <summary>Owned from the start; skin preparation gives it when missing.</summary>
public sealed class ProtectorDefault(string id) : ProtectorSkinItem(id);
