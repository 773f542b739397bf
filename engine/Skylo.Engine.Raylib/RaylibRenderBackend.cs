using System.Diagnostics;
using Raylib_cs;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Skylo.Engine.Raylib;

/// <summary>
/// Draws a host's frame into the open window: clears to the camera's colour, draws the world through the
/// camera, then every <see cref="IScreenPass"/> in screen pixels, then takes any screenshot asked for.
/// Also serves <see cref="IScreenCapture"/>. Create it after the window is open.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IScreenCapture, IDisposable
{
    private readonly RenderList _list = new();
    private readonly TextureCache _textures = new();
    private readonly RenderTargetCache _targets = new();
    private readonly ShaderLibrary _shaders;
    private readonly WorldPainter _world;
    private readonly ScreenContext _context;
    private readonly List<(string Path, Action<bool>? Done)> _captures = [];
    private readonly Logger _log;

    public RaylibRenderBackend(FontLibrary? fonts, string shaderFolder, Logger log)
    {
        _log = log;
        Fonts = fonts;
        _shaders = new ShaderLibrary(shaderFolder, log);
        _world = new WorldPainter(_textures, _shaders, fonts);
        _context = new ScreenContext(fonts);
    }

    public FontLibrary? Fonts { get; }

    public List<IScreenPass> ScreenPasses { get; } = [];

    /// <summary>Colour when no camera draws.</summary>
    public Mathematics.Color FallbackClearColor { get; set; } = Mathematics.Color.Black;

    /// <summary>Renderers drawn in the last frame (for diagnostics and benchmarks).</summary>
    public int LastRendererCount { get; private set; }

    /// <summary>Where the last frame's drawing time went, and how many times over it covered the window.</summary>
    public RenderTimings LastTimings { get; private set; }

    public void Render(EngineHost host)
    {
        Submit(host);
        if (_captures.Count > 0)
            TakeCaptures();
        var present = Stopwatch.GetTimestamp();
        EndDrawing();
        LastTimings = LastTimings with { Present = Stopwatch.GetElapsedTime(present) };
    }

    /// <summary>Begins the frame and queues everything it draws; the frame ends with raylib's EndDrawing.</summary>
    internal void Submit(EngineHost host)
    {
        var width = Math.Max(1, GetRenderWidth());
        var height = Math.Max(1, GetRenderHeight());
        _list.Collect(host);
        _list.Camera?.FitScreen(width, height);
        LastRendererCount = _list.Renderers.Count;

        var start = Stopwatch.GetTimestamp();
        _world.Counts.ResetCounts();
        Rlgl.DisableBackfaceCulling();
        _world.ShaderTime = (float)(host.Time.ExactFrameTime % 1000.0);
        // Cameras that draw into textures go first, so the screen's images show this frame's pictures.
        var targets = _list.TargetCameras;
        for (var i = 0; i < targets.Count; i++)
            DrawIntoTarget(targets[i]);

        BeginDrawing();
        ClearBackground((_list.Camera?.ClearColor ?? FallbackClearColor).ToRaylib());
        Rlgl.DisableBackfaceCulling();
        _world.Draw(_list, width, height);

        var ui = Stopwatch.GetTimestamp();
        _context.Host = host;
        _context.RenderTargets = _targets;
        _context.Width = width;
        _context.Height = height;
        foreach (var pass in ScreenPasses)
        {
            try
            {
                pass.Draw(_context);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _log.Error($"[Render] {pass.GetType().Name} failed: {e.Message}");
            }
        }
        var pixels = _world.Counts.PixelsShaded;
        foreach (var pass in ScreenPasses)
            pixels += (pass as UIPass)?.Counts.PixelsShaded ?? 0;
        LastTimings = new RenderTimings(Stopwatch.GetElapsedTime(start, ui), Stopwatch.GetElapsedTime(ui), TimeSpan.Zero, pixels / ((double)width * height));
    }

    private void DrawIntoTarget(Rendering.Camera camera)
    {
        var texture = camera.TargetTexture!;
        var target = _targets.Get(texture);
        camera.FitScreen(texture.Width, texture.Height);
        BeginTextureMode(target);
        ClearBackground(camera.ClearColor.ToRaylib());
        Rlgl.DisableBackfaceCulling();
        _world.Draw(_list, camera, texture.Width, texture.Height);
        EndTextureMode();
    }

    public void Capture(string path, Action<bool>? done = null) => _captures.Add((path, done));

    private void TakeCaptures()
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            foreach (var (path, done) in _captures)
            {
                var ok = false;
                try
                {
                    var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                    if (!string.IsNullOrEmpty(dir))
                        Directory.CreateDirectory(dir);
                    ok = ExportImage(image, path);
                    if (ok)
                        _log.Info($"[Screenshot] Saved {path}");
                    else
                        _log.Error($"[Screenshot] Could not write {path}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    _log.Error($"[Screenshot] Could not write {path}: {e.Message}");
                }
                done?.Invoke(ok);
            }
        }
        finally
        {
            UnloadImage(image);
            _captures.Clear();
        }
    }

    /// <summary>Frees GPU resources, those of disposable screen passes too; call before the window closes.</summary>
    public void Dispose()
    {
        foreach (var pass in ScreenPasses)
            (pass as IDisposable)?.Dispose();
        _world.Dispose();
        _textures.Dispose();
        _targets.Dispose();
        _shaders.Dispose();
    }
}
