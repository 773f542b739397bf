namespace Skylo.Desktop.Tests.Window;

/// <summary>
/// Sprites whose rounded corners are small in world units (the showcase's 0.9-unit box and 0.5-unit-high
/// plank, resting on the floor) come out round on screen at a phone size and a smaller one: the corner of the picture's
/// box is background while the middle of each side is the sprite's colour.
/// </summary>
public sealed class RoundedCornersTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "skylo-corners-" + Guid.NewGuid().ToString("N"));

    public RoundedCornersTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    public void Small_rounded_sprites_have_round_corners(int width, int height)
    {
        var shot = Path.Combine(_folder, "shot.png");
        var run = VirtualDisplay.RunApp(TimeSpan.FromSeconds(120),
            "--showcase", "--screenshot", shot, "--frames", "60", "--size", $"{width}x{height}", "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        var png = PngImage.Read(shot);

        foreach (var (name, colour) in new[] { ("box", 0xFFD93Du), ("plank", 0xFF9F45u) })
        {
            var (minX, minY, maxX, maxY) = BoundsOf(png, colour);
            Assert.True(maxX - minX > 10 && maxY - minY > 5, $"the {name} is not on screen at {width}x{height}");
            int midX = (minX + maxX) / 2, midY = (minY + maxY) / 2;
            foreach (var (x, y) in new[] { (midX, minY + 1), (midX, maxY - 1), (minX + 1, midY), (maxX - 1, midY) })
                Assert.True(Near(png.Pixel(x, y), colour), $"the {name}'s side at ({x}, {y}) is not its colour at {width}x{height}: it is not lying square");
            foreach (var (x, y) in new[] { (minX + 1, minY + 1), (maxX - 1, minY + 1), (minX + 1, maxY - 1), (maxX - 1, maxY - 1) })
                Assert.False(Near(png.Pixel(x, y), colour), $"the {name}'s corner at ({x}, {y}) is square at {width}x{height}");
        }
    }

    /// <summary>The box round the largest patch of the colour (confetti of the same colour is far smaller).</summary>
    private static (int MinX, int MinY, int MaxX, int MaxY) BoundsOf(PngImage png, uint rgb)
    {
        var seen = new bool[png.Width * png.Height];
        var best = (Count: 0, MinX: 0, MinY: 0, MaxX: -1, MaxY: -1);
        var queue = new Queue<(int X, int Y)>();
        for (var y = 0; y < png.Height; y++)
            for (var x = 0; x < png.Width; x++)
            {
                if (seen[y * png.Width + x] || !Near(png.Pixel(x, y), rgb))
                    continue;
                var patch = (Count: 0, MinX: x, MinY: y, MaxX: x, MaxY: y);
                seen[y * png.Width + x] = true;
                queue.Enqueue((x, y));
                while (queue.TryDequeue(out var p))
                {
                    patch = (patch.Count + 1, Math.Min(patch.MinX, p.X), Math.Min(patch.MinY, p.Y), Math.Max(patch.MaxX, p.X), Math.Max(patch.MaxY, p.Y));
                    foreach (var (nx, ny) in new[] { (p.X + 1, p.Y), (p.X - 1, p.Y), (p.X, p.Y + 1), (p.X, p.Y - 1) })
                    {
                        if (nx < 0 || ny < 0 || nx >= png.Width || ny >= png.Height || seen[ny * png.Width + nx] || !Near(png.Pixel(nx, ny), rgb))
                            continue;
                        seen[ny * png.Width + nx] = true;
                        queue.Enqueue((nx, ny));
                    }
                }
                if (patch.Count > best.Count)
                    best = patch;
            }
        return (best.MinX, best.MinY, best.MaxX, best.MaxY);
    }

    private static bool Near(uint rgba, uint rgb)
    {
        for (var shift = 0; shift < 24; shift += 8)
            if (Math.Abs((int)((rgba >> (shift + 8)) & 0xFF) - (int)((rgb >> shift) & 0xFF)) > 12)
                return false;
        return true;
    }
}
