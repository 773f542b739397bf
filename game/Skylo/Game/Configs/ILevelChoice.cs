using Skylo.Controllers;

namespace Skylo.Configs.Levels;

/// <summary>Plays a chosen level of a mode instead of the one the stored progress names (tools, testers, the editor).</summary>
public interface ILevelChoice
{
    /// <summary>The level list of a mode; empty for the arcade mode, whose levels come from its own pool.</summary>
    IReadOnlyList<LevelConfig> LevelsOf(GameMode mode);

    /// <summary>Plays <paramref name="level"/> in <paramref name="mode"/> until cleared with null; the progress is left alone.</summary>
    void SetLevelOverride(GameMode mode, LevelConfig? level);
}
