using Skylo.Configs.Levels;

namespace Skylo.Controllers;

/// <summary>The arcade mode's level sequence: rebuilt at every arcade run start, played in order.</summary>
public interface IArcadeLevelController : IDisposable
{
    /// <summary>Builds a new sequence from the stored pool and points at its first level.</summary>
    void CreateLevelsConfigsArray();

    /// <summary>The level to play next; null when the pool yielded no level.</summary>
    LevelConfig? GetCurrentConfig();
}
