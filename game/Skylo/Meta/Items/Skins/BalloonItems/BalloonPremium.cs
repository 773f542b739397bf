namespace Skylo.Items.Skins.BalloonItems;

/// <summary>Always available: every unlock pass gives it when missing.</summary>
public sealed class BalloonPremium(string id) : BalloonSkinItem(id);
