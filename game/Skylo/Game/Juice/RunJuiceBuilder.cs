/*
 * Creates one RunJuice component and the four particle systems it drives, storing each in the
 * component's internal fields. Sparks, knock glow and trail are world objects that share one base
 * setup; the shreds are an element of the given canvas. Only looks and limits are set here:
 * RunJuice positions the systems and triggers them at run time. The result reacts to no hit or pop
 * until its Construct has subscribed it to the player and the touch controller.
 */
using System.Numerics;
using Skylo.Engine.Rendering;
using Skylo.Engine.Scenes;
using Skylo.Engine.UI;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.Controllers;

/// <summary>Builds the run's hit effects: world sparks, knock glow and shield trail, and the pop's shreds on the screens' canvas.</summary>
public static class RunJuiceBuilder
{
    /// <summary>Puts the shreds under <paramref name="canvas"/> where it is called, so they draw over what came before them (the flash).</summary>
    public static RunJuice Build(Scene scene, RectTransform canvas)
    {
        var juice = scene.CreateObject("Run Juice").AddComponent<RunJuice>();
        juice._sparks = Sparks(scene);
        juice._knockFlash = KnockFlash(scene);
        juice._trail = Trail(scene);
        juice._shreds = Shreds(scene, canvas);
        return juice;
    }

    private static ParticleSystem World(Scene scene, string name, int order)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = new Vector3(0f, 0f, 0f);
        var p = go.AddComponent<ParticleSystem>();
        // Particles stay where they were emitted when RunJuice moves the shared system to the next
        // hit or along the shield's path.
        p.WorldSpace = true;
        p.SortingOrder = order;
        return p;
    }

    private static ParticleSystem Sparks(Scene scene)
    {
        var p = World(scene, "Hit Sparks", 31);
        // RunJuice emits 4 to 14 sparks a hit and none outlives 0.3 s, so 64 holds four of the
        // largest hits at once (56).
        p.MaxParticles = 64;
        p.Spread = 110f;
        p.StartSpeedMin = 2.5f;
        p.StartSpeedMax = 7f;
        p.StartLifetimeMin = 0.12f;
        p.StartLifetimeMax = 0.3f;
        p.StartSizeMin = 0.06f;
        p.StartSizeMax = 0.13f;
        p.Drag = 4f;
        p.EndSizeFactor = 0.2f;
        p.Palette = [Color.White, Color.FromHex("#FFF3B0"), Color.FromHex("#FFD93D")];
        p.EndColor = new Color(1f, 0.85f, 0.4f, 0f);
        return p;
    }

    private static ParticleSystem KnockFlash(Scene scene)
    {
        // No start size is set here: RunJuice derives it from the struck obstacle's bounds, within
        // 0.6 to 4, before each emit.
        var p = World(scene, "Knock Flash", 29);
        p.MaxParticles = 8;
        p.Shape = ParticleShape.Glow;
        p.StartSpeedMin = p.StartSpeedMax = 0f;
        p.StartLifetimeMin = p.StartLifetimeMax = 0.2f;
        p.StartColor = new Color(1f, 1f, 1f, 0.75f);
        p.EndColor = new Color(1f, 1f, 1f, 0f);
        p.EndSizeFactor = 1.3f;
        return p;
    }

    private static ParticleSystem Trail(Scene scene)
    {
        var p = World(scene, "Shield Trail", 14);
        // RunJuice emits at most 2 a frame; at 60 frames a second and 0.22 s of life that is about
        // 27 alive.
        p.MaxParticles = 48;
        p.Shape = ParticleShape.Glow;
        p.StartSpeedMin = p.StartSpeedMax = 0f;
        p.StartLifetimeMin = 0.14f;
        p.StartLifetimeMax = 0.22f;
        p.StartSizeMin = 0.7f;
        p.StartSizeMax = 0.9f;
        p.EndSizeFactor = 0.35f;
        p.StartColor = new Color(1f, 1f, 1f, 0.35f);
        p.EndColor = new Color(1f, 1f, 1f, 0f);
        return p;
    }

    // Strips of rubber thrown out and falling, in canvas units (1080 × 1920 reference).
    private static UIParticles Shreds(Scene scene, RectTransform canvas)
    {
        var shreds = scene.CreateElement("Pop Shreds", canvas, UIAnchorPreset.BottomLeft, Vector2.Zero, new Vector2(10f)).GameObject.AddComponent<UIParticles>();
        var c = shreds.System;
        c.Shape = ParticleShape.Confetti;
        // All 46 shreds leave at once, within the cap of 64; RunJuice clears the system before
        // replaying it, so pops don't add up.
        c.Bursts = [new ParticleBurst(0f, 46)];
        c.Duration = 0.1f;
        c.Spread = 360f;
        c.StartSpeedMin = 500f;
        c.StartSpeedMax = 1500f;
        c.Drag = 2.6f;
        c.GravityModifier = 110f;
        c.StartSizeMin = 26f;
        c.StartSizeMax = 60f;
        c.AngularSpeedMin = 200f;
        c.AngularSpeedMax = 720f;
        c.StartLifetimeMin = 0.7f;
        c.StartLifetimeMax = 1.3f;
        c.EndSizeFactor = 0.55f;
        c.EndColor = new Color(1f, 1f, 1f, 0f);
        // Runs on real time, so the shreds keep falling even if game time is slowed or stopped.
        c.UseUnscaledTime = true;
        c.MaxParticles = 64;
        return shreds;
    }
}
