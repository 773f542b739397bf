using System.Diagnostics;

namespace Skylo.Desktop.Tests;

public sealed class DataFolderFromEnvironmentTests : IDisposable
{
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "skylo-env-data-" + Guid.NewGuid().ToString("N"));

    public DataFolderFromEnvironmentTests()
    {
        Directory.CreateDirectory(_scratch);
        File.WriteAllText(Path.Combine(_scratch, "a-file"), "not a folder");
    }

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    [Theory]
    [InlineData("a file")]
    [InlineData("inside a file")]
    [InlineData("/proc")]
    public async Task A_data_folder_from_the_environment_that_cannot_hold_saves_is_refused_like_the_option(string kind)
    {
        var folder = kind switch
        {
            "a file" => Path.Combine(_scratch, "a-file"),
            "inside a file" => Path.Combine(_scratch, "a-file", "Skylo"),
            _ => kind,
        };
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Skylo.Desktop.dll"), "--headless", "--mode", "normal", "--runs", "1", "--seconds", "1" })
            start.ArgumentList.Add(arg);
        start.Environment[DataFolder.EnvironmentVariable] = folder;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);

        Assert.Equal(2, process.ExitCode);
        Assert.StartsWith($"Skylo: {DataFolder.EnvironmentVariable}: ", await stderr);
        Assert.Equal("", (await stdout).Trim());
    }
}
