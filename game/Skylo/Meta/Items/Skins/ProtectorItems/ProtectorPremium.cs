namespace Skylo.Items.Skins.ProtectorItems;

/// <summary>Always available: every unlock pass gives it when missing.</summary>
public sealed class ProtectorPremium(string id) : ProtectorSkinItem(id);
