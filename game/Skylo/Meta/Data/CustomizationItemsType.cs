namespace Skylo.Data;

/// <summary>Kind of a legacy skin entry; stored as an integer.</summary>
public enum CustomizationItemsType
{
    Balloon = 0,
    Protector = 1,
}
