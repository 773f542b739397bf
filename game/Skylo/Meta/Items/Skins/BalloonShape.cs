namespace Skylo.Items.Skins;

/// <summary>The outline of a balloon picture.</summary>
public enum BalloonShape
{
    Classic,
    Round,
    Tall,
    Heart,
    Star,
}
