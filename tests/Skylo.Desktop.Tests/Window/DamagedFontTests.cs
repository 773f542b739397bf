namespace Skylo.Desktop.Tests.Window;

/// <summary>A copy of the app whose typeface is damaged still runs, says so once, and draws with the built-in font.</summary>
public sealed class DamagedFontTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "skylo-font-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowTheory]
    [InlineData("random bytes")]
    [InlineData("truncated")]
    public void A_damaged_font_logs_one_error_and_the_app_runs_on(string damage)
    {
        var app = Path.Combine(_folder, "app");
        Copy(AppContext.BaseDirectory, app);
        var font = Path.Combine(app, "content", "fonts", "Comfortaa-Regular.ttf");
        var bytes = File.ReadAllBytes(font);
        if (damage == "truncated")
        {
            bytes = bytes[..(bytes.Length / 2)];
        }
        else
        {
            new Random(1).NextBytes(bytes);
        }
        File.WriteAllBytes(font, bytes);
        var shot = Path.Combine(_folder, "shot.png");

        var run = VirtualDisplay.RunAppIn(app, TimeSpan.FromSeconds(120),
            "--screenshot", shot, "--frames", "5", "--data-dir", Path.Combine(_folder, "data"));

        Assert.False(run.TimedOut, "the app did not exit within 120 s:\n" + run.Output);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.True(File.Exists(shot), "no screenshot was written:\n" + run.Output);
        var lines = run.Output.Split('\n').Where(l => l.Contains("[Fonts]", StringComparison.Ordinal)).ToArray();
        Assert.Single(lines);
        Assert.Contains("Comfortaa-Regular.ttf", lines[0]);
    }

    private static void Copy(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
