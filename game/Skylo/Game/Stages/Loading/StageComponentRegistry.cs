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
            if (type.Namespace is { } ns && ns.StartsWith("Skylo.Stages", StringComparison.Ordinal) && !typeof(BaseStage).IsAssignableFrom(type))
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

    /// <summary>An authored field or writable property of the type, by its exact name.</summary>
    public static MemberInfo? FindMember(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var field = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (field is not null && !field.IsInitOnly && !field.Name.Contains('<'))
                return field;
            var property = t.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
            if (property is { CanWrite: true } && property.SetMethod is { IsPublic: true })
                return property;
        }
        return null;
    }
}
