using System.Collections.Concurrent;
using System.Reflection;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;

namespace Skylo.Stages;

/// <summary>
/// The component types a stage file may name, by class name. Filled with the game's stage and obstacle
/// components (found by reflection) and the engine's joints; more can be registered without touching the loader.
/// </summary>
public sealed class StageComponentRegistry
{
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => _types.Keys;

    /// <summary>The game assembly's concrete components under <c>Skylo.Stages</c>, plus the engine's joints.</summary>
    public static StageComponentRegistry CreateDefault()
    {
        var registry = new StageComponentRegistry();
        foreach (var type in typeof(StageComponentRegistry).Assembly.GetTypes())
        {
            if (type.IsAbstract || !typeof(Component).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null)
                continue;
            if (type.Namespace is { } ns && ns.StartsWith("Skylo.Stages", StringComparison.Ordinal) && !typeof(BaseStage).IsAssignableFrom(type)
                && type != typeof(AuthoredObject))
                registry.Register(type);
        }
        registry.Register(typeof(HingeJoint2D));
        registry.Register(typeof(FixedJoint2D));
        registry.Register(typeof(SpringJoint2D));
        return registry;
    }

    public void Register(Type componentType, string? name = null)
    {
        if (!typeof(Component).IsAssignableFrom(componentType) || componentType.IsAbstract)
            throw new ArgumentException($"{componentType.Name} is not a concrete component type.", nameof(componentType));
        _types[name ?? componentType.Name] = componentType;
    }

    public void Register<T>(string? name = null) where T : Component, new() => Register(typeof(T), name);

    public bool TryGet(string name, out Type type) => _types.TryGetValue(name, out type!);

    /// <summary>The name a stage file gives this component type, or null when it is not registered.</summary>
    public string? NameOf(Type componentType)
    {
        foreach (var (name, type) in _types)
            if (type == componentType)
                return name;
        return null;
    }

    /// <summary>A field or property of the type marked <see cref="AuthoredAttribute"/>, by its exact name.</summary>
    public static MemberInfo? FindMember(Type type, string name)
    {
        foreach (var member in AuthoredMembers(type))
            if (member.Name == name)
                return member;
        return null;
    }

    /// <summary>
    /// The members of the type that a stage file may set, base class first and in declaration order within
    /// each class: the order the writer writes them in. Only fields and settable properties marked
    /// <see cref="AuthoredAttribute"/> count; the rest of a component is state it keeps while it runs.
    /// </summary>
    public static IReadOnlyList<MemberInfo> AuthoredMembers(Type type) => MemberCache.GetOrAdd(type, static t =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var chain = new List<Type>();
        for (var c = t; c is not null && c != typeof(Component); c = c.BaseType)
            chain.Insert(0, c);
        var members = new List<MemberInfo>();
        foreach (var c in chain)
            foreach (var m in c.GetMembers(flags).OrderBy(static m => m.MetadataToken))
            {
                if (!m.IsDefined(typeof(AuthoredAttribute), inherit: false))
                    continue;
                if (m is FieldInfo { IsInitOnly: false } || m is PropertyInfo { CanWrite: true, CanRead: true })
                    members.Add(m);
            }
        return members.ToArray();
    });

    private static readonly ConcurrentDictionary<Type, MemberInfo[]> MemberCache = new();
}
