/*
 * Checks TutorialAssetReader at both of its entrances: LoadAll on the content folder, and Parse on
 * small JSON texts. A file that cannot give a tutorial yields null with a logged reason, while a
 * bad step inside a usable file is dropped and the rest kept. Each test reads the outcome from the
 * returned config and from a capturing log sink.
 */
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;
using Skylo.Tutorial;
using Skylo.Tutorial.Steps;

namespace Skylo.Tests.Game.Tutorial;

public sealed class TutorialAssetReaderTests
{
    /// <summary>
    /// Five levels up from the test's output folder: past the framework, configuration and bin
    /// folders, the project and tests, to the folder that holds content.
    /// </summary>
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content");

    [Fact]
    public void The_shipped_challenge_tutorial_points_a_hand_and_a_cut_out_at_the_challenges_button()
    {
        var sink = new CapturingLogSink();
        var configs = TutorialAssetReader.LoadAll(new ContentResources(Content, Logger.Null), new Logger(sink));

        var config = Assert.Single(configs);
        Assert.Equal(TutorialTrigger.StartChallenge, config.Trigger);
        var scenario = Assert.Single(config.Scenarios);
        Assert.True(scenario.NeedBlockInput);
        Assert.Equal("Challenges Button", Assert.IsType<HandStep>(scenario.Steps[1]).ObjectToClickName);
        var fade = Assert.IsType<SlowFadeScreenTutorialStep>(scenario.Steps[2]);
        Assert.Equal("Challenges Button", fade.ObjectToClickName);
        Assert.Equal(1.5f, fade.FadeAnimationDuration);
        // The shipped file must load without a single message, so even a step that was dropped
        // with a warning fails here.
        Assert.Empty(sink.Entries);
    }

    /// <summary>
    /// The number 0 is refused as a trigger although numbers are accepted, as 1 is in the test
    /// below. In the third case the hand step names no object, so it is left out, its scenario ends
    /// up empty and the file has no scenario left.
    /// </summary>
    [Theory]
    [InlineData("""{"_tutorialTrigger": "Sometime", "_tutorialScenarios": []}""", "_tutorialTrigger")]
    [InlineData("""{"_tutorialTrigger": 0}""", "_tutorialTrigger")]
    [InlineData("""{"_tutorialTrigger": "StartChallenge", "_tutorialScenarios": [{"_tutorialSteps": [{"kind": "HandStep"}]}]}""", "no scenario")]
    [InlineData("{", "not valid JSON")]
    public void A_file_that_cannot_make_a_tutorial_gives_none_and_says_why(string json, string logged)
    {
        var sink = new CapturingLogSink();

        Assert.Null(TutorialAssetReader.Parse(json, "t.json", new Logger(sink)));
        Assert.Contains(sink.Messages, m => m.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void Broken_steps_are_left_out_and_values_are_kept_in_range()
    {
        var sink = new CapturingLogSink();
        var config = TutorialAssetReader.Parse("""
            {"_tutorialTrigger": 1, "_tutorialScenarios": [{"_name": "s", "_tutorialSteps": [
                {"kind": "Dance"},
                {"kind": "WaitSecondsStep", "_secondsToWait": 1e9},
                {"kind": "SlowFadeScreenTutorialStep", "_objectToClickName": "B", "_fadeAnimationDuration": -2, "_enableCircle": true}
            ]}]}
            """, "t.json", new Logger(sink))!;

        var steps = config.Scenarios[0].Steps;
        // "Dance" is no known kind and is dropped, so the later steps move up by one: the wait at
        // source index 1 becomes steps[0]. The log still counts by source position, hence "Step 0"
        // below.
        Assert.Equal(2, steps.Count);
        Assert.Equal(TutorialAssetReader.MaxSeconds, Assert.IsType<WaitSecondsStep>(steps[0]).SecondsToWait);
        var fade = Assert.IsType<SlowFadeScreenTutorialStep>(steps[1]);
        // The duration of -2 is raised to 0, just as 1e9 seconds is lowered to MaxSeconds above.
        Assert.Equal(0f, fade.FadeAnimationDuration);
        Assert.True(fade.EnableCircle);
        Assert.False(config.Scenarios[0].NeedBlockInput);
        Assert.Contains(sink.Messages, m => m.Contains("Step 0", StringComparison.Ordinal));
    }
}
