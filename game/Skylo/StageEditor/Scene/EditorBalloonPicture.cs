using Skylo.Data;
using Skylo.Engine.Rendering;
using Skylo.Items;
using Skylo.Items.Skins;
using Skylo.Views;

namespace Skylo.StageEditor;

/// <summary>
/// The picture of the balloon the player has equipped, for the editor's balloon: the stored skin id, else the
/// default balloon. It reads only the equipped id, never writes the record, and never uses a picture index.
/// </summary>
public sealed class EditorBalloonPicture(IItemsProvider items, SaveManager saveManager)
{
    public string SkinId => saveManager.UserData.UsedBalloonId is { Length: > 0 } id && items.GetItem(id) is BalloonSkinItem ? id : SkinsController.DefaultBalloonId;

    /// <summary>The skin's picture; the plain balloon when the catalogue has no picture for it.</summary>
    public Texture2D? Current =>
        (items.GetItem(SkinId) as BalloonSkinItem)?.GetIcon().Texture ?? BalloonArt.Paint(BalloonLook.Default);
}
