/*
 * Checks the feedback a run gives: sounds, sparks, shaking, the flash, the shield's squash and the
 * level-up banner. The first three tests use a rig from OneEnemyStage and read RunJuice, the
 * camera and the views after stepping frames by hand; the last uses a plain GameFixture. Short
 * effects are caught by sampling during the steps and keeping the extreme value, since a single
 * look afterwards would find them already over.
 */
using System.Numerics;
using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Audio;
using Skylo.Engine.Physics;
using Skylo.UI;
using Skylo.Utils;

namespace Skylo.Playtests;

/// <summary>What a player hears and sees of a run's moments: the pushes, the pop, the new best, the buttons.</summary>
public sealed class FeelPlaytests
{
    [Fact]
    public void A_played_run_sounds_its_pushes_then_the_pop_then_the_sting_of_a_new_best_then_clicks_and_shows_each_hit()
    {
        using var rig = OneEnemyStage.CreateRig();
        var audio = new RecordingAudioService();
        // The recorder must be in place before the run starts, so that the clips of the run land
        // in it.
        rig.Host.Services.Set<IAudioService>(audio);
        var juice = rig.Resolve<RunJuice>();
        OneEnemyStage.StartRun(rig);
        PushPlaytests.MoveProtectorAside(rig);
        var ball = PushPlaytests.FindEnemy(rig);

        // The finger sweeps the ball off the path, as in a played run.
        Assert.True(rig.StepUntil(() => ball.Transform.Position.Y - rig.Balloon.Transform.Position.Y < 3f, 20f));
        // Pixels per world unit turn the world distances below into finger movement on the screen.
        var ppu = rig.Camera.MainCamera!.PixelsPerUnit(rig.Host.Input.ScreenHeight);
        var protector = rig.Touch.Protector!.Transform.Position2D;
        // A point left of and slightly below the ball, so the following drag to the right carries
        // the ball aside with it.
        var under = ball.Transform.Position2D + new Vector2(-0.9f, -0.5f);
        // The finger moves by the gap between protector and target instead of going to the target
        // itself, so any offset between finger and protector cancels out.
        rig.DragTo(rig.Host.Input.PointerPosition + PushPlaytests.ScreenDelta(under - protector, ppu), 8);
        var sparks = 0;
        // Sparks are counted at the moment of each hit and the highest count is kept, because they
        // may have died out by the end of the drag.
        rig.Touch.OnProtectorHit += _ => sparks = Math.Max(sparks, juice._sparks!.ParticleCount);
        // Three units in 12 frames is 0.25 units a frame, or 15 units a second at 60 frames a
        // second.
        rig.DragTo(rig.Host.Input.PointerPosition + PushPlaytests.ScreenDelta(new Vector2(3f, 0.3f), ppu), 12);
        rig.Release();
        Assert.True(sparks > 0, "a strike threw no sparks");
        rig.StepSeconds(0.5f);

        // The run ends past the best: the balloon pops, the screen shakes and the shreds fly.
        Assert.True(rig.Resolve<RunControl>().WinNow());
        rig.Step();
        Assert.True(juice.IsShaking);
        Assert.True(juice._shreds!.System.ParticleCount > 0);
        var panel = rig.Resolve<GameOverPanel>();
        Assert.True(rig.StepUntil(() => panel.IsShown && panel.IsNewBestShown, 20f));
        // By the time the new best shows, the shake must have ended and left the view exactly
        // centred.
        Assert.Equal(Vector2.Zero, rig.Camera.MainCamera!.ViewOffset);

        var settings = rig.Resolve<SettingsPanel>();
        rig.StepSeconds(0.5f);
        settings.OpenSettingsPanel();
        rig.StepSeconds(0.5f);
        settings.CloseButton!.Click();
        rig.StepSeconds(0.5f);
        Assert.False(settings.IsOpen);

        var clips = audio.SoundClips.ToList();
        // The last push is taken and not the first, so that the order check below holds for every
        // push in the run.
        var lastPush = clips.LastIndexOf(AudioClips.Push);
        var pop = clips.IndexOf(AudioClips.Pop);
        var sting = clips.IndexOf(AudioClips.NewBest);
        var click = clips.LastIndexOf(AudioClips.Click);
        var order = string.Join(",", clips);
        // A clip that never played has index -1 and breaks the chain: with no pop, lastPush < -1
        // is false. The recorded order is the failure message.
        Assert.True(clips.IndexOf(AudioClips.Push) >= 0 && lastPush < pop && pop < sting && sting < click, order);
        Assert.Single(clips, c => c == AudioClips.Pop);
        Assert.Single(clips, c => c == AudioClips.NewBest);
        // Counting starts at the sting, which leaves out whooshes from earlier in the run;
        // settings is opened and closed once in that stretch.
        Assert.Equal(2, clips.Skip(sting).Count(c => c == AudioClips.Whoosh));
    }

    // A strike flattens the shield's picture along the blow for a moment and it springs back; its collider keeps its
    // shape throughout. With reduce motion on the picture stays still.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_strike_squashes_the_shield_picture_but_never_its_collider_and_not_under_reduce_motion(bool reduceMotion)
    {
        using var rig = OneEnemyStage.CreateRig();
        if (reduceMotion)
            rig.Resolve<SettingsPanel>().OnReduceMotionClick();
        var juice = rig.Resolve<RunJuice>();
        OneEnemyStage.StartRun(rig);
        rig.Resolve<RunControl>().Touch();
        rig.Step(2);
        var view = rig.Touch.Protector!.GetComponent<ProtectorView>()!;
        // The resting picture size and collider bounds are taken before the blow, as every later
        // comparison is made against them.
        var rest = view.SpriteRenderer!.Size;
        var shape = view.Collider!.Bounds.Size;

        // Strikes directly, without a ball, so direction and strength are the same in both cases.
        juice.Strike(Vector2.UnitY, RunJuice.HardHitSpeed);
        var flattest = rest.Y;
        var widest = rest.X;
        // Each pass samples before it steps, so a change made at once by Strike is seen too.
        // Thirty frames are half a second, within which the squash must also finish.
        for (var i = 0; i < 30; i++)
        {
            flattest = MathF.Min(flattest, view.SpriteRenderer.Size.Y);
            widest = MathF.Max(widest, view.SpriteRenderer.Size.X);
            Assert.Equal(shape.X, view.Collider.Bounds.Size.X, 4);
            Assert.Equal(shape.Y, view.Collider.Bounds.Size.Y, 4);
            rig.Step();
        }

        if (reduceMotion)
        {
            // Both extremes start at the resting size, so exact equality means the picture was
            // never lower or wider in any sampled frame.
            Assert.Equal(rest.Y, flattest);
            Assert.Equal(rest.X, widest);
        }
        else
        {
            // A picture 1 unit high and 1 unit wide would have to drop below 0.85 and widen beyond
            // 1.15.
            Assert.True(flattest < rest.Y * 0.85f, $"a full-strength blow from above left the picture {flattest} high of {rest.Y}");
            Assert.True(widest > rest.X * 1.15f, $"nor did it widen it ({widest} of {rest.X})");
        }
        Assert.False(view.IsSquashing);
        // Compared without tolerance: a leftover from one strike could otherwise add up over many.
        Assert.Equal(rest, view.SpriteRenderer.Size);
    }

    [Fact]
    public void Reduce_motion_is_stored_off_by_default_and_once_on_the_pop_neither_shakes_nor_flashes()
    {
        using var rig = OneEnemyStage.CreateRig();
        var settings = rig.Resolve<SettingsPanel>();
        var juice = rig.Resolve<RunJuice>();
        Assert.False(settings.IsReduceMotion);

        settings.OnReduceMotionClick();
        // The choice is stored as an integer, 1 for on and 0 for off, and reaches both RunJuice
        // and the settings display at once.
        Assert.Equal(1, rig.Store.GetInt(SaveLoadManager.ReduceMotionKey));
        Assert.True(juice.ReduceMotion);
        Assert.True(settings._reduceMotionOn!.ActiveSelf);

        OneEnemyStage.StartRun(rig);
        rig.Resolve<RunControl>().Touch();
        rig.Step(2);
        Assert.True(rig.Resolve<RunControl>().LoseNow());
        var flash = rig.Resolve<UIManager>()._flash!;
        var strongest = 0f;
        var moved = false;
        var flashUp = false;
        // Sixty frames are one second, sampled from the first frame after the loss so that a brief
        // shake or flash is not missed.
        for (var i = 0; i < 60; i++)
        {
            rig.Step();
            flashUp |= flash.GameObject.ActiveInHierarchy;
            strongest = MathF.Max(strongest, flash.GameObject.ActiveInHierarchy ? flash.Color.A : 0f);
            moved |= rig.Camera.MainCamera!.ViewOffset != Vector2.Zero;
        }
        // Shows that the flash object did become active, without which the zero strength below
        // would prove nothing.
        Assert.True(flashUp, "the flash step did not run");
        Assert.False(moved);
        Assert.False(juice.IsShaking);
        // The flash step still runs under reduce motion, but its colour stays fully transparent.
        Assert.Equal(0f, strongest);
        // The shreds still show the pop: only shaking and flashing go.
        Assert.True(juice._shreds!.System.ParticleCount > 0);

        // The same click switches the setting back off, and the store must follow.
        settings.OnReduceMotionClick();
        Assert.Equal(0, rig.Store.GetInt(SaveLoadManager.ReduceMotionKey));
    }

    [Fact]
    public void An_endless_level_won_raises_the_counter_and_shows_the_level_up_banner_but_a_season_level_does_not()
    {
        var game = new GameFixture();
        var control = game.Get<RunControl>();
        var panel = game.Get<ArcadeGamePanel>();
        // A new player goes straight into an endless run.
        control.Touch();
        // Clearing has to wait for a loaded stage and a started climb, which the touch alone does
        // not give straight away.
        Assert.True(game.Until(() => game.Level.CurrentStage is not null && game.Level.IsStarted));
        game.Get<ILevelClearer>().ClearLevel();
        Assert.True(game.Until(() => panel.Level == 1, 600), $"level {panel.Level}");
        Assert.Equal(ScriptTerms.LevelUp, panel.Banner!.ShownTitleTerm);
        Assert.Equal("Level 1", panel.Banner._subtitle!.Text);

        control.LoseNow();
        // Both conditions are needed before a new mode is started: the menu is up and the end of
        // the last run is over.
        Assert.True(game.Until(() => game.Menu.IsShown && !control.IsEndOfRunShowing));
        // With the banner hidden here, one seen after the season level could only come from that
        // level.
        Assert.False(panel.Banner.IsShown);
        Assert.True(control.StartMode(GameMode.Season));
        control.Touch();
        Assert.True(game.Until(() => game.Level.CurrentStage is not null && game.Level.IsStarted));
        game.Get<ILevelClearer>().ClearLevel();
        Assert.True(game.Until(() => panel.Level == 1, 600), $"level {panel.Level}");
        // Checked as soon as the counter reads 1, the same moment at which the endless run already
        // had its banner.
        Assert.False(panel.Banner.IsShown);
    }
}
