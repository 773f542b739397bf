/*
 * Starts a challenge run at several portrait and landscape screen sizes and compares the HUD's
 * laid-out screen rectangles, so a layout change that makes the parts overlap at one of those
 * sizes fails here.
 */
using Skylo.Challenge;
using Skylo.Engine.UI;
using Skylo.Tests.Game.Session;

namespace Skylo.Tests.UI.InGame;

public sealed class ChallengeHudLayoutTests
{
    // The level-and-stage pill hangs under the progress bar; it must not cover the bar or the level discs at its ends.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_goal_pill_clears_the_progress_bar_and_its_level_discs(int width, int height)
    {
        var f = new GameFixture();
        // The size is set before the run starts, and the three frames stepped afterwards let the
        // panel be laid out for it.
        f.Host.Input.ScreenWidth = width;
        f.Host.Input.ScreenHeight = height;
        f.Session.StartChallengeMode();
        f.Host.StepFrames(3);
        var panel = f.Camera.GameObject.Scene!.FindObjectOfType<ChallengeGamePanel>()!;
        Assert.True(panel.IsShown);
        // Object names can repeat within the panel, so each group keeps its first match;
        // ToDictionary alone would throw on a duplicate key.
        var parts = panel.GameObject.GetComponentsInChildren<RectTransform>()
            .GroupBy(r => r.GameObject.Name, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.First().GetScreenRect(), StringComparer.Ordinal);
        var pill = parts["Goal Pill"];
        // An empty rectangle overlaps nothing, so without this check a pill that was not laid out
        // would pass.
        Assert.True(pill.Width > 0f, "the goal pill was not laid out");

        foreach (var name in new[] { "Track", "Current Level", "Next Level" })
        {
            var overlap = pill.Intersect(parts[name]);
            Assert.True(overlap.IsEmpty, $"the goal pill {pill} covers {name} {parts[name]}");
        }
    }
}
