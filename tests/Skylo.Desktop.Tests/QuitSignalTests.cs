using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Skylo.Data;
using Skylo.Engine.Storage;

namespace Skylo.Desktop.Tests;

public sealed partial class QuitSignalTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "skylo-signal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [SignalFact(15)]
    public Task SIGTERM_saves_like_closing_the_window_and_exits_0() => A_quit_signal_saves_like_closing_the_window_and_exits_0(15);

    [SignalFact(2)]
    public Task SIGINT_saves_like_closing_the_window_and_exits_0() => A_quit_signal_saves_like_closing_the_window_and_exits_0(2);

    [SignalFact(1)]
    public Task SIGHUP_saves_like_closing_the_window_and_exits_0() => A_quit_signal_saves_like_closing_the_window_and_exits_0(1);

    private async Task A_quit_signal_saves_like_closing_the_window_and_exits_0(int signal)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Skylo.Desktop.dll"), "--headless", "--mode", "normal", "--runs", "100000", "--seconds", "1", "--data-dir", _folder })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var printed = 0;
        // Mid-play: after a few run lines, while the next run is going.
        for (var lines = 0; lines < 3;)
        {
            var line = await process.StandardOutput.ReadLineAsync();
            Assert.NotNull(line);
            if (RunLine().Match(line) is { Success: true } m)
            {
                printed = int.Parse(m.Groups[1].Value);
                lines++;
            }
        }
        Assert.Equal(0, kill(process.Id, signal));
        _ = process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);

        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}\n{await stderr}");
        Assert.Contains("received: saving and quitting", await stderr);
        Assert.True(new FileKeyValueStore(_folder).GetInt(SaveLoadManager.AttemptKey) >= printed);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [GeneratedRegex(@"^run \d+: mode=Normal .* attempts=(\d+) ")]
    private static partial Regex RunLine();
}
