using Skylo.Engine.Core;
using Skylo.Engine.Hosting;

namespace Skylo.Infrastructure;

/// <summary>
/// A first-in first-out queue of actions that any thread may fill and the main thread drains once a frame.
/// One per host, on an object of the persistent scene.
/// </summary>
public sealed class SimpleDispatcher : Component
{
    public const string ObjectName = "~SimpleDispatcher";

    private readonly object _lock = new();
    private readonly Queue<Action?> _queue = new();
    private readonly List<Action?> _batch = [];

    /// <summary>The host's dispatcher, created on first use.</summary>
    public static SimpleDispatcher Of(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Get<SimpleDispatcher>() is { IsDestroyed: false } existing)
            return existing;
        var go = new GameObject(ObjectName);
        var dispatcher = go.AddComponent<SimpleDispatcher>();
        host.Scenes.Persistent.Add(go);
        host.Services.Set(dispatcher);
        return dispatcher;
    }

    /// <summary>Number of actions waiting.</summary>
    public int Pending
    {
        get
        {
            lock (_lock)
                return _queue.Count;
        }
    }

    public void Enqueue(Action? action)
    {
        lock (_lock)
            _queue.Enqueue(action);
    }

    /// <summary>
    /// Runs what was queued when the pass began. The lock is not held while actions run, so an action may
    /// queue more (it runs next pass) or wait on a thread that queues.
    /// </summary>
    public void Drain()
    {
        lock (_lock)
        {
            if (_queue.Count == 0)
                return;
            while (_queue.Count > 0)
                _batch.Add(_queue.Dequeue());
        }
        try
        {
            foreach (var action in _batch)
            {
                if (action is null)
                    continue;
                try
                {
                    action();
                }
                catch (Exception e)
                {
                    Log.Error($"[SimpleDispatcher] A queued action failed: {e.Message}", e);
                }
            }
        }
        finally
        {
            _batch.Clear();
        }
    }

    protected override void Update() => Drain();
}
