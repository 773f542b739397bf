using Skylo.Engine.Core;
using Skylo.Engine.Input;
using Skylo.Engine.Logging;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Engine.Routines;
using Skylo.Engine.Scenes;
using Skylo.Engine.Threading;
using Skylo.Engine.Time;
using Skylo.Engine.Tweens;

namespace Skylo.Engine.Hosting;

/// <summary>
/// Runs the frame loop. Each <see cref="Step"/> does, in order: scene loads, input and pointer dispatch;
/// zero or more physics steps (first-frame callbacks of new components, every physics-step callback, the
/// world step, contact callbacks); first-frame and per-frame callbacks; routines, posted main-thread work
/// and tweens; late callbacks, drawing, and routines waiting for the end of the frame. Destruction asked
/// for inside a phase happens at the end of that phase.
/// </summary>
public sealed class EngineHost
{
    private readonly ComponentList<UpdateHook> _update = new();
    private readonly ComponentList<FixedUpdateHook> _fixed = new();
    private readonly ComponentList<LateUpdateHook> _late = new();
    private readonly List<Component> _startQueue = [];
    private readonly List<GameObject> _pendingObjectDestroys = [];
    private readonly List<Component> _pendingComponentDestroys = [];
    private int _phaseDepth;
    private bool _paused;
    private bool _quitAtFrameEnd;
    private int _vSyncCount = 1;

    public EngineHost(Logger? log = null)
    {
        Log = log ?? new Logger(new ConsoleLogSink());
        Time = new GameTime();
        Routines = new RoutineScheduler(Time, Log);
        Scenes = new SceneManager(this);
        Tweens = new TweenManager(Log);
        Physics = new PhysicsWorld(Log);
        MainThread = new MainThreadContext(Log);
    }

    public Logger Log { get; }

    public GameTime Time { get; }

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    public TweenManager Tweens { get; }

    public PhysicsWorld Physics { get; }

    public MainThreadContext MainThread { get; }

    public HostServices Services { get; } = new();

    public InputState Input { get; } = new();

    public IInputSource? InputSource { get; set; }

    public IPointerDispatcher? PointerDispatcher { get; set; }

    public IRenderBackend? Renderer { get; set; }

    /// <summary>
    /// Frames per second the window backend aims for (the game asks for 60); 0 or less means as fast as
    /// vertical synchronisation allows. Headless runs ignore it.
    /// </summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>
    /// Display refreshes per frame the backend waits for: 0 switches vertical synchronisation off so that
    /// <see cref="TargetFrameRate"/> paces the frames. Negative values count as 0.
    /// </summary>
    public int VSyncCount
    {
        get => _vSyncCount;
        set => _vSyncCount = Math.Max(0, value);
    }

    /// <summary>Most physics steps one frame may run; the rest of a long frame is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    public bool IsQuitting { get; private set; }

    /// <summary>Time the last frame spent stepping and interpolating physics (for benchmarks and diagnostics).</summary>
    public TimeSpan LastPhysicsTime { get; private set; }

    /// <summary>Raised once at the end of <see cref="Quit"/>, after every scene was unloaded: process-wide teardown.</summary>
    public event Action? Stopped;

    /// <summary>Number of components with a per-frame callback (for diagnostics and benchmarks).</summary>
    public int UpdateCount => _update.Count;

    /// <summary>
    /// Runs one frame that lasted the given real seconds. An exception that escapes a phase (a failing
    /// backend, an event handler) ends the frame early but leaves the host consistent for the next one.
    /// </summary>
    public void Step(float realDeltaTime)
    {
        if (IsQuitting)
            return;
        var steps = Time.BeginFrame(realDeltaTime, MaxFixedStepsPerFrame);
        // Awaits begun in any callback of the frame continue on the main thread, in a later drain.
        var outerContext = SynchronizationContext.Current;
        MainThread.BindToCurrentThread();
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            RunFrame(steps);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(outerContext);
            Time.InFixedStep = false;
            if (_phaseDepth != 0)
            {
                // A phase was cut short: what it deferred still happens now.
                _phaseDepth = 0;
                FlushDestroys();
            }
            Input.EndFrame();
        }
        if (_quitAtFrameEnd)
        {
            _quitAtFrameEnd = false;
            Quit();
        }
    }

    private void RunFrame(int steps)
    {
        long physics = 0;
        BeginPhase();
        Scenes.ProcessPending();
        InputSource?.Poll(Input);
        PointerDispatcher?.Dispatch(Input);
        EndPhase();

        for (var i = 0; i < steps; i++)
        {
            BeginPhase();
            RunPendingStarts();
            Time.InFixedStep = true;
            try
            {
                _fixed.ForEach();
                var start = System.Diagnostics.Stopwatch.GetTimestamp();
                Physics.Step(Time.FixedDeltaTime);
                physics += System.Diagnostics.Stopwatch.GetTimestamp() - start;
                Time.AdvanceFixed();
                Physics.DispatchContacts();
            }
            finally
            {
                Time.InFixedStep = false;
            }
            EndPhase();
        }

        BeginPhase();
        RunPendingStarts();
        _update.ForEach();
        EndPhase();

        BeginPhase();
        Routines.Tick();
        MainThread.Drain();
        Tweens.Update(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
        EndPhase();

        BeginPhase();
        _late.ForEach();
        EndPhase();

        BeginPhase();
        var interpolation = System.Diagnostics.Stopwatch.GetTimestamp();
        Physics.Interpolate(Time.FixedStepAlpha);
        physics += System.Diagnostics.Stopwatch.GetTimestamp() - interpolation;
        LastPhysicsTime = System.Diagnostics.Stopwatch.GetElapsedTime(0, physics);
        Renderer?.Render(this);
        Routines.EndOfFrame();
        EndPhase();
    }

    /// <summary>Runs frames of a fixed length; for tests and the headless app.</summary>
    public void StepFrames(int frames, float frameTime = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
            Step(frameTime);
    }

    /// <summary>Runs frames until the condition holds or the frame budget is spent; answers whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000, float frameTime = 1f / 60f)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step(frameTime);
        }
        return condition();
    }

    /// <summary>Tells every live component that the application went to the background or came back.</summary>
    public void SetPaused(bool paused)
    {
        if (_paused == paused)
            return;
        _paused = paused;
        ForEachLiveComponent(c => c.InvokePause(paused));
    }

    /// <summary>
    /// Calls every live component's quit callback, unloads everything, then raises <see cref="Stopped"/>.
    /// Asked for during a frame (a quit button), it happens once that frame has finished.
    /// </summary>
    public void Quit()
    {
        if (IsQuitting)
            return;
        if (_phaseDepth > 0)
        {
            _quitAtFrameEnd = true;
            return;
        }
        ForEachLiveComponent(c => c.InvokeQuit());
        IsQuitting = true;
        Routines.StopAll();
        Scenes.UnloadAll();
        if (Stopped is not { } handlers)
            return;
        foreach (var handler in handlers.GetInvocationList().Cast<Action>())
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Log.Error($"[EngineHost] A stop handler failed: {e.Message}", e);
            }
        }
    }

    /// <summary>Every live component of every running scene, the persistent one last.</summary>
    public void ForEachLiveComponent(Action<Component> action)
    {
        var all = new List<Component>();
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                Collect(root, all);
        foreach (var root in Scenes.Persistent.RootObjects)
            Collect(root, all);
        foreach (var c in all)
            action(c);

        static void Collect(GameObject go, List<Component> into)
        {
            if (!go.IsLive)
                return;
            foreach (var c in go.Components)
                if (c.IsActiveAndEnabled)
                    into.Add(c);
            foreach (var child in go.Transform.Children)
                Collect(child.GameObject, into);
        }
    }

    internal void Register(Component c)
    {
        var info = c.TypeInfo;
        if (info.HasUpdate && c.UpdateSlot < 0)
            c.UpdateSlot = _update.Add(c);
        if (info.HasFixedUpdate && c.FixedSlot < 0)
            c.FixedSlot = _fixed.Add(c);
        if (info.HasLateUpdate && c.LateSlot < 0)
            c.LateSlot = _late.Add(c);
        if (!c.HasStarted && !c.StartPending)
        {
            c.StartPending = true;
            _startQueue.Add(c);
        }
    }

    internal void Unregister(Component c)
    {
        // Outside a phase nobody is iterating, so the hole closes at once.
        var closeNow = _phaseDepth == 0;
        _update.Remove(ref c.UpdateSlot, closeNow);
        _fixed.Remove(ref c.FixedSlot, closeNow);
        _late.Remove(ref c.LateSlot, closeNow);
    }

    internal void Destroy(GameObject go)
    {
        if (_phaseDepth > 0)
        {
            if (!_pendingObjectDestroys.Contains(go))
                _pendingObjectDestroys.Add(go);
        }
        else
        {
            go.DestroyImmediate();
        }
    }

    internal void Destroy(Component c)
    {
        if (_phaseDepth > 0)
        {
            if (!_pendingComponentDestroys.Contains(c))
                _pendingComponentDestroys.Add(c);
        }
        else
        {
            c.GameObject.RemoveComponent(c);
        }
    }

    /// <summary>Marks a stretch in which destruction is deferred; phases may nest (contact callbacks).</summary>
    public void BeginPhase() => _phaseDepth++;

    public void EndPhase()
    {
        if (--_phaseDepth > 0)
            return;
        _phaseDepth = 0;
        FlushDestroys();
    }

    private void FlushDestroys()
    {
        // Destroy callbacks may ask for more destruction; keep going until none is left.
        while (_pendingObjectDestroys.Count > 0 || _pendingComponentDestroys.Count > 0)
        {
            _phaseDepth++;
            var comps = _pendingComponentDestroys.ToArray();
            _pendingComponentDestroys.Clear();
            foreach (var c in comps)
                if (!c.IsDestroyed)
                    c.GameObject.RemoveComponent(c);
            var objs = _pendingObjectDestroys.ToArray();
            _pendingObjectDestroys.Clear();
            foreach (var go in objs)
                go.DestroyImmediate();
            _phaseDepth--;
        }
        _update.Compact();
        _fixed.Compact();
        _late.Compact();
    }

    private void RunPendingStarts()
    {
        if (_startQueue.Count == 0)
            return;
        // Starts may enable more components; those join this pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartPending = false;
            if (c.HasStarted || c.IsDestroyed)
                continue;
            if (!c.IsActiveAndEnabled)
                continue; // Disabled before its first frame: it starts when enabled again.
            c.HasStarted = true;
            c.InvokeStart();
        }
        _startQueue.Clear();
    }
}
