/*
 * Runs TutorialController frame by frame in a TutorialScene and checks what the player would see,
 * whether input is blocked, and when a trigger is recorded as completed. A test builds a config,
 * triggers it, steps some frames so that the steps can run, and then looks at the current views. A
 * trigger is recorded only when the scenario runs to its end; a step that fails ends the tutorial
 * without a record, so the same trigger can start it again.
 */
using Skylo.Tutorial;
using Skylo.Tutorial.Steps;

namespace Skylo.Tests.Game.Tutorial;

public sealed class TutorialControllerTests
{
    [Fact]
    public void The_hand_and_the_dimmed_cut_out_stay_together_until_the_tap_which_reaches_the_button_and_records_the_trigger()
    {
        var t = new TutorialScene(TutorialScene.Config(true, TutorialScene.Hand(), TutorialScene.Fade()));

        t.Controller.TriggerTutorial(TutorialTrigger.StartChallenge);
        // 60 frames of 0.02 s make 1.2 s, well past the 0.5 s fade, so the dimming has reached its
        // final alpha of 0.5.
        t.Frames(60);

        Assert.True(t.Controller.IsRunning);
        Assert.True(t.Controller.IsInputBlocked);
        // The hand step finishes without a tap, but its view stays because Hand leaves
        // _clearAfterComplete false; the fade step is the one that waits.
        Assert.NotNull(t.View<HandTutorialViewModel>());
        var fade = t.View<SlowFadeScreenViewModel>()!;
        Assert.Equal(0.5f, fade._background!.Color.A, 2);
        Assert.Equal(t.Target.RectTransform.GetScreenRect(), fade.Button!.RectTransform.GetScreenRect());
        Assert.DoesNotContain(TutorialTrigger.StartChallenge, t.Data.SaveManager.UserData.CompletedTutorialTriggers!);

        // The click goes to the fade's own button, which lies exactly over the target; the count
        // below shows that it is passed on to the target once.
        fade.Button.Click();
        t.Frames(3);

        Assert.Equal(1, t.TargetClicks);
        Assert.False(t.Controller.IsRunning);
        Assert.False(t.Controller.IsInputBlocked);
        Assert.Empty(t.Controller.CurrentViews);
        // Inactive objects are searched too, so a view that was merely hidden would fail the test.
        Assert.Empty(t.Scene.FindObjectsOfType<HandTutorialViewModel>(includeInactive: true));
        Assert.Contains(TutorialTrigger.StartChallenge, t.Data.SaveManager.UserData.CompletedTutorialTriggers!);
        // Reads the saved text itself, since the record in memory could be right without having
        // been stored. Triggers are saved as numbers.
        using var stored = System.Text.Json.JsonDocument.Parse(t.Data.StoredText);
        Assert.Contains(stored.RootElement.GetProperty("CompletedTutorialTriggers").EnumerateArray(), e => e.GetInt32() == (int)TutorialTrigger.StartChallenge);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_hand_that_clears_after_completing_is_gone_before_the_fade_waits()
    {
        var t = new TutorialScene(TutorialScene.Config(false, TutorialScene.Hand(clear: true), TutorialScene.Fade()));

        t.Controller.TriggerTutorial(TutorialTrigger.StartChallenge);
        // Five frames without a click are enough for the hand to finish and be cleared, after
        // which the fade is already waiting.
        t.Frames(5);

        Assert.Null(t.View<HandTutorialViewModel>());
        Assert.NotNull(t.View<SlowFadeScreenViewModel>());
        Assert.False(t.Controller.IsInputBlocked);
    }

    /// <summary>
    /// The two ways a target can be missing: no object has the name, or the object exists but
    /// carries no button. The hand before it has a valid target, so its view must be cleaned up as
    /// well.
    /// </summary>
    [Theory]
    [InlineData("Nowhere")]
    [InlineData("Canvas Without Button")]
    public void A_step_without_its_target_ends_the_tutorial_unrecorded_and_clean_so_it_runs_again(string target)
    {
        var hand = TutorialScene.Hand();
        var fade = TutorialScene.Fade(target);
        var t = new TutorialScene(TutorialScene.Config(true, hand, fade));
        var plain = new Skylo.UI.Building.Widgets(t.Scene).Element("Canvas Without Button", t.Target.RectTransform.ParentRect!);
        _ = plain;

        t.Controller.TriggerTutorial(TutorialTrigger.StartChallenge);
        t.Frames(5);

        Assert.False(t.Controller.IsRunning);
        Assert.False(t.Controller.IsInputBlocked);
        Assert.Empty(t.Controller.CurrentViews);
        Assert.Empty(t.Scene.FindObjectsOfType<SlowFadeScreenViewModel>(includeInactive: true));
        Assert.DoesNotContain(TutorialTrigger.StartChallenge, t.Data.SaveManager.UserData.CompletedTutorialTriggers!);
        Assert.Contains(t.Errors, e => e.Contains(target, StringComparison.Ordinal));
        // The step objects belong to the config and are used again on the next run, so a failed
        // run must leave no running, completed or failure state in them.
        Assert.All(new BaseTutorialStep[] { hand, fade }, s => Assert.False(s.IsRunning || s.IsCompleted || s.Failure is not null));

        // Changes the same step instance the controller already holds, so the second run finds its
        // target without a new scene.
        fade._objectToClickName = "Target";
        t.Controller.TriggerTutorial(TutorialTrigger.StartChallenge);
        t.Frames(5);
        t.View<SlowFadeScreenViewModel>()!.OnClickHandler();
        t.Frames(2);

        Assert.Contains(TutorialTrigger.StartChallenge, t.Data.SaveManager.UserData.CompletedTutorialTriggers!);
    }

    [Fact]
    public void A_trigger_without_a_tutorial_is_logged_and_one_during_a_tutorial_is_ignored()
    {
        var empty = new TutorialScene();
        empty.Controller.TriggerTutorial(TutorialTrigger.StartChallenge);
        Assert.Contains(empty.Errors, e => e.Contains("Can't find tutorial to trigger StartChallenge", StringComparison.Ordinal));

        var t = new TutorialScene(TutorialScene.Config(true, TutorialScene.Fade()));
        t.Controller.TriggerTutorial(TutorialTrigger.StartChallenge);
        t.Frames(2);
        // Kept to show that the second trigger neither adds a view nor restarts the tutorial: the
        // view must be the same instance afterwards.
        var first = t.View<SlowFadeScreenViewModel>();
        t.Controller.TriggerTutorial(TutorialTrigger.StartChallenge);
        t.Frames(2);

        Assert.Single(t.Controller.CurrentViews);
        Assert.Same(first, t.View<SlowFadeScreenViewModel>());
    }

    [Fact]
    public void A_wait_step_holds_the_scenario_for_its_seconds()
    {
        var t = new TutorialScene(TutorialScene.Config(true, new WaitSecondsStep { _secondsToWait = 0.5f }));

        t.Controller.TriggerTutorial(TutorialTrigger.StartChallenge);
        // 20 frames are 0.4 s, still short of the 0.5 s wait; the next 10 bring it to 0.6 s, so
        // small rounding in the summed time cannot change the result.
        t.Frames(20);
        Assert.True(t.Controller.IsRunning);
        t.Frames(10);

        Assert.False(t.Controller.IsRunning);
        Assert.Contains(TutorialTrigger.StartChallenge, t.Data.SaveManager.UserData.CompletedTutorialTriggers!);
    }

    [Fact]
    public void The_round_cut_out_circles_the_whole_button_while_the_tap_area_keeps_its_rectangle()
    {
        var t = new TutorialScene(TutorialScene.Config(true, TutorialScene.Fade(circle: true)));

        t.Controller.TriggerTutorial(TutorialTrigger.StartChallenge);
        t.Frames(3);

        var fade = t.View<SlowFadeScreenViewModel>()!;
        var target = t.Target.RectTransform.GetScreenRect();
        var circle = fade._screenAreaToClckCircle!.GetScreenRect();
        // The longer side sets the diameter, so a button of 400 by 120 gets a circle 400 across
        // around the same centre.
        Assert.Equal(MathF.Max(target.Width, target.Height), circle.Width, 1);
        Assert.Equal(circle.Width, circle.Height, 1);
        Assert.Equal(target.Center.X, circle.Center.X, 1);
        Assert.Equal(target.Center.Y, circle.Center.Y, 1);
        Assert.True(fade._background!.Round);
        Assert.Same(fade._screenAreaToClckCircle, fade._background.Hole);
        // The tap area must not grow with the circle, or taps above and below the button would
        // count.
        Assert.Equal(target, fade.Button!.RectTransform.GetScreenRect());
    }
}
