using Skylo.Engine.Core;
using Skylo.Engine.UI;

namespace Skylo.Challenge;

/// <summary>
/// Lets the player drag the road up and down to look at the levels around the current one, never past the
/// painted backgrounds. Each configuration of the map starts unscrolled.
/// </summary>
public sealed class ChallengeMapScroll : Component, IUIDragHandler
{
    internal RectTransform? _map;
    internal ChallengeScreenViewModel? _viewModel;
    internal RectTransform? _viewport;

    public float Offset => _map?.AnchoredPosition.Y ?? 0f;

    public void ResetScroll()
    {
        if (_map is not null)
            _map.AnchoredPosition = _map.AnchoredPosition with { Y = 0f };
    }

    /// <summary>Moves the map by <paramref name="dy"/> canvas units, kept inside the backgrounds.</summary>
    public void ScrollBy(float dy)
    {
        if (_map is null)
            return;
        var (min, max) = Limits();
        _map.AnchoredPosition = _map.AnchoredPosition with { Y = Math.Clamp(_map.AnchoredPosition.Y + dy, min, max) };
    }

    public void OnBeginDrag(in UIPointerEvent e)
    {
    }

    public void OnDrag(in UIPointerEvent e) => ScrollBy(e.CanvasDelta.Y);

    public void OnEndDrag(in UIPointerEvent e)
    {
    }

    private (float Min, float Max) Limits()
    {
        var backgrounds = _viewModel?.Backgrounds.Where(b => b is not null).Select(b => b!.RectTransform).ToList() ?? [];
        if (backgrounds.Count == 0)
            return (0f, 0f);
        var bottom = backgrounds.Min(b => b.AnchoredPosition.Y);
        var top = backgrounds.Max(b => b.AnchoredPosition.Y + b.SizeDelta.Y);
        var height = (_viewport ?? GameObject.GetComponent<RectTransform>())?.Size.Y ?? 0f;
        return (Math.Min(0f, height - top), Math.Max(0f, -bottom));
    }
}
