using Skylo.Engine.Hosting;
using Skylo.Engine.Scenes;

namespace Skylo.Engine.Core;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform and components. An object made with
/// <c>new</c> is detached: it serves as a template (or is being built) and runs no callbacks until it
/// joins a loaded scene, through <see cref="Scene.Add"/> or by being parented under a scene object.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private Scene? _scene;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to, or null for a detached template.</summary>
    public Scene? Scene => Transform.Parent?.GameObject.Scene ?? _scene;

    public EngineHost? Host => Scene?.Host;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the object receives callbacks: active in hierarchy and in a running scene.</summary>
    public bool IsLive { get; private set; }

    internal int RootIndex => _scene?.IndexOfRoot(this) ?? -1;

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
            return;
        _activeSelf = value;
        RefreshLiveness();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds a component made elsewhere (for example by a container); it must be new.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t)
                return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c))
                return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t)
                into.Add(t);
    }

    /// <summary>First component of the type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(list);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>First component of the type on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    /// <summary>Destroys the object and its children at the end of the current callback phase.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        if (Host is { } host)
            host.Destroy(this);
        else
            DestroyImmediate();
    }

    /// <summary>Walks this object and its descendants, parents first.</summary>
    public void ForEachInHierarchy(Action<GameObject> action)
    {
        action(this);
        for (var i = 0; i < Transform.Children.Count; i++)
            Transform.Children[i].GameObject.ForEachInHierarchy(action);
    }

    public override string ToString() => $"{Name} ({Tag})";

    internal void SetSceneRoot(Scene? scene) => _scene = scene;

    internal void SetParentInternal(Transform? parent, bool worldPositionStays)
    {
        if (parent is not null && parent.IsChildOf(Transform))
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.GameObject.Name}'.");
        if (parent == Transform.Parent)
            return;
        var sceneBefore = Scene;
        if (Transform.Parent is null)
            _scene?.RemoveRoot(this);
        Transform.AttachToParent(parent, worldPositionStays);
        if (parent is null)
        {
            _scene = sceneBefore;
            sceneBefore?.AddRoot(this);
        }
        else
        {
            _scene = null;
        }
        RefreshLiveness();
    }

    private void AttachComponent(Component c)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed object '{Name}'.");
        c.Attach(this);
        _components.Add(c);
        if (IsLive)
            c.GoLive();
    }

    internal void RemoveComponent(Component c)
    {
        if (!_components.Contains(c))
            return;
        c.GoDormant();
        c.CallDestroyed();
        _components.Remove(c);
    }

    /// <summary>Brings callbacks in line with the active flags and the scene's state, for the whole subtree.</summary>
    internal void RefreshLiveness()
    {
        var shouldBeLive = !IsDestroyed && ActiveInHierarchy && (Scene?.IsRunning ?? false);
        if (shouldBeLive != IsLive)
        {
            IsLive = shouldBeLive;
            // Index loops: callbacks may add components or children.
            for (var i = 0; i < _components.Count; i++)
            {
                if (shouldBeLive)
                    _components[i].GoLive();
                else
                    _components[i].GoDormant();
                if (IsLive != shouldBeLive)
                    return; // A callback changed the state again; that call has done the rest.
            }
        }
        for (var i = 0; i < Transform.Children.Count; i++)
            Transform.Children[i].GameObject.RefreshLiveness();
    }

    /// <summary>Destroys the object and its children now, callbacks first (a tool that rebuilds a view within one frame).</summary>
    public void DestroyImmediate()
    {
        if (IsDestroyed)
            return;
        // Callbacks first, while the tree is still whole.
        MarkDormantForDestroy();
        CallDestroyedRecursive();
        if (Transform.Parent is not null)
        {
            Transform.AttachToParent(null, false);
        }
        else
        {
            _scene?.RemoveRoot(this);
        }
        _scene = null;
    }

    private void MarkDormantForDestroy()
    {
        IsDestroyed = true;
        if (IsLive)
        {
            IsLive = false;
            for (var i = 0; i < _components.Count; i++)
                _components[i].GoDormant();
        }
        for (var i = 0; i < Transform.Children.Count; i++)
            Transform.Children[i].GameObject.MarkDormantForDestroy();
    }

    private void CallDestroyedRecursive()
    {
        for (var i = 0; i < _components.Count; i++)
            _components[i].CallDestroyed();
        for (var i = 0; i < Transform.Children.Count; i++)
            Transform.Children[i].GameObject.CallDestroyedRecursive();
    }

    internal void CopyHeaderFrom(GameObject source)
    {
        Tag = source.Tag;
        _activeSelf = source._activeSelf;
        Transform.SetLocalsFrom(source.Transform);
    }
}
