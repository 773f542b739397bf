namespace Skylo.Desktop.Tests.Window;

/// <summary>
/// A landscape window sees past the course: where the side boundaries stand (x = ±5.3, a unit wide) the
/// picture must be the same sky as further out, never a dark pillar.
/// </summary>
public sealed class WideWindowSceneryTests : IDisposable
{
    private const float BoundaryX = 5.3f;
    private const float ViewHeight = 7.5f * 16f / 9f;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "skylo-wide-" + Guid.NewGuid().ToString("N"));

    public WideWindowSceneryTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // The level's first stage has its boundaries; by then the climb has it on screen.
    [WindowTheory]
    [InlineData(1920, 1080)]
    public void The_pixels_at_the_side_boundaries_match_the_scenery_beside_them(int width, int height)
    {
        var shot = Path.Combine(_folder, "wide.png");
        var run = VirtualDisplay.RunApp(TimeSpan.FromSeconds(180),
            "--mode", "challenge", "--level", "level_challenge_08", "--autoplay", "--screenshot", shot, "--frames", "600",
            "--size", $"{width}x{height}", "--data-dir", Path.Combine(_folder, "data"));
        Assert.False(run.TimedOut, "the app did not exit within 180 s:\n" + run.Output);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        var png = PngImage.Read(shot);

        var pixelsPerUnit = height / ViewHeight;
        foreach (var side in new[] { -1, 1 })
        {
            var differing = 0;
            var dark = 0;
            var rows = 0;
            // Across the boundary's width, against the sky a unit and a half further out on the same row.
            foreach (var offset in new[] { -0.4f, 0f, 0.4f })
            {
                var x = (int)(width / 2f + side * (BoundaryX + offset) * pixelsPerUnit);
                var outside = (int)(width / 2f + side * (BoundaryX + 1.5f) * pixelsPerUnit);
                for (var y = 0; y < height; y += 4)
                {
                    rows++;
                    var at = png.Pixel(x, y);
                    if (Difference(at, png.Pixel(outside, y)) > 60)
                        differing++;
                    if (Luma(at) < 110)
                        dark++;
                }
            }
            Assert.True(dark == 0, $"{dark} dark samples where the {(side < 0 ? "left" : "right")} boundary stands");
            // Drifting clouds may cross one column and not the other; a drawn pillar would differ on every row.
            Assert.True(differing <= rows / 10, $"{differing} of {rows} samples at the {(side < 0 ? "left" : "right")} boundary differ from the sky beside it");
        }
    }

    private static int Channel(uint rgba, int shift) => (int)((rgba >> shift) & 0xFF);

    private static int Difference(uint a, uint b) =>
        Math.Abs(Channel(a, 24) - Channel(b, 24)) + Math.Abs(Channel(a, 16) - Channel(b, 16)) + Math.Abs(Channel(a, 8) - Channel(b, 8));

    private static float Luma(uint p) => 0.2126f * Channel(p, 24) + 0.7152f * Channel(p, 16) + 0.0722f * Channel(p, 8);
}
