using Skylo.Engine.Rendering;

namespace Skylo;

/// <summary>
/// The object tags the game's code and its authored content agree on. The strings are stored in stage
/// files and scene templates, so they stay as they are even where the name reads oddly.
/// </summary>
public static class Tags
{
    /// <summary>An obstacle that ends the run when it touches the balloon.</summary>
    public const string Enemy = "Enemy";

    /// <summary>The protector, the protector the player drags. Obstacles it touches count as pushed by it.</summary>
    public const string Touch = "Touch";

    /// <summary>An obstacle painted in the palette's static colour rather than its dynamic one.</summary>
    public const string StaticObstacle = "StaticObstacle";

    /// <summary>A loose wall piece; the destroyers remove it after a longer delay than an enemy.</summary>
    public const string Wall = "Wall";

    /// <summary>The balloon; the protector ignores it.</summary>
    public const string PlayerBalloon = "PlayerBalloon";

    /// <summary>The screen borders that keep the protector in view.</summary>
    public const string Borders = "t_Borders";

    /// <summary>The camera that draws the game.</summary>
    public const string MainCamera = Camera.MainCameraTag;
}
