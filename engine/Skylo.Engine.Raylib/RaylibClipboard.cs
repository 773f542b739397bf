using Skylo.Engine.Platform;
using static Raylib_cs.Raylib;

namespace Skylo.Engine.Raylib;

/// <summary>The window's clipboard. Create it after the window is open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public bool TrySetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!IsWindowReady())
            return false;
        SetClipboardText(text);
        return true;
    }
}
