namespace Skylo.Items.Skins.BalloonItems;

/// <summary>Owned from the start; skin preparation gives it when missing.</summary>
public sealed class BalloonDefault(string id) : BalloonSkinItem(id);
