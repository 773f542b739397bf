using System.Diagnostics;
using System.Numerics;
using PSG;
using Skylo.Engine.Core;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Physics;

namespace Skylo.Bench.Physics;

/// <summary>
/// Gears made at exactly one point, as a spawner drops copies, between the walls of a stage: the worst case
/// for concave bodies, whose many convex pieces all overlap one another. Times 60 whole engine frames (one
/// 0.02 s step each) from the moment they appear, and says whether they came apart.
/// </summary>
public static class CoincidentBench
{
    private const float Dt = 0.02f;
    private const int Frames = 60;
    private const int SettledFrames = 150;

    // Teeth whose tips reach into the other gear's gaps sit root + outer = 2.0 apart; closer is overlap.
    private const float Root = 0.9f;
    private const float Outer = 1.1f;

    public static void Run(TextWriter output)
    {
        // Aether's hot loops only reach their optimised code after a few runs.
        for (var i = 0; i < 3; i++)
            Measure(5, 0.1f, Frames);
        Measure(20, 0f, Frames);
        output.WriteLine($"  coincident gears (12 teeth, radius {Outer}), {Frames} frames from the moment they appear:");
        output.WriteLine($"      closest centres after the timed frames and after {SettledFrames * Dt:F0} s (teeth in each other's gaps sit {Root + Outer:F1} apart; less is overlap):");
        output.WriteLine("      gears   hole   median ms   p90 ms   worst ms   total ms   closest    at 3 s   contacts   non-finite");
        foreach (var (count, inner) in new[] { (5, 0.1f), (10, 0.1f), (20, 0.1f), (20, 0f), (50, 0.1f) })
        {
            var r = Measure(count, inner, Frames);
            var sorted = (double[])r.Samples.Clone();
            Array.Sort(sorted);
            output.WriteLine($"      {count,5}   {(inner > 0f ? "yes" : "no"),4}   {sorted[sorted.Length / 2],9:F3}   {sorted[(int)(sorted.Length * 0.9)],6:F3}   {sorted[^1],8:F1}   {r.Samples.Sum(),8:F0}   {r.Closest,7:F2}   {r.SettledClosest,7:F2}   {r.Contacts,8}   {r.NonFinite,10}");
        }
    }

    private sealed record Outcome(double[] Samples, float Closest, float SettledClosest, int Contacts, int NonFinite);

    private static Outcome Measure(int count, float inner, int frames)
    {
        var host = new EngineHost(Logger.Null);
        var gears = new List<Rigidbody2D>();
        host.Scenes.Register("Gears", scene =>
        {
            var floor = scene.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider2D>().Size = new Vector2(26f, 1f);
            foreach (var x in new[] { -12.5f, 12.5f })
            {
                var wall = scene.CreateObject("Wall");
                wall.Transform.Position = new Vector3(x, 10f, 0f);
                wall.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 20f);
            }
            for (var i = 0; i < count; i++)
                gears.Add(GearMesh.AddGear(scene, new Vector3(0f, 4f, 0f), inner, Root, Outer, 12).GetComponent<Rigidbody2D>()!);
        });
        host.Scenes.LoadScene("Gears");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var samples = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            host.Step(Dt);
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        var closest = Closest(gears);
        var contacts = host.Physics.ContactCount;
        host.StepFrames(SettledFrames - frames, Dt);
        var nonFinite = gears.Count(g => !float.IsFinite(g.Position.X) || !float.IsFinite(g.Position.Y));
        return new Outcome(samples, closest, Closest(gears), contacts, nonFinite);
    }

    private static float Closest(List<Rigidbody2D> gears)
    {
        var closest = float.MaxValue;
        for (var i = 0; i < gears.Count; i++)
            for (var j = i + 1; j < gears.Count; j++)
                closest = MathF.Min(closest, Vector2.Distance(gears[i].Position, gears[j].Position));
        return closest;
    }
}
