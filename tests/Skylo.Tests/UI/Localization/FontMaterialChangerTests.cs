using Skylo.Engine.Core;
using Skylo.Engine.Hosting;
using Skylo.Engine.Localisation;
using Skylo.Engine.Logging;
using Skylo.Engine.UI;
using Skylo.UI;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.Tests.UI.Localization;

public sealed class FontMaterialChangerTests
{
    private readonly CapturingLogSink _log = new();
    private readonly EngineHost _host;
    private readonly LocalizationService _languages;

    public FontMaterialChangerTests()
    {
        _host = new EngineHost(new Logger(_log));
        var table = new TranslationTable(["en", "fr"]);
        table.Set("best", "en", "Best");
        table.Set("best", "fr", "Record");
        _languages = new LocalizationService(table);
        _host.Services.Set<ITextLocalizer>(new LocalizationTextLocalizer(_languages));
        _host.Scenes.Register("Test", _ => { });
        _host.Scenes.LoadScene("Test");
    }

    private (UIText Text, FontMaterialChanger Changer) Label(string name = "Best", GameObject? parent = null, FontMaterial? shared = null)
    {
        var go = _host.Scenes.ActiveScene!.CreateObject(name, parent?.Transform);
        var text = go.AddComponent<UIText>();
        text.FontSharedMaterial = shared;
        text.Term = "best";
        return (text, go.AddComponent<FontMaterialChanger>());
    }

    [Fact]
    public void The_shadow_goes_on_a_copy_of_the_font_material_and_the_face_settles_a_frame_later()
    {
        var shared = new FontMaterial("Comfortaa SDF") { OutlineWidth = 0.2f };
        var (text, changer) = Label(shared: shared);
        var (neighbour, _) = Label("Neighbour", shared: shared);
        neighbour.GameObject.GetComponent<FontMaterialChanger>()!.Destroy();

        _host.StepFrames(1);
        var material = text.FontSharedMaterial!;
        Assert.NotSame(shared, material);
        Assert.True(material.IsKeywordEnabled(FontMaterial.UnderlayKeyword));
        Assert.Equal(0f, material.GetFloat(FontMaterial.UnderlayOffsetXProperty));
        Assert.Equal(-1f, material.GetFloat(FontMaterial.UnderlayOffsetYProperty));
        Assert.Equal(0.6f, material.GetFloat(FontMaterial.UnderlayDilateProperty));
        Assert.Equal(new Color(0f, 0f, 0f, 0.4f), material.GetColor(FontMaterial.UnderlayColorProperty));
        Assert.Equal(0.03f, material.GetFloat(FontMaterial.FaceDilateProperty));
        Assert.Equal(0.2f, material.OutlineWidth);

        _host.StepFrames(1);
        Assert.Same(material, text.FontMaterial);
        Assert.Equal(0.02f, material.FaceDilate, 5);
        Assert.False(changer.NeedsUpdate);
        // The font's own material, and so every other text drawn with it, is left as it was.
        Assert.False(shared.UnderlayEnabled);
        Assert.Same(shared, neighbour.FontSharedMaterial);
    }

    [Fact]
    public void A_language_change_puts_the_shadow_on_a_fresh_copy_again()
    {
        var shared = new FontMaterial("Comfortaa SDF");
        var (text, changer) = Label(shared: shared);
        _host.StepFrames(2);
        var first = text.FontSharedMaterial;

        _languages.SetLanguage("fr");
        Assert.Equal("Record", text.Text);
        Assert.True(changer.NeedsUpdate);
        _host.StepFrames(2);

        var second = text.FontSharedMaterial!;
        Assert.NotSame(first, second);
        Assert.True(second.UnderlayEnabled);
        Assert.Equal(0.02f, second.FaceDilate, 5);
        // Each copy is made from the font's material, not from the last copy.
        Assert.Equal(shared.Name + " (Instance)", second.Name);
    }

    [Fact]
    public void A_hidden_text_keeps_its_refresh_until_it_is_shown()
    {
        var panel = _host.Scenes.ActiveScene!.CreateObject("Panel");
        var (text, changer) = Label(parent: panel);
        _host.StepFrames(2);
        var before = text.FontSharedMaterial;

        _languages.SetLanguage("fr");
        panel.SetActive(false);
        _host.StepFrames(3);
        Assert.True(changer.NeedsUpdate);
        Assert.Same(before, text.FontSharedMaterial);

        panel.SetActive(true);
        _host.StepFrames(1);
        Assert.False(changer.NeedsUpdate);
        Assert.NotSame(before, text.FontSharedMaterial);
        Assert.True(text.FontSharedMaterial!.UnderlayEnabled);
    }

    [Fact]
    public void A_text_created_hidden_gets_its_shadow_when_first_shown()
    {
        var panel = _host.Scenes.ActiveScene!.CreateObject("Panel");
        panel.SetActive(false);
        var (text, _) = Label(parent: panel);
        _host.StepFrames(3);
        Assert.Null(text.FontSharedMaterial);

        panel.SetActive(true);
        _host.StepFrames(1);
        Assert.True(text.FontSharedMaterial!.UnderlayEnabled);
    }

    [Fact]
    public void A_text_hidden_before_its_refresh_ran_gets_it_when_shown_again()
    {
        var (text, changer) = Label();
        _host.StepFrames(2);
        var before = text.FontSharedMaterial;

        _languages.SetLanguage("fr");
        // The panel closes in the same frame the refresh starts, before the frame's end applies it.
        var hider = text.GameObject.AddComponent<HideOnUpdate>();
        _host.StepFrames(1);
        Assert.False(text.GameObject.ActiveSelf);
        Assert.Same(before, text.FontSharedMaterial);
        Assert.True(changer.NeedsUpdate);

        hider.Destroy();
        text.GameObject.SetActive(true);
        _host.StepFrames(1);
        Assert.NotSame(before, text.FontSharedMaterial);
        Assert.False(changer.NeedsUpdate);
    }

    [Fact]
    public void Applying_without_a_text_waits_for_the_next_frame()
    {
        var go = _host.Scenes.ActiveScene!.CreateObject("Bare");
        var changer = go.AddComponent<FontMaterialChanger>();
        _host.StepFrames(2);
        changer.ApplyNewMaterialValues();
        Assert.True(changer.NeedsUpdate);

        var text = go.AddComponent<UIText>();
        _host.StepFrames(1);
        Assert.True(text.FontSharedMaterial!.UnderlayEnabled);
        Assert.Equal(0, _log.Count(LogLevel.Error));
    }

    private sealed class HideOnUpdate : Component
    {
        protected override void LateUpdate() => GameObject.SetActive(false);
    }
}
