namespace Skylo.Items.Skins;

/// <summary>What covers the balloon's body, in its accent colour.</summary>
public enum BalloonPattern
{
    Plain,
    Gradient,
    Stripes,
    Bands,
    Dots,
    Checks,
    Zigzag,
}
