using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Tweens;
using Skylo.Engine.UI;

namespace Skylo.UI;

/// <summary>
/// A short message on the run's HUD ("Level up!", "New best!"): it pops in, stays a moment and fades. Timed in
/// its own update, so showing it makes no garbage beyond its texts.
/// </summary>
public sealed class HudBanner : Component
{
    public const float PopSeconds = 0.25f;
    public const float HoldSeconds = 1.3f;
    public const float FadeSeconds = 0.35f;

    internal UIText? _title;
    internal UIText? _subtitle;
    internal CanvasGroup? _group;
    internal RectTransform? _body;

    private float _age = -1f;
    private bool _still;
    private float _outlineAlpha = -1f;

    /// <summary>Up, from its pop until its fade ends.</summary>
    public bool IsShown => _age >= 0f;

    public string? ShownTitleTerm => IsShown ? _title?.Term : null;

    /// <summary>Shows <paramref name="titleTerm"/> over an optional line; <paramref name="still"/> (reduce motion) skips the pop.</summary>
    public void Show(string titleTerm, string? subtitleTerm = null, string? parameter = null, string? value = null, bool still = false)
    {
        if (_title is not null)
            _title.Term = titleTerm;
        if (_subtitle is not null)
        {
            _subtitle.GameObject.SetActive(subtitleTerm is not null);
            if (subtitleTerm is not null)
            {
                if (parameter is not null)
                    _subtitle.SetParameter(parameter, value ?? "");
                _subtitle.Term = subtitleTerm;
            }
        }
        _still = still;
        _age = 0f;
        GameObject.SetActive(true);
        Apply();
    }

    public void Hide()
    {
        _age = -1f;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (_age < 0f)
            return;
        _age += Time.UnscaledDeltaTime;
        if (_age >= PopSeconds + HoldSeconds + FadeSeconds)
        {
            Hide();
            return;
        }
        Apply();
    }

    private void Apply()
    {
        var pop = Math.Clamp(_age / PopSeconds, 0f, 1f);
        if (_body is not null)
        {
            var scale = _still ? 1f : 0.6f + 0.4f * Easing.Evaluate(Ease.OutBack, pop);
            _body.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        if (_group is not null)
        {
            var fade = Math.Clamp((_age - PopSeconds - HoldSeconds) / FadeSeconds, 0f, 1f);
            var alpha = Math.Min(pop * 2f, 1f) * (1f - fade);
            _group.Alpha = alpha;
            // Fill and outline are drawn one over the other, so a half-faded white title lets its dark edge show
            // through and reads brown on a pale pill; the edge goes first.
            if (_title is not null)
            {
                if (_outlineAlpha < 0f)
                    _outlineAlpha = _title.OutlineColor.A;
                _title.OutlineColor = _title.OutlineColor with { A = _outlineAlpha * alpha * alpha };
            }
        }
    }
}
