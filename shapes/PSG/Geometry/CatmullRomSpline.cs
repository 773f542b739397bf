using System.Numerics;

namespace PSG;

/// <summary>Catmull-Rom sampling of control points.</summary>
public static class CatmullRomSpline
{
    /// <summary>The finest sampling step the shapes accept for their own resolution; also the step used in place of an unusable one.</summary>
    public const float MIN_RESOLUTION = 0.01f;

    /// <summary>The finest step sampling honours (2^20, about a million, samples a segment), so a call always ends.</summary>
    public const float FINEST_PRECISION = 1f / (1 << 20);

    /// <summary>The point at <paramref name="t"/> (0 to 1) on the segment from p1 to p2.</summary>
    public static Vector3 GetCatmullRomPosition(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var a = 2f * p1;
        var b = p2 - p0;
        var c = 2f * p0 - 5f * p1 + 4f * p2 - p3;
        var d = -p0 + 3f * p1 - 3f * p2 + p3;
        return 0.5f * (a + b * t + c * (t * t) + d * (t * t * t));
    }

    /// <summary>Wraps a neighbour index: −1 becomes the last point, one past the end the first.</summary>
    public static int ClampListPos(int pos, int controlPointsLenght)
    {
        if (pos < 0)
            pos = controlPointsLenght - 1;
        if (pos > controlPointsLenght)
            pos = 1;
        else if (pos == controlPointsLenght)
            pos = 0;
        return pos;
    }

    /// <summary>
    /// Samples every segment at steps of <paramref name="precision"/>, leaving out each segment's start: an open
    /// curve begins one step after its first point. Zero, negative and non-finite precisions would never end
    /// (or sample nothing) and use <see cref="MIN_RESOLUTION"/>; a step finer than
    /// <see cref="FINEST_PRECISION"/> is raised to it. Fewer than two points give no samples.
    /// </summary>
    public static List<Vector2> GetPoints(IReadOnlyList<Vector2> splinePoints, float precision, bool looping)
    {
        var result = new List<Vector2>();
        Sample(splinePoints.Count, precision, looping, i => new Vector3(splinePoints[i], 0f), p => result.Add(new Vector2(p.X, p.Y)));
        return result;
    }

    /// <inheritdoc cref="GetPoints(IReadOnlyList{Vector2}, float, bool)"/>
    public static List<Vector3> GetPoints(IReadOnlyList<Vector3> splinePoints, float precision, bool looping)
    {
        var result = new List<Vector3>();
        Sample(splinePoints.Count, precision, looping, i => splinePoints[i], result.Add);
        return result;
    }

    /// <summary>Area of the points' axis-aligned bounding box.</summary>
    public static float BoundingBoxArea(IReadOnlyList<Vector2> splinePoints)
    {
        var b = MeshHelper.GetBounds(splinePoints);
        return (b.Z - b.X) * (b.W - b.Y);
    }

    private static void Sample(int n, float precision, bool looping, Func<int, Vector3> point, Action<Vector3> emit)
    {
        // A single point makes no curve, looping or not.
        if (n < 2)
            return;
        var segments = looping ? n : n - 1;
        if (!(precision > 0f) || !float.IsFinite(precision))
            precision = MIN_RESOLUTION;
        else if (precision < FINEST_PRECISION)
            precision = FINEST_PRECISION;
        var steps = 1f / precision;
        for (var i = 0; i < segments; i++)
        {
            var p0 = point(ClampListPos(i - 1, n));
            var p1 = point(i);
            var p2 = point(ClampListPos(i + 1, n));
            var p3 = point(ClampListPos(i + 2, n));
            for (var u = 1; u <= steps; u++)
                emit(GetCatmullRomPosition(u * precision, p0, p1, p2, p3));
        }
    }
}
