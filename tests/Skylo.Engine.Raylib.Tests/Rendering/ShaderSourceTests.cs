using Skylo.Engine.Logging;
using Skylo.Engine.Tests.IO;
using Skylo.Engine.Tests.Storage;

namespace Skylo.Engine.Raylib.Tests.Rendering;

public sealed class ShaderSourceTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly CapturingLogSink _sink = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_shader_reads_its_stages_and_a_missing_one_stands_for_the_default()
    {
        File.WriteAllText(_dir.File("Custom_Wavy.fs"), "void main() {}");

        Assert.True(ShaderSource.TryRead(_dir.Path, "Custom/Wavy", new Logger(_sink), out var vs, out var fs));
        Assert.Null(vs);
        Assert.Equal("void main() {}", fs);
        Assert.False(ShaderSource.TryRead(_dir.Path, "Custom/None", new Logger(_sink), out _, out _));
        Assert.Empty(_sink.Entries);
    }

    [Theory]
    [InlineData(OddFile.Folder)]
    [InlineData(OddFile.Pipe)]
    [InlineData(OddFile.Device)]
    [InlineData(OddFile.Unreadable)]
    public void An_odd_stage_file_falls_back_to_the_default_shader_with_its_path_logged(OddFile kind)
    {
        File.WriteAllText(_dir.File("Custom_Wavy.vs"), "void main() {}");
        var fsPath = _dir.File("Custom_Wavy.fs");
        OddFiles.Make(kind, fsPath);

        var ok = true;
        OddFiles.Read(kind, () => ok = ShaderSource.TryRead(_dir.Path, "Custom/Wavy", new Logger(_sink), out _, out _));

        Assert.False(ok);
        Assert.Contains(_sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(fsPath));
    }
}
