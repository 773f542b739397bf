/*
 * Ends only through a tap or a failure. InstantiateDependency comes first: it builds the dimming
 * view and subscribes to its OnClick; the inherited ExecuteStep then yields each frame until
 * OnClicked sets IsCompleted. StopStep has to follow, because the same step object serves the next
 * run.
 */
using Skylo.Engine.Core;
using Skylo.Engine.UI;

namespace Skylo.Tutorial.Steps;

/// <summary>Dims the screen slowly around a cut-out over the named object; done when the player taps the cut-out.</summary>
public sealed class SlowFadeScreenTutorialStep : BaseTutorialStep
{
    public const float DefaultFadeAnimationDuration = 1.5f;

    internal float _fadeAnimationDuration = DefaultFadeAnimationDuration;
    internal string _objectToClickName = "";
    internal bool _enableCircle;

    private SlowFadeScreenViewModel? _createdView;

    public float FadeAnimationDuration => _fadeAnimationDuration;

    public string ObjectToClickName => _objectToClickName;

    public bool EnableCircle => _enableCircle;

    public override GameObject? InstantiateDependency(RectTransform controllerTransform)
    {
        if (Templates is null)
        {
            Failure = "no fade view to show";
            return null;
        }
        var view = Templates.CreateFade(controllerTransform);
        _createdView = view;
        view.OnClick += OnClicked;
        if (!view.Init(_fadeAnimationDuration, _objectToClickName, _enableCircle))
            Failure = view.Problem;
        return view.GameObject;
    }

    /// <summary>
    /// Unsubscribes before letting go of the view: without ClearAfterComplete the view outlives the
    /// step, and a late tap on it would mark the reset step completed.
    /// </summary>
    public override void StopStep()
    {
        if (_createdView is not null)
            _createdView.OnClick -= OnClicked;
        _createdView = null;
        base.StopStep();
    }

    private void OnClicked() => IsCompleted = true;
}
