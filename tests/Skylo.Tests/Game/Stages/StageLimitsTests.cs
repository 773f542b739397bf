/*
 * Builds stage files as JSON text around the bounds in StageLimits and passes them to
 * StageTemplateLoader.Load, with the log captured in a sink. Stage wraps a list of objects into a
 * file, while Many and Polygon produce the bulk. The count cases take their sizes from the
 * StageLimits constants and so move with them. A refusal must return null and log one error; a
 * stage exactly at the limits must load without a log entry.
 */
using Skylo.Engine.Logging;
using Skylo.Stages;

namespace Skylo.Tests.Game.Stages;

/// <summary>A stage file that is legal in form but would take the machine: too much of it, or numbers beyond reason.</summary>
public sealed class StageLimitsTests
{
    private readonly CapturingLogSink _sink = new();
    private readonly StageTemplateLoader _loader;

    public StageLimitsTests() => _loader = new StageTemplateLoader(StageComponentRegistry.CreateDefault(), new Logger(_sink));

    private static string Stage(string objects, string scale = "10") =>
        $$"""{"id":"big","kind":"Stage","background":{"scale":{{scale}}},"objects":[{{objects}}]}""";

    /// <summary>
    /// Without a shape the objects are bare and add no collider. Ids start at o0 on each call, so
    /// two batches in one stage would clash.
    /// </summary>
    private static string Many(int n, string? shape) =>
        string.Join(",", Enumerable.Range(0, n).Select(i => shape is null ? $$"""{"id":"o{{i}}"}""" : $$"""{"id":"o{{i}}","position":[0,{{i % 10}}],"shape":{{shape}}}"""));

    private static string Polygon(int points)
    {
        // The points lie evenly on a unit circle. The invariant culture keeps the decimal point,
        // since a decimal comma would split one number into two array items.
        var ring = string.Join(",", Enumerable.Range(0, points).Select(i =>
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[{MathF.Cos(i * 6.283f / points):0.####},{MathF.Sin(i * 6.283f / points):0.####}]")));
        return "{\"id\":\"p\",\"shape\":{\"type\":\"Convex\",\"points\":[" + ring + "]}}";
    }

    private const string Ball = """{"type":"Circle","radius":0.3,"sides":8}""";

    /// <summary>
    /// The nested case counts the root plus MaxObjects children, which is one too many. 3e38 and
    /// 1e30 still fit in a float, so it is the range check that has to refuse them.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        { "one object too many", Stage(Many(StageLimits.MaxObjects + 1, null)), $"more than {StageLimits.MaxObjects} objects" },
        { "nested objects count too", Stage($$"""{"id":"root","children":[{{Many(StageLimits.MaxObjects, null)}}]}"""), $"more than {StageLimits.MaxObjects} objects" },
        { "one collider too many", Stage(Many(StageLimits.MaxColliders + 1, Ball)), $"more than {StageLimits.MaxColliders} colliders" },
        { "gears of many teeth", Stage(Many(10, """{"type":"Gear","innerRadius":0.2,"rootRadius":0.8,"outerRadius":1,"teeth":128}""")), "vertices" },
        { "a polygon of too many points", Stage(Polygon(StageLimits.MaxPoints + 1)), "points" },
        { "an absurd background scale", Stage(Many(1, Ball), "3e38"), "\"scale\" must be a number from -10000 to 10000" },
        { "an absurd radius", Stage(Many(1, """{"type":"Circle","radius":3e38}""")), "\"radius\" must be a number from -10000 to 10000" },
        { "an absurd position", Stage("""{"id":"far","position":[1e30,0],"shape":{"type":"Circle","radius":1}}"""), "\"position\" must be a number from -10000 to 10000" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_stage_beyond_the_limits_is_refused_with_one_line(string why, string json, string problem)
    {
        Assert.Null(_loader.Load($"{why}.json", json));

        var line = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(problem, line.Message);
    }

    [Fact]
    public void A_stage_at_the_limits_loads()
    {
        // MaxColliders balls and the remaining bare objects add up to exactly MaxObjects. The bare
        // ids are renamed from o0 to e0 and so on, because both batches count from zero and an id
        // may be used once. 10000 is the top of the allowed scale range.
        Assert.NotNull(_loader.Load("full.json", Stage(Many(StageLimits.MaxColliders, Ball) + "," + Many(StageLimits.MaxObjects - StageLimits.MaxColliders, null).Replace("\"o", "\"e", StringComparison.Ordinal), "10000")));
        Assert.Empty(_sink.Entries);
    }
}
