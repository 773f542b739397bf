using Skylo.Engine.Core;
using Skylo.Engine.Rendering;

namespace Skylo.Stages.Obstacles;

/// <summary>
/// The camera an obstacle watches: the one the level loop handed its stage, so a second scene (the editor)
/// never sees another scene's camera. Without one (an obstacle outside a stage, a stage not yet in play) it
/// takes the camera tagged "MainCamera" in its own scene, never one of another scene.
/// </summary>
public static class MainCameraFinder
{
    public static Camera? Find(Component component)
    {
        var go = component.GameObject;
        if (go.GetComponentInParent<BaseStage>()?.MainCamera is { } handed)
            return handed;
        return go.Scene?.FindWithTag(Tags.MainCamera)?.GetComponent<Camera>();
    }
}
