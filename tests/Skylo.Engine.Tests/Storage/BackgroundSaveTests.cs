using System.Collections.Concurrent;
using Skylo.Engine.Logging;
using Skylo.Engine.Storage;

namespace Skylo.Engine.Tests.Storage;

/// <summary>Saves whose file is written off the calling thread: same contents, same order, answers on the caller's context.</summary>
public sealed class BackgroundSaveTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private FileKeyValueStore Open() => new(_dir.Path, Logger.Null);

    [Fact]
    public void The_last_of_several_background_saves_is_what_the_file_holds_and_each_answers_true()
    {
        var store = Open();
        var answers = new ConcurrentQueue<bool>();
        for (var i = 1; i <= 20; i++)
        {
            store.SetInt("best", i);
            store.SetString("run", $"run {i}");
            store.SaveInBackground(answers.Enqueue);
        }
        store.WaitForWrites();

        var read = Open();
        Assert.Equal(20, read.GetInt("best"));
        Assert.Equal("run 20", read.GetString("run"));
        Assert.Equal(StoreLoadSource.Main, read.LoadedFrom);
        Assert.Equal(20, answers.Count);
        Assert.All(answers, Assert.True);
        Assert.False(File.Exists(store.TempPath));
    }

    [Fact]
    public void A_save_after_background_saves_waits_for_them_and_then_writes_the_newest_values()
    {
        var store = Open();
        store.SetInt("best", 1);
        store.SaveInBackground();
        store.SetInt("best", 2);
        store.SaveInBackground();
        store.SetInt("best", 3);

        Assert.True(store.TrySave());
        Assert.Equal(3, Open().GetInt("best"));
        // The save before the newest one became the backup, as with saves made in line.
        Assert.True(File.Exists(store.BackupPath));
    }

    [Fact]
    public void The_answer_is_posted_to_the_context_the_save_was_asked_from()
    {
        var store = Open();
        var context = new QueueContext();
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(context);
        bool? answer = null;
        try
        {
            store.SetInt("best", 7);
            store.SaveInBackground(ok => answer = ok);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        store.WaitForWrites();

        Assert.Null(answer);
        Assert.True(context.TryRunOne());
        Assert.True(answer);
    }

    [Fact]
    public void A_background_save_into_a_folder_that_cannot_be_written_answers_false_and_keeps_the_values()
    {
        // A file where the folder should be: nothing can be created inside it.
        var blocked = Path.Combine(_dir.Path, "blocked");
        File.WriteAllText(blocked, "not a folder");
        var store = new FileKeyValueStore(Path.Combine(blocked, "data"), Logger.Null);
        var answers = new ConcurrentQueue<bool>();
        store.SetInt("best", 5);

        store.SaveInBackground(answers.Enqueue);
        store.WaitForWrites();

        Assert.Equal([false], answers);
        Assert.False(store.IsPersisting);
        Assert.Equal(5, store.GetInt("best"));
    }

    private sealed class QueueContext : SynchronizationContext
    {
        private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _posted = new();

        public override void Post(SendOrPostCallback d, object? state) => _posted.Enqueue((d, state));

        public bool TryRunOne()
        {
            if (!_posted.TryDequeue(out var item))
                return false;
            item.Callback(item.State);
            return true;
        }
    }
}
