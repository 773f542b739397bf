namespace Skylo.Infrastructure;

/// <summary>The game's two scenes.</summary>
public static class SceneNames
{
    public const string Loading = "Loading";
    public const string Game = "Game";
}
