using Skylo.Engine.Mathematics;

namespace Skylo.Items.Skins;

/// <summary>
/// How a protector skin is built: its outline, the fill and accent colours, how many points (corners, teeth,
/// petals) it has and how deep they cut in (0..1 of the radius).
/// </summary>
public sealed record ProtectorLook(ProtectorShape Shape, Color Fill, Color Accent, int Points, float Depth)
{
    public const int MinPoints = 0;
    public const int MaxPoints = 24;
    public const float MaxDepth = 0.8f;

    /// <summary>The blue disc.</summary>
    public static ProtectorLook Default { get; } = new(ProtectorShape.Disc, Color.FromHex("#2F6FEB"), Color.FromHex("#D8E6FF"), 0, 0f);
}
