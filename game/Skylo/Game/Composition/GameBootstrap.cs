using System.Collections;
using Orvix.Core;
using Skylo.Analytics;
using Skylo.Challenge;
using Skylo.Data;
using Skylo.Engine.Composition;
using Skylo.Engine.Core;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;
using Skylo.Engine.Scenes;
using Skylo.Engine.Storage;
using Skylo.Items;
using Skylo.Leaderboards;
using Skylo.Stages;
using Skylo.StageEditor;

namespace Skylo.Infrastructure;

/// <summary>
/// Puts the game on a host: the player data, the SDK, the project-wide container and the two scenes. Content
/// that does not change between scene loads (stage templates, palettes, the item catalogue) is read once here.
/// </summary>
public sealed class GameBootstrap
{
    public const string StagesFolder = "stages";
    public const string StoreSaverObjectName = "StoreSaver";

    private readonly EngineHost _host;
    private readonly GameEnvironment _environment;
    private readonly Task<StagesProvider> _stages;

    private GameBootstrap(EngineHost host, GameEnvironment environment)
    {
        _host = host;
        _environment = environment;
        var log = host.Log;
        // The content files below share nothing, so they are read side by side on other threads while the SDK
        // starts here; each pays its own first-use costs (JSON metadata, code) off the others' way.
        var resources = environment.Resources;
        var sdkSettings = Task.Run(() => Orvix.Data.Settings.Load(resources, log));
        var palettes = environment.Palettes is { } givenPalettes ? Task.FromResult(givenPalettes) : Task.Run(() => PalettesConfigLoader.Load(resources, log));
        var items = environment.Items is { } givenItems ? Task.FromResult(givenItems) : Task.Run<IItemsProvider>(() => ItemsCatalogueReader.Load(resources, log));
        var leagues = Task.Run(() => LeaderboardLeagueConfigsProvider.Load(resources, log));
        var virtualPlayers = Task.Run(() => VirtualPlayersProfilesProvider.Load(resources, log));
        var road = Task.Run(() => ChallengeRoadLayoutReader.Load(resources, log));
        var tutorial = Task.Run(() => Skylo.Tutorial.TutorialAssetReader.LoadAll(resources, log));
        SaveManager = new SaveManager(environment.Store, environment.Clock, log);
        // The record's serialiser is made ready off the main thread, so the first save in play costs its frame no compilation.
        _ = Task.Run(UserDataJson.WarmUp);
        SaveLoad = new SaveLoadManager(environment.Store, log);
        var orvix = new OrvixEnvironment(environment.Store)
        {
            Resources = environment.Resources,
            Clock = environment.Clock,
            PersistentDataPath = environment.PersistentDataPath,
        };
        orvix.SaveManager = SaveManager;
        orvix.UseSettings(sdkSettings.GetAwaiter().GetResult());
        OrvixBootstrap.Run(host, orvix);
        RemoteConfig = VorneRemoteConfigManager.Of(host);
        Records = new ModeRecords(SaveLoad, SaveManager, RemoteConfig);
        Random = new Random(environment.Seed);
        // The stage files are read and built on another thread while the window shows its first frames; the
        // first use (the game scene, after the loading screen has appeared) waits for them.
        _stages = environment.Stages is { } given
            ? Task.FromResult(WithLooks(given))
            : Task.Run(() => WithLooks(LoadStages(environment, log)));
        Palettes = palettes.GetAwaiter().GetResult();
        Items = items.GetAwaiter().GetResult();
        Leagues = leagues.GetAwaiter().GetResult();
        VirtualPlayers = virtualPlayers.GetAwaiter().GetResult();
        host.Services.Set(road.GetAwaiter().GetResult());
        host.Services.Set(new Skylo.Tutorial.TutorialAssets(tutorial.GetAwaiter().GetResult()));
        ProjectContext.Create(host, [new ProjectInstaller(SaveLoad, SaveManager, Records, RemoteConfig, Random, environment.Clock, environment),
            new ServicesProjectInstaller(AnalyticsEventSink.Of(OrvixAnalytics.Of(host)))]);
        // Added after the project's objects (the record's pause-and-quit saver among them), so on pause and quit
        // the record reaches the store before the store reaches the disk.
        var storeSaver = new GameObject(StoreSaverObjectName);
        storeSaver.AddComponent<KeyValueStoreSaver>().Store = environment.Store;
        host.Scenes.Persistent.Add(storeSaver);
        host.Scenes.Register(SceneNames.Loading, new ContextBuilder(LoadingSceneBuilder.Build, _ => [], _ => { }));
        host.Scenes.Register(SceneNames.Game, new ContextBuilder(GameSceneBuilder.Build, GameInstallers, c => GameContext = c));
    }

    public SaveManager SaveManager { get; }

    public SaveLoadManager SaveLoad { get; }

    public VorneRemoteConfigManager RemoteConfig { get; }

    /// <summary>Every mode's best, attempts and level progress.</summary>
    public ModeRecords Records { get; }

    public Random Random { get; }

    public StagesProvider Stages => _stages.GetAwaiter().GetResult();

    public StagesColorsPalettesConfig Palettes { get; }

    public IItemsProvider Items { get; }

    public LeaderboardLeagueConfigsProvider Leagues { get; }

    /// <summary>The virtual players' names, read once for the whole app run.</summary>
    public VirtualPlayersProfilesProvider VirtualPlayers { get; }

    /// <summary>The game scene's container, once "Game" has been built.</summary>
    public SceneContext? GameContext { get; private set; }

    /// <summary>
    /// The null checks come first because the constructor reads host.Log and the environment's
    /// members straight away.
    /// </summary>
    public static GameBootstrap Install(EngineHost host, GameEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(environment);
        return new GameBootstrap(host, environment);
    }

    /// <summary>Opens "Loading", which starts everything else.</summary>
    public void Start()
    {
        _gameOpened = true;
        _host.Scenes.LoadScene(SceneNames.Loading);
    }

    private bool _gameOpened;

    /// <summary>The stage being edited, when the app was opened on the stage editor.</summary>
    public StageEditorSession? Editor { get; private set; }

    /// <summary>
    /// Opens the stage editor's scene on the session's stage. F2 switches between it and the game; the game
    /// starts (through its loading screen) the first time it is asked for.
    /// </summary>
    public void StartEditor(StageEditorSession session)
    {
        Editor = session;
        var balloon = new EditorBalloonPicture(Items, SaveManager);
        _host.Scenes.Register(StageEditorSceneBuilder.SceneName,
            new ContextBuilder(StageEditorSceneBuilder.Build, _ => [new StageEditorInstaller(session, balloon, Stages)], _ => { }));
        session.SwitchToGame = () =>
        {
            if (_gameOpened)
            {
                _host.Scenes.LoadScene(SceneNames.Game);
                return;
            }
            Start();
        };
        session.Quit = _host.Quit;
        var key = new GameObject("Editor Switch");
        key.AddComponent<EditorSwitchKey>().Open = OpenEditor;
        _host.Scenes.Persistent.Add(key);
        OpenEditor();
    }

    private void OpenEditor() => _host.Scenes.LoadScene(StageEditorSceneBuilder.SceneName);

    /// <summary>True once "Game" is built, active and its start-up phases have run.</summary>
    public bool IsGameReady =>
        GameContext is { } context && context.Scene.IsLoaded
        && context.Container.TryResolve<GameSceneInitializationController>(out var init) && init.IsInitialized;

    private IEnumerable<Installer> GameInstallers(Scene scene) =>
    [
        new GameInstaller(Palettes),
        new UIInstaller(),
        new ItemsInstaller(Items),
        new LeaderboardsInstaller(Leagues, VirtualPlayers),
        new ConfigsInstaller(Stages),
    ];

    private static StagesProvider WithLooks(StagesProvider stages)
    {
        foreach (var stage in stages.Stages)
            AddLooks(stage);
        return stages;
    }

    /// <summary>Gives a template the game's looks (obstacle shading, drifting clouds); a second call adds nothing.</summary>
    public static void AddLooks(BaseStage stage)
    {
        Skylo.Views.ObstacleLook.AddTo(stage.GameObject);
        Skylo.Views.CloudDrift.AddTo(stage.GameObject);
    }

    private static StagesProvider LoadStages(GameEnvironment environment, Logger log)
    {
        // Only null falls back to the folder; an empty list counts as given and yields no files to
        // load.
        var files = environment.StageFiles ?? ReadStageFiles(environment.Resources, log);
        var loader = new StageTemplateLoader(StageComponentRegistry.CreateDefault(), log);
        return StagesProvider.FromFiles(files, loader, log);
    }

    private static List<(string Name, string Text)> ReadStageFiles(IResources resources, Logger log)
    {
        var files = new List<(string, string)>();
        // Listing a folder needs ContentResources, not just IResources. With another
        // implementation the error is logged and the game goes on with an empty list instead of
        // throwing.
        if (resources is not ContentResources content)
        {
            log.Error("[StageLoader] The content cannot list its stage folder; no stage is loaded.");
            return files;
        }
        foreach (var name in content.List(StagesFolder))
        {
            // The extension is matched without regard to case: "a.JSON" is taken, "a.json.bak" is
            // passed over.
            if (!name.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
                continue;
            // A file that cannot be loaded is left out without a log entry here, and the rest
            // still load.
            if (content.TryLoadText(name, out var text))
                files.Add((name, text));
        }
        return files;
    }

    /// <summary>Builds a scene, then its container, and hands the container back.</summary>
    private sealed class ContextBuilder(Action<Scene> build, Func<Scene, IEnumerable<Installer>> installers, Action<SceneContext> built) : ISceneBuilder
    {
        public IEnumerator Build(Scene scene)
        {
            build(scene);
            // Splits the build in two steps. Until the caller resumes the routine the objects
            // exist without a container, so GameContext still holds its previous value, null on
            // the first build.
            yield return null;
            // Must follow build: FromScene bindings look for components that build has placed.
            built(SceneContext.Build(scene, installers(scene)));
        }
    }
}
