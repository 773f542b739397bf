using Skylo.Engine.Composition;

namespace Skylo.Infrastructure;

/// <summary>The game scene's bindings for the leagues and their screens; the scene runs it in its place among the installers.</summary>
public sealed class LeaderboardsInstaller : Installer
{
    public override void InstallBindings(BindingBuilder bindings)
    {
        // Nothing of this subsystem is in the scene yet; its components bind here as they arrive. The league joins
        // the end of a run with: bindings.Bind<LeagueStep>().FromConstructor().As<IEndOfRunStep>();
    }
}
