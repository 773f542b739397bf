/*
 * Checks that ChallengeRoadLayoutReader gives a usable layout whatever the JSON holds. Load is
 * tried on the content folder and must match the built-in layout; Parse is tried on broken texts,
 * where a part that cannot be used is logged and replaced by its built-in counterpart.
 */
using Skylo.Challenge;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;

namespace Skylo.Tests.Meta.Challenge;

public sealed class ChallengeRoadLayoutReaderTests
{
    /// <summary>
    /// Climbs from the build output folder to the one that holds content, so the test reads the
    /// real file.
    /// </summary>
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content");

    [Fact]
    public void The_shipped_layout_is_the_built_in_one()
    {
        var sink = new CapturingLogSink();
        var layout = ChallengeRoadLayoutReader.Load(new ContentResources(Content, Logger.Null), new Logger(sink));

        // Checked first, because a file that failed to load would fall back to the built-in layout
        // and pass the comparisons below.
        Assert.Empty(sink.Entries);
        Assert.Equal(ChallengeRoadLayout.Default.Markers, layout.Markers);
        Assert.Equal(ChallengeRoadLayout.Default.RoadConnectionPoint, layout.RoadConnectionPoint);
        Assert.Equal(ChallengeRoadLayout.Default.BackgroundStarts, layout.BackgroundStarts);
        Assert.Equal(ChallengeRoadLayout.Default.Backgrounds, layout.Backgrounds);
    }

    /// <summary>
    /// 1e39 is valid JSON but exceeds the float range of about 3.4e38, so it is not finite. With
    /// "high" beside it no marker is left and the whole list falls back. A single background start
    /// is refused too, as the layout keeps three.
    /// </summary>
    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("[1, 2]", "not an object")]
    [InlineData("""{"markers": []}""", "\"markers\"")]
    [InlineData("""{"markers": [{"x": 0, "y": "high"}, {"x": 1e39, "y": 0}]}""", "finite")]
    [InlineData("""{"backgroundStarts": [{"x": 0, "y": 0}]}""", "backgroundStarts")]
    [InlineData("""{"backgrounds": [{"bottom": "blue", "top": "#000000"}]}""", "#rrggbb")]
    public void A_broken_part_is_logged_and_takes_the_built_in_part(string json, string logged)
    {
        var sink = new CapturingLogSink();

        var layout = ChallengeRoadLayoutReader.Parse(json, new Logger(sink));

        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(ChallengeRoadLayout.Default.Markers, layout.Markers);
        Assert.Equal(3, layout.BackgroundStarts.Count);
        Assert.NotEmpty(layout.Backgrounds);
    }

    [Fact]
    public void A_good_marker_list_is_kept_without_its_bad_entries()
    {
        var layout = ChallengeRoadLayoutReader.Parse("""{"markers": [{"x": 10, "y": 100}, {"x": "a"}, {"x": -5, "y": 400}]}""", Logger.Null);

        // The entry with the text "a" is dropped and the others keep their order; one good list
        // needs no fallback.
        Assert.Equal([new(10f, 100f), new(-5f, 400f)], layout.Markers);
    }
}
