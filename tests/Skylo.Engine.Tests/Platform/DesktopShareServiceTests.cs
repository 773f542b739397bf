using Skylo.Engine.Logging;
using Skylo.Engine.Platform;

namespace Skylo.Engine.Tests.Platform;

public sealed class DesktopShareServiceTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "skylo-share-" + Guid.NewGuid().ToString("N"));
    private readonly CapturingLogSink _sink = new();

    public void Dispose()
    {
        if (Directory.Exists(_data))
            Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void A_missing_picture_is_warned_about_and_the_text_is_saved_without_a_clipboard()
    {
        var share = new DesktopShareService(_data, new Logger(_sink));
        ShareResult? result = null;

        share.Share(new ShareRequest(Path.Combine(_data, "nowhere.png"), "Skylo", "I have made 3 score"), r => result = r);

        Assert.NotNull(result);
        Assert.Equal(ShareStatus.Shared, result.Status);
        Assert.Equal(Path.Combine(_data, DesktopShareService.FolderName), result.Target);
        Assert.Null(result.SavedImagePath);
        Assert.False(result.CopiedToClipboard);
        Assert.Equal("Skylo" + Environment.NewLine + "I have made 3 score" + Environment.NewLine, File.ReadAllText(result.SavedTextPath!));
        Assert.Equal(1, _sink.Count(LogLevel.Warning));
    }
}
