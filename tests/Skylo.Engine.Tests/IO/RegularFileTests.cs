using Skylo.Engine.IO;
using Skylo.Engine.Tests.Storage;

namespace Skylo.Engine.Tests.IO;

public sealed class RegularFileTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(OddFile.Folder, FileReadStatus.NotAFile)]
    [InlineData(OddFile.Pipe, FileReadStatus.NotAFile)]
    [InlineData(OddFile.Device, FileReadStatus.NotAFile)]
    [InlineData(OddFile.Unreadable, FileReadStatus.Unreadable)]
    [InlineData(OddFile.Empty, FileReadStatus.Read)]
    [InlineData(OddFile.RandomBytes, FileReadStatus.TooLarge)]
    public void Only_regular_files_within_the_bound_are_read(OddFile kind, FileReadStatus expected)
    {
        var path = _dir.File("f");
        OddFiles.Make(kind, path);

        var status = FileReadStatus.Read;
        var problem = "";
        OddFiles.Read(kind, () => status = RegularFile.TryReadBytes(path, 1000, out _, out problem));

        Assert.Equal(expected, status);
        Assert.Equal(expected == FileReadStatus.Read, problem.Length == 0);
    }

    [Fact]
    public void A_link_to_a_regular_file_is_read_and_a_dangling_link_is_missing_but_still_there()
    {
        File.WriteAllText(_dir.File("target"), "text");
        File.CreateSymbolicLink(_dir.File("link"), _dir.File("target"));
        File.CreateSymbolicLink(_dir.File("dangling"), _dir.File("gone"));

        Assert.Equal(FileReadStatus.Read, RegularFile.TryReadText(_dir.File("link"), 100, out var text, out _));
        Assert.Equal("text", text);
        Assert.True(RegularFile.IsLink(_dir.File("link")));
        Assert.Equal(FileReadStatus.Missing, RegularFile.TryReadBytes(_dir.File("dangling"), 100, out _, out _));
        Assert.True(RegularFile.AnythingAt(_dir.File("dangling")));
        Assert.False(RegularFile.AnythingAt(_dir.File("gone")));
    }
}
