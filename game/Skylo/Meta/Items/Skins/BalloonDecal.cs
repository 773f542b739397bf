namespace Skylo.Items.Skins;

/// <summary>A picture in the middle of the balloon, in its decal colour.</summary>
public enum BalloonDecal
{
    None,
    Face,
    Star,
    Heart,
    Moon,
    Bolt,
    Crown,
    Cup,
}
