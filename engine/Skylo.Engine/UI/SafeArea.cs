using System.Numerics;
using Skylo.Engine.Core;

namespace Skylo.Engine.UI;

/// <summary>
/// Fits its own rectangle to the screen's safe area by setting its anchors to the safe area's fractions of
/// the screen. It refreshes at creation and again whenever the window changes size, along either axis.
/// </summary>
public sealed class SafeArea : Component
{
    private RectTransform? _rectTransform;
    private UIRect _lastSafeArea;
    private Vector2 _lastScreenSize;

    /// <summary>Raised after new anchors were applied.</summary>
    public event Action? OnAreaChanged;

    public Vector2 AnchorMin => _rectTransform?.AnchorMin ?? Vector2.Zero;

    public Vector2 AnchorMax => _rectTransform?.AnchorMax ?? Vector2.One;

    /// <summary>The safe area applied last (pixels, origin bottom left).</summary>
    public UIRect LastSafeArea => _lastSafeArea;

    /// <summary>The screen size (pixels) the last safe area was applied for.</summary>
    public Vector2 LastScreenSize => _lastScreenSize;

    /// <summary>Reads the safe area and the screen size from the host and applies them when they changed.</summary>
    public void Refresh()
    {
        var input = Host.Input;
        var provider = Host.Services.Get<ISafeAreaProvider>();
        var r = provider?.GetSafeArea(input.ScreenWidth, input.ScreenHeight) ?? new UIRect(0f, 0f, input.ScreenWidth, input.ScreenHeight);
        Refresh(r, input.ScreenWidth, input.ScreenHeight);
    }

    /// <summary>Applies a safe area (pixels, origin bottom left) for a screen of the given size when it changed.</summary>
    public void Refresh(UIRect safeArea, int screenWidth, int screenHeight)
    {
        var size = new Vector2(screenWidth, screenHeight);
        // Either a new area or a new screen size re-applies: a resize along one axis, or a notch that
        // appears, must not leave stale anchors behind.
        if (safeArea == _lastSafeArea && size == _lastScreenSize)
            return;
        _lastScreenSize = size;
        Apply(safeArea, screenWidth, screenHeight);
    }

    protected override void Awake()
    {
        _rectTransform = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        Refresh();
    }

    // Nothing else tells the area about a window resize, so the size is compared every frame (two integers).
    protected override void Update()
    {
        var input = Host.Input;
        if (input.ScreenWidth != (int)_lastScreenSize.X || input.ScreenHeight != (int)_lastScreenSize.Y)
            Refresh();
    }

    private void Apply(UIRect r, int screenWidth, int screenHeight)
    {
        if (screenWidth < 1 || screenHeight < 1 || _rectTransform is null)
            return;
        var min = new Vector2(r.X / screenWidth, r.Y / screenHeight);
        var max = new Vector2((r.X + r.Width) / screenWidth, (r.Y + r.Height) / screenHeight);
        if (min.X < 0f || min.Y < 0f || max.X < 0f || max.Y < 0f || !float.IsFinite(min.X + min.Y + max.X + max.Y))
            return;
        _rectTransform.SetAnchors(min, max);
        _lastSafeArea = r;
        OnAreaChanged?.Invoke();
    }
}
