using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Tweens;
using Skylo.Engine.UI;

namespace Skylo.Tutorial;

/// <summary>
/// A hand that taps at the named object, pulsing with a ring round its fingertip. It follows the object every
/// frame, so a sliding menu or a resized window leaves it on target.
/// </summary>
public sealed class HandTutorialViewModel : Component
{
    public const float ScaleValue = 1.05f;
    public const float AnimationDuration = 1.5f;

    internal RectTransform? _hand;
    internal RectTransform? _circle;

    private readonly List<Tween> _tweens = [];
    private RectTransform? _target;
    private Vector3 _offset;

    /// <summary>Why the hand has nothing to point at, after a failed <see cref="Init"/>.</summary>
    public string? Problem { get; private set; }

    public RectTransform? Target => _target;

    /// <returns>False, with <see cref="Problem"/> set, when no shown object has that name.</returns>
    public bool Init(string objectToClickName, Vector3 offset)
    {
        _target = TutorialTarget.Find(GameObject, objectToClickName, out var problem);
        Problem = problem;
        if (_target is null)
            return false;
        _offset = offset;
        Follow();
        Animate();
        return true;
    }

    protected override void LateUpdate() => Follow();

    protected override void OnDestroy()
    {
        foreach (var tween in _tweens)
            tween.Kill();
        _tweens.Clear();
    }

    private void Follow()
    {
        if (_target is null || !_target.GameObject.ActiveInHierarchy || GameObject.GetComponent<RectTransform>() is not { } self)
            return;
        TutorialTarget.Cover(self, _target, matchSize: false);
        self.AnchoredPosition += new Vector2(_offset.X, _offset.Y);
    }

    private void Animate()
    {
        if (_hand is { } hand)
        {
            var start = hand.AnchoredPosition;
            _tweens.Add(Host.Tweens.ScaleTo(hand.Transform, ScaleValue, AnimationDuration).SetLoops(-1, LoopType.Yoyo).SetLink(GameObject));
            _tweens.Add(Host.Tweens.MoveAnchored(hand, start + new Vector2(10f, -20f), AnimationDuration).SetLoops(-1, LoopType.Yoyo).SetLink(GameObject));
        }
        if (_circle is { } circle)
            _tweens.Add(Host.Tweens.ScaleTo(circle.Transform, ScaleValue, AnimationDuration).SetLoops(-1, LoopType.Yoyo).SetLink(GameObject));
    }
}
