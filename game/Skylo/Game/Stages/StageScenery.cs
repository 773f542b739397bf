using Skylo.Controllers;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;

namespace Skylo.Stages;

/// <summary>
/// Dresses a stage for the mode it is played in. Every mode has a sky of its own behind the course that takes
/// on each stage's colour and fades it into the next (<see cref="Sky.SkyGradient"/>), so in play a stage's own
/// background rectangle is not drawn; it still carries the colour and the stage's extent. On Space's dark sky
/// the dark walls and rails turn light, or they would vanish into the night.
/// </summary>
public static class StageScenery
{
    /// <summary>What a dark piece becomes on a dark sky: still solid and sober, but readable.</summary>
    public static readonly Color LitWall = Color.FromHex("#AEB8D0");

    public static void Dress(BaseStage stage, GameMode mode)
    {
        if (stage.Background is { } bg)
            bg.Enabled = false;
        if (mode != GameMode.Space)
            return;
        // White clouds turn to grey smoke on the night sky; space has its stars instead.
        stage.CloudsRoot?.GameObject.SetActive(false);
        foreach (var renderer in stage.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // Only the pieces themselves: an enemy's dark rim is part of its warning and stays dark.
            var go = renderer.GameObject;
            if (go.GetComponent<Collider2D>() is null || go.CompareTag(Tags.Enemy))
                continue;
            if (renderer.Material is { } material && IsDark(material.Color))
                material.Color = LitWall.WithAlpha(material.Color.A);
        }
    }

    public static bool IsDark(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B < 0.3f;
}
