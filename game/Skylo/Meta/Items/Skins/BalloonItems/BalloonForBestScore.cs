namespace Skylo.Items.Skins.BalloonItems;

/// <summary>Unlocked once the normal-mode best score reaches <see cref="NeedBestScoreToOpen"/>.</summary>
public sealed class BalloonForBestScore(string id) : BalloonSkinItem(id)
{
    public int NeedBestScoreToOpen { get; init; }
}
