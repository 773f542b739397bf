namespace Skylo.Advertising;

/// <summary>Per media source advertising pacing, as the remote configuration may one day deliver it.</summary>
public sealed record MediaSourceConfig
{
    public string SourceName { get; init; } = "";

    public bool IsActive { get; init; }

    public int FirstInterstitialLevel { get; init; }

    public float InterstitialInterval { get; init; }

    public int FirstBannerLevel { get; init; }

    public int FistGadsMeLevel { get; init; }
}
