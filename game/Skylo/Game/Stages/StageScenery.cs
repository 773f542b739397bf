using Skylo.Controllers;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Rendering;

namespace Skylo.Stages;

/// <summary>
/// Dresses a stage for the mode it is played in. Season and Space have a sky of their own behind the course,
/// so a stage's background becomes a thin veil of its colour over that sky; on Space's dark sky the dark walls
/// and rails turn light, or they would vanish into the night.
/// </summary>
public static class StageScenery
{
    private static readonly Color SeasonTint = Color.FromHex("#F4A261");
    private static readonly Color SpaceTint = Color.FromHex("#0B1026");
    /// <summary>What a dark piece becomes on a dark sky: still solid and sober, but readable.</summary>
    public static readonly Color LitWall = Color.FromHex("#AEB8D0");

    public static void Dress(BaseStage stage, GameMode mode)
    {
        if (mode is not (GameMode.Season or GameMode.Space))
            return;
        if (stage.Background is { } bg)
            bg.Color = VeilFor(mode, bg.Color);
        if (mode != GameMode.Space)
            return;
        foreach (var renderer in stage.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Material is { } material && IsDark(material.Color))
                material.Color = LitWall.WithAlpha(material.Color.A);
        }
    }

    /// <summary>The stage's own colour laid thinly over the mode's sky.</summary>
    public static Color VeilFor(GameMode mode, Color authored) => mode switch
    {
        GameMode.Season => Color.Lerp(authored, SeasonTint, 0.35f).WithAlpha(0.45f),
        GameMode.Space => Color.Lerp(authored, SpaceTint, 0.8f).WithAlpha(0.35f),
        _ => authored,
    };

    public static bool IsDark(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B < 0.3f;
}
