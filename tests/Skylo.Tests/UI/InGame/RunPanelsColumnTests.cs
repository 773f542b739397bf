/*
 * Starts an arcade run in a window of a given size and checks that the level and score texts lie
 * horizontally inside the centred play column. The screen size is set before the run starts, and
 * three frames are stepped before any rectangle is read, because layout happens as frames run.
 */
using Skylo.Engine.UI;
using Skylo.Tests.Game.Session;
using Skylo.UI;

namespace Skylo.Tests.UI.InGame;

public sealed class RunPanelsColumnTests
{
    // A landscape window shows scenery either side of the portrait column; the run's numbers stay with the column.
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void The_score_and_level_counter_sit_inside_the_play_column_whatever_the_window(int width, int height)
    {
        var f = new GameFixture();
        f.Host.Input.ScreenWidth = width;
        f.Host.Input.ScreenHeight = height;
        f.Session.StartArcadeMode();
        f.Host.StepFrames(3);
        var panel = f.Camera.GameObject.Scene!.FindObjectOfType<ArcadeGamePanel>()!;
        var column = UICanvas.ReferenceWidth * UICanvas.ScaleFor(width, height, UICanvas.ReferenceHeight);
        // The width left over is split evenly, which centres the column.
        var left = (width - column) / 2f;

        foreach (var text in new[] { panel._levelText!, panel._scoreText! })
        {
            var rect = text.GetComponent<RectTransform>()!.GetScreenRect();
            // Checked first, since an empty rectangle could still fall within the range below.
            Assert.True(rect.Width > 0f, $"{text.Name} was not laid out");
            Assert.InRange(rect.X, left, left + column);
            Assert.InRange(rect.XMax, left, left + column);
        }
    }
}
