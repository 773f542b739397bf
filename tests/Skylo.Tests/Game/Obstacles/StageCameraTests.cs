/*
 * Checks which camera releases an obstacle that waits on distance when two scenes are loaded in
 * one host. Both tests load a game scene and then an editor scene, put a tagged camera at height
 * 1000 in the first, and spawn a cloned stage in the second. They step frames with the second
 * scene's camera at height 0 and expect no activation, then raise it to 6 and expect activation.
 */
using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Rendering;
using Skylo.Engine.Scenes;
using Skylo.Stages;
using Skylo.Stages.Obstacles;

namespace Skylo.Tests.Game.Obstacles;

/// <summary>Obstacles watch the camera their stage was handed, never a camera of another loaded scene.</summary>
public sealed class StageCameraTests
{
    private const string Release = """
        [{"id": "drop", "position": [0, 2], "shape": {"type": "Circle", "radius": 0.3}, "body": {},
          "components": [{"type": "ObstacleVelocityBehaviour", "_needObserveDistance": true, "_activationDistance": 5}]}]
        """;

    [Fact]
    public void A_stage_in_a_second_scene_is_released_by_its_own_camera_not_the_first_scenes()
    {
        var host = new EngineHost(Logger.Null);
        var game = Load(host, "Game");
        var editor = Load(host, "Editor");
        // The game's camera is far above: watching it would release the obstacle at once.
        TaggedCamera(game, 1000f);
        // Left untagged so that a search by tag cannot find it; the reference handed to the stage
        // is what leads the obstacle here.
        var own = Camera(editor, 0f, tag: GameObject.Untagged);
        var behaviour = Spawn(editor, own);

        host.StepFrames(3, 0.02f);
        Assert.False(behaviour.IsActivated);

        own.Transform.Position = new Vector3(0f, 6f, -10f);
        host.StepFrames(2, 0.02f);
        Assert.True(behaviour.IsActivated);
    }

    [Fact]
    public void An_obstacle_outside_a_handed_stage_watches_its_own_scenes_camera()
    {
        var host = new EngineHost(Logger.Null);
        var game = Load(host, "Game");
        var editor = Load(host, "Editor");
        TaggedCamera(game, 1000f);
        var own = TaggedCamera(editor, 0f);
        // With no camera handed over, the obstacle has to find one itself. Both scenes hold a
        // tagged camera, so picking the first loaded one would activate it too early.
        var behaviour = Spawn(editor, handed: null);

        host.StepFrames(3, 0.02f);
        Assert.False(behaviour.IsActivated);

        own.Transform.Position = new Vector3(0f, 6f, -10f);
        host.StepFrames(2, 0.02f);
        Assert.True(behaviour.IsActivated);
    }

    private static Scene Load(EngineHost host, string name)
    {
        // The empty builder gives a bare scene, and additive loading keeps the scene loaded before
        // it alive beside it.
        host.Scenes.Register(name, _ => { });
        return host.Scenes.LoadScene(name, SceneLoadMode.Additive);
    }

    private static Camera TaggedCamera(Scene scene, float y) => Camera(scene, y, Tags.MainCamera);

    private static Camera Camera(Scene scene, float y, string tag)
    {
        var go = new GameObject("Camera") { Tag = tag };
        var camera = go.AddComponent<Camera>();
        go.Transform.Position = new Vector3(0f, y, -10f);
        scene.Add(go);
        return camera;
    }

    private static ObstacleVelocityBehaviour Spawn(Scene scene, Camera? handed)
    {
        var copy = ObjectCloner.Clone(TestStages.Make("s", objects: Release).GameObject);
        var stage = copy.GetComponent<BaseStage>()!;
        // The camera is handed over before the copy joins the scene, so it is already in place
        // when the obstacle first runs there.
        stage.SetUp(null, handed);
        scene.Add(copy);
        return copy.GetComponentInChildren<ObstacleVelocityBehaviour>()!;
    }
}
