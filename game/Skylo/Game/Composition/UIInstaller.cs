using Skylo.Controllers;
using Skylo.Engine.Composition;
using Skylo.UI;

namespace Skylo.Infrastructure;

/// <summary>The game scene's bindings for the screens; the scene runs it in its place among the installers.</summary>
public sealed class UIInstaller : Installer
{
    public override void InstallBindings(BindingBuilder bindings)
    {
        bindings.Bind<ArcadeGamePanel>().FromScene().AsSelf().As<IArcadeGamePanel>();
        bindings.Bind<ContinueManager>().FromScene().AsSelf().As<IContinueManager>();
        bindings.Bind<EndGameManager>().FromScene().AsSelf();
        // Until the screen manager is in the scene, the run's own screens stand in for it.
        bindings.Bind<RunScreens>().FromScene().AsSelf().As<IGameScreens>();
    }
}
