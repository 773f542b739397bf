/*
 * Checks that StageTemplateWriter turns a stage back into the file it came from. The usual path is
 * parse, write, parse again: TemplateSnapshot compares the two stages, the bytes of a second
 * writing must match the first, and Flatten turns both JSON documents into path and value pairs so
 * that keys can be compared whatever their order. Other tests edit a parsed stage or add objects
 * in code before writing, or check which component members count as authored. Loader and writer
 * share one registry, so both know the same components and members.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Skylo.Engine.Core;
using Skylo.Engine.Logging;
using Skylo.Engine.Physics;
using Skylo.Engine.Resources;
using Skylo.Stages;
using Skylo.Stages.Obstacles;

namespace Skylo.Tests.Game.Stages;

public sealed class StageTemplateWriterTests
{
    /// <summary>
    /// Only Load reports through this sink; the tests that call Parse get the stage back directly.
    /// </summary>
    private readonly CapturingLogSink _sink = new();
    private readonly StageComponentRegistry _registry = StageComponentRegistry.CreateDefault();
    private readonly StageTemplateLoader _loader;
    private readonly StageTemplateWriter _writer;

    public StageTemplateWriterTests()
    {
        _loader = new StageTemplateLoader(_registry, new Logger(_sink));
        _writer = new StageTemplateWriter(_registry);
    }

    public static TheoryData<string> StageFiles()
    {
        var data = new TheoryData<string>();
        // The ordinal sort gives the cases the same order on every machine, as GetFiles promises
        // none. A row carries only the file name, and the test joins it to the folder again.
        foreach (var path in Directory.GetFiles(StagesFolder(), "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(path));
        return data;
    }

    [Theory]
    [MemberData(nameof(StageFiles))]
    public void A_shipped_stage_written_and_read_again_is_the_same_stage_with_the_same_keys(string file)
    {
        var text = File.ReadAllText(Path.Combine(StagesFolder(), file));
        var first = _loader.Parse(text);
        var written = _writer.WriteUtf8(first);
        var second = _loader.Parse(System.Text.Encoding.UTF8.GetString(written));

        // The snapshots compare what was built from the two texts. The next check asks that
        // writing settles at once: the second writing must repeat the first byte for byte.
        Assert.Equal(TemplateSnapshot.Of(first), TemplateSnapshot.Of(second));
        Assert.Equal(written, _writer.WriteUtf8(second));
        // Every key the file had comes back with the value it had, and nothing else is added.
        Assert.Equal(Normalised(JsonNode.Parse(text)), Normalised(JsonNode.Parse(written)));
    }

    [Fact]
    public void Every_shape_joint_and_optional_key_survives_a_round_trip()
    {
        var text = """
            {"id": "all", "kind": "OldStage", "background": {"scale": 8, "width": 6.5, "color": "#10203040"},
             "label": {"position": [1, 2], "size": 2, "color": "#FFEEDD"}, "clouds": 4,
             "objects": [
              {"id": "r", "name": "Box", "tag": "StaticObstacle", "active": false, "position": [1, 2, 3], "rotation": 15, "scale": [2, 0.5],
               "color": "#AABBCC", "sortingOrder": -3, "shape": {"type": "Rectangle", "size": [1, 2]},
               "body": {"type": "Kinematic", "mass": 3, "gravityScale": 0.5, "linearDrag": 0.1, "angularDrag": 0.2, "freezeRotation": true,
                        "velocity": [1, -1], "angularVelocity": 30},
               "material": {"friction": 0.1, "bounciness": 0.9},
               "children": [{"id": "c", "scale": 2, "shape": {"type": "Circle", "radius": 0.5, "sides": 12}, "body": {}}]},
              {"id": "e", "shape": {"type": "Ellipse", "radiusX": 1, "radiusY": 0.5, "sides": 20}, "body": {},
               "components": [{"type": "SpringJoint2D", "ConnectedBody": "@c", "Distance": 2, "Frequency": 3, "DampingRatio": 0.4, "ConnectedAnchor": [0.5, 0]}]},
              {"id": "t", "shape": {"type": "Triangle", "points": [[0, 0], [1, 0], [0, 1]]}, "body": {},
               "components": [{"type": "FixedJoint2D", "ConnectedBody": "@e", "Frequency": 2, "EnableCollision": true}]},
              {"id": "s", "shape": {"type": "Star", "outerRadius": 1, "innerRadius": 0.4, "points": 7}},
              {"id": "g", "shape": {"type": "Gear", "innerRadius": 0.2, "rootRadius": 0.6, "outerRadius": 0.8, "teeth": 12}, "body": {},
               "components": [{"type": "HingeJoint2D", "UseLimits": true, "Limits": {"Min": -30, "Max": 45}, "Anchor": [0.1, 0.2]}]},
              {"id": "ring", "shape": {"type": "Ring", "innerRadius": 0.5, "outerRadius": 0.7}},
              {"id": "p", "shape": {"type": "Pill", "length": 2, "radius": 0.3}, "body": {},
               "components": [{"type": "Repeater", "delay": 1, "time": 0.5, "count": 3, "template": "@s", "buildVelocity": [0, 1], "addSize": 0.1, "addBuildVel": false},
                              {"type": "ObstacleBehaviourActivator", "_needObserveDistance": true, "_activationDistance": 3, "_obstacleBehaviours": ["@x"]}]},
              {"id": "x", "shape": {"type": "Convex", "points": [[0, 0], [1, 0], [1, 1], [0, 1]]}, "body": {},
               "components": [{"type": "ObstacleAngularVelocityBehaviour", "_angularVelocity": -50}, {"type": "StartValues", "velocity": [1, 2, 0], "locked": true},
                              {"type": "TurnAround", "speed": 90, "rotAroundObj": "@r"}, {"type": "GoUp"}, {"type": "Randomizer"}, {"type": "Destroyer"}]}
             ]}
            """;
        var first = _loader.Parse(text);
        var written = _writer.WriteUtf8(first);
        var second = _loader.Parse(System.Text.Encoding.UTF8.GetString(written));

        Assert.Equal(TemplateSnapshot.Of(first), TemplateSnapshot.Of(second));
        Assert.Equal(written, _writer.WriteUtf8(second));
        Assert.Equal(Normalised(JsonNode.Parse(text)), Normalised(JsonNode.Parse(written)));
        // Laid out as the standard indented form: two spaces, one value a line.
        var layout = JsonNode.Parse(written)!.ToJsonString(new JsonSerializerOptions { WriteIndented = true, NewLine = "\n" }) + "\n";
        // The expected layout is made from the written bytes themselves, so this checks the form
        // and not the values. It includes the line break at the end of the file.
        Assert.Equal(layout, System.Text.Encoding.UTF8.GetString(written));
    }

    [Fact]
    public void An_edited_field_is_the_only_change_in_the_written_file()
    {
        var text = File.ReadAllText(Path.Combine(StagesFolder(), "stage_b_00.json"));
        var stage = _loader.Parse(text);
        // The test relies on this shipped stage having at least one ObstacleVelocityBehaviour, and
        // on its first object having a position. Inactive objects are searched too.
        var behaviour = stage.GameObject.GetComponentsInChildren<ObstacleVelocityBehaviour>(includeInactive: true).First();
        // 7.25 is exact in binary, so it flattens to the text "7.25". It must differ from each
        // other _velocityPower in the file, because the Single below finds the edited component by
        // this value.
        behaviour._velocityPower = 7.25f;
        var box = stage.Obstacles!.GetChild(0).GameObject;
        // Only X moves, so position[0] is the one coordinate that may differ.
        box.Transform.LocalPosition += new Vector3(0.5f, 0f, 0f);

        var before = Flatten(JsonNode.Parse(text));
        var after = Flatten(JsonNode.Parse(_writer.Write(stage)));

        // Collects the paths that are new or hold another value, then adds those that vanished. An
        // object added or lost would also show through the "array of" entry of its list.
        var changed = after.Where(kv => !before.TryGetValue(kv.Key, out var old) || old != kv.Value).Select(kv => kv.Key)
            .Concat(before.Keys.Except(after.Keys)).Distinct().Order().ToArray();
        // The component's place in the file is not known beforehand, so its path is looked up by
        // the edited value. Both sides are sorted before they are compared.
        var component = after.Single(kv => kv.Key.EndsWith("._velocityPower", StringComparison.Ordinal) && kv.Value == "7.25").Key;
        Assert.Equal(new[] { "objects[0].position[0]", component }.Order(), changed);
    }

    [Fact]
    public void Objects_made_outside_a_file_are_written_with_new_ids_for_what_is_referenced()
    {
        var stage = _loader.Parse(TestStages.Json("made", objects: """[{"id": "pin", "position": [0, 4], "shape": {"type": "Circle", "radius": 0.2}, "body": {"type": "Static"}}]"""));
        var pin = stage.Obstacles!.GetChild(0).GameObject;
        // The arm is made in code and so has no id from a file, yet the spinner refers to it. The
        // writer has to invent one: "Swing Arm" becomes swingarm_1, in lower case, without the
        // space and with a number.
        var arm = new GameObject("Swing Arm");
        arm.Transform.SetParent(stage.Obstacles, false);
        arm.Transform.LocalPosition = new Vector3(1f, 4f, 0f);
        var body = arm.AddComponent<Rigidbody2D>();
        body.Mass = 2f;
        var hinge = arm.AddComponent<HingeJoint2D>();
        // This reference goes the other way, from an object made in code to one that was read with
        // the id "pin".
        hinge.ConnectedBody = pin.GetComponent<Rigidbody2D>();
        var spinner = new GameObject("Spinner");
        spinner.Transform.SetParent(stage.Obstacles, false);
        var turn = spinner.AddComponent<TurnAround>();
        turn.rotAroundObj = arm;
        turn.speed = 45f;

        var json = _writer.Write(stage);
        var again = _loader.Parse(json);

        Assert.Contains("\"id\": \"swingarm_1\"", json);
        // The hinge's motor was never switched on, and a value left at its default is not written.
        Assert.DoesNotContain("\"UseMotor\"", json);
        // The arm and spinner did not come from a file, while their counterparts read from the
        // JSON did, so the comparison leaves the authoring data out.
        Assert.Equal(TemplateSnapshot.Of(stage, withAuthoring: false), TemplateSnapshot.Of(again, withAuthoring: false));
    }

    [Fact]
    public void A_stage_no_file_could_hold_is_refused_with_what_is_wrong()
    {
        var stage = _loader.Parse(TestStages.Json("twice", objects: """[{"id": "a"}, {"id": "b"}]"""));
        // The clash is made after parsing, because the loader itself refuses a file that uses an
        // id twice.
        stage.Obstacles!.GetChild(1).GameObject.GetComponent<AuthoredObject>()!.Id = "a";
        Assert.Contains("two objects have the id \"a\"", Assert.Throws<InvalidOperationException>(() => _writer.Write(stage)).Message);

        var outside = _loader.Parse(TestStages.Json("outside", objects: """[{"id": "a", "components": [{"type": "TurnAround"}]}]"""));
        // The new object is never given a parent in the stage, so no id in the file could stand
        // for it. The writer has to throw and name it rather than drop the reference.
        outside.GameObject.GetComponentInChildren<TurnAround>(includeInactive: true)!.rotAroundObj = new GameObject("Elsewhere");
        Assert.Contains("\"Elsewhere\", which is not an object of this stage", Assert.Throws<InvalidOperationException>(() => _writer.Write(outside)).Message);
    }

    [Fact]
    public void A_field_that_is_run_state_is_not_a_field_of_a_stage_file()
    {
        var json = TestStages.Json("s", objects: """[{"id": "spawner", "components": [{"type": "Repeater", "velo": [1, 0]}]}]""");

        // Load is used instead of Parse because it answers a bad file with null and a log entry,
        // and the entry's text is what matters here.
        Assert.Null(_loader.Load("s.json", json));
        Assert.Contains(_sink.Entries, e => e.Message.Contains("object \"spawner\": Repeater has no field \"velo\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_record_field_given_in_part_keeps_the_rest_of_its_value()
    {
        var stage = _loader.Parse(TestStages.Json("m", objects: """
            [{"id": "pin", "shape": {"type": "Circle", "radius": 0.2}, "body": {"type": "Static"}},
             {"id": "bar", "shape": {"type": "Rectangle", "size": [2, 0.2]}, "body": {},
              "components": [{"type": "HingeJoint2D", "ConnectedBody": "@pin", "UseMotor": true, "Motor": {"MotorSpeed": 90}}]}]
            """));

        var motor = stage.GameObject.GetComponentInChildren<HingeJoint2D>(includeInactive: true)!.Motor;

        // The file sets only MotorSpeed, so 10000 is what the joint already held. Building a new
        // motor from the given part alone would lose it.
        Assert.Equal(new JointMotor2D(90f, 10000f), motor);
        // What the file left out stays out when the stage is written.
        Assert.DoesNotContain("MaxMotorTorque", _writer.Write(stage));
    }

    [Fact]
    public void Every_authored_member_is_one_the_loader_accepts_and_none_is_run_state()
    {
        foreach (var name in _registry.Names)
        {
            Assert.True(_registry.TryGet(name, out var type));
            var members = StageComponentRegistry.AuthoredMembers(type).Select(m => m.Name).ToArray();
            // Same compares references: the lookup by name used for reading and the list of
            // authored members must yield the very same member object for each name.
            Assert.All(members, m => Assert.Same(StageComponentRegistry.FindMember(type, m), StageComponentRegistry.AuthoredMembers(type).First(a => a.Name == m)));
        }
        // The sequence is compared in full and in order, so a new authored field on Repeater has
        // to be added here as well.
        Assert.Equal(["delay", "time", "count", "template", "buildVelocity", "addSize", "addBuildVel"],
            StageComponentRegistry.AuthoredMembers(typeof(Repeater)).Select(m => m.Name));
        Assert.DoesNotContain("_velocity", StageComponentRegistry.AuthoredMembers(typeof(ObstacleVelocityBehaviour)).Select(m => m.Name));
        // Only the first four names and their order are pinned; the members after them are free to
        // change.
        Assert.Equal(["_needObserveDistance", "_activationDistance", "_changeGravityScaleWhenActivated", "_gravityScaleWhenActivated"],
            StageComponentRegistry.AuthoredMembers(typeof(ObstacleVelocityBehaviour)).Select(m => m.Name).Take(4));
    }

    /// <summary>The document with numbers as the floats they read as, so 5.0 and 5 are the same value.</summary>
    private static string Normalised(JsonNode? node) => string.Join("\n", Flatten(node).OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => $"{kv.Key}={kv.Value}"));

    private static Dictionary<string, string> Flatten(JsonNode? node)
    {
        // Keys are compared ordinally, so paths that differ only in case stay apart.
        var into = new Dictionary<string, string>(StringComparer.Ordinal);
        Flatten(node, "", into);
        return into;
    }

    /// <summary>
    /// Adds one entry for each value under node, keyed by its path: {"a": [5.0, true]} gives a =
    /// array of 2, a[0] = 5 and a[1] = true. An object adds only the entries of its members, and a
    /// key at the root has no leading dot.
    /// </summary>
    private static void Flatten(JsonNode? node, string path, Dictionary<string, string> into)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, value) in o)
                    Flatten(value, path.Length == 0 ? key : $"{path}.{key}", into);
                break;
            case JsonArray a:
                // The length gets an entry of its own, so an empty array still leaves a trace and
                // a change of length shows up by itself.
                into[path] = $"array of {a.Count}";
                for (var i = 0; i < a.Count; i++)
                    Flatten(a[i], $"{path}[{i}]", into);
                break;
            case JsonValue v when v.GetValueKind() == JsonValueKind.Number:
                // The value is narrowed to float before it is printed, so spellings that read as
                // the same float give the same text: 5, 5.0 and 5e0 all become "5". The invariant
                // culture keeps that text the same on every machine.
                into[path] = ((float)v.GetValue<double>()).ToString("R", System.Globalization.CultureInfo.InvariantCulture);
                break;
            default:
                // Strings keep their quotes here, so the text "null" stays distinct from a JSON
                // null, which arrives as a null node.
                into[path] = node?.ToJsonString() ?? "null";
                break;
        }
    }

    /// <summary>
    /// Throws when no content folder is found, so the shipped-stage cases cannot quietly shrink to
    /// none.
    /// </summary>
    private static string StagesFolder() =>
        Path.Combine(ContentResources.FindContentRoot() ?? throw new DirectoryNotFoundException("No content folder above the test binaries."), "stages");
}
