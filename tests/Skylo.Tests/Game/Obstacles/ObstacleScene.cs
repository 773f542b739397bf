using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Engine.Scenes;
using Skylo.Stages;
using Skylo.Stages.Obstacles;

namespace Skylo.Tests.Game.Obstacles;

/// <summary>
/// A headless host with a real physics world, a stand-in main camera and a stage object to put obstacles in,
/// stepped one physics step per frame.
/// </summary>
internal sealed class ObstacleScene
{
    public const float Dt = 0.02f;

    public ObstacleScene(float stageY = 0f)
    {
        Log = new CapturingLogSink();
        Host = new EngineHost(new Logger(Log));
        Host.Scenes.Register("Game", _ => { });
        Scene = Host.Scenes.LoadScene("Game");
        var cameraObject = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        Camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        Scene.Add(cameraObject);
        Stage = Scene.CreateObject("Stage");
        Stage.Transform.Position = new Vector3(0f, stageY, 0f);
    }

    public EngineHost Host { get; }

    public Scene Scene { get; }

    public Camera Camera { get; }

    public GameObject Stage { get; }

    public StagesHelper Helper { get; } = new();

    public Random Random { get; } = new(7);

    public CapturingLogSink Log { get; }

    public IEnumerable<string> Errors => Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public IEnumerable<string> Messages => Log.Entries.Select(e => e.Message);

    public void Steps(int n) => Host.StepFrames(n, Dt);

    public void Seconds(float s) => Steps((int)MathF.Round(s / Dt));

    public void CameraTo(float y)
    {
        Camera.Transform.Position = new Vector3(0f, y, -10f);
        Steps(1);
    }

    /// <summary>A detached ball with a body, ready for components and fields; <see cref="Place"/> makes it live.</summary>
    public static GameObject Ball(string name, Vector2 localPosition, float radius = 0.5f, float mass = 1f, string tag = Tags.Enemy)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.LocalPosition = new Vector3(localPosition, 0f);
        go.AddComponent<CircleCollider2D>().Radius = radius;
        go.AddComponent<Rigidbody2D>().Mass = mass;
        return go;
    }

    public static GameObject Box(string name, Vector2 localPosition, Vector2 size, RigidbodyType2D? type = null, string tag = GameObject.Untagged)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.LocalPosition = new Vector3(localPosition, 0f);
        go.AddComponent<BoxCollider2D>().Size = size;
        if (type is { } t)
            go.AddComponent<Rigidbody2D>().BodyType = t;
        return go;
    }

    /// <summary>Gives the object's components their collaborators, as the scene's container would, and puts it in the stage.</summary>
    public GameObject Place(GameObject go, Transform? parent = null)
    {
        go.ForEachInHierarchy(g =>
        {
            foreach (var c in g.Components)
            {
                if (c is ObstacleBehaviour b)
                    b.Construct(Helper);
                else if (c is Randomizer r)
                    r.Construct(Random);
                else if (c is Repeater p)
                    p.Construct(Random);
            }
        });
        go.Transform.SetParent(parent ?? Stage.Transform, false);
        return go;
    }

    public static ObstacleVelocityBehaviour Velocity(GameObject go, float power, float angle, Action<ObstacleVelocityBehaviour>? configure = null)
    {
        var b = go.AddComponent<ObstacleVelocityBehaviour>();
        b._velocityPower = power;
        b._velocityAngle = angle;
        configure?.Invoke(b);
        return b;
    }

    /// <summary>A protector stand-in: a dynamic disc tagged "Touch" that keeps its velocity every step.</summary>
    public Rigidbody2D Protector(Vector2 position, Vector2 velocity, float radius = 0.6f)
    {
        var go = Ball("Protector", position, radius, 1f, Tags.Touch);
        var body = go.GetComponent<Rigidbody2D>()!;
        body.GravityScale = 0f;
        go.AddComponent<KeepVelocity>().Velocity = velocity;
        Scene.Add(go);
        return body;
    }
}

/// <summary>Sets its body's velocity every physics step, like a protector pulled toward a moving finger.</summary>
internal sealed class KeepVelocity : Component
{
    public Vector2 Velocity { get; set; }

    protected override void FixedUpdate()
    {
        if (GetComponent<Rigidbody2D>() is { } body)
            body.Velocity = Velocity;
    }
}
