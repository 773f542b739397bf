namespace Skylo.Engine.Platform;

/// <summary>
/// How the device should behave while the game runs. The game sets it at start-up; a backend applies what its
/// platform can (a desktop window has one pointer and leaves screen dimming to the system).
/// </summary>
public sealed class DevicePolicy
{
    /// <summary>Keep the screen from dimming or locking while the game is open.</summary>
    public bool ScreenNeverSleeps { get; set; }

    /// <summary>Whether more than one finger is tracked; off means only the first touch counts.</summary>
    public bool MultiTouchEnabled { get; set; } = true;
}
