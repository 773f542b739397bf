using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.UI;

namespace Skylo.Engine.Tests.UI;

public sealed class ControlTests
{
    private static (UIFixture Ui, Slider Slider, RectTransform Fill) MakeSlider()
    {
        var ui = new UIFixture();
        var rt = ui.Element("slider", size: new(600, 40));
        rt.GameObject.AddComponent<Image>();
        var area = ui.Element("fill area", rt, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);
        var fill = ui.Element("fill", area, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);
        var slider = rt.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        return (ui, slider, fill);
    }

    [Fact]
    public void A_slider_takes_its_value_from_the_pointer_and_shows_it_with_its_fill()
    {
        var (ui, slider, fill) = MakeSlider();
        slider.MaxValue = 10f;
        var changes = new List<float>();
        slider.OnValueChanged += changes.Add;

        ui.Press(ui.AtCentreOffset(-150, 0));            // a quarter along
        ui.MoveTo(ui.AtCentreOffset(150, 0));            // three quarters
        ui.Release(ui.AtCentreOffset(1000, 0));          // far past the end: clamped

        Assert.Equal([2.5f, 7.5f, 10f], changes);
        Assert.Equal(Vector2.One, fill.AnchorMax);
        slider.Value = 4f;
        Assert.Equal(0.4f, fill.AnchorMax.X, 4);
        Assert.Empty(ui.GameEvents);
    }

    [Theory]
    [InlineData(0f, 1f, false, 0.37f, 0.37f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(0f, 1f, false, 8f, 1f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(0f, 1f, false, float.NaN, 0.5f)]          // ignored: keeps the previous value
    [InlineData(5f, 5f, false, 7f, 5f)]                   // an empty range
    public void Slider_values_are_clamped_rounded_and_guarded(float min, float max, bool whole, float set, float expected)
    {
        var (_, slider, _) = MakeSlider();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = (min + max) / 2f;
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(expected, slider.Value, 4);
        Assert.InRange(slider.NormalizedValue, 0f, 1f);
    }

    [Fact]
    public void A_display_only_slider_ignores_the_pointer()
    {
        var (ui, slider, _) = MakeSlider();
        slider.Interactable = false;
        slider.Value = 0.3f;

        ui.Tap(ui.AtCentreOffset(200, 0));

        Assert.Equal(0.3f, slider.Value, 4);
        Assert.Empty(ui.GameEvents); // it still catches the press
    }

    [Fact]
    public void Toggles_flip_on_click_show_their_graphic_and_stay_exclusive_in_a_group()
    {
        var ui = new UIFixture();
        var group = ui.Element("tabs").GameObject.AddComponent<ToggleGroup>();
        Toggle MakeTab(string name, float x)
        {
            var image = ui.Box(name, new(x, 0), new(200, 100));
            var toggle = image.GameObject.AddComponent<Toggle>();
            toggle.Graphic = ui.Element(name + " check", image.RectTransform).GameObject;
            toggle.Group = group;
            return toggle;
        }
        var balloons = MakeTab("balloons", -150);
        var protectors = MakeTab("protectors", 150);
        var changes = new List<string>();
        balloons.OnValueChanged += on => changes.Add($"balloons {on}");
        protectors.OnValueChanged += on => changes.Add($"protectors {on}");
        balloons.IsOn = true;

        ui.Tap(ui.AtCentreOffset(150, 0));  // switch tabs
        ui.Tap(ui.AtCentreOffset(150, 0));  // the tab that is on stays on

        Assert.Equal(["balloons True", "balloons False", "protectors True"], changes);
        Assert.Same(protectors, group.ActiveToggle);
        Assert.False(balloons.Graphic!.ActiveSelf);
        Assert.True(protectors.Graphic!.ActiveSelf);
    }

    private sealed class FakeSafeArea(UIRect area) : ISafeAreaProvider
    {
        public UIRect Area { get; set; } = area;

        public UIRect GetSafeArea(int screenWidth, int screenHeight) => Area;
    }

    [Fact]
    public void The_safe_area_sets_the_anchors_from_the_screen_and_follows_a_change_along_one_axis()
    {
        var ui = new UIFixture(1080, 2400);
        var provider = new FakeSafeArea(new UIRect(0, 102, 1080, 2214)); // a notch at the top, a bar at the bottom
        ui.Host.Services.Set<ISafeAreaProvider>(provider);
        var go = ui.Element("safe").GameObject;
        var changed = 0;
        var safe = new SafeArea();
        safe.OnAreaChanged += () => changed++;
        go.AddComponent(safe);

        Assert.Equal(new Vector2(0f, 102f / 2400f), safe.AnchorMin);
        Assert.Equal(new Vector2(1f, 2316f / 2400f), safe.AnchorMax);

        safe.Refresh(); // nothing new
        ui.Resize(1080, 2200); // only the height changed
        provider.Area = new UIRect(0, 0, 1080, 2200);
        safe.Refresh();

        Assert.Equal(2, changed);
        Assert.Equal(Vector2.Zero, safe.AnchorMin);
        Assert.Equal(Vector2.One, safe.AnchorMax);
    }

    [Theory]
    [InlineData(1080, 1600)]   // only the height changed
    [InlineData(900, 2400)]    // only the width changed
    [InlineData(1000, 2000)]   // both changed
    public void A_window_resize_re_applies_the_safe_area_by_itself_even_when_the_area_in_pixels_stays(int width, int height)
    {
        var ui = new UIFixture(1080, 2400);
        var provider = new FakeSafeArea(new UIRect(0, 0, 800, 1500)); // a fixed area: only the screen changes
        ui.Host.Services.Set<ISafeAreaProvider>(provider);
        var safe = ui.Element("safe").GameObject.AddComponent<SafeArea>();
        var changed = 0;
        safe.OnAreaChanged += () => changed++;

        ui.Resize(width, height);
        ui.Test.Frames(1); // nothing calls Refresh: the component notices the new window itself

        Assert.Equal(1, changed);
        Assert.Equal(new Vector2(800f / width, 1500f / height), safe.AnchorMax);
        ui.Test.Frames(3);
        Assert.Equal(1, changed);
    }

    [Theory]
    [InlineData(0, 1920)]      // a screen with no width
    [InlineData(1080, 0)]
    public void A_safe_area_on_a_degenerate_screen_leaves_the_anchors_alone(int width, int height)
    {
        var ui = new UIFixture();
        var go = ui.Element("safe", anchorMin: new(0.1f), anchorMax: new(0.9f)).GameObject;
        var safe = go.AddComponent<SafeArea>();
        var before = (safe.AnchorMin, safe.AnchorMax);

        safe.Refresh(new UIRect(10, 10, 500, 500), width, height);
        safe.Refresh(new UIRect(-10, 0, 500, 500), 1080, 1920); // negative: refused

        Assert.Equal(before, (safe.AnchorMin, safe.AnchorMax));
    }
}
