/*
 * Registers an already loaded stages provider as an asset, and the parser and level providers as
 * types built by constructor.
 */
using Skylo.Configs.Levels;
using Skylo.Controllers;
using Skylo.Engine.Composition;
using Skylo.Stages;

namespace Skylo.Infrastructure;

/// <summary>The level content bindings: stage templates, the level-text parser and the level lists.</summary>
public sealed class ConfigsInstaller(StagesProvider stagesProvider) : Installer
{
    internal readonly StagesProvider _stagesProvider = stagesProvider;

    public override void InstallBindings(BindingBuilder bindings)
    {
        bindings.Bind<StagesProvider>().FromAsset(_stagesProvider).As<IStagesProvider>();
        bindings.Bind<ConfigsParser>().FromConstructor().AsSelf();
        bindings.Bind<LevelConfigsProvider>().FromConstructor().As<ILevelConfigsProvider>().As<ILevelChoice>().As<IRemoteConfigLoader>();
        // Bound as itself because ArcadeLevelsController asks for the concrete type; it shares the
        // IRemoteConfigLoader contract with LevelConfigsProvider above.
        bindings.Bind<ArcadeLevelConfigsProvider>().FromConstructor().AsSelf().As<IRemoteConfigLoader>();
    }
}
