/*
 * Puts a ruler mark's number on its text renderer; without one, reading gives "" and setting does
 * nothing.
 */
using Skylo.Engine.Core;
using Skylo.Engine.Rendering;

namespace Skylo.StageEditor;

/// <summary>One numbered mark of the height ruler.</summary>
public sealed class EditorRulerMark : Component
{
    internal TextRenderer? _label;

    public string Text => _label?.Text ?? "";

    public void SetText(string text)
    {
        if (_label is not null)
            _label.Text = text;
    }
}
