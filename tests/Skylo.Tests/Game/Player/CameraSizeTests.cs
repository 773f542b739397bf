using Skylo.Controllers;

namespace Skylo.Tests.Game.Player;

public sealed class CameraSizeTests
{
    [Theory]
    [InlineData(1080, 1920, 6.6667f)]
    [InlineData(1080, 2400, 8.3333f)]
    [InlineData(1920, 1080, 2.1094f)]
    public void The_camera_shows_seven_and_a_half_units_across(int width, int height, float size) =>
        Assert.Equal(size, CameraController.CameraSizeFor(width, height)!.Value, 3);

    [Theory]
    [InlineData(0, 1920)]
    [InlineData(1080, 0)]
    [InlineData(-5, 100)]
    public void A_screen_without_width_or_height_keeps_the_last_size(int width, int height) =>
        Assert.Null(CameraController.CameraSizeFor(width, height));
}
