/*
 * Shows the challenge road by moving the map under a pointer, and offers play and back actions to
 * the screen stack. Construct must run before Enable for the saved level and the stack to be used.
 * Enable shows the screen, pushes it and calls ConfigureMap, which puts roads and backgrounds at
 * their start points, shifts them so the current marker is in place, then sets marker states. If a
 * glide was requested, StartStepAnimation moves that finished map back one step and tweens it
 * forward again. Disable stops the glide and pops the screen.
 */
using System.Numerics;
using Skylo.Data;
using Skylo.Engine.Core;
using Skylo.Engine.Tweens;
using Skylo.Engine.UI;
using Skylo.UI;

namespace Skylo.Challenge;

/// <summary>
/// The challenge road: a map of numbered markers moved so the current level stands where the first marker
/// stood, with the lap's backgrounds behind it. Opened after a win it glides from the previous marker to the
/// new one.
/// </summary>
public sealed class ChallengeScreen : Component, IChallengeScreen, IStackScreen
{
    public const float StepAnimationDuration = 2f;

    internal ChallengeScreenViewModel? _viewModel;
    internal ChallengeScreenAnimator? _animator;
    internal ChallengeMapScroll? _scroll;

    private SaveLoadManager? _saveLoad;
    private Sequence? _sequence;
    private int currentChallengeIndex;
    private int currentIndexInRoad;
    /// <summary>
    /// Vertical shift from the start points to the resting map; its Y is zero or negative, because
    /// later levels pull the map down.
    /// </summary>
    private Vector2 currentPositionOffset;

    private ScreenStack? _screens;

    public void Construct(SaveLoadManager saveLoad, ScreenStack? screens = null)
    {
        _saveLoad = saveLoad;
        _screens = screens;
        screens?.Register(this);
    }

    public string ScreenId => ScreenIds.Road;

    public bool BlocksBeneath => true;

    public ScreenAction? Escape => new ScreenAction(BackButton, Disable);

    public ScreenAction? Pause => null;

    public ScreenAction? Confirm => new ScreenAction(PlayButton, StartGame);

    public void Open() => Enable();

    public event Action? OnStartGameClicked;

    /// <summary>
    /// A one-time request: set it before Enable or ConfigureMap. It is cleared once the map is
    /// placed, whether or not a glide ran, but stays set if ConfigureMap returns early for lack of
    /// a road.
    /// </summary>
    public bool EnableAnimation { get; set; }

    public bool IsShown => GameObject.ActiveSelf;

    public int CurrentChallengeIndex => currentChallengeIndex;

    public int CurrentIndexInRoad => currentIndexInRoad;

    public Vector2 CurrentPositionOffset => currentPositionOffset;

    /// <summary>The glide after a win, while it runs.</summary>
    public Sequence? StepAnimation => _sequence is { IsActive: true } ? _sequence : null;

    public ChallengeScreenViewModel? ViewModel => _viewModel;

    /// <summary>The play button, pressed by Space or Enter.</summary>
    public Button? PlayButton { get; internal set; }

    /// <summary>The back button, pressed by Escape.</summary>
    public Button? BackButton { get; internal set; }

    public void Enable()
    {
        if (_animator is not null)
            _animator.SlideIn();
        else
            GameObject.SetActive(true);
        _screens?.Push(this);
        ConfigureMap();
    }

    public void Disable()
    {
        StopAnimation();
        if (_animator is not null)
            _animator.SlideOut();
        else
            GameObject.SetActive(false);
        _screens?.Pop(this);
    }

    public void StartGame() => OnStartGameClicked?.Invoke();

    /// <summary>Places the map for the stored index; see <see cref="RoadPlacement"/> for the arithmetic.</summary>
    public void ConfigureMap()
    {
        // A running glide would keep writing positions over the ones set below.
        StopAnimation();
        var vm = _viewModel;
        if (vm?.FirstRoad is not { } first || vm.SecondRoad is not { } second)
            return;
        _scroll?.ResetScroll();
        var placement = RoadPlacement.For(_saveLoad?.getCurrentChallenge() ?? 0, first.MarkersCount, vm.BackgroundsSprites.Count);
        currentChallengeIndex = placement.ChallengeIndex;

        // Everything returns to its start point first because Shift adds to the present position;
        // without this, repeated calls would pile up offsets.
        first.RectTransform.AnchoredPosition = vm.FirstRoadStartPoint;
        second.RectTransform.AnchoredPosition = placement.SecondRoadBelow ? vm.ZeroRoadStartPoint : vm.SecondRoadStartPoint;
        var backgrounds = vm.Backgrounds;
        // BackgroundStartPoints needs an entry for each background slot, including empty ones, as
        // both lists share the index.
        for (var i = 0; i < backgrounds.Count; i++)
        {
            if (backgrounds[i] is { } bg)
                bg.RectTransform.AnchoredPosition = vm.BackgroundStartPoints[i];
        }
        vm.FirstGameHandler?.SetActive(currentChallengeIndex == 0);

        currentIndexInRoad = placement.IndexInRoad;
        var current = first.GetMarkerAtIndex(currentIndexInRoad);
        var zero = first.GetMarkerAtIndex(0);
        // With the first marker at y 760 and the current one at 1440, the offset is -680, which
        // brings the current marker down to where the first stood.
        currentPositionOffset = current is null || zero is null ? Vector2.Zero : new Vector2(0f, -MathF.Abs(current.GetYPosition() - zero.GetYPosition()));
        Shift(currentPositionOffset);

        // The placement gives one sprite index per background slot, so the view model may hold at
        // most three slots here.
        if (placement.Backgrounds.Count == 3)
        {
            for (var i = 0; i < backgrounds.Count; i++)
            {
                if (backgrounds[i] is { } bg)
                    bg.Sprite = vm.BackgroundsSprites[placement.Backgrounds[i]];
            }
        }

        first.EnableMarkerAtIndex(currentIndexInRoad, placement.CurrentNumber);
        // Only X follows the marker; the pointer keeps its height while the map moves beneath it.
        if (vm.LevelStartMarker is { } pointer && current is not null)
            pointer.AnchoredPosition = pointer.AnchoredPosition with { X = current.GetXPosition() };

        // The lap that holds the current level draws over its neighbour where the two meet.
        if (placement.FirstRoadOnTop)
            first.Transform.SetSiblingIndex(Math.Max(first.Transform.SiblingIndex, second.Transform.SiblingIndex));
        else
            second.Transform.SetSiblingIndex(Math.Max(first.Transform.SiblingIndex, second.Transform.SiblingIndex));
        // The second road serves as either neighbour: below the current lap its levels are behind
        // the player and completed, above it they are still locked.
        if (placement.SecondRoadBelow)
            second.CompleteAllMarkers(placement.SecondRoadTopNumber, true);
        else
            second.LockAllMarkers();

        if (currentChallengeIndex != 0 && EnableAnimation && current is not null)
            StartStepAnimation(first, current);
        EnableAnimation = false;
    }

    /// <summary>
    /// Expects the map already at rest for the current level, since the tween targets are derived
    /// from those positions.
    /// </summary>
    private void StartStepAnimation(ChallengeRoad first, MissionMarker current)
    {
        var vm = _viewModel!;
        var previous = first.GetMarkerAtIndex(currentIndexInRoad - 1);
        // At index 0 the previous marker belongs to the lap below, so the joining point stands in
        // for it.
        var previousPoint = previous is not null ? new Vector2(previous.GetXPosition(), previous.GetYPosition()) : first.RoadConnectionPoint;
        var d = current.GetYPosition() - previousPoint.Y;
        // For markers at y 1100 and 1440, d is 340: the map jumps up 340, putting the previous
        // marker at the pointer, then glides down 340 to its resting place.
        Shift(new Vector2(0f, d));
        _sequence = Host.Tweens.Sequence();
        if (vm.LevelStartMarker is { } pointer)
        {
            pointer.AnchoredPosition = pointer.AnchoredPosition with { X = previousPoint.X };
            _sequence.Insert(0f, Host.Tweens.MoveAnchoredX(pointer, current.GetXPosition(), StepAnimationDuration));
        }
        // Inserting each tween at time 0 runs them together, so roads, backgrounds and pointer
        // stay aligned throughout the glide.
        foreach (var rect in Moving())
            _sequence.Insert(0f, Host.Tweens.MoveAnchoredY(rect, rect.AnchoredPosition.Y - d, StepAnimationDuration));
        _sequence.SetLink(GameObject);
    }

    private void Shift(Vector2 by)
    {
        foreach (var rect in Moving())
            rect.AnchoredPosition += by;
    }

    /// <summary>
    /// The one list of parts that scroll together, shared by Shift and the glide; a part left out
    /// would drift from the rest. Callers must have a view model.
    /// </summary>
    private IEnumerable<RectTransform> Moving()
    {
        var vm = _viewModel!;
        if (vm.FirstRoad is { } first)
            yield return first.RectTransform;
        if (vm.SecondRoad is { } second)
            yield return second.RectTransform;
        foreach (var bg in vm.Backgrounds)
        {
            if (bg is not null)
                yield return bg.RectTransform;
        }
    }

    /// <summary>
    /// Killing the glide can leave the map partway; the next ConfigureMap places it afresh. Calling
    /// this with no glide does nothing.
    /// </summary>
    private void StopAnimation()
    {
        _sequence?.Kill();
        _sequence = null;
    }

    protected override void OnDestroy() => StopAnimation();
}
