/*
 * Starts scene loads and unloads through the host's scene manager and keeps the active scene's
 * name for listeners. Both async methods answer through an optional callback: at once with false
 * when no operation starts, otherwise on completion. The name is set at the request for a Single
 * load, and by SetActiveScene once a loaded scene is activated.
 */
using Skylo.Engine.Core;
using Skylo.Engine.Scenes;

namespace Skylo.Infrastructure;

/// <summary>
/// The game's view of which scene is active, over the engine's scene manager. Its name starts as "Loading";
/// <see cref="OnCurrentActiveSceneChanged"/> is raised only when the name really changes.
/// </summary>
public sealed class SceneController : Component
{
    private string _currentActiveSceneName = SceneNames.Loading;

    public event Action? OnCurrentActiveSceneChanged;

    public string CurrentActiveSceneName
    {
        get => _currentActiveSceneName;
        private set
        {
            // A Single load of "Game" with isActiveScene assigns the name at the request and again
            // on completion; the second assignment stops here, so listeners hear of it once.
            if (_currentActiveSceneName == value)
                return;
            // Stored before the event, so handlers that read the property get the new name.
            _currentActiveSceneName = value;
            OnCurrentActiveSceneChanged?.Invoke();
        }
    }

    public void LoadSceneAsync(string sceneName, SceneLoadMode mode, bool isActiveScene, Action<bool>? onSceneLoaded = null)
    {
        var operation = Host.Scenes.LoadSceneAsync(sceneName, mode);
        if (operation is null)
        {
            Log.Warning("[SceneController] :: LoadSceneAsync - Some error in async operation, check scene " + sceneName + " in build setting!");
            onSceneLoaded?.Invoke(false);
            return;
        }
        if (mode == SceneLoadMode.Single)
            CurrentActiveSceneName = sceneName;
        operation.Completed += op =>
        {
            // Activation runs before the callback, so the callback sees its outcome.
            if (isActiveScene)
                SetActiveScene(sceneName);
            onSceneLoaded?.Invoke(op.IsDone && op.Error is null);
        };
    }

    public void UnloadSceneAsync(string sceneName, Action<bool>? onComplete = null)
    {
        var operation = Host.Scenes.UnloadSceneAsync(sceneName);
        if (operation is null)
        {
            Log.Warning("[SceneController] :: UnloadSceneAsync - Some error in async operation, are you sure " + sceneName + " is loaded?");
            onComplete?.Invoke(false);
            return;
        }
        operation.Completed += op => onComplete?.Invoke(op.IsDone && op.Error is null);
    }

    public void SetActiveScene(string sceneName)
    {
        var scenes = Host.Scenes;
        if (!scenes.IsRegistered(sceneName))
        {
            Log.Warning("[SceneController] :: SetActiveScene - Scene " + sceneName + " is not valid!");
            return;
        }
        var scene = scenes.GetSceneByName(sceneName);
        // The name changes only after the engine accepts the loaded scene; a refusal keeps the
        // previous name.
        if (scene is not { IsLoaded: true } || !scenes.SetActiveScene(scene))
        {
            Log.Warning("[SceneController] :: SetActiveScene - Scene " + sceneName + " is not loaded!");
            return;
        }
        CurrentActiveSceneName = sceneName;
    }
}
