/*
 * Tests the sound effects at two levels. The first tests drive SoundEffects alone, with a clock
 * and a sound switch they control, and check volume, pitch and limits on the recorded calls. The
 * later ones play scripted runs in a full game fixture, stepping frames until the end screens
 * show, and check the order of the clips and what the game over card says. Those runs go through
 * StartMode, Touch and a few frames before a win or loss is forced.
 */
using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Audio;
using Skylo.Tests.Game.Session;
using Skylo.UI;
using Skylo.Utils;

namespace Skylo.Tests.Game.Audio;

public sealed class SoundEffectsTests
{
    /// <summary>
    /// The effects read the clock and the switch through lambdas over the locals now and on, and
    /// the returned setters write those same locals. A change therefore takes effect at the next
    /// Play or Push. The seed makes the pitch changes repeatable.
    /// </summary>
    private static (SoundEffects Effects, RecordingAudioService Audio, Action<double> SetTime, Action<bool> Switch) Make()
    {
        var audio = new RecordingAudioService();
        var now = 0d;
        var on = true;
        var effects = new SoundEffects(() => audio, () => on, () => now, new Random(1));
        return (effects, audio, t => now = t, v => on = v);
    }

    [Fact]
    public void A_harder_push_is_louder_and_lower_and_a_pile_of_pushes_is_limited()
    {
        var (effects, audio, setTime, _) = Make();
        effects.Push(1f);
        // The clock moves on so that the second push is judged by its force alone and not held
        // down by the first.
        setTime(1d);
        effects.Push(30f);
        Assert.True(audio.Calls[1].Volume > audio.Calls[0].Volume);
        Assert.True(audio.Calls[1].Pitch < audio.Calls[0].Pitch);

        setTime(2d);
        // All ten pushes fall at the same instant, so just the first MaxPushesPerBurst of them
        // return true.
        var played = Enumerable.Range(0, 10).Count(_ => effects.Push(5f));
        Assert.Equal(SoundEffects.MaxPushesPerBurst, played);
        // The limit lifts exactly at BurstSeconds, not only after it. A NaN force still plays and
        // does not upset the volume or pitch sums.
        setTime(2d + SoundEffects.BurstSeconds);
        Assert.True(effects.Push(5f));
        Assert.True(effects.Push(float.NaN));
    }

    [Fact]
    public void Sounds_at_once_stay_within_their_budgets_so_the_mix_never_clips_and_pushes_never_silence_the_pop()
    {
        var (effects, audio, setTime, _) = Make();
        // Widening to int before Abs lets the lowest 16-bit sample, -32768, be turned positive,
        // which Abs on a short would refuse with an overflow. Dividing by 32768 puts the peak
        // between 0 and 1.
        static float Peak(string clip) => SoundSynth.Generate(clip)!.Max(s => Math.Abs((int)s)) / 32768f;
        for (var i = 0; i < 3; i++)
            effects.Push(30f);
        Assert.True(effects.Play(AudioClips.Pop));
        // A second moment in the same instant gets what room is left, here none.
        Assert.False(effects.Play(AudioClips.NewBest));
        effects.Play(AudioClips.Click);

        // Adds peak times volume over a group's calls, which is the loudest the mix could get if
        // all the peaks met. The small margin on the upper bounds allows for float rounding, and
        // the lower bounds make sure something did play.
        float Sum(bool small) => audio.Calls.Where(c => SoundEffects.IsSmall(c.Clip) == small).Sum(c => Peak(c.Clip) * c.Volume);
        Assert.InRange(Sum(small: true), 0.01f, SoundEffects.SmallPeakBudget + 1e-4f);
        Assert.InRange(Sum(small: false), 0.01f, SoundEffects.MomentPeakBudget + 1e-4f);
        // Both budgets used up together with the theme at its loudest must still stay below full
        // scale, which is 1.
        Assert.True(SoundEffects.SmallPeakBudget + SoundEffects.MomentPeakBudget + Peak(AudioClips.Theme) * SoundController.ThemeVolume < 1f);

        // Once they have died away the next sound has the whole room again.
        setTime(5d);
        audio.ClearCalls();
        Assert.True(effects.Play(AudioClips.Pop));
        // A clip that fits its budget plays at full volume, and a louder one is scaled down to
        // fit. With a budget of 0.4 and a peak of 0.5, the volume would be 0.8.
        Assert.Equal(Math.Min(1f, SoundEffects.MomentPeakBudget / Peak(AudioClips.Pop)), audio.Calls[0].Volume, 3);
    }

    [Fact]
    public void Repeats_wobble_in_pitch_and_the_sound_switch_silences_every_effect()
    {
        var (effects, audio, setTime, setOn) = Make();
        for (var i = 0; i < 6; i++)
        {
            // One second between plays lets the earlier pop fade, so the sounds do not compete for
            // the same budget.
            setTime(i);
            effects.Play(AudioClips.Pop);
        }
        var pitches = audio.Calls.Select(c => c.Pitch).ToList();
        Assert.All(pitches, p => Assert.InRange(p, 1f - SoundEffects.PitchJitter, 1f + SoundEffects.PitchJitter));
        Assert.True(pitches.Distinct().Count() > 1);

        setOn(false);
        audio.ClearCalls();
        Assert.False(effects.Play(AudioClips.NewBest));
        Assert.False(effects.Push(10f));
        Assert.Empty(audio.Calls);
    }

    [Fact]
    public void A_scripted_run_sounds_its_clicks_screens_and_pop_in_order_and_the_switch_silences_them()
    {
        var f = new GameFixture();
        // Drops whatever sounded while the game was starting, so that the order checked below
        // belongs to the run.
        f.Audio.ClearCalls();
        var control = f.Get<RunControl>();
        var stack = f.Get<ScreenStack>();
        var screen = stack.Known[0];

        Assert.True(control.StartMode(GameMode.Season));
        control.Touch();
        f.Host.StepFrames(2);
        Assert.True(control.LoseNow());
        f.Host.StepFrames(2);
        stack.Push(screen);
        f.Host.StepFrames(10);
        stack.Pop(screen);
        f.Host.StepFrames(10);
        // Any button of the scene, the ones made later included, answers with the click.
        var button = f.Host.Scenes.ActiveScene!.CreateObject("Late Button").AddComponent<Engine.UI.Button>();
        button.Click();

        var sounds = f.Audio.SoundClips.ToList();
        var pop = sounds.IndexOf(AudioClips.Pop);
        Assert.True(pop >= 0, string.Join(",", sounds));
        // The last whoosh comes from the screen pushed and popped after the loss, so it must
        // follow the pop that ended the run.
        Assert.True(pop < sounds.LastIndexOf(AudioClips.Whoosh));
        Assert.True(sounds.LastIndexOf(AudioClips.Click) > pop, string.Join(",", sounds));

        // Turning the music off silences the effects too, and the choice is stored as -1.
        f.Get<SoundController>().ToggleMusic(false);
        f.Audio.ClearCalls();
        button.Click();
        Assert.Empty(f.Audio.SoundClips);
        Assert.Equal(-1, f.Store.GetInt(SaveLoadManager.SoundStatusKey));
    }

    [Fact]
    public void A_new_best_ends_on_a_card_that_says_so_with_the_sting_after_the_pop_and_only_once()
    {
        var f = new GameFixture();
        var control = f.Get<RunControl>();
        var panel = f.Get<GameOverPanel>();
        Assert.True(control.StartMode(GameMode.Season));
        control.Touch();
        f.Host.StepFrames(2);
        f.Audio.ClearCalls();

        Assert.True(control.WinNow());
        // The wait ends as soon as the card shows the new best, or gives up after 900 frames and
        // returns false, in which case the message reports how far the run got.
        var ok = f.Host.StepUntil(() => panel.IsShown && panel.IsNewBestShown, maxFrames: 900);
        Assert.True(ok, $"panel {panel.IsShown} outcome {f.Session.LastOutcome} " + string.Join(",", f.Audio.SoundClips));

        var sounds = f.Audio.SoundClips.ToList();
        // IndexOf gives -1 for a clip that never played. The pop is checked for that directly, and
        // the sting is covered by having to come later than an index of at least 0.
        Assert.True(sounds.IndexOf(AudioClips.Pop) >= 0 && sounds.IndexOf(AudioClips.Pop) < sounds.IndexOf(AudioClips.NewBest), string.Join(",", sounds));
        Assert.Equal(ScriptTerms.NewBest, panel._heading!.Term);
        // Shown again for the same run (back from the shop), the card does not celebrate twice.
        panel.SetShowGameOverTxt(true);
        Assert.Single(f.Audio.SoundClips, c => c == AudioClips.NewBest);
        Assert.Equal(GameOverPanel.NewBestInk, panel._heading.Color);

        // The next run falls short: a plain summary, with none of the last card's confetti still flying.
        panel.SetActivePanel(false);
        Assert.True(control.StartMode(GameMode.Season));
        control.Touch();
        f.Host.StepFrames(2);
        Assert.True(control.LoseNow());
        Assert.True(f.Host.StepUntil(() => panel.IsShown && f.Get<MainMenu>().IsShown, maxFrames: 900));
        Assert.False(panel.IsNewBestShown);
        Assert.Equal(ScriptTerms.GameOver, panel._heading.Term);
        Assert.Equal(0, panel._confetti!.System.ParticleCount);
    }

    [Theory]
    [InlineData(GameMode.Season)]
    [InlineData(GameMode.Space)]
    public void A_season_or_space_run_ends_on_a_summary_of_its_own_numbers(GameMode mode)
    {
        var f = new GameFixture();
        var control = f.Get<RunControl>();
        var panel = f.Get<GameOverPanel>();
        // The record is fetched before the run and read after it, so the comparison relies on the
        // game updating this same object.
        var record = f.Get<ModeRecords>().Of(mode);
        Assert.True(control.StartMode(mode));
        control.Touch();
        f.Host.StepFrames(2);
        Assert.True(control.LoseNow());
        var ok = f.Host.StepUntil(() => panel.IsShown && f.Get<MainMenu>().IsShown, maxFrames: 900);
        Assert.True(ok, $"panel {panel.IsShown} menu {f.Get<MainMenu>().IsShown} running {control.IsRunning} t {f.Host.Time.ExactFrameTime} " + string.Join(" | ", f.Sink.Messages.TakeLast(5)));

        Assert.Equal(mode, panel.ShownMode);
        Assert.Equal("#" + record.Attempts, panel._attemptText!.Text);
        Assert.Equal(record.Best.ToString(System.Globalization.CultureInfo.InvariantCulture), panel._bestScoreText!.Text);
        Assert.Equal(mode == GameMode.Season ? ScriptTerms.Season : ScriptTerms.Space, panel._scoreLabel!.Term);
        Assert.Equal(GameOverPanel.ModeInk(mode), panel._scoreLabel.Color);
    }
}
