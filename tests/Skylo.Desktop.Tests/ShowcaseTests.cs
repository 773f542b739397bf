using System.Numerics;
using Skylo.Desktop.Showcase;
using Skylo.Engine.Audio;
using Skylo.Engine.Input;
using Skylo.Engine.Logging;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Engine.UI;

namespace Skylo.Desktop.Tests;

public sealed class ShowcaseTests
{
    private static (Engine.Hosting.EngineHost Host, CapturingLogSink Log, RecordingAudioService Audio) Start()
    {
        var sink = new CapturingLogSink();
        var audio = new RecordingAudioService();
        var host = DesktopApp.CreateHost(new Logger(sink), audio, new MonospaceTextMeasurer());
        host.Input.ScreenWidth = 540;
        host.Input.ScreenHeight = 960;
        host.Scenes.LoadScene(ShowcaseScene.Name);
        return (host, sink, audio);
    }

    [Fact]
    public void The_bodies_fall_and_come_to_rest_on_the_floor()
    {
        var (host, log, _) = Start();
        var bodies = host.Scenes.ActiveScene!.FindAllWithTag("Obstacle");
        Assert.Equal(8, bodies.Count);

        host.StepFrames(600);

        foreach (var b in bodies)
        {
            var y = b.Transform.Position.Y;
            Assert.InRange(y, ShowcaseWorld.FloorTop, ShowcaseWorld.FloorTop + 3f);
            Assert.True(b.GetComponent<Rigidbody2D>()!.Velocity.Length() < 0.5f, $"{b.Name} still moves");
        }
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Dragging_the_protector_moves_it_and_a_press_elsewhere_does_not()
    {
        var (host, _, _) = Start();
        var scene = host.Scenes.ActiveScene!;
        var protector = scene.FindWithTag("Touch")!;
        var camera = scene.FindObjectOfType<Camera>()!;
        host.StepFrames(2);
        var start = protector.Transform.Position2D;
        var at = camera.WorldToScreen(new Vector3(start, 0f), 540, 960);

        host.Input.SetPointer(at, true);
        host.StepFrames(1);
        for (var i = 1; i <= 20; i++)
        {
            host.Input.SetPointer(at + new Vector2(6f * i, -3f * i), true);
            host.StepFrames(1);
        }
        host.StepFrames(20);
        host.Input.SetPointer(at + new Vector2(120f, -60f), false);
        host.StepFrames(1);

        var moved = protector.Transform.Position2D - start;
        var perUnit = camera.PixelsPerUnit(960);
        Assert.Equal(120f / perUnit, moved.X, 1);
        Assert.Equal(60f / perUnit, moved.Y, 1);

        // A press far from the protector leaves it where it is.
        var rest = protector.Transform.Position2D;
        host.Input.SetPointer(new Vector2(500f, 40f), true);
        host.StepFrames(1);
        host.Input.SetPointer(new Vector2(400f, 100f), true);
        host.StepFrames(10);
        host.Input.SetPointer(new Vector2(400f, 100f), false);
        host.StepFrames(1);
        Assert.True(Vector2.Distance(rest, protector.Transform.Position2D) < 0.05f);
    }

    [Fact]
    public void Music_starts_and_the_pop_button_and_escape_work()
    {
        var (host, _, audio) = Start();
        host.StepFrames(2);
        Assert.Equal(AudioClips.Theme, audio.CurrentMusic);

        var button = host.Scenes.ActiveScene!.FindByName("PopButton")!.GetComponent<Button>()!;
        button.Click();
        Assert.Contains(audio.Calls, c => c is { Kind: "sound", Clip: AudioClips.Pop });

        // Escape slides the panel out of sight and then switches it off; a second Escape brings it back.
        var panel = host.Scenes.ActiveScene!.FindByName("Panel")!;
        var rect = panel.GetComponent<RectTransform>()!;
        host.Input.PressKey(Key.Escape);
        host.StepFrames(10);
        Assert.True(panel.ActiveSelf);
        Assert.True(rect.AnchoredY < -100f);
        host.StepFrames(20);
        Assert.False(panel.ActiveSelf);
        host.Input.PressKey(Key.Escape);
        host.StepFrames(1);
        Assert.True(panel.ActiveSelf);
        host.StepFrames(30);
        Assert.Equal(0f, rect.AnchoredY, 3);
    }
}
