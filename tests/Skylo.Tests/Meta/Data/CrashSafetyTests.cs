using System.Diagnostics;
using Skylo.Data;
using Skylo.Engine.Logging;
using Skylo.Engine.Storage;
using Skylo.Engine.Tests.Storage;

namespace Skylo.Tests.Meta.Data;

public sealed class CrashSafetyTests
{
    [Fact]
    public async Task A_saved_record_survives_kill_9_right_after_the_save_returns()
    {
        using var folder = new TempFolder();
        var probe = Path.Combine(AppContext.BaseDirectory, "Skylo.SaveProbe.dll");
        Assert.True(File.Exists(probe), probe);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(folder.Path);
        start.ArgumentList.Add("42");

        using (var child = Process.Start(start)!)
        {
            try
            {
                var line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
                Assert.Equal("saved", line);
            }
            finally
            {
                // SIGKILL: no shutdown hooks, no chance to write anything more.
                child.Kill();
                child.WaitForExit();
            }
        }

        var reopened = new SaveManager(new FileKeyValueStore(folder.Path, Logger.Null), TimeProvider.System, Logger.Null);
        Assert.Equal(42, reopened.UserData.ArcadePlayedCount);
        Assert.False(reopened.UserData.IsFirstStart);
    }
}
