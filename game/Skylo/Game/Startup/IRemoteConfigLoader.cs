namespace Skylo.Infrastructure;

/// <summary>Start-up phase 2: reads remote configuration; runs once "Game" is the active scene.</summary>
public interface IRemoteConfigLoader
{
    void LoadRemoteConfigs();
}
