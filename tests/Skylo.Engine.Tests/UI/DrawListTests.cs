using System.Numerics;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Rendering;
using Skylo.Engine.UI;

namespace Skylo.Engine.Tests.UI;

public sealed class DrawListTests
{
    [Fact]
    public void Parents_draw_before_children_and_siblings_in_order_skipping_inactive_objects_and_disabled_graphics()
    {
        var ui = new UIFixture();
        var a = ui.Box("A", Vector2.Zero, new(500, 500));
        ui.Box("A1", Vector2.Zero, new(10, 10), a.RectTransform).Color = Color.Red;
        ui.Box("A2", Vector2.Zero, new(20, 20), a.RectTransform).Color = Color.Green;
        ui.Box("Hidden", Vector2.Zero, new(30, 30), a.RectTransform).GameObject.SetActive(false);
        ui.Box("Off", Vector2.Zero, new(40, 40), a.RectTransform).Enabled = false;
        ui.Box("B", Vector2.Zero, new(50, 50));

        var widths = Widths(ui.Draw());

        Assert.Equal([500f, 10f, 20f, 50f], widths);
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_and_a_fully_faded_subtree_is_not_drawn()
    {
        var ui = new UIFixture();
        var outer = ui.Box("outer", Vector2.Zero, new(500, 500));
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = ui.Box("inner", Vector2.Zero, new(100, 100), outer.RectTransform);
        inner.Color = Color.White.WithAlpha(0.8f);
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;

        var list = ui.Draw();
        Assert.Equal(0.5f, list[0].Color.A, 4);
        Assert.Equal(0.8f * 0.25f, list[1].Color.A, 4);

        innerGroup.Alpha = 0f;
        Assert.Equal([500f], Widths(ui.Draw()));

        innerGroup.IgnoreParentGroups = true;
        innerGroup.Alpha = 1f;
        Assert.Equal(0.8f, ui.Draw()[1].Color.A, 4);
    }

    [Fact]
    public void Masks_push_a_clip_for_their_children_intersected_with_the_enclosing_clip()
    {
        var ui = new UIFixture();
        var outer = ui.Box("outer", Vector2.Zero, new(400, 400));
        outer.GameObject.AddComponent<Mask>();
        var inner = ui.Box("inner", new(200, 0), new(400, 400), outer.RectTransform);
        inner.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        ui.Box("content", Vector2.Zero, new(50, 50), inner.RectTransform);

        var kinds = new List<UIDrawCommandKind>();
        foreach (var c in ui.Draw().Commands)
            kinds.Add(c.Kind);

        Assert.Equal([UIDrawCommandKind.Shape, UIDrawCommandKind.PushClip, UIDrawCommandKind.PushClip, UIDrawCommandKind.Shape,
            UIDrawCommandKind.PopClip, UIDrawCommandKind.PopClip], kinds);
        // Outer covers x 340..740 on screen, inner 540..940: the inner clip is their overlap.
        Assert.Equal(new UIRect(540, 760, 200, 400), ui.List[2].Rect);
        Assert.Equal(0, ui.List.ClipDepth);
    }

    [Fact]
    public void Images_carry_shape_gradient_and_fill_and_crop_textures_for_linear_fills()
    {
        var ui = new UIFixture(540, 960);
        var bar = ui.Box("bar", Vector2.Zero, new(400, 40));
        bar.Shape = UIShapeKind.RoundedRect;
        bar.CornerRadius = 100f; // more than half the height: limited to it
        bar.Gradient = UIGradient.Horizontal;
        bar.Color2 = Color.Blue;
        bar.FillAmount = 0.25f;
        bar.FillMethod = UIFillMethod.Radial360;
        bar.FillOrigin = UIFillOrigin.Top;
        var pic = ui.Box("pic", Vector2.Zero, new(200, 100));
        pic.Texture = new Texture2D(4, 2);
        pic.FillAmount = 0.5f;
        pic.FillMethod = UIFillMethod.Vertical;
        pic.FillOrigin = UIFillOrigin.Bottom;

        var list = ui.Draw();
        var shape = list[0];
        Assert.Equal(UIShapeKind.RoundedRect, shape.Shape);
        Assert.Equal(10f, shape.CornerRadius, 3); // half of 20 pixels
        Assert.Equal(UIGradient.Horizontal, shape.Gradient);
        Assert.Equal(Color.Blue, shape.Color2);
        Assert.Equal((0.25f, UIFillMethod.Radial360, UIFillOrigin.Top), (shape.FillAmount, shape.FillMethod, shape.FillOrigin));

        var quad = list[1];
        Assert.Equal(UIDrawCommandKind.Texture, quad.Kind);
        // The lower half of a 100 × 50 pixel box centred at (270, 480), and the lower half of the picture.
        Assert.Equal(new UIRect(220, 480, 100, 25), quad.Rect);
        Assert.Equal(new Vector4(0, 0.5f, 1, 1), quad.Uv);
    }

    [Fact]
    public void Press_feedback_scales_and_tints_without_touching_the_transform_or_the_colour()
    {
        var ui = new UIFixture();
        var button = ui.ButtonAt("b", Vector2.Zero, new(200, 100));
        var image = button.GetComponent<Image>()!;
        var centre = ui.AtCentreOffset(0, 0);

        ui.Press(centre);
        ui.Test.Frames(10);
        var pressed = ui.Draw()[0];
        ui.Release(centre);
        ui.Test.Frames(10);
        var released = ui.Draw()[0];

        Assert.True(pressed.Rect.Width < 200f && pressed.Color.R < 1f, $"pressed look: {pressed.Rect}, {pressed.Color}");
        Assert.Equal(200f, released.Rect.Width, 3);
        Assert.Equal(Color.White, released.Color);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void Refilling_the_list_for_a_full_screen_of_ui_does_not_allocate()
    {
        var ui = new UIFixture();
        var root = ui.Element("root", anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);
        root.GameObject.AddComponent<Mask>();
        for (var i = 0; i < 60; i++)
        {
            var b = ui.ButtonAt($"b{i}", new(-400 + (i % 6) * 160, -800 + (i / 6) * 160), new(140, 140), root);
            var label = ui.Element("label", b.RectTransform, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero)
                .GameObject.AddComponent<UIText>();
            label.Text = $"Button number {i}";
            label.SetSoftShadow(Color.Black.WithAlpha(0.4f), new(0, -2), 4);
        }
        ui.Draw();
        ui.Draw();

        // The least of three windows: a steady per-frame allocation shows in each, while a one-off
        // (the runtime finishing its tiered recompilation on a loaded machine) shows in one at most.
        var allocated = long.MaxValue;
        for (var window = 0; window < 3 && allocated > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 50; i++)
                ui.Draw();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        Assert.True(ui.List.Count > 120);
    }

    private static List<float> Widths(UIDrawList list)
    {
        var widths = new List<float>();
        foreach (var c in list.Commands)
            if (c.Kind == UIDrawCommandKind.Shape)
                widths.Add(c.Rect.Width);
        return widths;
    }
}
