/*
 * Tests the editor's document model without a view: edits go in through Execute, and results are
 * read from the JSON objects, the built template and the saved text. Execute returns null when an
 * edit is accepted and a reason when it is refused, which is why so many steps are wrapped in
 * Assert.Null. Most tests start from ThreeShapes, whose objects keep the order in which they were
 * added. Move, rotate, scale, duplicate and delete work on the current selection, while field and
 * component edits name an object by index.
 */
using System.Text.Json.Nodes;
using Skylo.Engine.Logging;
using Skylo.StageEditor;
using Skylo.Stages;

namespace Skylo.Tests.StageEditor;

public sealed class StageEditModelTests
{
    private readonly StageTemplateLoader _loader = new(StageComponentRegistry.CreateDefault(), new Logger(new CapturingLogSink()));

    /// <summary>
    /// Gives Rectangle at index 0 (-1, 3), Circle at 1 (1, 6) and Star at 2 (0, 9); the numbers
    /// expected in the tests are worked out from these.
    /// </summary>
    private StageEditModel ThreeShapes()
    {
        var model = StageEditModel.Empty(_loader);
        Assert.Null(model.Execute(new AddObjectEdit(ShapePalette.Prototype("Rectangle"), -1f, 3f)));
        Assert.Null(model.Execute(new AddObjectEdit(ShapePalette.Prototype("Circle"), 1f, 6f)));
        Assert.Null(model.Execute(new AddObjectEdit(ShapePalette.Prototype("Star"), 0f, 9f)));
        return model;
    }

    /// <summary>
    /// The NaN fallback makes a missing or unreadable coordinate fail the comparison instead of
    /// passing as zero.
    /// </summary>
    private static float[] Position(StageEditModel model, int i) =>
        [StageEdit.Number(model.ObjectAt(i)!["position"]![0], float.NaN), StageEdit.Number(model.ObjectAt(i)!["position"]![1], float.NaN)];

    [Fact]
    public void Every_palette_shape_can_be_added_and_the_loader_builds_it()
    {
        var model = StageEditModel.Empty(_loader);
        foreach (var (shape, _) in ShapePalette.Entries)
            Assert.Null(model.Execute(new AddObjectEdit(ShapePalette.Prototype(shape), 0f, 2f)));
        Assert.Equal(ShapePalette.Entries.Count, model.Template.Obstacles!.ChildCount);
        var ids = Enumerable.Range(0, model.ObjectCount).Select(i => model.ObjectAt(i)!["id"]!.GetValue<string>()).ToList();
        // Ids must differ even though the shapes come from ready-made prototypes, because other
        // objects refer to them by id.
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    [Fact]
    public void Move_rotate_scale_apply_to_the_selection_and_undo_redo_walk_them_back_and_forth()
    {
        var model = ThreeShapes();
        // The circle at index 1 is left out, so its unchanged (1, 6) below shows that edits stay
        // within the selection.
        model.Selection.Set([0, 2]);
        Assert.Null(model.Execute(new MoveEdit(0.5f, -1f)));
        Assert.Null(model.Execute(new RotateEdit(30f)));
        Assert.Null(model.Execute(new ScaleEdit(2f)));
        // (-1, 3) moved by (0.5, -1) gives (-0.5, 2).
        Assert.Equal([-0.5f, 2f], Position(model, 0));
        Assert.Equal([1f, 6f], Position(model, 1));
        Assert.Equal(30f, StageEdit.Number(model.ObjectAt(2)!["rotation"], float.NaN));
        Assert.Equal(2f, StageEdit.Number(model.ObjectAt(0)!["scale"], float.NaN));
        Assert.Equal(2f, model.Template.Obstacles!.GetChild(0).LocalScale.X);

        Assert.True(model.Undo());
        // Undoing the scale takes the key away again instead of writing 1, because the object had
        // none before.
        Assert.Null(model.ObjectAt(0)!["scale"]);
        Assert.True(model.Undo());
        Assert.True(model.Undo());
        // Three undos for three edits: scale, rotation, then the move, which puts the rectangle
        // back at (-1, 3).
        Assert.Equal([-1f, 3f], Position(model, 0));
        // One redo brings back the move alone. The rotation and scale are still waiting to be
        // redone when the next edit drops them.
        Assert.True(model.Redo());
        Assert.Equal([-0.5f, 2f], Position(model, 0));
        Assert.Equal([0, 2], model.Selection.Indices);
        // A new edit after an undo drops what could have been redone.
        Assert.Null(model.Execute(new MoveEdit(1f, 0f)));
        Assert.False(model.CanRedo);
    }

    [Fact]
    public void Delete_and_duplicate_keep_ids_unique_and_undo_brings_the_objects_back()
    {
        var model = ThreeShapes();
        model.Selection.Set([1]);
        Assert.Null(model.Execute(new DuplicateEdit()));
        Assert.Equal(4, model.ObjectCount);
        Assert.Equal([3], model.Selection.Indices);
        Assert.NotEqual(model.ObjectAt(1)!["id"]!.GetValue<string>(), model.ObjectAt(3)!["id"]!.GetValue<string>());
        // The copy goes to the end of the list, becomes the selection and sits at (1, 6) plus
        // (0.5, -0.5), so it does not cover its source.
        Assert.Equal([1.5f, 5.5f], Position(model, 3));

        model.Selection.Set([0, 1]);
        Assert.Null(model.Execute(new DeleteEdit()));
        Assert.Equal(2, model.ObjectCount);
        // With indices 0 and 1 gone, the star slides from 2 to 0 and the copied circle to 1.
        Assert.Equal("Star", model.ObjectAt(0)!["shape"]!["type"]!.GetValue<string>());
        Assert.True(model.Undo());
        Assert.Equal(4, model.ObjectCount);
        // Undo must put the objects back at their old indices, not at the end.
        Assert.Equal("Rectangle", model.ObjectAt(0)!["shape"]!["type"]!.GetValue<string>());
    }

    /// <summary>
    /// The cases cover values out of range, text where a number is needed, a misspelt field and a
    /// component the object does not have. The edit targets the circle at index 1, so shape.radius
    /// is a real field.
    /// </summary>
    [Theory]
    [InlineData("body.mass", "-1", "mass")]
    [InlineData("material.friction", "-0.5", "friction")]
    [InlineData("shape.radius", "0", "radius")]
    [InlineData("ObstacleVelocityBehaviour._velocityPower", "fast", "_velocityPower")]
    [InlineData("ObstacleVelocityBehaviour._velocityPowr", "1", "_velocityPowr")]
    [InlineData("Repeater.delay", "1", "no component Repeater")]
    public void A_bad_field_value_is_refused_with_the_loaders_reason_and_changes_nothing(string path, string value, string reasonMentions)
    {
        var model = ThreeShapes();
        Assert.Null(model.Execute(new AddComponentEdit(1, "ObstacleVelocityBehaviour")));
        var before = model.Text;
        // Counted as well as the text, because a refused edit that left an undo step would make
        // the next undo appear to do nothing.
        var undo = model.UndoNames.Count();
        var reason = model.Execute(new SetFieldEdit(1, path, value));
        Assert.NotNull(reason);
        Assert.Contains(reasonMentions, reason, StringComparison.Ordinal);
        Assert.Equal(before, model.Text);
        Assert.Equal(undo, model.UndoNames.Count());
    }

    [Fact]
    public void A_good_field_value_reaches_the_built_component_and_an_empty_one_restores_the_default()
    {
        var model = ThreeShapes();
        Assert.Null(model.Execute(new AddComponentEdit(1, "ObstacleVelocityBehaviour")));
        Assert.Null(model.Execute(new SetFieldEdit(1, "ObstacleVelocityBehaviour._velocityPower", "2.5")));
        Assert.Null(model.Execute(new SetFieldEdit(1, "tag", "StaticObstacle")));
        var built = model.Template.Obstacles!.GetChild(1).GameObject;
        Assert.Equal("StaticObstacle", built.Tag);
        Assert.Equal(2.5f, built.GetComponent<Skylo.Stages.Obstacles.ObstacleVelocityBehaviour>()!._velocityPower);
        // An empty value removes the key from the JSON rather than storing an empty string, so the
        // default applies again.
        Assert.Null(model.Execute(new SetFieldEdit(1, "tag", "")));
        Assert.Null(model.ObjectAt(1)!["tag"]);
    }

    [Fact]
    public void Deleting_an_object_another_refers_to_is_refused_with_the_reason()
    {
        var model = ThreeShapes();
        Assert.Null(model.Execute(new AddComponentEdit(2, "HingeJoint2D")));
        var pin = model.ObjectAt(0)!["id"]!.GetValue<string>();
        // The value is JSON text, so the reference needs its own quotes; the @ marks the id of
        // another object in the stage.
        Assert.Null(model.Execute(new SetFieldEdit(2, "HingeJoint2D.ConnectedBody", $"\"@{pin}\"")));
        model.Selection.Set([0]);
        var reason = model.Execute(new DeleteEdit());
        Assert.NotNull(reason);
        Assert.Contains(pin, reason, StringComparison.Ordinal);
        // The refusal must leave the rectangle in place, since the star's joint still points to
        // it.
        Assert.Equal(3, model.ObjectCount);
    }

    [Fact]
    public void An_opened_file_keeps_the_keys_and_number_texts_no_edit_touched()
    {
        var text = File.ReadAllText(Path.Combine(StagesFolder(), "stage_b_01.json"));
        var model = new StageEditModel(_loader, text);
        Assert.False(model.IsDirty);
        model.Selection.Set([0]);
        Assert.Null(model.Execute(new MoveEdit(0.25f, 0f)));
        Assert.True(model.IsDirty);
        var original = JsonNode.Parse(text)!.AsObject();
        var saved = JsonNode.Parse(model.Text)!.AsObject();
        // The moved position is copied into the original so that the one allowed difference is
        // gone; the comparison then fails on any other change. DeepClone is needed because a
        // JsonNode can have one parent only.
        original["objects"]![0]!["position"] = saved["objects"]![0]!["position"]!.DeepClone();
        Assert.True(JsonNode.DeepEquals(original, saved));
        // Untouched numbers keep their own spelling ("5.0", not "5").
        Assert.Contains("\"mass\": 1.0", model.Text, StringComparison.Ordinal);
        Assert.True(model.Undo());
        // Undoing back to the opened state clears the dirty flag; it does not merely record that
        // an edit once happened.
        Assert.False(model.IsDirty);
    }

    /// <summary>
    /// Climbs from the test's output folder until a parent holds content/stages. If none does, dir
    /// ends up null and the last line throws.
    /// </summary>
    internal static string StagesFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !Directory.Exists(Path.Combine(dir.FullName, "content", "stages")))
            dir = dir.Parent;
        return Path.Combine(dir!.FullName, "content", "stages");
    }
}
