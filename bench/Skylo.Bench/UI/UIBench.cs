using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Mathematics;
using Skylo.Engine.UI;

namespace Skylo.Bench.UI;

/// <summary>
/// Cost of the UI on a full screen: a menu of 60 buttons with labels and shadows over a 1,000-row league
/// table (about 10 rows in view, 3 texts each). Measures draw-list building, a press-and-release through
/// the dispatcher, and scrolling the table by a row a frame (rows recycled).
/// </summary>
public static class UIBench
{
    public static void Run(TextWriter output)
    {
        var host = new EngineHost(Logger.Null);
        host.Services.Set<ITextMeasurer>(new MonospaceTextMeasurer());
        host.PointerDispatcher = new UIPointerDispatcher(host);
        host.Input.ScreenWidth = 1080;
        host.Input.ScreenHeight = 2400;
        RecyclingList? table = null;
        var labels = new List<UIText>();
        host.Scenes.Register("UI", scene =>
        {
            var canvas = scene.CreateObject("Canvas").AddComponent<UICanvas>();
            for (var i = 0; i < 60; i++)
            {
                var b = Element(scene, $"Button{i}", canvas.RectTransform, new Vector2(-450 + (i % 6) * 180, 900 - (i / 6) * 90), new Vector2(160, 80));
                var image = b.GameObject.AddComponent<Image>();
                image.Shape = UIShapeKind.RoundedRect;
                image.CornerRadius = 20;
                b.GameObject.AddComponent<Button>();
                var label = Element(scene, "Label", b, Vector2.Zero, new Vector2(160, 80)).GameObject.AddComponent<UIText>();
                label.Text = $"Button {i}";
                label.FontSize = 30;
                label.SetSoftShadow(Color.Black.WithAlpha(0.4f), new Vector2(0, -2), 4);
                labels.Add(label);
            }
            var listRect = Element(scene, "Table", canvas.RectTransform, new Vector2(0, -500), new Vector2(1000, 1200));
            table = listRect.GameObject.AddComponent<RecyclingList>();
            var row = new GameObject("VirtualPlayerView");
            row.AddComponent<RectTransform>();
            row.AddComponent<Image>().Color = Color.White.WithAlpha(0.8f);
            foreach (var (name, x) in new[] { ("Rank", -400f), ("Name", 0f), ("Score", 400f) })
            {
                var t = new GameObject(name);
                var rt = t.AddComponent<RectTransform>();
                rt.AnchoredPosition = new Vector2(x, 0);
                rt.SizeDelta = new Vector2(300, 100);
                t.AddComponent<UIText>();
                t.Transform.SetParent(row.Transform, false);
            }
            table.AddTemplate(row);
            var names = Enumerable.Range(0, 1000).Select(i => $"Player {i}").ToArray();
            var ranks = Enumerable.Range(1, 1000).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            table.Initialize(_ => "VirtualPlayerView", (i, item) =>
            {
                var texts = item.Transform;
                texts.GetChild(0).GameObject.GetComponent<UIText>()!.Text = ranks[i];
                texts.GetChild(1).GameObject.GetComponent<UIText>()!.Text = names[i];
                texts.GetChild(2).GameObject.GetComponent<UIText>()!.Text = ranks[999 - i];
            });
            table.SetRowSize(113, 8);
            table.SetRowCount(1000);
        });
        host.Scenes.LoadScene("UI");
        host.StepFrames(2);

        var registry = UICanvasRegistry.Of(host);
        var list = new UIDrawList();
        registry.BuildDrawList(list, 1080, 2400);
        var build = Measure.Run("build draw list, full-screen menu + table", () => registry.BuildDrawList(list, 1080, 2400), 3000, 300,
            $"{list.Count} commands");
        output.WriteLine(build);

        var pressAt = new Vector2(90, 150);
        var tap = Measure.Run("press + release through the dispatcher", () =>
        {
            host.Input.SetPointer(pressAt, true);
            host.PointerDispatcher!.Dispatch(host.Input);
            host.Input.EndFrame();
            host.Input.SetPointer(pressAt, false);
            host.PointerDispatcher.Dispatch(host.Input);
            host.Input.EndFrame();
        }, 3000, 300);
        output.WriteLine(tap);

        var offset = 0f;
        var scroll = Measure.Run("scroll the table one row, then draw", () =>
        {
            offset += 121f;
            if (offset > table!.ScrollRange)
                offset = 0f;
            table.ScrollOffset = offset;
            registry.BuildDrawList(list, 1080, 2400);
        }, 3000, 300);
        output.WriteLine(scroll);
        output.WriteLine($"  {table!.CreatedItemCount} row objects made for 1000 rows; a row entering or leaving costs its components' enable and disable");

        // Every label glows: a looping clip of three tracks on each label's own font material.
        var glow = new UIMaterialClip("Glow",
            MaterialTrack.Float(FontMaterial.UnderlayDilateProperty, (0f, 0.1f), (0.6f, 0.7f), (1.2f, 0.1f)),
            MaterialTrack.Float(FontMaterial.FaceDilateProperty, (0f, 0f), (1.2f, 0.1f)),
            MaterialTrack.Colour(FontMaterial.UnderlayColorProperty, (0f, Color.White.WithAlpha(0.2f)), (1.2f, Color.White.WithAlpha(0.8f))))
        {
            Keywords = [FontMaterial.UnderlayKeyword],
            Loop = true,
        };
        var animators = labels.Select(l => l.GameObject.AddComponent<UIMaterialAnimator>()).ToArray();
        foreach (var animator in animators)
            animator.Play(glow);
        var glowing = Measure.Run("advance 60 material animations a frame", () =>
        {
            foreach (var animator in animators)
                animator.Advance(1f / 60f);
        }, 3000, 300);
        output.WriteLine(glowing);
    }

    private static RectTransform Element(Skylo.Engine.Scenes.Scene scene, string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        var rt = scene.CreateObject(name, parent.Transform).AddComponent<RectTransform>();
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }
}
