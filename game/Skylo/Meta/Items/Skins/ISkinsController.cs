namespace Skylo.Items.Skins;

/// <summary>The skins the player owns and wears, as the end of a run sees them.</summary>
public interface ISkinsController
{
    /// <summary>Unlocks every skin whose condition the player now meets.</summary>
    void TryUnlockUserAvailableSkins();
}
