namespace Skylo.Engine.Haptics;

/// <summary>
/// The platform's vibration motor. A game switches it on with a host object it belongs to, off when the player
/// turns vibration off, and asks for short named effects while it is on.
/// </summary>
public interface IHapticsService
{
    /// <summary>True between <see cref="Start"/> and <see cref="Stop"/>.</summary>
    bool IsActive { get; }

    /// <summary>Switches haptics on for <paramref name="host"/> (the object whose lifetime it follows).</summary>
    void Start(object host);

    /// <summary>Switches haptics off; effects asked for afterwards do nothing.</summary>
    void Stop();

    /// <summary>The light tick of a selection change; ignored while off.</summary>
    void PlaySelection();

    /// <summary>A stronger effect of the given kind (for example "impact" or "failure"); ignored while off.</summary>
    void Play(string effect);
}
