using Skylo.Controllers;

namespace Skylo.Configs.Levels;

/// <summary>The challenge, season and space level lists, and which level a player plays next.</summary>
public interface ILevelConfigsProvider
{
    LevelConfig GetChallengeLevelConfig(string levelId);

    LevelConfig GetSeasonLevelConfig(string levelId);

    LevelConfig GetSpaceLevelConfig(string levelId);

    /// <summary>
    /// The level the player must play next in <paramref name="mode"/>, or null when the mode's list holds
    /// nothing playable. <see cref="GameMode.Normal"/> takes its levels from the arcade sequence and throws.
    /// </summary>
    LevelConfig? GetLastNeededLevel(GameMode mode);
}
