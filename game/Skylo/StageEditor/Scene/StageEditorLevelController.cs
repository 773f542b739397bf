using System.Collections;
using System.Numerics;
using Skylo.Engine.Composition;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Physics;
using Skylo.Engine.Routines;
using Skylo.Engine.Tweens;
using Skylo.Engine.UI;
using Skylo.Stages;

namespace Skylo.StageEditor;

/// <summary>
/// Plays the edited stage: a copy of it with the game's collaborators, the camera rising from below it at game
/// speed, the protector under the pointer. A hit flashes the screen; reaching the stage's own finish height
/// throws confetti after half a second. Stop removes the copy and puts the camera back.
/// </summary>
public sealed class StageEditorLevelController : Component
{
    public const float FlashSeconds = 1.5f;
    public const float ConfettiDelay = 0.5f;
    public const float ConfettiSeconds = 4f;

    internal Image? _flash;
    internal StageEditorCameraController? _cameraController;
    internal StageEditorTouchController? _touchController;
    internal StageEditorPlayerController? _playerController;

    private IObjectInjector? _injector;
    private BaseStage? _stage;
    private Routine? _run;

    public void Construct(IObjectInjector injector) => _injector = injector;

    /// <summary>The copy being played, while Play runs.</summary>
    public BaseStage? Stage => _stage;

    public bool IsPlaying { get; private set; }

    /// <summary>How the last try ended: null while it runs or before any, else whether the top was reached.</summary>
    public bool? ReachedTop { get; private set; }

    /// <summary>Raised when a try ends (true: the top was reached; false: the balloon popped).</summary>
    public event Action<bool>? OnTryEnded;

    /// <summary>
    /// Plays a copy of <paramref name="template"/> from its bottom. Without a stage nothing starts: the reason is
    /// logged and false answered.
    /// </summary>
    public bool Play(BaseStage? template)
    {
        Stop();
        if (template is null || _cameraController is null || GameObject.Scene is not { } scene)
        {
            Host.Log.Warning("[StageEditor] There is no stage to play; Play does not start.");
            return false;
        }
        var copy = ObjectCloner.Clone(template.GameObject);
        copy.Name = template.Id + " (Play)";
        _injector?.InjectGameObject(copy);
        _stage = copy.GetComponent<BaseStage>()!;
        _stage.SetUp(null, _cameraController.MainCamera);
        copy.Transform.Position = Vector3.Zero;
        scene.Add(copy);
        var view = _cameraController.MainCamera?.OrthographicSize ?? 0f;
        // The stage's foot enters at the top of the view, as a stage does in a run.
        _cameraController.PlaceAt(new Vector2(0f, -view));
        _playerController?.SetActive(true);
        _touchController?.SetActive(true, false);
        _cameraController.Move();
        IsPlaying = true;
        ReachedTop = null;
        _run = StartRoutine(RunTry(_stage));
        return true;
    }

    /// <summary>Ends Play: the copy goes, the camera stops where editing left it.</summary>
    public void Stop()
    {
        StopRoutine(_run);
        _run = null;
        if (_stage is { IsDestroyed: false })
            _stage.GameObject.Destroy();
        _stage = null;
        IsPlaying = false;
        _cameraController?.Stop();
        _touchController?.SetActive(false, false);
        foreach (var c in _cameraController?.Confetti ?? [])
            c.Stop();
        if (_flash is not null)
        {
            _flash.GameObject.SetActive(false);
            _flash.Color = Color.White;
        }
    }

    private IEnumerator RunTry(BaseStage stage)
    {
        var finish = stage.GetWaitUntilHeight();
        while (_cameraController!.Height < finish && _playerController is not { IsPlayerDead: true })
            yield return null;
        if (_playerController is { IsPlayerDead: true })
        {
            ReachedTop = false;
            OnTryEnded?.Invoke(false);
            _cameraController.Slow();
            if (_flash is not null)
            {
                _flash.GameObject.SetActive(true);
                _flash.Color = Color.White;
                var flash = _flash;
                var done = false;
                Host.Tweens.To(() => flash.Color, c => flash.Color = c, Color.White.WithAlpha(0f), FlashSeconds).OnComplete(() => done = true);
                while (!done)
                    yield return null;
                flash.GameObject.SetActive(false);
                flash.Color = Color.White;
            }
            yield break;
        }
        ReachedTop = true;
        OnTryEnded?.Invoke(true);
        if (_playerController?.coll is { } coll)
            coll.Enabled = false;
        yield return new WaitForSeconds(ConfettiDelay);
        foreach (var c in _cameraController.Confetti)
            c.Play();
        yield return new WaitForSeconds(ConfettiSeconds);
    }
}
