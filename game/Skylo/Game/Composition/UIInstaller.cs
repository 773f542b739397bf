using Skylo.Challenge;
using Skylo.Controllers;
using Skylo.Engine.Composition;
using Skylo.Engine.UI;
using Skylo.UI;

namespace Skylo.Infrastructure;

/// <summary>The game scene's bindings for the screens; the scene runs it in its place among the installers.</summary>
public sealed class UIInstaller : Installer
{
    public override void InstallBindings(BindingBuilder bindings)
    {
        bindings.Bind<ScreenStack>().FromConstructor().AsSelf();
        bindings.Bind<SafeArea>().FromScene().AsSelf();
        bindings.Bind<GameOverPanel>().FromScene().AsSelf();
        bindings.Bind<UIManager>().FromScene().AsSelf().As<IGameScreens>();
        bindings.Bind<MainMenu>().FromScene().AsSelf().As<IMainMenu>().As<IPrepareForInitializing>().As<ILoadedInitializable>();
        bindings.Bind<PremiumLevelsScreen>().FromScene().AsSelf();
        bindings.Bind<ChallengeScreen>().FromScene().AsSelf().As<IChallengeScreen>();
        bindings.Bind<Skylo.Tutorial.TutorialController>().FromScene().AsSelf().As<Skylo.Tutorial.ITutorialController>();
        bindings.Bind<Skylo.Tutorial.TutorialMissionChecker>().FromConstructor().AsSelf();
        bindings.Bind<Skylo.Gifts.GiftScreen>().FromScene().AsSelf().As<Skylo.Gifts.IGiftScreen>();
        bindings.Bind<Skylo.Gifts.GiftController>().FromConstructor().AsSelf().As<Skylo.Gifts.IGiftController>().As<ILoadedInitializable>();
        bindings.Bind<SettingsPanel>().FromScene().AsSelf();
        bindings.Bind<QuitConfirmPanel>().FromScene().AsSelf();
        bindings.Bind<ShopPanel>().FromScene().AsSelf().As<Skylo.Items.Skins.IShopPanel>();
        bindings.Bind<PausePanel>().FromScene().AsSelf().As<IPausePanel>();
        bindings.Bind<EndGamePanel>().FromScene().AsSelf().As<IEndGamePanel>();
        bindings.Bind<ArcadeGamePanel>().FromScene().AsSelf().As<IArcadeGamePanel>();
        bindings.Bind<ChallengeGamePanel>().FromScene().AsSelf().As<IChallengeGamePanel>();
        bindings.Bind<ContinueManager>().FromScene().AsSelf().As<IContinueManager>();
        bindings.Bind<EndGameManager>().FromScene().AsSelf().As<IEndGameManager>();
        // The end of a run, in EndOfRunOrder: the league and the unlock pass bind theirs in their own installers.
        bindings.Bind<FlashStep>().FromConstructor().As<IEndOfRunStep>();
        bindings.Bind<ContinueOfferStep>().FromConstructor().As<IEndOfRunStep>();
        bindings.Bind<CloseRunStep>().FromConstructor().As<IEndOfRunStep>();
        bindings.Bind<CloseContinueStep>().FromConstructor().As<IEndOfRunStep>();
    }
}
