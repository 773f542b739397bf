/*
 * Registers the play session's objects with the container, each line pairing a type with where its
 * instance comes from and the contracts it answers to. Components that sit in the scene, such as
 * the camera, level and score controllers placed by GameSceneBuilder, use FromScene, so they must
 * be in the scene for their bindings to be met; plain classes use FromConstructor and take their
 * dependencies as constructor arguments. Start-up contracts such as IPrepareForInitializing and
 * ILoadedInitializable are shared by several types, so the order of lines is part of the
 * behaviour.
 */
using Skylo.Advertising;
using Skylo.Analytics;
using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Composition;
using Skylo.Stages;
using Skylo.StageEditor;

namespace Skylo.Infrastructure;

/// <summary>The game scene's session bindings, in the order start-up relies on.</summary>
public sealed class GameInstaller(StagesColorsPalettesConfig stagesColorsPalettesConfig) : Installer
{
    internal readonly StagesColorsPalettesConfig _stagesColorsPalettesConfig = stagesColorsPalettesConfig;

    public override void InstallBindings(BindingBuilder bindings)
    {
        bindings.Bind<CheckConnectionPopUp>().FromScene().AsSelf();
        bindings.Bind<AdvertisingController>().FromConstructor().AsSelf().As<IRewardedAds>();
        bindings.Bind<ScoreController>().FromScene().AsSelf();
        bindings.Bind<BestLineHandler>().FromScene().AsSelf();
        bindings.Bind<RunJuice>().FromScene().AsSelf();
        // Comes before CameraController, the other IPrepareForInitializing bound here, so the
        // player data is registered ahead of the camera for that stage.
        bindings.Bind<PlayerDataController>().FromConstructor().AsSelf().As<IPrepareForInitializing>();
        bindings.Bind<PlayerController>().FromScene().AsSelf();
        bindings.Bind<CameraController>().FromScene().AsSelf().As<IPrepareForInitializing>().As<ILoadedInitializable>();
        bindings.Bind<LevelAnalyticsHandler>().FromConstructor().AsSelf();
        bindings.Bind<TouchController>().FromScene().AsSelf();
        // Has no AsSelf, so this binding offers the component only through its three interfaces; a
        // class that asks for LevelController itself is not served by it.
        bindings.Bind<LevelController>().FromScene().As<ILevelController>().As<ILevelClearer>().As<IStageSpawner>();
        bindings.Bind<GameController>().FromScene().As<IGameController>().As<IRunOutcomes>();
        // Its steps (IEndOfRunStep) are bound by the installers of the subsystems that own them.
        bindings.Bind<EndOfRunPipeline>().FromConstructor().AsSelf();
        bindings.Bind<ArcadeLevelsController>().FromConstructor().As<IArcadeLevelController>().As<ILoadedInitializable>().As<IDisposable>();
        bindings.Bind<CompleteLevelAnalyticsHandler>().FromConstructor().AsSelf().As<IDisposable>();
        bindings.Bind<StagesHelper>().FromConstructor().AsSelf();
        // Hands over the palettes given to the constructor, so the caller decides which set the
        // session uses.
        bindings.Bind<StagesColorsPalettesConfig>().FromAsset(_stagesColorsPalettesConfig).AsSelf();
        bindings.Bind<StagesColorsController>().FromConstructor().AsSelf();
        bindings.Bind<SoundController>().FromScene().AsSelf().As<ILoadedInitializable>();
        bindings.Bind<RunControl>().FromConstructor().AsSelf();
        bindings.Bind<GameSceneInitializationController>().FromNewObject(nameof(GameSceneInitializationController)).AsSelf();
    }
}
