using System.Numerics;

namespace Skylo.Views;

/// <summary>
/// Closed outlines (a polygon, or loops with holes filled even-odd) with a signed distance (negative inside),
/// for painting soft-edged pictures.
/// </summary>
public sealed class Outline
{
    private readonly Vector2[] _points;
    private readonly (Vector2 A, Vector2 B)[] _edges;
    private readonly float _minX, _minY, _maxX, _maxY;

    public Outline(IReadOnlyList<Vector2> points)
        : this(Loop(points))
    {
    }

    private Outline((Vector2 A, Vector2 B)[] edges)
    {
        if (edges.Length < 3)
            throw new ArgumentException($"An outline needs at least three edges, not {edges.Length}.", nameof(edges));
        _edges = edges;
        _points = [.. edges.Select(e => e.A)];
        _minX = _points.Min(p => p.X);
        _maxX = _points.Max(p => p.X);
        _minY = _points.Min(p => p.Y);
        _maxY = _points.Max(p => p.Y);
    }

    /// <summary>The outline's corners (the start of every edge).</summary>
    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>
    /// The border of a triangle mesh: the edges only one triangle uses. Vertices at one place count as one, so a
    /// fan round a repeated centre has no border inside it.
    /// </summary>
    public static Outline FromTriangles(IReadOnlyList<Vector2> vertices, IReadOnlyList<int> triangles)
    {
        var count = new Dictionary<(Vector2, Vector2), int>();
        var edges = new List<(Vector2, Vector2)>();
        for (var t = 0; t + 2 < triangles.Count; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var a = Snap(vertices[triangles[t + k]]);
                var b = Snap(vertices[triangles[t + (k + 1) % 3]]);
                if (a == b)
                    continue;
                var key = Less(a, b) ? (a, b) : (b, a);
                count[key] = count.GetValueOrDefault(key) + 1;
                edges.Add((a, b));
            }
        }
        return new Outline([.. edges.Where(e => count[Less(e.Item1, e.Item2) ? (e.Item1, e.Item2) : (e.Item2, e.Item1)] == 1)]);
    }

    private static Vector2 Snap(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));

    private static bool Less(Vector2 a, Vector2 b) => a.X < b.X || (a.X == b.X && a.Y < b.Y);

    private static (Vector2, Vector2)[] Loop(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 3)
            throw new ArgumentException($"An outline needs at least three points, not {points.Count}.", nameof(points));
        var edges = new (Vector2, Vector2)[points.Count];
        for (var i = 0; i < points.Count; i++)
            edges[i] = (points[(i + points.Count - 1) % points.Count], points[i]);
        return edges;
    }

    /// <summary>The same outline moved and scaled: each point becomes <paramref name="offset"/> + point × <paramref name="scale"/>.</summary>
    public Outline Transformed(Vector2 offset, Vector2 scale) =>
        new([.. _edges.Select(e => (offset + e.A * scale, offset + e.B * scale))]);

    /// <summary>Distance from <paramref name="p"/> to the outline: negative inside, positive outside.</summary>
    public float SignedDistance(Vector2 p)
    {
        // Far outside the bounds the bounds are near enough, and much cheaper.
        var outside = MathF.Max(MathF.Max(_minX - p.X, p.X - _maxX), MathF.Max(_minY - p.Y, p.Y - _maxY));
        if (outside > 4f)
            return outside;
        var best = float.MaxValue;
        var inside = false;
        foreach (var (a, b) in _edges)
        {
            var e = b - a;
            var w = p - a;
            var t = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-12f), 0f, 1f);
            var d = (w - e * t).LengthSquared();
            if (d < best)
                best = d;
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X))
                inside = !inside;
        }
        var distance = MathF.Sqrt(best);
        return inside ? -distance : distance;
    }

    /// <summary>
    /// Signed distances at the centres of a <paramref name="width"/> × <paramref name="height"/> pixel grid,
    /// clamped to ±<paramref name="reach"/>: far cheaper than asking <see cref="SignedDistance"/> per pixel.
    /// </summary>
    public float[] DistanceField(int width, int height, float reach)
    {
        var field = new float[width * height];
        Array.Fill(field, reach);
        foreach (var (a, b) in _edges)
        {
            var e = b - a;
            var len2 = MathF.Max(e.LengthSquared(), 1e-12f);
            var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - reach));
            var x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + reach));
            var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - reach));
            var y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + reach));
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var w = new Vector2(x + 0.5f, y + 0.5f) - a;
                    var t = Math.Clamp(Vector2.Dot(w, e) / len2, 0f, 1f);
                    var d = (w - e * t).Length();
                    ref var cell = ref field[y * width + x];
                    if (d < cell)
                        cell = d;
                }
            }
        }
        // Inside by the crossings of each row's centre line.
        var crossings = new List<float>();
        for (var y = 0; y < height; y++)
        {
            var py = y + 0.5f;
            crossings.Clear();
            foreach (var (a, b) in _edges)
            {
                if ((a.Y > py) != (b.Y > py))
                    crossings.Add(a.X + (py - a.Y) / (b.Y - a.Y) * (b.X - a.X));
            }
            crossings.Sort();
            for (var k = 0; k + 1 < crossings.Count; k += 2)
            {
                var from = Math.Max(0, (int)MathF.Ceiling(crossings[k] - 0.5f));
                var to = Math.Min(width - 1, (int)MathF.Floor(crossings[k + 1] - 0.5f));
                for (var x = from; x <= to; x++)
                    field[y * width + x] = -field[y * width + x];
            }
        }
        return field;
    }

    /// <summary>Points of a closed curve sampled at <paramref name="count"/> parameters from 0 to 1 (exclusive).</summary>
    public static Outline Sample(int count, Func<float, Vector2> curve)
    {
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
            points[i] = curve(i / (float)count);
        return new Outline(points);
    }

    /// <summary>A star of <paramref name="corners"/> points between two radii, one point up (y down), around <paramref name="centre"/>.</summary>
    public static Outline Star(Vector2 centre, float outer, float inner, int corners, float turn = 0f)
    {
        var points = new Vector2[corners * 2];
        for (var i = 0; i < points.Length; i++)
        {
            var a = -MathF.PI / 2f + turn + i * MathF.PI / corners;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return new Outline(points);
    }

    /// <summary>A heart around <paramref name="centre"/>, <paramref name="size"/> wide (y down, tip at the bottom).</summary>
    public static Outline Heart(Vector2 centre, float size) => Sample(96, t =>
    {
        var a = t * 2f * MathF.PI;
        var s = MathF.Sin(a);
        var x = 16f * s * s * s;
        var y = 13f * MathF.Cos(a) - 5f * MathF.Cos(2f * a) - 2f * MathF.Cos(3f * a) - MathF.Cos(4f * a);
        // The curve spans about 32 across and 29 down, its middle 2.5 above the origin.
        return centre + new Vector2(x, -(y + 2.5f)) * (size / 32f);
    });

    /// <summary>A polygon from points given in a box (0..1, y down) mapped onto <paramref name="origin"/> + <paramref name="size"/>.</summary>
    public static Outline InBox(Vector2 origin, Vector2 size, params (float X, float Y)[] points) =>
        new([.. points.Select(p => origin + new Vector2(p.X * size.X, p.Y * size.Y))]);
}
