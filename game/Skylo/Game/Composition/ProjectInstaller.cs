/*
 * Binds what outlives a single scene's installers: objects the application has already made are
 * registered with FromInstance, and three helpers are created on new objects named after their
 * classes. The constructor arguments must therefore be ready before this installer runs.
 */
using Orvix.Core;
using Skylo.Data;
using Skylo.Engine.Composition;
using Skylo.Engine.UI;

namespace Skylo.Infrastructure;

/// <summary>The process-wide bindings: routine runner and scene controller, plus the services the application provides.</summary>
public sealed class ProjectInstaller(SaveLoadManager saveLoad, SaveManager saveManager, ModeRecords records, VorneRemoteConfigManager remoteConfig, Random random,
    TimeProvider clock, GameEnvironment environment) : Installer
{
    public override void InstallBindings(BindingBuilder bindings)
    {
        bindings.Bind<RoutineRunner>().FromNewObject(nameof(RoutineRunner)).AsSelf();
        bindings.Bind<SceneController>().FromNewObject(nameof(SceneController)).AsSelf();
        bindings.Bind<SaveLoadManager>().FromInstance(saveLoad).AsSelf();
        bindings.Bind<SaveManager>().FromInstance(saveManager).AsSelf();
        bindings.Bind<ModeRecords>().FromInstance(records).AsSelf();
        bindings.Bind<SaveOnPauseAndQuit>().FromNewObject(nameof(SaveOnPauseAndQuit)).AsSelf();
        bindings.Bind<VorneRemoteConfigManager>().FromInstance(remoteConfig).AsSelf();
        // One generator is shared by its users, so each draw moves the sequence on for the others;
        // an added or reordered draw changes later results even with the same seed.
        bindings.Bind<Random>().FromInstance(random).AsSelf();
        bindings.Bind<TimeProvider>().FromInstance(clock).AsSelf();
        bindings.Bind<GameEnvironment>().FromInstance(environment).AsSelf();
        // Without a surface there is no GameInputSurface binding at all, rather than one holding
        // null, so users must treat it as optional.
        if (environment.Surface is { } surface)
            bindings.Bind<GameInputSurface>().FromInstance(surface).AsSelf();
    }
}
