using System.Collections;
using Skylo.Data;
using Skylo.Engine.Composition;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;
using Skylo.Engine.Scenes;
using Skylo.Engine.Storage;
using Skylo.Infrastructure;

namespace Skylo.Tests.Game.Startup;

public sealed class StartupTests
{
    private readonly CapturingLogSink _sink = new();
    private readonly EngineHost _host;
    private readonly List<string> _calls = [];

    public StartupTests()
    {
        _host = new EngineHost(new Logger(_sink));
        ProjectContext.Create(_host, [new ProjectServices()]);
    }

    [Fact]
    public void Each_phase_calls_its_participants_in_order_and_a_throwing_one_is_logged_and_skipped()
    {
        var a = new Participant("a", _calls);
        var bad = new Participant("bad", _calls, fail: true);
        var b = new Participant("b", _calls);
        var phases = new StartupPhases([a, bad, b], [bad, a], [b, bad, a], new Logger(_sink));
        phases.RunPrepare();
        phases.RunLoad();

        Assert.Equal(["a.prepare", "bad.prepare", "b.prepare", "bad.load", "a.load", "b.init", "bad.init", "a.init"], _calls);
        Assert.Equal(3, _sink.Count(LogLevel.Error));
        Assert.True(_sink.Contains("Participant.LoadRemoteConfigs failed"));
    }

    [Fact]
    public void Prepare_runs_while_loading_shows_and_load_only_once_game_is_the_active_scene()
    {
        var scenes = Resolve<SceneController>();
        _host.Scenes.Register(SceneNames.Loading, _ => { });
        _host.Scenes.LoadScene(SceneNames.Loading);
        _host.Scenes.Register(SceneNames.Game, new ParticipantScene(_calls));
        scenes.LoadSceneAsync(SceneNames.Game, SceneLoadMode.Additive, isActiveScene: false);
        _host.StepFrames(5);

        Assert.Equal(["p.prepare"], _calls);
        Assert.Equal(SceneNames.Loading, scenes.CurrentActiveSceneName);
        scenes.SetActiveScene(SceneNames.Game);
        Assert.Equal(["p.prepare"], _calls);
        _host.StepFrames(1);
        Assert.Equal(["p.prepare", "p.load", "p.init"], _calls);
    }

    [Fact]
    public void The_active_scene_name_event_is_raised_only_when_the_name_changes_and_refusals_are_warned()
    {
        var scenes = Resolve<SceneController>();
        var changes = 0;
        scenes.OnCurrentActiveSceneChanged += () => changes++;
        _host.Scenes.Register(SceneNames.Game, _ => { });
        _host.Scenes.LoadScene(SceneNames.Game, SceneLoadMode.Additive);
        scenes.SetActiveScene(SceneNames.Game);
        scenes.SetActiveScene(SceneNames.Game);
        Assert.Equal(1, changes);

        scenes.SetActiveScene("Nowhere");
        _host.Scenes.Register("Later", _ => { });
        scenes.SetActiveScene("Later");
        var answer = (bool?)null;
        scenes.UnloadSceneAsync("Later", ok => answer = ok);
        Assert.True(_sink.Contains("[SceneController] :: SetActiveScene - Scene Nowhere is not valid!"));
        Assert.True(_sink.Contains("[SceneController] :: SetActiveScene - Scene Later is not loaded!"));
        Assert.True(_sink.Contains("[SceneController] :: UnloadSceneAsync - Some error in async operation, are you sure Later is loaded?"));
        Assert.False(answer);
        Assert.Equal(1, changes);
    }

    [Theory]
    [InlineData(0, 2.0)]
    [InlineData(180, 3.0)]
    public void Loading_switches_to_game_after_two_seconds_once_game_has_finished_loading(int gameBuildFrames, double earliest)
    {
        var scenes = Resolve<SceneController>();
        _host.Scenes.Register(SceneNames.Loading, LoadingSceneBuilderWithContext());
        _host.Scenes.Register(SceneNames.Game, new SlowScene(gameBuildFrames));
        _host.Scenes.LoadScene(SceneNames.Loading);
        var switchedAt = double.NaN;
        scenes.OnCurrentActiveSceneChanged += () => switchedAt = _host.Time.ExactFrameTime;

        _host.StepUntil(() => !double.IsNaN(switchedAt), maxFrames: 600);

        Assert.Equal(SceneNames.Game, scenes.CurrentActiveSceneName);
        Assert.True(switchedAt >= earliest - 0.02, $"switched at {switchedAt}");
        Assert.True(switchedAt < earliest + 0.1, $"switched at {switchedAt}");
        _host.StepFrames(2);
        Assert.Null(_host.Scenes.GetSceneByName(SceneNames.Loading));
        Assert.Same(_host.Scenes.GetSceneByName(SceneNames.Game), _host.Scenes.ActiveScene);
    }

    private static ISceneBuilder LoadingSceneBuilderWithContext() => SceneContext.Wrap(LoadingSceneBuilder.Build, _ => []);

    private T Resolve<T>() where T : class => _host.Services.Get<ProjectContext>()!.Container.Resolve<T>();

    private sealed class ProjectServices : Installer
    {
        public override void InstallBindings(BindingBuilder bindings)
        {
            var store = new MemoryKeyValueStore();
            var remote = new VorneRemoteConfigManager(new MemoryResources().Add(VorneRemoteConfigManager.AssetName, "k\u222Bv\u0192"), Logger.Null);
            bindings.Bind<SceneController>().FromNewObject().AsSelf();
            bindings.Bind<VorneRemoteConfigManager>().FromInstance(remote).AsSelf();
            bindings.Bind<SaveManager>().FromInstance(new SaveManager(store, TimeProvider.System, Logger.Null)).AsSelf();
        }
    }

    private sealed class Participant(string name, List<string> calls, bool fail = false) : IPrepareForInitializing, IRemoteConfigLoader, ILoadedInitializable
    {
        public void PrepareForInitializing() => Call("prepare");
        public void LoadRemoteConfigs() => Call("load");
        public void Initialize() => Call("init");

        private void Call(string phase)
        {
            calls.Add($"{name}.{phase}");
            if (fail)
                throw new InvalidOperationException(phase);
        }
    }

    private sealed class ParticipantInstaller(List<string> calls) : Installer
    {
        public override void InstallBindings(BindingBuilder bindings)
        {
            bindings.Bind<Participant>().FromInstance(new Participant("p", calls)).As<IPrepareForInitializing>().As<IRemoteConfigLoader>().As<ILoadedInitializable>();
            bindings.Bind<GameSceneInitializationController>().FromNewObject().AsSelf();
        }
    }

    private sealed class ParticipantScene(List<string> calls) : ISceneBuilder
    {
        public IEnumerator Build(Scene scene)
        {
            yield return null;
            SceneContext.Build(scene, [new ParticipantInstaller(calls)]);
        }
    }

    private sealed class SlowScene(int frames) : ISceneBuilder
    {
        public IEnumerator Build(Scene scene)
        {
            for (var i = 0; i < frames; i++)
                yield return null;
        }
    }
}
