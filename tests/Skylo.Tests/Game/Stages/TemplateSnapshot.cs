/*
 * Turns the object tree under a stage into text, so that two templates can be compared as strings
 * and a difference shows up on its own line. Of starts at the stage's root object; Object writes a
 * header line, then the components, then recurses into the children. Member reads one value and
 * either prints it or opens it into its public properties, depending on whether Show has a text
 * form for it. The writers share one StringBuilder, so the order of calls is the order of lines.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Stages;

namespace Skylo.Tests.Game.Stages;

/// <summary>
/// A text picture of a template for comparing two of them: every object (name, tag, active flag, transform)
/// and every component with its public values, its authored fields and the materials and meshes it holds.
/// References show the path of the object they point at.
/// </summary>
internal static class TemplateSnapshot
{
    /// <param name="withAuthoring">Whether to include what the loader noted of each object (not there on objects made in code).</param>
    public static string Of(BaseStage stage, bool withAuthoring = true)
    {
        var text = new StringBuilder();
        Object(stage.GameObject, "", text, withAuthoring);
        return text.ToString();
    }

    private static void Object(GameObject go, string path, StringBuilder text, bool withAuthoring)
    {
        // Names are joined from the root down, so a child B of root A is headed "A/B"; the empty
        // path marks the root, which gets no leading slash.
        path = path.Length == 0 ? go.Name : $"{path}/{go.Name}";
        var t = go.Transform;
        text.Append(CultureInfo.InvariantCulture, $"{path} tag={go.Tag} active={go.ActiveSelf} at={V(t.LocalPosition)} rot={F(t.LocalRotation)} scale={V(t.LocalScale)}\n");
        foreach (var c in go.Components)
        {
            if (c is AuthoredObject && !withAuthoring)
                continue;
            text.Append(CultureInfo.InvariantCulture, $"  {c.GetType().Name}\n");
            // Sorted by name because reflection promises no order, and indexers are skipped
            // because they cannot be read without an argument.
            foreach (var p in c.GetType().GetProperties(BindingFlags.Instance | BindingFlags.Public).OrderBy(p => p.Name))
                if (p.GetIndexParameters().Length == 0)
                    Member(p.Name, () => p.GetValue(c), text);
            // The registry decides which members count as authored. A member that is not a field
            // is cast to a property, and the prefix keeps the line apart from a public property of
            // the same name.
            foreach (var m in StageComponentRegistry.AuthoredMembers(c.GetType()))
                Member("authored " + m.Name, () => m is FieldInfo f ? f.GetValue(c) : ((PropertyInfo)m).GetValue(c), text);
        }
        foreach (var child in t.Children)
            Object(child.GameObject, path, text, withAuthoring);
    }

    private static void Member(string name, Func<object?> read, StringBuilder text)
    {
        object? value;
        try
        {
            value = read();
        }
        catch (Exception e) when (e is TargetInvocationException or InvalidOperationException)
        {
            // A getter that throws leaves no line at all. Reflection wraps the getter's exception
            // in TargetInvocationException; other kinds of exception still end the snapshot.
            return;
        }
        // A null from Show means "no text form", which differs from the text "null" for a null
        // value. Only the four types below are then opened, with dotted names such as "x.Color";
        // other values leave no line.
        if (Show(value) is { } shown)
            text.Append(CultureInfo.InvariantCulture, $"    {name}={shown}\n");
        else if (value is Material or PhysicsMaterial2D or Mesh or AuthoredKeys)
            foreach (var p in value.GetType().GetProperties(BindingFlags.Instance | BindingFlags.Public).OrderBy(p => p.Name))
                if (p.GetIndexParameters().Length == 0)
                    Member($"{name}.{p.Name}", () => p.GetValue(value), text);
    }

    /// <summary>
    /// Arms are tried from the top, so a generic list that is a struct is written as a list before
    /// the ValueType arm can take it. An element without a text form leaves an empty slot, as in
    /// "[1, , 3]".
    /// </summary>
    private static string? Show(object? value) => value switch
    {
        null => "null",
        float f => F(f),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        Vector2 v => V(new Vector3(v, 0f)),
        Vector3 v => V(v),
        string or bool or int or long or Enum => Convert.ToString(value, CultureInfo.InvariantCulture),
        GameObject go => "@" + PathOf(go),
        Transform t => "@" + PathOf(t.GameObject),
        Component c => "@" + PathOf(c.GameObject) + "#" + c.GetType().Name,
        IList list when list.GetType().IsArray || list.GetType().IsGenericType => "[" + string.Join(", ", list.Cast<object?>().Select(Show)) + "]",
        ValueType => Convert.ToString(value, CultureInfo.InvariantCulture),
        StageShape shape => shape is ConvexShape convex ? "Convex " + string.Join(" ", convex.Points.Select(p => V(new Vector3(p, 0f)))) : shape.ToString(),
        _ => null,
    };

    private static string PathOf(GameObject go) =>
        go.Transform.Parent is { } parent ? PathOf(parent.GameObject) + "/" + go.Name : go.Name;

    /// <summary>
    /// "R" gives text that parses back to the same float, so even a difference in the last bit is
    /// visible.
    /// </summary>
    private static string F(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    private static string V(Vector3 v) => $"({F(v.X)}, {F(v.Y)}, {F(v.Z)})";
}
