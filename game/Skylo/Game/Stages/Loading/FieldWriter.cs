using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;

namespace Skylo.Stages;

/// <summary>
/// Sets an authored field of a component from its JSON value, checking the value against the field's type.
/// References to other objects of the stage are written "@id" and set once every object exists.
/// </summary>
internal static class FieldWriter
{
    public const char ReferencePrefix = '@';

    public static void Write(Component component, string name, JsonElement value, BuildContext context, string where)
    {
        var member = StageComponentRegistry.FindMember(component.GetType(), name)
            ?? throw new StageFileException($"{where}: {component.GetType().Name} has no field \"{name}\"");
        var type = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
        var at = $"{where}: {component.GetType().Name}.{name}";
        if (HoldsReferences(type))
        {
            // Check the shape now so a malformed reference fails like any other value; resolve it at the end.
            var copy = value.Clone();
            context.Defer(() => Set(member, component, Convert(copy, type, context, at, resolve: true), at));
            Convert(copy, type, context, at, resolve: false);
            return;
        }
        Set(member, component, Convert(value, type, context, at, resolve: true, Get(member, component)), at);
    }

    private static object? Get(MemberInfo member, object target) =>
        member is FieldInfo field ? field.GetValue(target) : ((PropertyInfo)member).GetValue(target);

    // A property that refuses the value (its setter throws) is a fault of the file like any other.
    private static void Set(MemberInfo member, object target, object? value, string where)
    {
        try
        {
            if (member is FieldInfo field)
                field.SetValue(target, value);
            else
                ((PropertyInfo)member).SetValue(target, value);
        }
        catch (TargetInvocationException e) when (e.InnerException is { } refused)
        {
            throw new StageFileException($"{where}: {refused.Message.ReplaceLineEndings(" ")}");
        }
    }

    private static bool HoldsReferences(Type type) =>
        IsReference(type) || (type.IsArray && IsReference(type.GetElementType()!))
        || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && IsReference(type.GetGenericArguments()[0]));

    private static bool IsReference(Type type) =>
        type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);

    // A record of fields given in part keeps the rest of the value it replaces (a motor given only its speed
    // keeps its torque), so <paramref name="current"/> is where a record starts from.
    private static object? Convert(JsonElement v, Type type, BuildContext context, string where, bool resolve, object? current = null)
    {
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable is not null)
            return v.ValueKind == JsonValueKind.Null ? null : Convert(v, nullable, context, where, resolve);
        if (type == typeof(float))
            return JsonReader.ReadFloat(v, where);
        if (type == typeof(double))
            return (double)JsonReader.ReadFloat(v, where);
        if (type == typeof(int))
            return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw new StageFileException($"{where} must be a whole number");
        if (type == typeof(bool))
            return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw new StageFileException($"{where} must be true or false");
        if (type == typeof(string))
            return v.ValueKind == JsonValueKind.String ? v.GetString() : throw new StageFileException($"{where} must be a text");
        if (type == typeof(Vector2))
            return JsonReader.ReadVector2(v, where);
        if (type == typeof(Vector3))
            return JsonReader.ReadVector3(v, where);
        if (type == typeof(Color))
            return JsonReader.ReadColor(v, where);
        if (type.IsEnum)
        {
            if (v.ValueKind == JsonValueKind.String && Enum.TryParse(type, v.GetString(), ignoreCase: false, out var e) && Enum.IsDefined(type, e!))
                return e;
            throw new StageFileException($"{where} must be one of {string.Join(", ", Enum.GetNames(type))}");
        }
        if (IsReference(type))
            return ConvertReference(v, type, context, where, resolve);
        if (type.IsArray)
        {
            var items = Items(v, where);
            var element = type.GetElementType()!;
            var array = Array.CreateInstance(element, items.Length);
            for (var k = 0; k < items.Length; k++)
                array.SetValue(Convert(items[k], element, context, $"{where}[{k}]", resolve), k);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var items = Items(v, where);
            var element = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            for (var k = 0; k < items.Length; k++)
                list.Add(Convert(items[k], element, context, $"{where}[{k}]", resolve));
            return list;
        }
        if (type.IsValueType && v.ValueKind == JsonValueKind.Object)
            return ConvertStruct(v, type, context, where, resolve, current);
        throw new StageFileException($"{where}: fields of type {type.Name} cannot be authored in a stage file");
    }

    private static JsonElement[] Items(JsonElement v, string where) =>
        v.ValueKind == JsonValueKind.Array ? [.. v.EnumerateArray()] : throw new StageFileException($"{where} must be an array");

    private static object? ConvertReference(JsonElement v, Type type, BuildContext context, string where, bool resolve)
    {
        if (v.ValueKind == JsonValueKind.Null)
            return null;
        if (v.ValueKind != JsonValueKind.String || v.GetString() is not { Length: > 1 } text || text[0] != ReferencePrefix)
            throw new StageFileException($"{where} must be a reference written \"@id\"");
        if (!resolve)
            return null;
        var go = context.Find(text[1..], where);
        if (type == typeof(GameObject))
            return go;
        if (type == typeof(Transform))
            return go.Transform;
        return go.GetComponent(type) ?? throw new StageFileException($"{where}: the object \"{text[1..]}\" has no {type.Name}");
    }

    private static object ConvertStruct(JsonElement v, Type type, BuildContext context, string where, bool resolve, object? current)
    {
        object boxed = current is not null && current.GetType() == type ? current : Activator.CreateInstance(type)!;
        foreach (var p in v.EnumerateObject())
        {
            var at = $"{where}.{p.Name}";
            var field = type.GetField(p.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            var property = field is null ? type.GetProperty(p.Name, BindingFlags.Instance | BindingFlags.Public) : null;
            if (field is null && property is not { CanWrite: true })
                throw new StageFileException($"{where}: {type.Name} has no field \"{p.Name}\"");
            var member = (MemberInfo?)field ?? property!;
            var value = Convert(p.Value, field?.FieldType ?? property!.PropertyType, context, at, resolve, Get(member, boxed));
            Set(member, boxed, value, at);
        }
        return boxed;
    }
}
