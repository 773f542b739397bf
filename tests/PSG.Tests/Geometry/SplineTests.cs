using System.Numerics;
using PSG;

namespace PSG.Tests.Geometry;

public sealed class SplineTests
{
    [Fact]
    public void Open_curve_starts_one_step_in_and_ends_on_its_last_point()
    {
        var samples = CatmullRomSpline.GetPoints([new Vector2(0, 0), new Vector2(1, 0)], 0.25f, false);
        Assert.Equal(4, samples.Count);
        Assert.Equal(new Vector2(1, 0), samples[^1]);
        Assert.NotEqual(new Vector2(0, 0), samples[0]);
    }

    [Fact]
    public void Looping_curve_samples_every_segment_and_closes_on_the_first_point()
    {
        Vector3[] pts = [new(0, 0, 0), new(2, 0, 0), new(1, 2, 0)];
        var samples = CatmullRomSpline.GetPoints(pts, 0.1f, true);
        Assert.Equal(30, samples.Count);
        Assert.True(Vector3.Distance(pts[0], samples[^1]) < 1e-5f);
        Assert.True(Vector3.Distance(pts[1], samples[9]) < 1e-5f);
    }

    [Theory]
    [InlineData(0, 0.1f, false, 0)]
    [InlineData(1, 0.1f, false, 0)]
    [InlineData(1, 0.1f, true, 0)]
    [InlineData(2, 0.1f, true, 20)]
    [InlineData(3, 0.5f, false, 4)]
    [InlineData(4, 0.3f, true, 12)] // 1/0.3 is not whole: three samples a segment
    public void Sample_counts(int points, float precision, bool looping, int expected)
    {
        var pts = Enumerable.Range(0, points).Select(i => new Vector2(i, i * i)).ToList();
        Assert.Equal(expected, CatmullRomSpline.GetPoints(pts, precision, looping).Count);
    }

    [Theory]
    [InlineData(0f, 100)]
    [InlineData(-1f, 100)]
    [InlineData(float.NaN, 100)]
    [InlineData(float.PositiveInfinity, 100)]
    [InlineData(float.NegativeInfinity, 100)]
    [InlineData(0.005f, 200)]
    [InlineData(0.0078125f, 128)]
    [InlineData(0.0009765625f, 1024)]
    [InlineData(0.01f, 100)]
    [InlineData(1e-9f, 1 << 20)]
    public void A_fine_precision_is_honoured_and_one_that_never_ends_is_replaced(float precision, int expected)
    {
        var samples = CatmullRomSpline.GetPoints([new Vector2(0, 0), new Vector2(1, 0)], precision, false);
        Assert.Equal(expected, samples.Count);
    }

    [Theory]
    [InlineData(-1, 5, 4)]
    [InlineData(5, 5, 0)]
    [InlineData(6, 5, 1)]
    [InlineData(3, 5, 3)]
    public void ClampListPos_wraps_neighbours(int pos, int length, int expected)
    {
        Assert.Equal(expected, CatmullRomSpline.ClampListPos(pos, length));
    }

    [Theory]
    [InlineData(9, false, 9)]
    [InlineData(12, false, 9)]
    [InlineData(12, true, 9)]
    [InlineData(30, false, 9)]
    public void Collinear_runs_thin_down_to_nine_points(int count, bool closed, int expected)
    {
        var pts = Enumerable.Range(0, count).Select(i => new Vector2(i, 0)).ToList();
        var result = SplineSimplification.Simplify(pts, 0.001f, closed, true);
        Assert.Equal(expected, result.Count);
        Assert.Equal(count, pts.Count);
        if (!closed)
        {
            Assert.Equal(pts[0], result[0]);
            Assert.Equal(pts[^1], result[^1]);
        }
    }

    [Fact]
    public void Simplify_keeps_corners_above_the_threshold_and_works_in_place_without_a_copy()
    {
        // A circle of 40 points: each corner triangle has an area of about 0.0019.
        var circle = Enumerable.Range(0, 40)
            .Select(i => new Vector3(MathF.Cos(i * MathF.Tau / 40), MathF.Sin(i * MathF.Tau / 40), 0))
            .ToList();
        Assert.Equal(40, SplineSimplification.Simplify(circle, 0.0019f, true, true).Count);
        Assert.Equal(40, circle.Count);
        var same = SplineSimplification.Simplify(circle, 0.002f, true, false);
        Assert.Same(circle, same);
        Assert.InRange(same.Count, 10, 39);
    }
}
