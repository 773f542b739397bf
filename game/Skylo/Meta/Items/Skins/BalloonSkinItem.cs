using Skylo.Engine.Rendering;
using Skylo.Views;

namespace Skylo.Items.Skins;

/// <summary>A picture of the rising balloon, painted from its look when first asked for.</summary>
public abstract class BalloonSkinItem : SkinItem
{
    private Sprite? _sprite;

    protected BalloonSkinItem(string id) : base(id)
    {
    }

    public BalloonLook Look { get; init; } = BalloonLook.Default;

    public sealed override SkinType SkinType => SkinType.Balloon;

    public override Sprite GetIcon() => _sprite ??= Sprite.FromTexture(BalloonArt.Paint(Look));
}
