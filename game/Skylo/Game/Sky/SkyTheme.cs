using Skylo.Engine.Mathematics;

namespace Skylo.Sky;

/// <summary>
/// A mode's far sky: the gradient from the bottom of the view to its top, and how strongly the stages' own
/// colours show through it (0: not at all, 1: the stage colour alone).
/// </summary>
public sealed record SkyTheme(Color Bottom, Color Top, float StageTint)
{
    public static readonly SkyTheme Day = new(Color.FromHex("#D8F3FF"), Color.FromHex("#6CC4EA"), 0.8f);
    public static readonly SkyTheme Autumn = new(Color.FromHex("#FFE8C2"), Color.FromHex("#F2A65A"), 0.35f);
    public static readonly SkyTheme Night = new(Color.FromHex("#1B2450"), Color.FromHex("#05071A"), 0.18f);
}
