namespace Skylo.UI.Shop;

/// <summary>The shop's own localisation terms (the skins' names are the catalogue's).</summary>
public static class ShopTerms
{
    public const string Balloons = "balloons";
    public const string Shields = "shields";

    public static IReadOnlyList<string> All { get; } =
        [Balloons, Shields, SkinLockText.NeedBest, SkinLockText.NeedBalloons, SkinLockText.NeedLeague, SkinLockText.NeedVideos, SkinLockText.NeedRun];
}
