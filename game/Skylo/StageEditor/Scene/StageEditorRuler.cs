/*
 * Keeps one column of marks, cloned from a template under the ruler's own transform; each
 * ApplySize call discards the old column and builds a new one.
 */
using System.Globalization;
using System.Numerics;
using Skylo.Engine.Core;

namespace Skylo.StageEditor;

/// <summary>The height ruler: marks numbered 0…size, one world unit apart, from the ruler's own place up.</summary>
public sealed class StageEditorRuler : Component
{
    internal GameObject? _markTemplate;

    private readonly List<EditorRulerMark> _marks = [];

    public IReadOnlyList<EditorRulerMark> Marks => _marks;

    public void ApplySize(int size)
    {
        // Destroys the old marks while the list still refers to them; cleared first, they would
        // stay in the scene.
        foreach (var mark in _marks)
            mark.GameObject.DestroyImmediate();
        _marks.Clear();
        if (_markTemplate is null || GameObject.Scene is not { } scene)
            return;
        // The bound is inclusive: size 3 gives marks 0 to 3, and a negative size gives none.
        for (var k = 0; k <= size; k++)
        {
            var go = scene.Instantiate(_markTemplate, Transform);
            go.Name = "Mark " + k.ToString(CultureInfo.InvariantCulture);
            go.SetActive(true);
            go.Transform.LocalPosition = new Vector3(0f, k, 0f);
            var mark = go.GetComponent<EditorRulerMark>()!;
            mark.SetText(k.ToString(CultureInfo.InvariantCulture));
            _marks.Add(mark);
        }
    }
}
