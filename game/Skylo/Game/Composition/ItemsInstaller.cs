using Skylo.Engine.Composition;

namespace Skylo.Infrastructure;

/// <summary>The game scene's bindings for the item catalogue and skins; the scene runs it in its place among the installers.</summary>
public sealed class ItemsInstaller : Installer
{
    public override void InstallBindings(BindingBuilder bindings)
    {
        // Nothing of this subsystem is in the scene yet; its components bind here as they arrive. The unlock pass
        // joins the end of a run with: bindings.Bind<SkinUnlockStep>().FromConstructor().As<IEndOfRunStep>();
    }
}
