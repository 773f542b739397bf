using Skylo.Controllers;
using Skylo.Engine.Composition;
using Skylo.Items;
using Skylo.Items.Skins;

namespace Skylo.Infrastructure;

/// <summary>The game scene's bindings for the item catalogue and skins; the scene runs it in its place among the installers.</summary>
public sealed class ItemsInstaller(IItemsProvider itemsProvider) : Installer
{
    internal readonly IItemsProvider _itemsProvider = itemsProvider;

    public override void InstallBindings(BindingBuilder bindings)
    {
        bindings.Bind<IItemsProvider>().FromAsset(_itemsProvider).AsSelf();
        bindings.Bind<ItemsController>().FromConstructor().AsSelf();
        bindings.Bind<SkinsController>().FromConstructor().AsSelf().As<ISkinsController>().As<IPrepareForInitializing>();
        bindings.Bind<SkinUnlockStep>().FromConstructor().As<IEndOfRunStep>();
    }
}
