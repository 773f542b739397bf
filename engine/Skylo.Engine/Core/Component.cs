using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Physics;
using Skylo.Engine.Routines;
using Skylo.Engine.Time;

namespace Skylo.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The host calls, in this order: <see cref="Awake"/> once when the
/// object first becomes live; <see cref="OnEnable"/> each time it becomes live and enabled;
/// <see cref="Start"/> once before its first <see cref="Update"/> or <see cref="FixedUpdate"/>;
/// <see cref="FixedUpdate"/> every physics step; <see cref="Update"/> and <see cref="LateUpdate"/> every
/// frame; <see cref="OnDisable"/> when it stops being live or enabled; <see cref="OnDestroy"/> once when
/// destroyed (only if it was awoken).
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;
    private List<Routine>? _routines;

    internal int UpdateSlot = -1;
    internal int FixedSlot = -1;
    internal int LateSlot = -1;
    internal bool StartPending;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    /// <summary>The host running this component's scene.</summary>
    public EngineHost Host => GameObject.Host ?? throw new InvalidOperationException($"{GetType().Name} on '{GameObject.Name}' is not in a running scene.");

    protected GameTime Time => Host.Time;

    protected Logger Log => GameObject.Host?.Log ?? Logger.Null;

    public bool IsAwake { get; private set; }

    public bool HasStarted { get; internal set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>True while OnEnable has been called without a matching OnDisable.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (_gameObject is { IsLive: true })
            {
                if (value)
                    EnableNow();
                else
                    DisableNow();
            }
        }
    }

    internal ComponentTypeInfo TypeInfo { get; private set; } = null!;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>
    /// Starts a routine owned by this component; it runs at once up to its first wait and ends when this
    /// object is deactivated or destroyed (disabling only the component does not stop it).
    /// </summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine)
    {
        if (_gameObject is not { IsLive: true } || IsDestroyed)
            throw new InvalidOperationException($"Cannot start a routine on {GetType().Name} of '{_gameObject?.Name}': the object is not active in a running scene.");
        var r = Host.Routines.Start(routine, this);
        if (!r.IsDone)
            (_routines ??= []).Add(r);
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null)
            return;
        routine.Stop();
        _routines?.Remove(routine);
    }

    public void StopAllRoutines()
    {
        if (_routines is null)
            return;
        var copy = _routines.ToArray();
        _routines.Clear();
        foreach (var r in copy)
            r.Stop();
    }

    internal void ForgetRoutine(Routine r) => _routines?.Remove(r);

    /// <summary>Removes this component from its object (deferred like object destruction).</summary>
    public void Destroy()
    {
        if (IsDestroyed || _gameObject is null)
            return;
        if (_gameObject.Host is { } host)
            host.Destroy(this);
        else
            _gameObject.RemoveComponent(this);
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>The application was sent to the background (true) or brought back (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    protected virtual void OnApplicationQuit() { }

    protected virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected virtual void OnCollisionExit2D(Collision2D collision) { }
    protected virtual void OnTriggerEnter2D(Collider2D other) { }
    protected virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>Called on a fresh copy made by instantiation, after its references were remapped to the copy's objects.</summary>
    protected virtual void OnCloned(Component original) { }

    // The host and the physics layer call the hooks through these, so overrides everywhere are plain "protected override".
    // The per-frame ones are written out to spare each call a delegate.
    internal void InvokeUpdate()
    {
        try
        {
            Update();
        }
        catch (Exception e)
        {
            LogFailure(nameof(Update), e);
        }
    }

    internal void InvokeFixedUpdate()
    {
        try
        {
            FixedUpdate();
        }
        catch (Exception e)
        {
            LogFailure(nameof(FixedUpdate), e);
        }
    }

    internal void InvokeLateUpdate()
    {
        try
        {
            LateUpdate();
        }
        catch (Exception e)
        {
            LogFailure(nameof(LateUpdate), e);
        }
    }

    // The rest run once or per event: one guard each, through static lambdas, so no call allocates.
    internal void InvokeStart() => Guard(static c => c.Start(), nameof(Start));
    internal void InvokeQuit() => Guard(static c => c.OnApplicationQuit(), nameof(OnApplicationQuit));
    internal void InvokeCloned(Component original) => Guard(static (c, o) => c.OnCloned(o), original, nameof(OnCloned));
    internal void InvokePause(bool paused) => Guard(static (c, p) => c.OnApplicationPause(p), paused, nameof(OnApplicationPause));
    internal void InvokeCollisionEnter(Collision2D collision) => Guard(static (c, x) => c.OnCollisionEnter2D(x), collision, nameof(OnCollisionEnter2D));
    internal void InvokeCollisionExit(Collision2D collision) => Guard(static (c, x) => c.OnCollisionExit2D(x), collision, nameof(OnCollisionExit2D));
    internal void InvokeTriggerEnter(Collider2D other) => Guard(static (c, o) => c.OnTriggerEnter2D(o), other, nameof(OnTriggerEnter2D));
    internal void InvokeTriggerExit(Collider2D other) => Guard(static (c, o) => c.OnTriggerExit2D(o), other, nameof(OnTriggerExit2D));

    internal void Attach(GameObject gameObject)
    {
        if (_gameObject is not null)
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{_gameObject.Name}'.");
        _gameObject = gameObject;
        TypeInfo = ComponentTypeInfo.Of(GetType());
    }

    /// <summary>A shallow copy with the engine's state reset, to be attached to a copied object.</summary>
    internal Component CloneDetached()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy._routines = null;
        copy.UpdateSlot = copy.FixedSlot = copy.LateSlot = -1;
        copy.StartPending = false;
        copy.IsAwake = false;
        copy.HasStarted = false;
        copy.IsDestroyed = false;
        copy.IsActiveAndEnabled = false;
        return copy;
    }

    internal void GoLive()
    {
        if (IsDestroyed)
            return;
        if (!IsAwake)
        {
            IsAwake = true;
            Guard(static c => c.Awake(), nameof(Awake));
            if (_gameObject is not { IsLive: true } || IsDestroyed)
                return;
        }
        if (_enabled)
            EnableNow();
    }

    /// <summary>The object stopped being live (deactivated, unloaded or destroyed): its routines end with it.</summary>
    internal void GoDormant()
    {
        StopAllRoutines();
        if (IsActiveAndEnabled)
            DisableNow();
    }

    internal void CallDestroyed()
    {
        if (IsDestroyed)
            return;
        GoDormant();
        IsDestroyed = true;
        if (IsAwake)
            Guard(static c => c.OnDestroy(), nameof(OnDestroy));
    }

    private void EnableNow()
    {
        if (IsActiveAndEnabled || IsDestroyed)
            return;
        IsActiveAndEnabled = true;
        _gameObject!.Host?.Register(this);
        Guard(static c => c.OnEnable(), nameof(OnEnable));
    }

    private void DisableNow()
    {
        if (!IsActiveAndEnabled)
            return;
        IsActiveAndEnabled = false;
        _gameObject!.Host?.Unregister(this);
        Guard(static c => c.OnDisable(), nameof(OnDisable));
    }

    private void Guard(Action<Component> hook, string phase)
    {
        try
        {
            hook(this);
        }
        catch (Exception e)
        {
            LogFailure(phase, e);
        }
    }

    private void Guard<TArg>(Action<Component, TArg> hook, TArg arg, string phase)
    {
        try
        {
            hook(this, arg);
        }
        catch (Exception e)
        {
            LogFailure(phase, e);
        }
    }

    private void LogFailure(string phase, Exception e) =>
        // A callback that throws every frame would otherwise write a line every frame.
        Log.Capped.Error($"[{GetType().Name}] {phase} failures", $"[{GetType().Name}] {phase} on '{_gameObject?.Name}' failed: {e.Message}", e);
}
