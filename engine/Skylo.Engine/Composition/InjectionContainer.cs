using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Microsoft.Extensions.DependencyInjection;
using Skylo.Engine.Core;
using Skylo.Engine.Hosting;
using Skylo.Engine.Input;
using Skylo.Engine.Logging;
using Skylo.Engine.Physics;
using Skylo.Engine.Routines;
using Skylo.Engine.Scenes;
using Skylo.Engine.Threading;
using Skylo.Engine.Time;
using Skylo.Engine.Tweens;

namespace Skylo.Engine.Composition;

/// <summary>
/// The bindings of one scene (or of the whole process), each a single instance built eagerly when the
/// container is built, in binding order (a binding needed by an earlier one is built first). Resolves
/// a type from its own bindings first and then from its parent; <c>T[]</c> and <c>IEnumerable&lt;T&gt;</c>
/// give every instance bound as <c>T</c>, the parent's first, then its own in binding order.
/// A binding that cannot be built is logged once with its type and left out; the others are still built.
/// Disposing the container disposes, in reverse binding order, the instances bound as disposable.
/// Main thread only.
/// </summary>
public sealed class InjectionContainer : IServiceProvider, IServiceProviderIsService, IObjectInjector, IDisposable
{
    // A type's Construct chain never changes; a chain that fails its checks is not stored and fails again.
    private static readonly ConcurrentDictionary<Type, MethodInfo[]> ConstructCache = new();

    private readonly string _prefix;
    private readonly Logger _log;
    private readonly List<Binding> _bindings;
    private readonly ServiceProvider _provider;
    private readonly IServiceProviderIsService _isService;
    private readonly Stack<Binding> _building = new();
    private readonly HashSet<Component> _injected = new(ReferenceEqualityComparer.Instance);

    private InjectionContainer(string name, Scene scene, InjectionContainer? parent, List<Binding> bindings)
    {
        Name = name;
        _prefix = $"[{name}]";
        Scene = scene;
        Parent = parent;
        _bindings = bindings;
        _log = scene.Host.Log;

        var services = new ServiceCollection();
        if (parent is null)
            AddHostServices(services, scene.Host);
        services.AddSingleton(scene);
        services.AddSingleton(this);
        foreach (var b in bindings)
        {
            var binding = b;
            foreach (var contract in binding.Contracts)
                services.AddSingleton(contract, _ => Require(binding));
        }
        // The provider is never disposed: it would dispose every instance it handed out, whatever it was
        // bound as. Disposal follows the bindings instead (see Dispose).
        _provider = services.BuildServiceProvider();
        _isService = _provider.GetRequiredService<IServiceProviderIsService>();
    }

    public string Name { get; }

    /// <summary>The scene whose objects the bindings are found in and new objects are added to.</summary>
    public Scene Scene { get; }

    public InjectionContainer? Parent { get; }

    public IReadOnlyList<Binding> Bindings => _bindings;

    public bool IsDisposed { get; private set; }

    /// <summary>
    /// Runs the installers in order, builds every binding, calls <c>Construct</c> on every component of the
    /// scene (inactive ones included) and on the new objects' components, then adds the new objects to the scene.
    /// </summary>
    public static InjectionContainer Build(string name, Scene scene, IEnumerable<Installer> installers, InjectionContainer? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(installers);
        var log = scene.Host.Log;
        var builder = new BindingBuilder();
        foreach (var installer in installers)
        {
            if (installer is null)
                continue;
            builder.CurrentInstaller = installer.GetType().Name;
            try
            {
                installer.InstallBindings(builder);
            }
            catch (Exception e)
            {
                log.Error($"[{name}] Installer {installer.GetType().Name} failed: {e.Message}; its bindings up to the failure are kept.", e);
            }
        }
        var bindings = builder.Bindings.ToList();
        foreach (var b in bindings)
            if (b.ContractList.Count == 0)
                b.ContractList.Add(b.ConcreteType);

        var container = new InjectionContainer(name, scene, parent, bindings);
        container.BuildAll();
        return container;
    }

    public T Resolve<T>() where T : class =>
        (T?)GetService(typeof(T)) ?? throw new InjectionException($"Nothing is bound as {typeof(T).Name} in {Describe()}.");

    public bool TryResolve<T>(out T instance) where T : class
    {
        try
        {
            instance = (T?)GetService(typeof(T))!;
        }
        catch (InjectionException)
        {
            instance = null!;
        }
        return instance is not null;
    }

    /// <summary>Every built instance bound as <typeparamref name="T"/>: the parent's first, then this container's, in binding order.</summary>
    public T[] ResolveAll<T>() where T : class => [.. ResolveAll(typeof(T)).Cast<T>()];

    public object? GetService(Type serviceType)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (serviceType == typeof(IServiceProvider) || serviceType == typeof(IServiceProviderIsService) || serviceType == typeof(IObjectInjector))
            return this;
        // Collections first: the provider's own IEnumerable<T> would neither skip failed bindings nor see the parent.
        if (CollectionElement(serviceType) is { } element)
        {
            var all = ResolveAll(element);
            var array = Array.CreateInstance(element, all.Count);
            for (var i = 0; i < all.Count; i++)
                array.SetValue(all[i], i);
            return array;
        }
        if (_isService.IsService(serviceType))
            return _provider.GetService(serviceType);
        return Parent?.GetService(serviceType);
    }

    public bool IsService(Type serviceType) =>
        serviceType == typeof(IServiceProvider)
        || serviceType == typeof(IServiceProviderIsService)
        || serviceType == typeof(IObjectInjector)
        || _isService.IsService(serviceType)
        || CollectionElement(serviceType) is not null
        || (Parent?.IsService(serviceType) ?? false);

    /// <summary>Calls the <c>Construct</c> methods of every component of the object and its children that has not been injected yet.</summary>
    public void InjectGameObject(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var components = new List<Component>();
        root.ForEachInHierarchy(g => components.AddRange(g.Components));
        foreach (var c in components)
            InjectGuarded(c);
    }

    /// <summary>Resolves and calls the <c>Construct</c> methods of a component (base class first); once per component.</summary>
    public void Inject(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (!_injected.Add(component))
            return;
        foreach (var method in ConstructCache.GetOrAdd(component.GetType(), ConstructMethods))
        {
            var parameters = method.GetParameters();
            var args = new object?[parameters.Length];
            for (var i = 0; i < parameters.Length; i++)
                args[i] = ResolveParameter(parameters[i], component.GetType());
            try
            {
                method.Invoke(component, args);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                throw new InjectionException($"Construct of {component.GetType().Name} threw: {e.InnerException.Message}", e.InnerException);
            }
        }
    }

    /// <summary>
    /// Copies a template, injects its components before any of them wakes up, then places it under
    /// <paramref name="parent"/> (or at the root of this container's scene).
    /// </summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null, Vector3? position = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = ObjectCloner.Clone(template);
        InjectGameObject(copy);
        if (parent is not null)
            copy.Transform.SetParent(parent, false);
        else
            Scene.Add(copy);
        if (position is { } p)
            copy.Transform.Position = p;
        return copy;
    }

    /// <summary>Disposes, in reverse binding order, every built instance bound as disposable. Later calls do nothing.</summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        for (var i = _bindings.Count - 1; i >= 0; i--)
        {
            var b = _bindings[i];
            if (b.State != BindingState.Built || !b.IsDisposable || b.Instance is not IDisposable d)
                continue;
            try
            {
                d.Dispose();
            }
            catch (Exception e)
            {
                _log.Error($"{_prefix} Disposing {b.ConcreteType.Name} failed: {e.Message}", e);
            }
        }
    }

    public override string ToString() => Describe();

    private string Describe() => $"{Name} of scene '{Scene.Name}'";

    private void BuildAll()
    {
        foreach (var b in _bindings)
        {
            if (b.State == BindingState.NotBuilt)
                TryBuild(b);
        }

        var components = new List<Component>();
        foreach (var root in Scene.RootObjects.ToArray())
            root.ForEachInHierarchy(g => components.AddRange(g.Components));
        foreach (var b in _bindings)
            if (b.PendingObject is { } go)
                go.ForEachInHierarchy(g => components.AddRange(g.Components));
        foreach (var c in components)
            InjectGuarded(c);

        foreach (var b in _bindings)
        {
            if (b.PendingObject is not { } go)
                continue;
            b.PendingObject = null;
            try
            {
                Scene.Add(go);
            }
            catch (Exception e)
            {
                _log.Error($"{_prefix} Adding the object of {b.Describe()} to scene '{Scene.Name}' failed: {e.Message}", e);
            }
        }
    }

    private void InjectGuarded(Component c)
    {
        if (c.IsDestroyed)
            return;
        try
        {
            Inject(c);
        }
        catch (Exception e)
        {
            _log.Error($"{_prefix} Injecting {c.GetType().Name} on '{c.GameObject.Name}' failed: {e.Message}", e);
        }
    }

    private bool TryBuild(Binding b)
    {
        try
        {
            Require(b);
            return true;
        }
        catch (InjectionException)
        {
            return false; // Logged where it failed.
        }
    }

    private object Require(Binding b)
    {
        switch (b.State)
        {
            case BindingState.Built:
                return b.Instance!;
            case BindingState.Failed:
                throw new InjectionException($"{b.Describe()} could not be built: {b.Error?.Message}", b.Error);
            case BindingState.Building:
                var cycle = string.Join(" -> ", _building.Reverse().SkipWhile(x => x != b).Append(b).Select(x => x.ConcreteType.Name));
                throw new InjectionException($"Circular dependency: {cycle}.");
        }
        b.State = BindingState.Building;
        _building.Push(b);
        try
        {
            b.Instance = Create(b);
            b.State = BindingState.Built;
            return b.Instance;
        }
        catch (Exception e)
        {
            var cause = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
            b.State = BindingState.Failed;
            b.Error = cause;
            b.Instance = null;
            _log.Error($"{_prefix} Could not build {b.Describe()} of {b.InstallerName} in scene '{Scene.Name}': {cause.Message}", cause);
            throw new InjectionException($"{b.Describe()} could not be built: {cause.Message}", cause);
        }
        finally
        {
            _building.Pop();
        }
    }

    private object Create(Binding b)
    {
        var type = b.ConcreteType;
        switch (b.Source)
        {
            case BindingSource.FoundInScene:
            {
                var found = FindInScene(type);
                if (found.Count == 0)
                    throw new InjectionException($"No {type.Name} was found among the objects of scene '{Scene.Name}'.");
                if (found.Count > 1)
                    _log.Warning($"{_prefix} Scene '{Scene.Name}' has {found.Count} {type.Name} components; binding the one on '{found[0].GameObject.Name}'.");
                return found[0];
            }
            case BindingSource.NewObject:
            {
                var go = new GameObject(b.ObjectName ?? type.Name);
                var component = go.AddComponent(type);
                b.PendingObject = go;
                return component;
            }
            case BindingSource.Template:
            {
                if (b.Template is null)
                    throw new InjectionException($"The template for {type.Name} was not assigned.");
                var copy = ObjectCloner.Clone(b.Template);
                var component = FindComponent(copy, type)
                    ?? throw new InjectionException($"Template '{b.Template.Name}' has no {type.Name} component.");
                b.PendingObject = copy;
                return component;
            }
            case BindingSource.Asset:
            case BindingSource.Instance:
                return b.Supplied ?? throw new InjectionException(b.Source == BindingSource.Asset
                    ? $"The {type.Name} asset was not assigned to {b.InstallerName}."
                    : $"A null instance was bound as {type.Name}.");
            default:
                return ActivatorUtilities.CreateInstance(this, type);
        }
    }

    private List<object> ResolveAll(Type element)
    {
        var list = Parent?.ResolveAll(element) ?? [];
        foreach (var b in _bindings)
        {
            if (!b.ContractList.Contains(element))
                continue;
            if (b.State != BindingState.Failed && TryBuildForCollection(b, out var instance))
                list.Add(instance);
        }
        return list;
    }

    private bool TryBuildForCollection(Binding b, out object instance)
    {
        instance = null!;
        if (b.State == BindingState.Built)
        {
            instance = b.Instance!;
            return true;
        }
        if (!TryBuild(b))
            return false;
        instance = b.Instance!;
        return true;
    }

    private object? ResolveParameter(ParameterInfo p, Type owner)
    {
        var value = GetService(p.ParameterType);
        if (value is not null)
            return value;
        if (p.HasDefaultValue)
            return p.DefaultValue;
        throw new InjectionException($"Construct of {owner.Name} needs {p.ParameterType.Name} '{p.Name}', which nothing in {Describe()} is bound as.");
    }

    private List<Component> FindInScene(Type type)
    {
        var found = new List<Component>();
        foreach (var root in Scene.RootObjects)
            root.ForEachInHierarchy(g =>
            {
                if (g.IsDestroyed)
                    return;
                foreach (var c in g.Components)
                    if (type.IsInstanceOfType(c) && !c.IsDestroyed)
                        found.Add(c);
            });
        return found;
    }

    private static Component? FindComponent(GameObject root, Type type)
    {
        Component? found = null;
        root.ForEachInHierarchy(g => found ??= g.GetComponent(type));
        return found;
    }

    private static Type? CollectionElement(Type t)
    {
        if (t.IsArray && t.GetArrayRank() == 1)
            return t.GetElementType();
        if (t.IsGenericType)
        {
            var def = t.GetGenericTypeDefinition();
            if (def == typeof(IEnumerable<>) || def == typeof(IReadOnlyList<>) || def == typeof(IReadOnlyCollection<>))
                return t.GetGenericArguments()[0];
        }
        return null;
    }

    /// <summary>Every instance method named Construct, base classes first; one per class.</summary>
    private static MethodInfo[] ConstructMethods(Type type)
    {
        var chain = new List<MethodInfo>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            var methods = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(m => m.Name == "Construct" && !m.IsAbstract && m.GetBaseDefinition() == m)
                .ToArray();
            if (methods.Length > 1)
                throw new InjectionException($"{t.Name} declares {methods.Length} Construct methods; it must declare one.");
            if (methods.Length == 1)
            {
                if (methods[0].ContainsGenericParameters)
                    throw new InjectionException($"Construct of {t.Name} cannot be generic.");
                chain.Add(methods[0]);
            }
        }
        chain.Reverse();
        return [.. chain];
    }

    private static void AddHostServices(ServiceCollection services, EngineHost host)
    {
        services.AddSingleton(host);
        services.AddSingleton(host.Log);
        services.AddSingleton(host.Time);
        services.AddSingleton(host.Scenes);
        services.AddSingleton(host.Routines);
        services.AddSingleton(host.Tweens);
        services.AddSingleton(host.Physics);
        services.AddSingleton(host.MainThread);
        services.AddSingleton(host.Input);
        services.AddSingleton(host.Services);
    }
}
