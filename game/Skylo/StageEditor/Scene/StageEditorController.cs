using Skylo.Engine.Core;

namespace Skylo.StageEditor;

/// <summary>Marks the stage editor's scene; its presence tells tools they are not in a game.</summary>
public sealed class StageEditorController : Component
{
}
