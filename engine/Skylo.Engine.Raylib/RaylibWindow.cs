using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Skylo.Engine.Raylib;

/// <summary>The one desktop window: opening, its size in pixels, closing.</summary>
public static class RaylibWindow
{
    /// <summary>Whether a display server can be reached; without one, opening a window would abort the process.</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
               !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>
    /// The window's flags: resizable, synchronised to the display. No multisampling: it costs every pixel
    /// several samples (on a software renderer it doubles the frame) while the painters soften shape edges themselves.
    /// </summary>
    public static ConfigFlags Flags => ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;

    /// <summary>
    /// Opens a resizable window at 60 frames per second. Escape does not close it (the game uses it as
    /// "back"). Answers false when the window could not be opened.
    /// </summary>
    public static bool Open(string title, int width, int height, bool visible = true)
    {
        RaylibLog.Normal();
        var flags = Flags;
        if (!visible)
            flags |= ConfigFlags.HiddenWindow;
        SetConfigFlags(flags);
        InitWindow(width, height, title);
        if (!IsWindowReady())
            return false;
        SetWindowMinSize(180, 240);
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(60);
        return true;
    }

    public static bool ShouldClose => WindowShouldClose();

    /// <summary>The window is minimised or has lost the input focus: the desktop's "app in the background".</summary>
    public static bool IsInBackground => IsWindowMinimized() || !IsWindowFocused();

    /// <summary>Drawing size in pixels (differs from the window size on high-density screens).</summary>
    public static int RenderWidth => GetRenderWidth();

    public static int RenderHeight => GetRenderHeight();

    /// <summary>Frames a second the window waits for at the end of each frame; 0 draws as fast as it can.</summary>
    public static int FrameRateCap
    {
        set => SetTargetFPS(Math.Max(0, value));
    }

    /// <summary>Seconds the last frame took.</summary>
    public static float FrameTime => GetFrameTime();

    public static void Close()
    {
        if (IsWindowReady())
            CloseWindow();
    }
}
