/*
 * Checks how material tracks and clips turn time into values, and how UIMaterialAnimator writes
 * those values to a live element. The first three tests work on MaterialTrack and UIMaterialClip
 * alone, with no scene. The last two build a UIFixture, add an animator to a text or an image,
 * step frames and read the element's own properties back. The expected values assume sixty frames
 * to the second, so a clip of one second is halfway after 30 frames.
 */
using Skylo.Engine.Logging;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Tweens;
using Skylo.Engine.UI;

namespace Skylo.Engine.Tests.UI;

public sealed class UIMaterialAnimatorTests
{
    /// <summary>
    /// No easing is named here, so this track uses the default one. At time 1 it is halfway between
    /// its keys, and an in and out sine gives (0.2 + 0.8) / 2 = 0.5 there, the same as a linear
    /// ease would.
    /// </summary>
    private static readonly MaterialTrack Ramp = MaterialTrack.Float("_UnderlayDilate", (0.5f, 0.2f), (1.5f, 0.8f));

    [Theory]
    [InlineData(0f, 0.2f)]    // before the first key: its value
    [InlineData(0.5f, 0.2f)]
    [InlineData(1f, 0.5f)]    // halfway: in and out sine passes the middle there
    [InlineData(1.5f, 0.8f)]
    [InlineData(9f, 0.8f)]    // after the last key: its value
    public void A_track_eases_between_its_keys_and_holds_its_ends(float time, float expected) =>
        Assert.Equal(expected, Ramp.FloatAt(time), 4);

    [Theory]
    [InlineData(false, LoopType.Restart, 2.5f, 1f)]
    [InlineData(true, LoopType.Restart, 2.5f, 0.5f)]
    [InlineData(true, LoopType.Yoyo, 1.25f, 0.75f)]
    [InlineData(true, LoopType.Yoyo, 2.25f, 0.25f)]
    public void A_clip_holds_its_last_pose_restarts_or_plays_back(bool loop, LoopType type, float elapsed, float expected)
    {
        // The keys run linearly from 0 to 1, so one pass lasts a second and 2.5 s is halfway into
        // the third. Without a loop the time stops at 1; Restart gives 0.5. Yoyo plays the second
        // pass backwards, so 1.25 s gives 0.75, and the third forwards again, so 2.25 s gives
        // 0.25.
        var clip = new UIMaterialClip("Pulse", MaterialTrack.Float("_FaceDilate", (0f, 0f), (1f, 1f)).Eased(Ease.Linear)) { Loop = loop, LoopType = type };
        Assert.Equal(expected, clip.PassTime(elapsed), 4);
    }

    [Fact]
    public void Keys_out_of_order_or_not_numbers_are_refused()
    {
        // A track with no keys is refused when it is built, as are the descending, NaN and
        // infinite ones below, so the error appears before anything plays.
        Assert.Throws<ArgumentException>(() => MaterialTrack.Float("_FaceDilate"));
        Assert.Throws<ArgumentException>(() => MaterialTrack.Float("_FaceDilate", (1f, 0f), (0.5f, 1f)));
        Assert.Throws<ArgumentException>(() => MaterialTrack.Float("_FaceDilate", (float.NaN, 0f)));
        Assert.Throws<ArgumentException>(() => MaterialTrack.Colour("_UnderlayColor", (0f, new Color(float.PositiveInfinity, 0f, 0f, 1f))));
    }

    [Fact]
    public void A_glow_on_a_text_changes_its_own_material_only_and_a_missing_property_is_reported_once()
    {
        var ui = new UIFixture();
        var shared = new FontMaterial("Title");
        var glowing = ui.Element("Glowing").GameObject.AddComponent<UIText>();
        var plain = ui.Element("Plain").GameObject.AddComponent<UIText>();
        // Both texts start from the same material, so a write that leaked into it would show on
        // the plain text too.
        glowing.FontSharedMaterial = shared;
        plain.FontSharedMaterial = shared;
        var gold = new Color(1f, 0.8f, 0.2f, 0.8f);
        var clip = new UIMaterialClip("Glow",
            MaterialTrack.Float(FontMaterial.UnderlayDilateProperty, (0f, 0f), (1f, 0.6f)).Eased(Ease.Linear),
            MaterialTrack.Colour(FontMaterial.UnderlayColorProperty, (0f, Color.Clear), (1f, gold)),
            MaterialTrack.Float("_NoSuchValue", (0f, 1f)))
        { Keywords = [FontMaterial.UnderlayKeyword] };
        var animator = glowing.GameObject.AddComponent<UIMaterialAnimator>();
        var finished = 0;
        animator.OnFinished += _ => finished++;

        animator.Play(clip);
        // Half of the one second clip, linear from 0 to 0.6, gives 0.3. The 40 frames that follow
        // carry it past its end, to 70 frames in all.
        ui.Test.Frames(30);
        Assert.Equal(0.3f, glowing.FontMaterial.UnderlayDilate, 2);
        ui.Test.Frames(40);

        Assert.False(animator.IsPlaying);
        Assert.Equal(1, finished);
        Assert.True(glowing.FontMaterial.UnderlayEnabled);
        Assert.Equal(0.6f, glowing.FontMaterial.UnderlayDilate, 4);
        Assert.Equal(gold, glowing.FontMaterial.UnderlayColor);
        Assert.False(shared.UnderlayEnabled);
        Assert.Equal(0f, plain.FontMaterial.UnderlayDilate);
        // The clip ran for many frames with the unknown property in it, yet the log must hold
        // exactly one warning that names it.
        Assert.Single(ui.Test.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'_NoSuchValue'"));
    }

    [Fact]
    public void An_image_pulses_its_colour_and_softness_while_shown_and_starts_again_each_time_it_is_shown()
    {
        var ui = new UIFixture();
        var glow = ui.Box("Glow", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100f));
        var animator = glow.GameObject.AddComponent<UIMaterialAnimator>();
        animator.Clip = new UIMaterialClip("Pulse",
            MaterialTrack.Colour(ImageMaterialProperties.ColorProperty, (0f, Color.White.WithAlpha(0.2f)), (1f, Color.White.WithAlpha(0.6f))),
            MaterialTrack.Float(ImageMaterialProperties.SoftnessProperty, (0f, 4f), (1f, 24f)))
        { Loop = true, LoopType = LoopType.Yoyo };
        animator.PlayOnEnable = true;
        // PlayOnEnable was set while the object was already active, so it is switched off first
        // and the next activation is what starts the clip.
        glow.GameObject.SetActive(false);

        glow.GameObject.SetActive(true);
        // Sixty frames are one forward pass, up to alpha 0.6 and softness 24. The next sixty are
        // the Yoyo pass back down to 0.2.
        ui.Test.Frames(60);
        Assert.Equal(0.6f, glow.Color.A, 2);
        Assert.Equal(24f, glow.Softness, 1);
        ui.Test.Frames(60);
        Assert.True(animator.IsPlaying);
        Assert.Equal(0.2f, glow.Color.A, 2);

        // Stops partway through a pass, so the zero below can come only from a restart. No frame
        // is stepped after the reactivation: the first pose, softness 4, has to be in place at
        // once.
        ui.Test.Frames(30);
        glow.GameObject.SetActive(false);
        glow.GameObject.SetActive(true);
        Assert.Equal(0f, animator.Elapsed);
        Assert.Equal(4f, glow.Softness, 3);
    }
}
