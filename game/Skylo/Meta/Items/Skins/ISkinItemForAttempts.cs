namespace Skylo.Items.Skins;

/// <summary>A skin earned by the normal-mode attempt counter (by the unlock pass or as a gift).</summary>
public interface ISkinItemForAttempts
{
    /// <summary>The attempt counter the skin needs.</summary>
    int NeedAttemptsCount { get; }
}
