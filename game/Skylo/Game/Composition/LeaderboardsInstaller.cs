/*
 * Binds the league data, the league logic and its screen, and adds one step to the end of a run.
 * The two data sets arrive through the constructor and are bound as they are, while the controller
 * is built by the container and the screen controller is taken from the scene.
 */
using Skylo.Controllers;
using Skylo.Engine.Composition;
using Skylo.Leaderboards;
using Skylo.UI.Leaderboard;

namespace Skylo.Infrastructure;

/// <summary>The game scene's bindings for the leagues and their screens; the scene runs it in its place among the installers.</summary>
public sealed class LeaderboardsInstaller(LeaderboardLeagueConfigsProvider leagues, VirtualPlayersProfilesProvider virtualPlayers) : Installer
{
    internal readonly LeaderboardLeagueConfigsProvider _leagues = leagues;
    internal readonly VirtualPlayersProfilesProvider _virtualPlayers = virtualPlayers;

    public override void InstallBindings(BindingBuilder bindings)
    {
        bindings.Bind<LeaderboardLeagueConfigsProvider>().FromAsset(_leagues).AsSelf();
        bindings.Bind<VirtualPlayersProfilesProvider>().FromAsset(_virtualPlayers).AsSelf();
        bindings.Bind<LeaderboardConfigParser>().FromConstructor().AsSelf();
        bindings.Bind<LeagueGiftItems>().FromConstructor().As<ILeagueGiftItems>();
        // The IRemoteConfigLoader contract lets code that works with config loaders reach this
        // controller without naming it.
        bindings.Bind<LeaderboardController>().FromConstructor().AsSelf().As<ILeaderboardController>().As<IRemoteConfigLoader>();
        bindings.Bind<LeaderboardUIController>().FromScene().AsSelf().As<ILeaderboardUIController>().As<ILoadedInitializable>();
        // Bound only as IEndOfRunStep, the contract SkinUnlockStep and the UI steps also use, so
        // it joins them without the pipeline's binding changing.
        bindings.Bind<LeagueStep>().FromConstructor().As<IEndOfRunStep>();
    }
}
