using Skylo.Engine.Hosting;
using Skylo.Engine.Rendering;

namespace Skylo.Stages.Obstacles;

/// <summary>Finds the game's main camera (the object tagged "MainCamera"), whichever controller moves it.</summary>
public static class MainCameraFinder
{
    public static Camera? Find(EngineHost? host) =>
        host?.Scenes.FindWithTag(Tags.MainCamera)?.GetComponent<Camera>();
}
