namespace Skylo.Controllers;

/// <summary>Ends the level being climbed as cleared, without the climb: the testers' "win now".</summary>
public interface ILevelClearer
{
    /// <summary>The current stage and the rest of the level count as completed; nothing happens outside a climb.</summary>
    void ClearLevel();
}
