using Skylo.Engine.Composition;

namespace Skylo.Infrastructure;

/// <summary>The game scene's bindings for the screens; the scene runs it in its place among the installers.</summary>
public sealed class UIInstaller : Installer
{
    public override void InstallBindings(BindingBuilder bindings)
    {
        // Nothing of this subsystem is in the scene yet; its components bind here as they arrive.
    }
}
