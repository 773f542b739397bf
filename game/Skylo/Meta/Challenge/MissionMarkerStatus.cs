namespace Skylo.Challenge;

/// <summary>How a marker on the challenge road reads.</summary>
public enum MissionMarkerStatus
{
    /// <summary>The level the player plays next.</summary>
    Enabled = 0,
    Locked = 1,
    Completed = 2,
}
