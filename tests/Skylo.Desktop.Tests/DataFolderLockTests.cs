namespace Skylo.Desktop.Tests;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "skylo-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data))
            Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void A_second_game_on_a_data_folder_says_so_and_exits_2_and_the_first_one_s_saves_are_untouched()
    {
        Assert.Equal(0, Run().Code);
        var stored = File.ReadAllBytes(Path.Combine(_data, "store.json"));

        int code;
        string stderr;
        using (DataFolderLock.TryAcquire(_data, out _))
            (code, stderr) = Run();

        Assert.Equal(2, code);
        Assert.Contains("another Skylo is already running on the data folder", stderr);
        Assert.Equal(stored, File.ReadAllBytes(Path.Combine(_data, "store.json")));
        // Once the first one is gone the folder is free again.
        Assert.Equal(0, Run().Code);
    }

    [Fact]
    public void A_lock_file_left_by_a_crashed_game_does_not_hold_the_folder()
    {
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, DataFolderLock.FileName), "4242\n");

        using var folderLock = DataFolderLock.TryAcquire(_data, out var error);

        Assert.True(folderLock is not null, error);
        Assert.Null(DataFolderLock.TryAcquire(_data, out _));
    }

    private (int Code, string Stderr) Run()
    {
        var o = CommandLine.Parse(["--headless", "--mode", "challenge", "--runs", "1", "--seconds", "1", "--data-dir", _data], out var error)
            ?? throw new InvalidOperationException(error);
        var stderr = new StringWriter();
        var code = DesktopApp.Run(o, new StringWriter(), stderr);
        return (code, stderr.ToString());
    }
}
