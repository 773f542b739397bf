namespace Skylo.Engine.Raylib;

/// <summary>
/// One frame's drawing: time to queue the world (cameras into textures included) and the screen passes, time
/// to present, and the overdraw (pixels the painters' triangles covered, over the window's pixels).
/// </summary>
public readonly record struct RenderTimings(TimeSpan World, TimeSpan UI, TimeSpan Present, double Overdraw);
