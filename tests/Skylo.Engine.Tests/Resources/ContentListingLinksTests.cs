using Skylo.Engine.Logging;
using Skylo.Engine.Resources;
using Skylo.Engine.Tests.Storage;

namespace Skylo.Engine.Tests.Resources;

public sealed class ContentListingLinksTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Listing_stays_inside_the_content_folder_skips_links_that_leave_it_and_never_follows_a_loop()
    {
        var root = Path.Combine(_dir.Path, "content");
        var stages = Path.Combine(root, "stages");
        Directory.CreateDirectory(Path.Combine(stages, "more"));
        File.WriteAllText(Path.Combine(stages, "a.json"), "{}");
        File.WriteAllText(Path.Combine(stages, "more", "b.json"), "{}");
        var outside = Path.Combine(_dir.Path, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "secret.json"), "{}");
        Directory.CreateSymbolicLink(Path.Combine(stages, "root"), "/");
        Directory.CreateSymbolicLink(Path.Combine(stages, "away"), outside);
        File.CreateSymbolicLink(Path.Combine(stages, "leak.json"), Path.Combine(outside, "secret.json"));
        Directory.CreateSymbolicLink(Path.Combine(stages, "more", "loop"), stages);
        Directory.CreateSymbolicLink(Path.Combine(stages, "inside"), Path.Combine(stages, "more"));
        var sink = new CapturingLogSink();

        var listed = new ContentResources(root, new Logger(sink)).List("stages");

        Assert.Equal(["stages/a.json", "stages/more/b.json"], listed);
        Assert.Equal(3, sink.Entries.Count(e => e.Message.Contains("leads out of the content folder")));
        Assert.Equal(2, sink.Entries.Count(e => e.Message.Contains("already listed")));
    }
}
