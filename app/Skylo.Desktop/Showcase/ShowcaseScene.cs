using System.Numerics;
using Skylo.Engine.Audio;
using Skylo.Engine.Core;
using Skylo.Engine.Hosting;
using Skylo.Engine.Input;
using Skylo.Engine.Rendering;
using Skylo.Engine.UI;

namespace Skylo.Desktop.Showcase;

/// <summary>
/// The scene the app opens until the game's own scenes exist: bodies falling onto a floor, a draggable
/// protector, the waving balloon, particles, world text, and a panel with every UI widget.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Register(EngineHost host, GameInputSurface surface) =>
        host.Scenes.Register(Name, scene =>
        {
            var camera = ShowcaseWorld.BuildCamera(scene);
            ShowcaseWorld.BuildBackdrop(scene);
            var bodies = ShowcaseWorld.BuildBodies(scene);
            var balloon = ShowcaseWorld.BuildBalloon(scene, out var pop);
            ShowcaseWorld.BuildConfetti(scene);
            var protector = ShowcaseWorld.BuildProtector(scene);
            var drag = protector.AddComponent<PointerDrag>();
            drag.Camera = camera;
            drag.GrabRadius = 0.9f;
            drag.Bind(surface);
            ShowcasePhysics.Attach(scene, bodies, protector, drag);

            var panel = ShowcasePanel.Build(scene);
            panel.PopButton.OnClick += () =>
            {
                pop.Play();
                host.Services.Get<IAudioService>()?.PlaySound(AudioClips.Pop);
            };
            panel.Slider.OnValueChanged += v =>
            {
                if (host.Services.Get<IAudioService>() is { } audio)
                    audio.MusicVolume = v;
            };
            panel.MusicToggle.OnValueChanged += on =>
            {
                var audio = host.Services.Get<IAudioService>();
                if (on)
                    audio?.PlayMusic(AudioClips.Theme);
                else
                    audio?.StopMusic();
            };

            var controller = scene.CreateObject("Showcase Controller").AddComponent<ShowcaseController>();
            controller.Panel = panel.Panel;
            controller.Balloon = balloon;
            _ = Vector2.Zero;
        });
}
