using Skylo.Engine.Core;

namespace Skylo.Data;

/// <summary>Saves the player record when the app goes to the background and when it quits.</summary>
public sealed class SaveOnPauseAndQuit : Component
{
    public SaveManager? SaveManager { get; set; }

    public void Construct(SaveManager saveManager) => SaveManager = saveManager;

    protected override void OnApplicationPause(bool paused) => SaveManager?.HandleApplicationPause(paused);

    protected override void OnApplicationQuit() => SaveManager?.HandleApplicationQuit();
}
