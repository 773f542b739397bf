using Skylo.Bench.Kills;

namespace Skylo.Desktop.Tests.Kills;

// Its kills land within a few seconds of each start: other tests' app processes must not slow those starts.
[Collection(AppProcesses)]
public sealed class KillDuringSavesTests : IDisposable
{
    /// <summary>The tests that start app processes with timing that matters; they run one at a time.</summary>
    public const string AppProcesses = "App processes";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "skylo-kill-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Ten_kills_of_the_playing_app_and_a_damaged_store_file_lose_no_saved_counter_and_no_record()
    {
        var progress = new StringWriter();
        var report = new KillTrial(Path.Combine(AppContext.BaseDirectory, "Skylo.Desktop.dll"), _folder, seed: 10, progress).Run(10);

        Assert.True(report is { CountersLost: 0, OpenErrors: 0, RecordsLost: 0 }, $"{report}, {report.RecordsLost} records lost\n{progress}");
        // The trial only means something if the killed runs saved along the way and the backup was put to use.
        Assert.Contains(report.Counters, c => c.Value > 0);
        Assert.Equal(1, report.DamagedStoreFiles);
        // Aiming works: a loaded machine delays each kill, so the test asks it of the aimed half (the bench, unloaded,
        // lands over half of all its kills in a save).
        Assert.True(report.KillsDuringSave * 3 >= report.KillsAimedAtSaves,
            $"only {report.KillsDuringSave} of {report.Kills} kills ({report.KillsAimedAtSaves} aimed) landed during a save\n{progress}");
    }
}
