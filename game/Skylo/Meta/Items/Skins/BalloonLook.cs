using Skylo.Engine.Mathematics;

namespace Skylo.Items.Skins;

/// <summary>How a balloon skin is painted: outline, body colour, a pattern in the accent colour and a decal.</summary>
public sealed record BalloonLook(BalloonShape Shape, Color Body, Color Accent, BalloonPattern Pattern, BalloonDecal Decal, Color DecalColor)
{
    /// <summary>The plain red balloon.</summary>
    public static BalloonLook Default { get; } =
        new(BalloonShape.Classic, Color.FromHex("#FF4D6D"), Color.FromHex("#FF8FA3"), BalloonPattern.Plain, BalloonDecal.None, Color.White);
}
