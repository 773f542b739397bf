using Skylo.Engine.Composition;
using Skylo.Stages;

namespace Skylo.StageEditor;

/// <summary>
/// The editor scene's bindings. Obstacles get the collaborators they have in a run (the stage helper, the
/// game's random source from the project), so a push passes on exactly as in the game.
/// </summary>
public sealed class StageEditorInstaller(StageEditorSession session, EditorBalloonPicture balloon, StagesProvider? stages) : Installer
{
    public override void InstallBindings(BindingBuilder bindings)
    {
        bindings.Bind<StageEditorSession>().FromInstance(session).AsSelf();
        bindings.Bind<EditorBalloonPicture>().FromInstance(balloon).AsSelf();
        if (stages is not null)
            bindings.Bind<StagesProvider>().FromInstance(stages).AsSelf();
        bindings.Bind<StagesHelper>().FromConstructor().AsSelf();
        bindings.Bind<StageEditorCameraController>().FromScene().AsSelf();
        bindings.Bind<StageEditorLevelController>().FromScene().AsSelf();
        bindings.Bind<StageEditorPlayerController>().FromScene().AsSelf();
        bindings.Bind<StageEditorTouchController>().FromScene().AsSelf();
        bindings.Bind<StageEditorRuler>().FromScene().AsSelf();
    }
}
