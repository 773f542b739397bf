namespace Skylo.Items.Skins;

/// <summary>The outline of a protector; its collider follows the same outline.</summary>
public enum ProtectorShape
{
    Disc,
    Ring,
    Star,
    Gear,
    Spikes,
    Flower,
    Polygon,
}
