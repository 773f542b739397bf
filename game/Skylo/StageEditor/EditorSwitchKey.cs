using Skylo.Engine.Core;
using Skylo.Engine.Input;

namespace Skylo.StageEditor;

/// <summary>Outlives the scenes while the editor is open: F2 goes from the editor to the game and back.</summary>
public sealed class EditorSwitchKey : Component
{
    public Action? Open { get; set; }

    protected override void Update()
    {
        if (!Host.Input.WasPressed(Key.F2))
            return;
        if (Host.Scenes.ActiveScene?.Name == StageEditorSceneBuilder.SceneName)
            Host.Scenes.FindObjectOfType<StageEditorView>()?.ToGame();
        else
            Open?.Invoke();
    }
}
