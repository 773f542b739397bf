using Skylo.Controllers;
using Skylo.Engine.Core;
using Skylo.Engine.Rendering;
using Skylo.Views;

namespace Skylo.Items.Skins;

/// <summary>A shield the player drags: a protector template built from its look when first asked for.</summary>
public abstract class ProtectorSkinItem : SkinItem
{
    private GameObject? _template;

    protected ProtectorSkinItem(string id) : base(id)
    {
    }

    public ProtectorLook Look { get; init; } = ProtectorLook.Default;

    public sealed override SkinType SkinType => SkinType.Protector;

    /// <summary>The picture of the template's sprite renderer.</summary>
    public override Sprite GetIcon() => GetProtectorView().GetViewSprite();

    /// <summary>The template the live protector is copied from (an object outside every scene).</summary>
    public GameObject GetTemplate() => _template ??= ProtectorArt.BuildTemplate(Id, Look);

    public ProtectorView GetProtectorView() => GetTemplate().GetComponent<ProtectorView>()!;
}
