using Skylo.Engine.Composition;
using Skylo.Engine.Core;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Scenes;

namespace Skylo.Engine.Tests.Composition;

public sealed class InjectionContainerTests
{
    private readonly CapturingLogSink _sink = new();
    private readonly EngineHost _host;
    private readonly Journal _journal = new();

    public InjectionContainerTests() => _host = new EngineHost(new Logger(_sink));

    /// <summary>Loads scene "T": <paramref name="fill"/> adds its objects, then the context is built as the builder's last step.</summary>
    private SceneContext Load(Action<BindingBuilder> install, Action<Scene>? fill = null, InjectionContainer? parent = null)
    {
        SceneContext? context = null;
        _host.Scenes.Register("T", scene =>
        {
            fill?.Invoke(scene);
            context = SceneContext.Build(scene, [new TestInstaller(install)], parent);
        });
        _host.Scenes.LoadScene("T");
        return context!;
    }

    private string Errors => string.Join("\n", _sink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));

    [Fact]
    public void Bindings_are_built_eagerly_and_collections_follow_binding_order()
    {
        var context = Load(b =>
        {
            b.Bind<Alpha>().AsSelf().As<IPrepare>();
            b.Bind<Recorder>().FromScene().AsSelf().As<IPrepare>();
            b.Bind<Beta>().As<IPrepare>().As<ILoad>().As<IDisposable>();
            b.Bind<Journal>().FromInstance(_journal);
        }, scene => scene.CreateObject("rec").AddComponent<Recorder>());

        // Beta was never asked for, yet it exists: eager, and its dependencies (bound later) were built for it.
        Assert.Contains("new Beta", _journal.Lines);
        var all = context.Container.ResolveAll<IPrepare>();
        Assert.Equal([typeof(Alpha), typeof(Recorder), typeof(Beta)], all.Select(p => p.GetType()));
        var recorder = context.Container.Resolve<Recorder>();
        Assert.Equal(all, recorder.Prepared);
        Assert.Same(context.Container.Resolve<Alpha>(), all[0]);
        Assert.Same(all[2], context.Container.Resolve<ILoad>());
        Assert.Same(all[0], ((Beta)all[2]).Alpha);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Collections_span_installers_in_installer_order_and_a_failing_installer_keeps_its_earlier_bindings()
    {
        _host.Scenes.Register("Multi", scene =>
        {
            SceneContext.Build(scene,
            [
                new TestInstaller(b =>
                {
                    b.Bind<Journal>().FromInstance(_journal);
                    b.Bind<Beta>().As<IPrepare>();
                }),
                new TestInstaller(b =>
                {
                    b.Bind<Alpha>().AsSelf().As<IPrepare>();
                    throw new InvalidOperationException("installer broke");
                }),
                new TestInstaller(b => b.Bind<Recorder>().FromNewObject().As<IPrepare>()),
            ]);
        });
        _host.Scenes.LoadScene("Multi");

        var recorder = _host.Scenes.GetSceneByName("Multi")!.FindObjectOfType<Recorder>()!;
        Assert.Equal([typeof(Beta), typeof(Alpha), typeof(Recorder)], recorder.Prepared.Select(p => p.GetType()));
        Assert.Contains("Installer TestInstaller failed: installer broke", Errors);
    }

    [Fact]
    public void A_binding_is_resolvable_only_as_what_it_was_bound_as()
    {
        var context = Load(b =>
        {
            b.Bind<Journal>().FromInstance(_journal);
            b.Bind<Alpha>();
            b.Bind<Beta>().As<ILoad>();
        });

        Assert.False(context.Container.TryResolve<Beta>(out _));
        Assert.NotNull(context.Container.Resolve<ILoad>());
        // Alpha implements IPrepare but was bound as itself only, so no phase collects it.
        Assert.Empty(context.Container.ResolveAll<IPrepare>());
        Assert.Throws<InjectionException>(() => context.Container.Resolve<IPrepare>());
    }

    [Fact]
    public void A_participant_that_throws_is_logged_by_type_and_the_others_are_still_built()
    {
        var context = Load(b =>
        {
            b.Bind<Journal>().FromInstance(_journal);
            b.Bind<Alpha>().AsSelf().As<IPrepare>();
            b.Bind<Throws>().As<IPrepare>();
            b.Bind<NeedsThrows>();
            b.Bind<Beta>().As<IPrepare>();
        });

        Assert.Contains("Could not build Throws (constructed)", Errors);
        Assert.Contains("boom in constructor", Errors);
        Assert.Contains("Could not build NeedsThrows (constructed)", Errors);
        Assert.Equal(1, _sink.Entries.Count(e => e.Message.Contains("Could not build Throws")));
        Assert.Equal([typeof(Alpha), typeof(Beta)], context.Container.ResolveAll<IPrepare>().Select(p => p.GetType()));
    }

    [Fact]
    public void A_missing_scene_component_is_a_clear_error()
    {
        Load(b => b.Bind<Recorder>().FromScene());

        Assert.Contains("No Recorder was found among the objects of scene 'T'", Errors);
    }

    [Fact]
    public void Two_scene_components_of_one_type_bind_the_first_with_a_warning()
    {
        var context = Load(b => b.Bind<Plain>().FromScene(), scene =>
        {
            scene.CreateObject("first").AddComponent<Plain>();
            scene.CreateObject("second").AddComponent<Plain>();
        });

        Assert.Equal("first", context.Container.Resolve<Plain>().Name);
        Assert.Contains(_sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("2 Plain components"));
    }

    [Fact]
    public void Construct_runs_before_awake_and_start_for_scene_and_new_objects()
    {
        var context = Load(b =>
        {
            b.Bind<Journal>().FromInstance(_journal);
            b.Bind<Recorder>().FromNewObject("made").AsSelf().As<IPrepare>();
        }, scene =>
        {
            var inactive = scene.CreateObject("hidden");
            inactive.AddComponent<Recorder>();
            inactive.SetActive(false);
            scene.CreateObject("authored").AddComponent<Recorder>();
        });
        _host.StepFrames(2, 1f / 60f);

        var made = context.Container.Resolve<Recorder>();
        Assert.Equal("made", made.Name);
        Assert.Same(context.Scene, made.GameObject.Scene);
        Assert.Equal(
            ["construct hidden", "construct authored", "construct made", "awake authored", "awake made", "start authored", "start made"],
            _journal.Lines);
        Assert.All(context.Scene.FindObjectsOfType<Recorder>(includeInactive: true), r => Assert.Equal(1, r.ConstructCalls));
    }

    [Fact]
    public void On_a_running_scene_construct_still_comes_before_start()
    {
        _host.Scenes.Register("Live", scene => scene.CreateObject("authored").AddComponent<Recorder>());
        var scene = _host.Scenes.LoadScene("Live");

        SceneContext.Build(scene, [new TestInstaller(b =>
        {
            b.Bind<Journal>().FromInstance(_journal);
            b.Bind<Recorder>().FromNewObject("made");
        })]);
        _host.StepFrames(1, 1f / 60f);

        Assert.Equal(["construct authored", "construct made", "awake made", "start authored", "start made"], _journal.Lines);
    }

    [Fact]
    public void Copies_made_through_the_container_are_injected_before_they_wake()
    {
        var context = Load(b => b.Bind<Journal>().FromInstance(_journal));
        var template = new GameObject("stage");
        new GameObject("child").Transform.SetParent(template.Transform, false);
        template.Transform.Children[0].GameObject.AddComponent<Recorder>();

        var copy = context.Container.Instantiate(template, position: new System.Numerics.Vector3(0, 12, 0));
        _host.Step(1f / 60f);

        Assert.Equal(["construct child", "awake child", "start child"], _journal.Lines);
        Assert.Equal(12f, copy.Transform.Position.Y);
        Assert.Null(template.GetComponentInChildren<Recorder>()!.Journal);
    }

    [Fact]
    public void A_component_that_copies_templates_gets_the_container_as_its_object_injector()
    {
        var context = Load(b => b.Bind<Journal>().FromInstance(_journal));
        var injector = context.Container.Resolve<IObjectInjector>();
        Assert.Same(context.Container, injector);
        Assert.True(context.Container.IsService(typeof(IObjectInjector)));

        var template = new GameObject("stage");
        template.AddComponent<Recorder>();
        var copy = ObjectCloner.Clone(template);
        injector.InjectGameObject(copy);

        Assert.Same(_journal, copy.GetComponent<Recorder>()!.Journal);
    }

    [Fact]
    public void Failing_construct_calls_are_logged_and_the_other_components_are_injected()
    {
        Load(b => b.Bind<Journal>().FromInstance(_journal), scene =>
        {
            scene.CreateObject("bad1").AddComponent<NeedsMissing>();
            scene.CreateObject("bad2").AddComponent<ThrowingConstruct>();
            scene.CreateObject("good").AddComponent<Recorder>();
        });

        Assert.Contains("Injecting NeedsMissing on 'bad1' failed", Errors);
        Assert.Contains("needs Settings 'settings'", Errors);
        Assert.Contains("Injecting ThrowingConstruct on 'bad2' failed", Errors);
        Assert.Contains("boom in Construct", Errors);
        Assert.Contains("construct good", _journal.Lines);
    }

    [Fact]
    public void Construct_methods_of_base_and_derived_classes_are_both_called_base_first()
    {
        var context = Load(b =>
        {
            b.Bind<Journal>().FromInstance(_journal);
            b.Bind<Settings>().FromAsset(new Settings { Value = 7 });
        }, scene => scene.CreateObject("d").AddComponent<DerivedWithConstruct>());

        var d = context.Scene.FindObjectOfType<DerivedWithConstruct>()!;
        Assert.Equal(["base", "derived 7"], d.Calls);
    }

    [Fact]
    public void Instances_bound_as_disposable_are_disposed_when_the_scene_unloads()
    {
        var context = Load(b =>
        {
            b.Bind<Journal>().FromInstance(_journal);
            b.Bind<Alpha>();
            b.Bind<Beta>().AsSelf().As<IDisposable>();
            b.Bind<DisposableButNotBoundAsSuch>();
            b.Bind<Disposer>().AsSelfAndInterfaces();
        });
        var beta = context.Container.Resolve<Beta>();
        var other = context.Container.Resolve<DisposableButNotBoundAsSuch>();

        _host.Scenes.UnloadSceneAsync("T");
        _host.Step(1f / 60f);

        Assert.True(beta.Disposed);
        Assert.False(other.Disposed);
        Assert.True(context.Container.IsDisposed);
        // Reverse binding order: the later binding may still use the earlier one while it is disposed.
        Assert.Equal(["dispose Disposer", "dispose Beta"], _journal.Lines.Where(l => l.StartsWith("dispose")));
    }

    [Fact]
    public void A_scene_container_resolves_from_the_project_container()
    {
        var project = ProjectContext.Create(_host, [new TestInstaller(b =>
        {
            b.Bind<Journal>().FromInstance(_journal);
            b.Bind<Settings>().FromInstance(new Settings { Value = 3 });
            b.Bind<Alpha>().AsSelf().As<IPrepare>();
            b.Bind<Plain>().FromNewObject("projectObject");
        })]);

        var context = Load(b =>
        {
            b.Bind<Beta>().As<IPrepare>();
            b.Bind<Throws>().As<IPrepare>();
            b.Bind<Recorder>().FromScene().As<IPrepare>();
            b.Bind<TakesCollections>();
        }, scene => scene.CreateObject("rec").AddComponent<Recorder>());

        var c = context.Container;
        Assert.Same(project.Container, c.Parent);
        var taker = c.Resolve<TakesCollections>();
        Assert.Equal([typeof(Alpha), typeof(Beta), typeof(Recorder)], taker.All.Select(p => p.GetType()));
        Assert.Empty(taker.Loads);
        Assert.Equal(3, c.Resolve<Settings>().Value);
        Assert.Same(project.Container.Resolve<Alpha>(), c.Resolve<Alpha>());
        Assert.Same(c.Resolve<Alpha>(), ((Beta)c.ResolveAll<IPrepare>()[1]).Alpha);
        Assert.Equal([typeof(Alpha), typeof(Beta), typeof(Recorder)], c.ResolveAll<IPrepare>().Select(p => p.GetType()));
        // Project objects live in the persistent scene, so they outlive the game scene.
        Assert.Same(_host.Scenes.Persistent, project.Container.Resolve<Plain>().GameObject.Scene);
        Assert.Same(_host, c.Resolve<EngineHost>());
        Assert.Same(context.Scene, c.Resolve<Scene>());
    }

    [Fact]
    public void Quitting_the_host_disposes_the_scene_containers_then_the_project_container()
    {
        var project = ProjectContext.Create(_host, [new TestInstaller(b =>
        {
            b.Bind<Journal>().FromInstance(_journal);
            b.Bind<Disposer>().As<IDisposable>();
        })]);
        var context = Load(b =>
        {
            b.Bind<Alpha>();
            b.Bind<Beta>().As<IDisposable>();
        });

        _host.Quit();

        Assert.True(context.Container.IsDisposed);
        Assert.True(project.Container.IsDisposed);
        Assert.Equal(["dispose Beta", "dispose Disposer"], _journal.Lines.Where(l => l.StartsWith("dispose")));
    }

    [Fact]
    public void A_circular_dependency_is_reported_instead_of_overflowing_the_stack()
    {
        Load(b =>
        {
            b.Bind<Cyclic1>();
            b.Bind<Cyclic2>();
        });

        Assert.Contains("Circular dependency: Cyclic1 -> Cyclic2 -> Cyclic1", Errors);
    }

    [Fact]
    public void Template_bindings_copy_the_template_and_unassigned_assets_name_the_installer()
    {
        var template = new GameObject("Fader");
        template.AddComponent<Plain>();

        var context = Load(b =>
        {
            b.Bind<Plain>().FromTemplate(template);
            b.Bind<Settings>().FromAsset(null);
        });

        var copy = context.Container.Resolve<Plain>();
        Assert.NotSame(template, copy.GameObject);
        Assert.Same(context.Scene, copy.GameObject.Scene);
        Assert.Null(template.Scene);
        Assert.Contains("The Settings asset was not assigned to TestInstaller", Errors);
    }

    [Fact]
    public void Misdeclared_bindings_fail_in_the_installer()
    {
        var b = new BindingBuilder();
        Assert.Throws<ArgumentException>(() => b.Bind<Plain>().FromConstructor());
        Assert.Throws<ArgumentException>(() => b.Bind<Alpha>().FromScene());
        Assert.Throws<ArgumentException>(() => b.Bind<Alpha>().As<ILoad>());
    }

    [Fact]
    public void A_wrapped_scene_builder_builds_the_context_after_its_last_step()
    {
        _host.Scenes.Register("W", SceneContext.Wrap(
            scene => scene.CreateObject("rec").AddComponent<Recorder>(),
            _ => [new TestInstaller(b => b.Bind<Journal>().FromInstance(_journal))]));

        _host.Scenes.LoadSceneAsync("W", SceneLoadMode.Additive);
        _host.StepFrames(3, 1f / 60f);

        Assert.Equal(["construct rec", "awake rec", "start rec"], _journal.Lines);
    }
}
