using Skylo.Engine.Core;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Engine.Tweens;

namespace Skylo.Controllers;

/// <summary>
/// Fades the protector's pictures in or out, each to its own authored opacity when shown (the shine is half
/// see-through), and turns its collider on or off once the fade ends, so it fades before it stops colliding.
/// A new fade replaces one still running.
/// </summary>
public sealed class ProtectorFade
{
    public const float Seconds = 0.2f;

    private readonly List<Tween> _fades = [];
    private readonly Dictionary<SpriteRenderer, float> _shownAlpha = [];

    /// <summary>Fades <paramref name="protector"/> to shown or hidden; at once without a host to run tweens, or when asked.</summary>
    public void FadeTo(GameObject protector, bool show, bool instant = false)
    {
        Stop();
        var collider = protector.GetComponent<Collider2D>();
        var views = protector.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        if (views.Count == 0 || protector.Host is not { } host || instant)
        {
            foreach (var view in views)
            {
                var shown = ShownAlpha(view);
                view.Color = view.Color.WithAlpha(show ? shown : 0f);
            }
            if (collider is not null)
                collider.Enabled = show;
            return;
        }
        for (var i = 0; i < views.Count; i++)
        {
            var view = views[i];
            var shown = ShownAlpha(view);
            var last = i == views.Count - 1;
            _fades.Add(host.Tweens.To(() => view.Color, c => view.Color = c, view.Color.WithAlpha(show ? shown : 0f), Seconds)
                .OnComplete(() =>
                {
                    if (last && collider is not null)
                        collider.Enabled = show;
                }));
        }
    }

    /// <summary>Stops a fade under way where it is.</summary>
    public void Stop()
    {
        foreach (var fade in _fades)
            fade.Kill();
        _fades.Clear();
    }

    /// <summary>
    /// Takes a new protector's pictures at the given share of their authored opacity (a fresh skin taking over a
    /// fade), and forgets the old one's.
    /// </summary>
    public void TakeOver(GameObject? old, GameObject fresh, float visible)
    {
        if (old is not null)
            foreach (var view in old.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                _shownAlpha.Remove(view);
        foreach (var view in fresh.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            _shownAlpha[view] = view.Color.A;
            view.Color = view.Color.WithAlpha(view.Color.A * visible);
        }
    }

    /// <summary>How much of its authored opacity the protector shows (0 hidden, 1 shown), read from its first picture.</summary>
    public float Visibility(GameObject protector, bool shown)
    {
        var view = protector.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        if (view is null)
            return shown ? 1f : 0f;
        var authored = _shownAlpha.GetValueOrDefault(view, 1f);
        return authored <= 0f ? 0f : Math.Clamp(view.Color.A / authored, 0f, 1f);
    }

    // Read the first time a picture is faded either way, while it still has the opacity it was made with.
    private float ShownAlpha(SpriteRenderer view)
    {
        if (!_shownAlpha.TryGetValue(view, out var shown))
            _shownAlpha[view] = shown = view.Color.A;
        return shown;
    }
}
