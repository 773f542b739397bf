/*
 * Plays a small stage inside the stage editor and checks what a try does to the balloon, the
 * protector, the flash and the confetti, along with the ruler, the balloon picture and the field
 * rows. Each scene test builds its own EditorFixture from the same one-object stage and advances
 * time by hand through Seconds or StepUntil, so an effect shows only once enough simulated time
 * has been stepped. Two theories call static helpers directly, with no scene, to pin their
 * numbers.
 */
using Skylo.Engine.Core;
using Skylo.Engine.Rendering;
using Skylo.StageEditor;
using Skylo.Stages;
using Skylo.Views;

namespace Skylo.Tests.StageEditor;

public sealed class StageEditorSceneTests
{
    /// <summary>
    /// The single static enemy sits at index 0, which the field-row test selects. No finish height
    /// is written here, so the test that needs one asks the loaded stage for it.
    /// </summary>
    private const string Small = """
        { "id": "ed_small", "kind": "Stage", "background": { "scale": 2 }, "objects": [
          { "id": "post", "tag": "Enemy", "position": [3, 2], "shape": { "type": "Circle", "radius": 0.3 }, "body": { "type": "Static" } } ] }
        """;

    [Fact]
    public void A_hit_before_the_top_flashes_and_throws_no_confetti()
    {
        var f = new EditorFixture(Small);
        Assert.True(f.Level.Play(f.Session.Model.Template));
        f.Seconds(0.3f);
        // The enemy is made by hand and passed straight to OnTouched, so the hit does not depend
        // on the balloon flying into the post at (3, 2).
        var enemy = new GameObject("spike") { Tag = Tags.Enemy };
        Assert.True(f.Balloon.OnTouched(enemy));
        f.Seconds(0.2f);
        Assert.False(f.Level.ReachedTop);
        Assert.True(f.Level._flash!.GameObject.ActiveSelf);
        // The flash is up 0.2 s after the hit and gone by 2.2 s. Confetti is checked last, when a
        // late burst would have had time to start.
        f.Seconds(2f);
        Assert.False(f.Level._flash.GameObject.ActiveSelf);
        Assert.All(f.Camera.Confetti, c => Assert.False(c.IsPlaying));
    }

    [Fact]
    public void Reaching_the_stages_own_finish_height_throws_confetti_half_a_second_later_and_no_flash()
    {
        var f = new EditorFixture(Small);
        Assert.True(f.Level.Play(f.Session.Model.Template));
        var finish = f.Level.Stage!.GetWaitUntilHeight();
        // The frame limit turns a balloon that stops climbing into a failed assertion instead of
        // an endless loop.
        Assert.True(f.Host.StepUntil(() => f.Level.ReachedTop == true, maxFrames: 1200));
        Assert.True(f.Camera.Height >= finish - 0.1f);
        // Confetti must still be idle on the frame that reaches the top and playing 0.6 s later,
        // which puts its start between those two moments.
        Assert.All(f.Camera.Confetti, c => Assert.False(c.IsPlaying));
        f.Seconds(0.6f);
        Assert.All(f.Camera.Confetti, c => Assert.True(c.IsPlaying));
        Assert.False(f.Level._flash!.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_god_mode_on_an_enemy_touch_does_nothing_and_it_is_off_by_default()
    {
        var f = new EditorFixture(Small);
        Assert.False(f.Balloon.IsImmune);
        f.Level.Play(f.Session.Model.Template);
        f.Balloon.IsImmune = true;
        Assert.False(f.Balloon.OnTouched(new GameObject("spike") { Tag = Tags.Enemy }));
        Assert.False(f.Balloon.IsPlayerDead);
        f.Balloon.IsImmune = false;
        // Immunity is off again, so this false comes from the missing enemy tag; the tagged touch
        // that follows returns true and shows the switch really went back.
        Assert.False(f.Balloon.OnTouched(new GameObject("cloud") { Tag = GameObject.Untagged }));
        Assert.True(f.Balloon.OnTouched(new GameObject("spike") { Tag = Tags.Enemy }));
    }

    [Fact]
    public void Without_a_stage_play_does_not_start_and_says_why()
    {
        var f = new EditorFixture(Small);
        Assert.False(f.Level.Play(null));
        Assert.False(f.Level.IsPlaying);
        Assert.Contains(f.Sink.Messages, m => m.Contains("no stage to play", StringComparison.Ordinal));
    }

    [Fact]
    public void Stop_brings_back_the_layout_unchanged()
    {
        var f = new EditorFixture(Small);
        var before = f.Session.Model.Text;
        f.View.TogglePlay();
        Assert.True(f.View.IsPlaying);
        f.Seconds(1.5f);
        f.View.TogglePlay();
        f.Seconds(0.1f);
        Assert.False(f.View.IsPlaying);
        Assert.Equal(before, f.Session.Model.Text);
        Assert.False(f.Session.Model.IsDirty);
        Assert.True(f.View.Display!.ActiveSelf);
        Assert.Null(f.Level.Stage);
    }

    [Fact]
    public void The_ruler_shows_size_plus_one_marks_one_unit_apart_and_a_new_size_replaces_them()
    {
        var f = new EditorFixture(Small);
        var ruler = f.Host.Scenes.FindObjectOfType<StageEditorRuler>()!;
        ruler.ApplySize(3);
        Assert.Equal(["0", "1", "2", "3"], ruler.Marks.Select(m => m.Text));
        Assert.Equal([0f, 1f, 2f, 3f], ruler.Marks.Select(m => m.Transform.LocalPosition.Y));
        // Applying the same size again must swap the marks, not add to them: 3 + 1 = 4 active
        // children, where a leftover first set would make 8.
        ruler.ApplySize(3);
        Assert.Equal(4, ruler.Transform.Children.Count(c => c.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(512, 256, 1f, 0.5f)]
    [InlineData(256, 512, 0.5f, 1f)]
    [InlineData(300, 300, 1f, 1f)]
    public void The_balloon_picture_takes_its_size_from_the_textures_aspect(int width, int height, float w, float h)
    {
        // The longer side becomes 1 and the shorter one its share of it: 512 × 256 gives 1 and 256
        // / 512 = 0.5. A null texture counts as square.
        Assert.Equal((w, h), StageEditorWavySprite.SizeFor(new Texture2D(width, height)));
        Assert.Equal((1f, 1f), StageEditorWavySprite.SizeFor(null));
    }

    [Fact]
    public void The_balloon_shows_the_equipped_skin_and_never_reads_or_writes_selectedChar()
    {
        var f = new EditorFixture(Small);
        // 57 acts as a marker: a write to this key while the balloon is shown would change the
        // value read back below.
        f.Store.SetInt("selectedChar", 57);
        f.Balloon.SetActive(true);
        f.Seconds(0.2f);
        var sprite = f.Balloon.wavySprite!;
        Assert.NotNull(sprite.Texture);
        Assert.Equal(57, f.Store.GetInt("selectedChar"));
        // With no picture at all the balloon draws nothing rather than failing.
        sprite.SetPictureSource(() => null);
        sprite.Animate();
        Assert.False(sprite.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Theory]
    [InlineData(0.02f, 1200f)]
    [InlineData(1f / 60f, 1200f)]
    [InlineData(0.05f, 760f)]
    [InlineData(0.1f, 190f)]
    public void The_protector_spring_keeps_its_gain_on_the_fixed_step_and_lowers_it_where_it_would_diverge(float step, float gain)
    {
        // At 0.02 s the product is 1200 × 0.0004 = 0.48, so the gain stays. At 0.05 s it would be
        // 1200 × 0.0025 = 3, past the limit of 2, so the gain drops to 760 and the product to 1.9;
        // at 0.1 s, 190 × 0.01 gives 1.9 again.
        var g = StageEditorTouchController.GainFor(1200f, step);
        Assert.Equal(gain, g, 1f);
        Assert.True(g * step * step < 2f);
        // The error left after each step: e × (1 − gain × step²) must shrink.
        var error = 1f;
        // With a product of 1.9 each step multiplies the error by −0.9, so it swings from side to
        // side but dies away. Above 2 the factor would be larger than 1 in size and the swing
        // would grow.
        for (var i = 0; i < 200; i++)
            error *= 1f - g * step * step;
        Assert.True(MathF.Abs(error) < 1f);
    }

    [Fact]
    public void The_protector_fades_back_to_each_parts_own_opacity_and_a_stopped_try_hides_it_at_once()
    {
        var f = new EditorFixture(Small);
        var touch = f.Host.Scenes.FindObjectOfType<StageEditorTouchController>()!;
        var protector = touch.protector!;
        // A child at half opacity, added before the first fade, tells restoring each part's own
        // alpha apart from setting every part to 1.
        var shine = protector.Scene!.CreateObject("Shine", protector.Transform).AddComponent<SpriteRenderer>();
        shine.Color = new Skylo.Engine.Mathematics.Color(1f, 1f, 1f, 0.5f);
        var collider = protector.GetComponent<Skylo.Engine.Physics.Collider2D>()!;

        touch.SetActive(false, isNormalStart: true);
        f.Seconds(0.3f);
        Assert.Equal(0f, shine.Color.A, 3);
        Assert.False(collider.Enabled);

        touch.SetActive(true, isNormalStart: false);
        f.Seconds(0.3f);
        Assert.Equal(0.5f, shine.Color.A, 3);
        Assert.True(collider.Enabled);

        // No time is stepped after this call, so the sprites must be clear and the collider off by
        // the time it returns, unlike the first hide, which was given 0.3 s to fade.
        touch.SetActive(false, isNormalStart: false);
        Assert.All(protector.GetComponentsInChildren<SpriteRenderer>(includeInactive: true), v => Assert.Equal(0f, v.Color.A, 3));
        Assert.False(collider.Enabled);
    }

    [Fact]
    public void Each_field_rows_name_and_value_sit_side_by_side_inside_the_row()
    {
        var f = new EditorFixture(Small);
        f.Session.Model.Selection.Set([0]);
        f.View.Select();
        f.Seconds(0.1f);
        var rows = f.Host.Scenes.FindObjectOfType<StageEditorPanels>()!._fields!.GameObject.GetComponentsInChildren<Skylo.Engine.UI.Button>()
            .Where(b => b.Name.StartsWith("Field ", StringComparison.Ordinal)).ToList();
        // An empty list would let the loop below pass with nothing measured.
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            var box = row.RectTransform.GetScreenRect();
            var name = row.Transform.Find("Name")!.GameObject.GetComponent<Skylo.Engine.UI.RectTransform>()!.GetScreenRect();
            var value = row.Transform.Find("Value")!.GameObject.GetComponent<Skylo.Engine.UI.RectTransform>()!.GetScreenRect();
            Assert.True(name.X >= box.X && value.XMax <= box.XMax, $"{row.Name}: {name} and {value} stick out of {box}");
            Assert.True(name.XMax <= value.X, $"{row.Name}: the name {name} runs into the value {value}");
        }
    }
}
