namespace Skylo.Sky;

/// <summary>Drawing orders of a sky's layers: all behind the stages, far first.</summary>
public static class SkyLayers
{
    public const int FarOrder = -200;
    public const int DistantOrder = -190;
    public const int NearOrder = -180;
}
