using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Infrastructure;

namespace Skylo.Tests.Game.Startup;

public sealed class SimpleDispatcherTests
{
    private readonly CapturingLogSink _sink = new();
    private readonly EngineHost _host;
    private readonly SimpleDispatcher _dispatcher;

    public SimpleDispatcherTests()
    {
        _host = new EngineHost(new Logger(_sink));
        _dispatcher = SimpleDispatcher.Of(_host);
    }

    [Fact]
    public void One_dispatcher_per_host_on_an_object_that_survives_scene_changes()
    {
        Assert.Same(_dispatcher, SimpleDispatcher.Of(_host));
        Assert.Equal(SimpleDispatcher.ObjectName, _dispatcher.GameObject.Name);
        Assert.Same(_host.Scenes.Persistent, _dispatcher.GameObject.Scene);
    }

    [Fact]
    public void Actions_run_in_order_on_the_next_frame_and_a_failing_one_is_logged_without_stopping_the_rest()
    {
        var ran = new List<int>();
        _dispatcher.Enqueue(() => ran.Add(1));
        _dispatcher.Enqueue(null);
        _dispatcher.Enqueue(() => throw new InvalidOperationException("boom"));
        _dispatcher.Enqueue(() => ran.Add(2));
        Assert.Empty(ran);
        _host.StepFrames(1);
        Assert.Equal([1, 2], ran);
        Assert.True(_sink.Contains("[SimpleDispatcher] A queued action failed: boom"));
    }

    [Fact]
    public void What_an_action_queues_runs_on_the_next_pass_so_a_self_queuing_action_cannot_hang_the_frame()
    {
        var runs = 0;
        void Again()
        {
            runs++;
            _dispatcher.Enqueue(Again);
        }
        _dispatcher.Enqueue(Again);
        _host.StepFrames(1);
        Assert.Equal(1, runs);
        _host.StepFrames(3);
        Assert.Equal(4, runs);
    }

    [Fact]
    public void Other_threads_may_queue_and_an_action_may_wait_for_a_thread_that_queues()
    {
        var fromThreads = 0;
        var threads = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            for (var i = 0; i < 250; i++)
                _dispatcher.Enqueue(() => fromThreads++);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        var queuedByWorker = false;
        _dispatcher.Enqueue(() =>
        {
            // Holding the queue's lock here would deadlock: the worker could never queue.
            var worker = new Thread(() => _dispatcher.Enqueue(() => queuedByWorker = true));
            worker.Start();
            Assert.True(worker.Join(TimeSpan.FromSeconds(10)));
        });
        _host.StepFrames(1);
        Assert.Equal(1000, fromThreads);
        Assert.False(queuedByWorker);
        _host.StepFrames(1);
        Assert.True(queuedByWorker);
    }
}
