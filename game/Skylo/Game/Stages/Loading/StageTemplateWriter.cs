/*
 * Turns a stage held in memory into indented JSON by walking it from the root down. WriteUtf8
 * first maps the stage's objects to ids, then WriteRoot writes the stage-level keys and hands each
 * obstacle to WriteObject, which calls itself for children. Component fields go by reflection
 * through WriteComponent, WriteMember and WriteValue. The walk shares one Utf8JsonWriter, while
 * the stage and each object get a StageJsonWriter holding the keys they were authored with.
 * Whether an optional key appears depends on those keys and on whether the value departs from its
 * default.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using PSG;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;

namespace Skylo.Stages;

/// <summary>
/// Writes a stage template in the stage-file format the loader reads: the stage's background, label and
/// clouds, and its tree of objects with their shapes, bodies, materials and the authored fields of their
/// components (the members marked <see cref="AuthoredAttribute"/>, the same list the loader accepts). Keys a
/// loaded file had are written again even where they hold the default, so reading a file and writing it
/// back keeps every key and value it had; the same template always gives the same bytes.
/// </summary>
public sealed class StageTemplateWriter
{
    /// <summary>
    /// Shared by all writers and threads, so the cached instances may only be read. WriteComponent
    /// changes its baseline and therefore creates its own instance instead of taking one from here.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, object> Defaults = new();
    /// <summary>
    /// The fixed line break keeps the bytes the same on each operating system; the JSON writer
    /// would otherwise use the platform's own.
    /// </summary>
    private static readonly JsonWriterOptions Options = new() { Indented = true, NewLine = "\n" };

    private readonly StageComponentRegistry _registry;

    public StageTemplateWriter(StageComponentRegistry registry) => _registry = registry;

    /// <summary>The stage file of the template, UTF-8 with a final line break.</summary>
    /// <exception cref="InvalidOperationException">
    /// Two objects have one id, or a field refers to an object outside the stage: no file could say that.
    /// </exception>
    public byte[] WriteUtf8(BaseStage stage)
    {
        // Built for the whole stage before any output, so a field can refer to an object that
        // comes later in the tree.
        var ids = ObjectIds.For(stage, _registry);
        using var buffer = new MemoryStream();
        // Closing this block flushes the JSON writer into the buffer. The final line break and
        // ToArray must come after it, or buffered JSON would be missing or land behind the line
        // break.
        using (var json = new Utf8JsonWriter(buffer, Options))
        {
            // A stage without an AuthoredObject has no remembered keys, so its optional keys are
            // judged by their values alone.
            var w = new StageJsonWriter(json, stage.GetComponent<AuthoredObject>()?.Keys ?? AuthoredKeys.None);
            json.WriteStartObject();
            WriteRoot(w, stage, ids);
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    public string Write(BaseStage stage) => Encoding.UTF8.GetString(WriteUtf8(stage));

    private void WriteRoot(StageJsonWriter w, BaseStage stage, ObjectIds ids)
    {
        var json = w.Json;
        json.WriteString("id", stage.Id);
        json.WriteString("kind", stage is OldStage ? "OldStage" : "Stage");
        var scale = stage.Background?.Transform.LocalScale ?? new Vector3(StageTemplateLoader.DefaultWidth, 1f, 1f);
        w.Section("background", () =>
        {
            w.Number("scale", scale.Y, always: true);
            w.Number("width", scale.X, StageTemplateLoader.DefaultWidth);
            w.Color("color", stage.Background?.Color ?? Color.White, Color.White);
        });
        if (stage.Label is { } label)
        {
            var position = label.Transform.LocalPosition;
            var defaultPosition = StageTemplateLoader.DefaultLabelPosition(stage, scale.Y);
            // The section is wanted as soon as one of the three values departs from its default.
            // Only X and Y of the position count, and the default position itself depends on the
            // stage and its background scale.
            var differs = new Vector2(position.X, position.Y) != defaultPosition || label.FontSize != StageTemplateLoader.DefaultLabelSize
                || label.Color != StageTemplateLoader.DefaultLabelColor;
            if (w.Wants("label", differs))
                w.Section("label", () =>
                {
                    w.Vector2("position", new Vector2(position.X, position.Y), defaultPosition);
                    w.Number("size", label.FontSize, StageTemplateLoader.DefaultLabelSize);
                    w.Color("color", label.Color, StageTemplateLoader.DefaultLabelColor);
                });
        }
        // Only the number of clouds is stored, taken from the children of the clouds root; a
        // missing root counts as zero.
        w.Int("clouds", stage.CloudsRoot?.ChildCount ?? 0, 0);
        var objects = Children(stage.Obstacles);
        // Leaving early is possible because "objects" is the last key of the root. A file that had
        // an empty list gets an empty array back.
        if (!w.Wants("objects", objects.Count > 0))
            return;
        json.WritePropertyName("objects");
        json.WriteStartArray();
        // Worked out once per stage and passed down unchanged, so nested objects are compared with
        // the same order as top-level ones.
        var order = StageTemplateLoader.DefaultSortingOrder(stage);
        foreach (var o in objects)
            WriteObject(o, ids, order, json);
        json.WriteEndArray();
    }

    /// <summary>
    /// Writes one object and, depth first, everything below it. The caller must have an array open,
    /// since the object is written without a property name.
    /// </summary>
    private void WriteObject(GameObject go, ObjectIds ids, int defaultOrder, Utf8JsonWriter json)
    {
        var authored = go.GetComponent<AuthoredObject>();
        // Each object needs its own key record: a key present on the parent must not force the
        // same key onto a child.
        var w = new StageJsonWriter(json, authored?.Keys ?? AuthoredKeys.None);
        json.WriteStartObject();
        var id = ids.IdOf(go);
        w.String("id", id, null, always: true);
        // The name's default is the object's id, so an object with id "wall" and name "wall" needs
        // no name key unless its file had one.
        w.String("name", go.Name, id ?? StageObjectBuilder.DefaultName);
        w.String("tag", go.Tag, GameObject.Untagged);
        w.Bool("active", go.ActiveSelf, true);
        var t = go.Transform;
        w.Position("position", t.LocalPosition);
        w.Number("rotation", t.LocalRotation);
        WriteScale(w, t.LocalScale);
        // Colour and sorting order belong to objects with an authored shape. If such an object has
        // no renderer, the values fall back to the defaults they are compared with and count as
        // unchanged.
        if (authored?.Shape is { } shape)
        {
            var renderer = go.GetComponent<MeshBase>()?.C_MR;
            w.Color("color", renderer?.SharedMaterial?.Color ?? Color.White, Color.White);
            w.Int("sortingOrder", renderer?.SortingOrder ?? defaultOrder, defaultOrder);
            w.Section("shape", () =>
            {
                json.WriteString("type", shape.Type);
                shape.Write(w);
            });
        }
        if (go.GetComponent<Rigidbody2D>() is { } body)
            w.Section("body", () => WriteBody(w, body));
        if (go.GetComponent<Collider2D>()?.SharedMaterial is { } material)
            w.Section("material", () =>
            {
                w.Number("friction", material.Friction, StageObjectBuilder.DefaultFriction);
                w.Number("bounciness", material.Bounciness);
            });
        var components = AuthoredComponents(go);
        if (w.Wants("components", components.Count > 0))
            w.Items("components", components, c => WriteComponent(w, c, ids));
        var children = Children(t);
        if (w.Wants("children", children.Count > 0))
        {
            json.WritePropertyName("children");
            json.WriteStartArray();
            foreach (var child in children)
                WriteObject(child, ids, defaultOrder, json);
            json.WriteEndArray();
        }
        json.WriteEndObject();
    }

    private static void WriteScale(StageJsonWriter w, Vector3 scale)
    {
        // Z is neither compared nor written, so a change to it alone does not bring the key into
        // the file.
        if (!w.Wants("scale", scale.X != 1f || scale.Y != 1f))
            return;
        w.Json.WritePropertyName("scale");
        // A uniform scale is shortened to one number: (2, 2) becomes 2, while (2, 3) is written as
        // a vector.
        if (scale.X == scale.Y)
            StageJsonWriter.WriteNumber(w.Json, scale.X);
        else
            StageJsonWriter.WriteVector(w.Json, new Vector2(scale.X, scale.Y));
    }

    private static void WriteBody(StageJsonWriter w, Rigidbody2D body)
    {
        // The cached instance supplies the defaults, so they follow the Rigidbody2D class without
        // being repeated here. It is shared and must not be modified.
        var fresh = (Rigidbody2D)DefaultOf(typeof(Rigidbody2D));
        w.String("type", body.BodyType.ToString(), nameof(RigidbodyType2D.Dynamic));
        w.Number("mass", body.Mass, fresh.Mass);
        w.Number("gravityScale", body.GravityScale, fresh.GravityScale);
        w.Number("linearDrag", body.LinearDrag, fresh.LinearDrag);
        w.Number("angularDrag", body.AngularDrag, fresh.AngularDrag);
        w.Bool("freezeRotation", body.FreezeRotation, fresh.FreezeRotation);
        w.Vector2("velocity", body.Velocity, fresh.Velocity);
        w.Number("angularVelocity", body.AngularVelocity, fresh.AngularVelocity);
    }

    /// <summary>
    /// Expects a component of a registered type, which AuthoredComponents ensures; the type name
    /// goes first, ahead of the members.
    /// </summary>
    private void WriteComponent(StageJsonWriter w, Component component, ObjectIds ids)
    {
        var type = component.GetType();
        w.Json.WriteString("type", _registry.NameOf(type));
        // What the loader would build from the keys written so far: a setter may change another member (a
        // spring given its distance stops taking it from the anchors), so a key left out is compared with that.
        var baseline = Activator.CreateInstance(type)!;
        // The order of the members matters: each is compared with a baseline that already carries
        // the values written before it.
        foreach (var member in StageComponentRegistry.AuthoredMembers(type))
        {
            var value = ValueOf(member, component);
            // WriteMember runs first and does the writing; only a member that was written is then
            // copied to the baseline. Scene references are written too but not copied, so the
            // baseline never points at the stage's live objects.
            if (WriteMember(w, member.Name, value, ValueOf(member, baseline), TypeOf(member), ids) && !IsSceneReference(TypeOf(member)))
                SetValue(member, baseline, value);
        }
    }

    /// <summary>
    /// Looks through arrays and generic types to their element, so Transform, Transform[] and
    /// List&lt;Transform&gt; all count, as does any class derived from Component.
    /// </summary>
    private static bool IsSceneReference(Type type)
    {
        var element = type.IsArray ? type.GetElementType()! : type.IsGenericType ? type.GetGenericArguments()[0] : type;
        return element == typeof(GameObject) || element == typeof(Transform) || typeof(Component).IsAssignableFrom(element);
    }

    /// <summary>
    /// A property goes through its setter, so side effects on other members reach the baseline as
    /// well.
    /// </summary>
    private static void SetValue(MemberInfo member, object target, object? value)
    {
        if (member is FieldInfo f)
            f.SetValue(target, value);
        else
            ((PropertyInfo)member).SetValue(target, value);
    }

    /// <summary>Writes the member when the file had it or its value differs from <paramref name="fallback"/>; answers whether it did.</summary>
    private static bool WriteMember(StageJsonWriter w, string key, object? value, object? fallback, Type type, ObjectIds ids)
    {
        if (!w.Wants(key, !Same(value, fallback)))
            return false;
        // A record becomes a section whose members are compared one by one, so a single changed
        // member does not drag the others into the file.
        if (IsRecord(type) && value is not null)
        {
            w.Section(key, () =>
            {
                // Nested records recurse with the matching part of the fallback. Without a
                // fallback, any member that is not null counts as different.
                foreach (var member in RecordMembers(type))
                    WriteMember(w, member.Name, ValueOf(member, value), fallback is null ? null : ValueOf(member, fallback), TypeOf(member), ids);
            });
            return true;
        }
        w.Json.WritePropertyName(key);
        WriteValue(w.Json, value, type, ids);
        return true;
    }

    /// <summary>
    /// Writes the complete value with no comparison to defaults. The case is chosen by the run-time
    /// value; the declared type is needed for list elements and records.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter json, object? value, Type type, ObjectIds ids)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                return;
            case float f:
                StageJsonWriter.WriteNumber(json, f);
                return;
            case double d:
                // Narrowed so that doubles share the number format of floats; digits beyond float
                // precision are not kept.
                StageJsonWriter.WriteNumber(json, (float)d);
                return;
            case int i:
                json.WriteNumberValue(i);
                return;
            case bool b:
                json.WriteBooleanValue(b);
                return;
            case string s:
                json.WriteStringValue(s);
                return;
            case Vector2 v2:
                StageJsonWriter.WriteVector(json, v2);
                return;
            case Vector3 v3:
                json.WriteStartArray();
                StageJsonWriter.WriteNumber(json, v3.X);
                StageJsonWriter.WriteNumber(json, v3.Y);
                StageJsonWriter.WriteNumber(json, v3.Z);
                json.WriteEndArray();
                return;
            case Color c:
                json.WriteStringValue(StageJsonWriter.Hex(c));
                return;
            case Enum e:
                json.WriteStringValue(e.ToString());
                return;
            case GameObject or Transform or Component:
                // A scene object is written as a reference by id, not by content; one outside the
                // stage makes the whole write fail.
                json.WriteStringValue(ids.ReferenceTo(value));
                return;
            case IList list:
                var element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
                json.WriteStartArray();
                foreach (var item in list)
                    WriteValue(json, item, element, ids);
                json.WriteEndArray();
                return;
        }
        // Reached for records inside lists. List items have no baseline to be compared with, so
        // all their members are written, defaults included.
        if (IsRecord(type))
        {
            json.WriteStartObject();
            foreach (var member in RecordMembers(type))
            {
                json.WritePropertyName(member.Name);
                WriteValue(json, ValueOf(member, value), TypeOf(member), ids);
            }
            json.WriteEndObject();
            return;
        }
        // An unsupported type, such as long, stops the write with an exception instead of silently
        // losing the field.
        throw new InvalidOperationException($"A value of type {type.Name} cannot be written to a stage file.");
    }

    /// <summary>The components a stage file lists for the object: those of registered types, in their order.</summary>
    private List<Component> AuthoredComponents(GameObject go)
    {
        var list = new List<Component>();
        foreach (var c in go.Components)
            if (_registry.NameOf(c.GetType()) is not null)
                list.Add(c);
        return list;
    }

    /// <summary>
    /// A missing parent gives an empty list, so callers need no null check. Sibling order is kept.
    /// </summary>
    private static List<GameObject> Children(Transform? parent)
    {
        var list = new List<GameObject>();
        if (parent is not null)
            foreach (var child in parent.Children)
                list.Add(child.GameObject);
        return list;
    }

    /// <summary>
    /// Vectors and colours are excluded because they have compact forms of their own, and nullable
    /// types because their members are not authored fields.
    /// </summary>
    private static bool IsRecord(Type type) =>
        type.IsValueType && !type.IsPrimitive && !type.IsEnum && type != typeof(Vector2) && type != typeof(Vector3) && type != typeof(Color)
        && Nullable.GetUnderlyingType(type) is null;

    /// <summary>The members the loader sets in a record value: its public fields and settable properties.</summary>
    private static IEnumerable<MemberInfo> RecordMembers(Type type)
    {
        // Reflection promises no member order, so sorting by token keeps the output stable: fields
        // come before properties, each group in token order.
        foreach (var m in type.GetMembers(BindingFlags.Instance | BindingFlags.Public).OrderBy(static m => m.MetadataToken))
            if (m is FieldInfo { IsInitOnly: false } || m is PropertyInfo { CanWrite: true, CanRead: true })
                yield return m;
    }

    /// <summary>
    /// Arrays and lists are compared item by item, because Equals would only compare their
    /// references: two separate arrays holding 1, 2 are the same here. Order counts, and null
    /// differs from an empty list.
    /// </summary>
    private static bool Same(object? a, object? b)
    {
        if (a is IList x && b is IList y)
        {
            if (x.Count != y.Count)
                return false;
            for (var i = 0; i < x.Count; i++)
                if (!Equals(x[i], y[i]))
                    return false;
            return true;
        }
        return Equals(a, b);
    }

    /// <summary>
    /// Value types come back boxed, so a record obtained here is a copy.
    /// </summary>
    private static object? ValueOf(MemberInfo member, object target) =>
        member is FieldInfo f ? f.GetValue(target) : ((PropertyInfo)member).GetValue(target);

    /// <summary>
    /// Gives the declared type, which is known even when the value is null.
    /// </summary>
    private static Type TypeOf(MemberInfo member) => member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;

    /// <summary>A fresh instance of the type: what the loader starts from, so what a key left out gives.</summary>
    private static object DefaultOf(Type type) => Defaults.GetOrAdd(type, static t => Activator.CreateInstance(t)!);
}
