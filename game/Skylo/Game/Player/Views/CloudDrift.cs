using System.Numerics;
using Skylo.Engine.Core;

namespace Skylo.Views;

/// <summary>
/// Lets a stage's clouds drift sideways, each at its own slow pace, wrapping round past the edges of the view
/// so the sky never empties.
/// </summary>
public sealed class CloudDrift : Component
{
    public const float WrapX = 5.5f;
    public const float MinSpeed = 0.12f;
    public const float MaxSpeed = 0.32f;

    /// <summary>Puts a drift on every stage's cloud layer (a child named "Clouds" of the stage root).</summary>
    public static void AddTo(GameObject stageRoot)
    {
        var t = stageRoot.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.Name == "Clouds" && child.GetComponent<CloudDrift>() is null)
                child.AddComponent<CloudDrift>();
        }
    }

    /// <summary>Speed of the cloud at <paramref name="index"/>: alternating directions, never two alike in a row.</summary>
    public static float SpeedOf(int index)
    {
        var pace = MinSpeed + (MaxSpeed - MinSpeed) * (index * 0.618034f % 1f);
        return index % 2 == 0 ? pace : -pace;
    }

    /// <summary>Where a cloud drifting from <paramref name="x"/> by <paramref name="dx"/> is, wrapped into the band.</summary>
    public static float Wrap(float x, float dx)
    {
        var next = x + dx;
        if (next > WrapX)
            next -= 2f * WrapX;
        else if (next < -WrapX)
            next += 2f * WrapX;
        return next;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var cloud = t.GetChild(i);
            var p = cloud.LocalPosition;
            cloud.LocalPosition = new Vector3(Wrap(p.X, SpeedOf(i) * dt), p.Y, p.Z);
        }
    }
}
