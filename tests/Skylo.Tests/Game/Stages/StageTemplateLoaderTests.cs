using System.Text.RegularExpressions;
using Skylo.Configs.Levels;
using Skylo.Engine.Core;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Physics;
using Skylo.Engine.Resources;
using Skylo.Stages;

namespace Skylo.Tests.Game.Stages;

public sealed class StageTemplateLoaderTests
{
    private static readonly string FixtureFolder = Path.Combine(AppContext.BaseDirectory, "Game", "Stages", "Fixtures");

    private readonly CapturingLogSink _sink = new();
    private readonly StageTemplateLoader _loader;

    public StageTemplateLoaderTests()
    {
        var registry = StageComponentRegistry.CreateDefault();
        registry.Register<RefusingComponent>();
        _loader = new StageTemplateLoader(registry, new Logger(_sink));
    }

    private BaseStage? LoadFixture(string name) =>
        _loader.Load($"{name}.json", File.ReadAllText(Path.Combine(FixtureFolder, name + ".json")));

    [Theory]
    [InlineData("malformed", "not valid JSON")]
    [InlineData("unknown_component", "object \"box\": unknown component \"Spinnr\"")]
    [InlineData("unknown_field", "object \"box\": HingeJoint2D has no field \"Speeed\"")]
    [InlineData("unknown_object_key", "object \"box\": unknown field \"colour\"")]
    [InlineData("missing_reference", "object \"box\": HingeJoint2D.ConnectedBody: no object of this stage has the id \"ghost\"")]
    [InlineData("negative_friction", "object \"box\": material: \"friction\" must not be negative")]
    [InlineData("negative_bounciness", "object \"box\": material: \"bounciness\" must not be negative")]
    [InlineData("negative_mass", "object \"box\": body: \"mass\" must be above 0")]
    [InlineData("non_finite_mass", "object \"box\": body: \"mass\"")]
    [InlineData("zero_size", "object \"box\": shape: \"size\" must be above 0")]
    [InlineData("negative_radius", "object \"ball\": shape: \"radius\" must be above 0")]
    [InlineData("bad_kind", "\"kind\" must be \"Stage\" or \"OldStage\"")]
    [InlineData("no_background", "\"background\" is missing")]
    [InlineData("duplicate_id", "the id \"box\" is used twice")]
    [InlineData("refused_value", "object \"box\": RefusingComponent.Speed: Speed must not be negative")]
    [InlineData("flat_ring", "object \"hoop\": shape: \"innerRadius\" and \"outerRadius\" must differ")]
    public void A_bad_stage_file_is_refused_with_one_line_naming_the_file_the_object_and_the_problem(string fixture, string problem)
    {
        Assert.Null(LoadFixture(fixture));
        var line = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains($"{fixture}.json", line.Message);
        Assert.Contains(problem, line.Message);
    }

    [Fact]
    public void A_good_file_becomes_a_template_whose_copies_have_their_own_bodies_and_joints()
    {
        var template = LoadFixture("good");
        Assert.NotNull(template);
        Assert.Empty(_sink.Entries);
        var host = new EngineHost(Logger.Null);
        host.Scenes.Register("T", _ => { });
        var scene = host.Scenes.LoadScene("T");

        var copy = scene.Instantiate(template!.GameObject);
        var copy2 = scene.Instantiate(template.GameObject);
        host.StepFrames(2);

        var box = Find(copy, "box");
        Assert.Equal("Enemy", box.Tag);
        Assert.Equal(2f, box.GetComponent<Rigidbody2D>()!.Mass, 3);
        Assert.Equal(0.3f, box.GetComponent<Collider2D>()!.SharedMaterial!.Friction, 3);
        var joint = Find(copy, "bob").GetComponent<HingeJoint2D>()!;
        Assert.Same(Find(copy, "pin").GetComponent<Rigidbody2D>(), joint.ConnectedBody);
        Assert.NotSame(Find(copy2, "pin").GetComponent<Rigidbody2D>(), joint.ConnectedBody);
        Assert.True(joint.UseMotor);
        Assert.Equal(45f, joint.Motor.MotorSpeed);
    }

    [Fact]
    public void The_provider_keeps_the_good_files_skips_the_bad_ones_and_a_second_file_with_a_known_id()
    {
        var files = new List<(string, string)>
        {
            ("a.json", TestStages.Json("same")),
            ("b.json", "{"),
            ("c.json", TestStages.Json("same")),
            ("d.json", TestStages.Json("other", "OldStage")),
        };
        var provider = StagesProvider.FromFiles(files, _loader, new Logger(_sink));
        Assert.Equal(["same", "other"], provider.Stages.Select(s => s.Id));
        Assert.True(_sink.Contains("b.json: not valid JSON"));
        Assert.True(_sink.Contains("c.json: the stage id \"same\" is already used"));
    }

    [Fact]
    public void Every_shipped_stage_loads_and_every_shipped_level_names_only_shipped_stages()
    {
        var content = ContentResources.Locate(Logger.Null);
        var files = content.List("stages").Select(n => (n, content.TryLoadText(n, out var t) ? t : "")).ToList();
        var provider = StagesProvider.FromFiles(files, _loader, new Logger(_sink));
        Assert.Equal(files.Count, provider.Stages.Count);
        Assert.True(provider.Stages.Count >= 12);
        Assert.Contains(provider.Stages, s => s is Stage);
        Assert.Contains(provider.Stages, s => s is OldStage);
        Assert.Equal(0, _sink.Count(LogLevel.Error));

        Assert.True(content.TryLoadText(VorneRemoteConfigManager.AssetName, out var defaults));
        var remote = new VorneRemoteConfigManager(content, Logger.Null);
        remote.Init();
        var parser = new ConfigsParser(provider);
        foreach (var (key, count) in new[] { ("level_config_challenge", 30), ("level_config_season", 10), ("level_config_space", 10) })
        {
            var levels = parser.ParseLevelsConfig(remote.GetStringValue(key, ""));
            Assert.Equal(count, levels.Length);
            Assert.All(levels, l => Assert.All(l.Stages, Assert.NotNull));
            Assert.Contains(levels, l => l.CanRepeat);
        }
        Assert.Equal(0, _sink.Count(LogLevel.Error));
        Assert.Matches(new Regex("pallets_pattern_show\u222BTrue"), defaults);
    }

    [Theory]
    [InlineData("OldStage", "", 20)]
    [InlineData("Stage", "", 0)]
    [InlineData("OldStage", ",\"sortingOrder\":5", 5)]
    public void Objects_draw_above_their_own_stage_background_unless_they_say_otherwise(string kind, string order, int expected)
    {
        var objects = $$"""[{"id":"ball","shape":{"type":"Circle","radius":0.5}{{order}}}]""";
        var stage = TestStages.Make("order", kind, objects: objects);
        var ball = Find(stage.GameObject, "ball").GetComponent<Skylo.Engine.Rendering.MeshRenderer>()!;
        Assert.Equal(expected, ball.SortingOrder);
    }

    private static GameObject Find(GameObject root, string name)
    {
        GameObject? found = null;
        root.ForEachInHierarchy(g => found ??= g.Name == name ? g : null);
        return found ?? throw new InvalidOperationException(name);
    }

    /// <summary>A component whose property refuses some values, as obstacle components may.</summary>
    private sealed class RefusingComponent : Component
    {
        private float _speed;

        [Authored]
        public float Speed
        {
            get => _speed;
            set => _speed = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Speed must not be negative.");
        }
    }
}
