namespace Skylo.Engine.Platform;

/// <summary>How a share ended, as the platform's share sheet reports it.</summary>
public enum ShareStatus
{
    Unknown = 0,
    Shared = 1,
    NotShared = 2,
}
