using Skylo.Engine.Hosting;
using Skylo.Engine.Raylib;
using Skylo.Infrastructure;

namespace Skylo.Desktop;

/// <summary>
/// Watches a window run frame by frame (the windowed benchmark): the run then draws as fast as it can, at
/// the fixed frame step, so that each frame's time is its own cost and the game plays the same at any speed.
/// </summary>
public abstract class WindowFrameObserver
{
    /// <summary>
    /// Called after each frame with the host, the game on it (null for the showcase), the backend that drew
    /// it, and the frame's whole time.
    /// </summary>
    public abstract void FrameDone(EngineHost host, GameBootstrap? game, RaylibRenderBackend backend, TimeSpan frame);
}
