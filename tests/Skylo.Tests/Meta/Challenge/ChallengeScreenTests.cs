/*
 * Checks how ChallengeScreen places its two looping roads, markers and background pictures for a
 * zero-based level index, and how it glides on after a win. A lap has ten markers: the first road
 * holds the current lap, with marker index % 10 enabled and labelled index + 1, and the second
 * shows the lap below or above. Open sets the resting places at once; with animate it begins one
 * step back and moves there over time. RoadScene supplies the screen and its view.
 */
using System.Numerics;
using Skylo.Challenge;

namespace Skylo.Tests.Meta.Challenge;

public sealed class ChallengeScreenTests
{
    [Fact]
    public void The_first_level_is_current_with_the_hint_and_never_glides()
    {
        var r = new RoadScene();

        r.Open(0, animate: true);

        Assert.True(r.View.FirstGameHandler!.ActiveSelf);
        Assert.Equal((MissionMarkerStatus.Enabled, 1), RoadScene.Read(r.First.Markers[0]));
        Assert.All(r.First.Markers.Skip(1), m => Assert.Equal(MissionMarkerStatus.Locked, m.Status));
        Assert.All(r.Second.Markers, m => Assert.Equal(MissionMarkerStatus.Locked, m.Status));
        Assert.Null(r.Screen.StepAnimation);
        // The request to animate is used up by opening even when no glide starts, so it cannot
        // leak into a later opening.
        Assert.False(r.Screen.EnableAnimation);
        Assert.Equal(r.View.FirstRoadStartPoint, r.First.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void At_index_12_the_finished_lap_lies_below_and_the_pictures_move_on_a_lap()
    {
        // Index 12 is marker 2 of the second lap, level 13; markers 0 and 1 hold the completed
        // levels 11 and 12.
        var r = new RoadScene();

        r.Open(12);

        Assert.False(r.View.FirstGameHandler!.ActiveSelf);
        Assert.Equal(2, r.Screen.CurrentIndexInRoad);
        Assert.Equal([(MissionMarkerStatus.Completed, 11), (MissionMarkerStatus.Completed, 12), (MissionMarkerStatus.Enabled, 13)],
            r.First.Markers.Take(3).Select(RoadScene.Read));
        Assert.Equal("13", r.First.Markers[2].LabelText);
        Assert.False(r.First.Markers[3].IsLabelShown);
        // The second road holds levels 10 … 1 from its top marker down.
        Assert.Equal(Enumerable.Range(1, 10).Reverse(), r.Second.Markers.Reverse().Select(m => m.LevelNumber));
        Assert.All(r.Second.Markers, m => Assert.Equal(MissionMarkerStatus.Completed, m.Status));
        var offset = r.Screen.CurrentPositionOffset;
        // The map moves down by the height between marker 2 and marker 0, so the current marker
        // rests where the first one would. Both roads take the same offset and stay joined.
        Assert.Equal(-(r.First.Markers[2].GetYPosition() - r.First.Markers[0].GetYPosition()), offset.Y, 3);
        Assert.Equal(r.View.ZeroRoadStartPoint + offset, r.Second.RectTransform.AnchoredPosition);
        Assert.Equal([r.View.BackgroundsSprites[2], r.View.BackgroundsSprites[3], r.View.BackgroundsSprites[4]], r.View.Backgrounds.Select(b => b!.Sprite));
        // The lap with the current level draws over the finished one where they meet.
        Assert.True(r.First.Transform.SiblingIndex > r.Second.Transform.SiblingIndex);
        Assert.Equal(r.First.Markers[2].GetXPosition(), r.View.LevelStartMarker!.AnchoredPosition.X);
    }

    [Fact]
    public void At_index_17_the_next_lap_stays_above_and_locked()
    {
        // Index 17 is marker 7, high enough on the lap that the next one is shown above instead of
        // the finished one below. Locked markers there carry level number 0.
        var r = new RoadScene();

        r.Open(17);

        Assert.Equal((MissionMarkerStatus.Enabled, 18), RoadScene.Read(r.First.Markers[7]));
        Assert.Equal(r.View.SecondRoadStartPoint + r.Screen.CurrentPositionOffset, r.Second.RectTransform.AnchoredPosition);
        Assert.All(r.Second.Markers, m => Assert.Equal((MissionMarkerStatus.Locked, 0), RoadScene.Read(m)));
        // The drawing order is the reverse of index 12, where the second road lies below.
        Assert.True(r.Second.Transform.SiblingIndex > r.First.Transform.SiblingIndex);
    }

    [Fact]
    public void On_the_first_lap_the_second_road_is_locked_instead_of_numbered_zero_and_below()
    {
        var r = new RoadScene();

        // Marker 3 of the first lap has no finished lap beneath it; numbering one would give
        // levels 0 and lower, so the second road goes above.
        r.Open(3);

        Assert.All(r.Second.Markers, m => Assert.Equal((MissionMarkerStatus.Locked, 0), RoadScene.Read(m)));
        Assert.Equal(r.View.SecondRoadStartPoint + r.Screen.CurrentPositionOffset, r.Second.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void A_win_glides_the_pointer_and_the_map_from_the_previous_marker_in_two_seconds()
    {
        var r = new RoadScene();
        r.Open(13, animate: true);
        var m2 = r.First.Markers[2];
        var m3 = r.First.Markers[3];
        // One step of the map: the glide starts d higher than the resting place and ends on it,
        // while the pointer crosses from the x of marker 2 to that of marker 3.
        var d = m3.GetYPosition() - m2.GetYPosition();
        var settled = r.View.FirstRoadStartPoint + r.Screen.CurrentPositionOffset;

        Assert.NotNull(r.Screen.StepAnimation);
        Assert.Equal(ChallengeScreen.StepAnimationDuration, r.Screen.StepAnimation!.Duration, 3);
        Assert.Equal(m2.GetXPosition(), r.View.LevelStartMarker!.AnchoredPosition.X, 2);
        Assert.Equal(settled.Y + d, r.First.RectTransform.AnchoredPosition.Y, 2);
        Assert.False(r.Screen.EnableAnimation);

        // The extra 0.1 s makes sure the last frame is past the end, after which StepAnimation is
        // null again.
        r.Seconds(ChallengeScreen.StepAnimationDuration + 0.1f);

        Assert.Null(r.Screen.StepAnimation);
        Assert.Equal(m3.GetXPosition(), r.View.LevelStartMarker.AnchoredPosition.X, 2);
        Assert.Equal(settled.Y, r.First.RectTransform.AnchoredPosition.Y, 2);
        Assert.Equal(r.View.BackgroundStartPoints[0].Y + r.Screen.CurrentPositionOffset.Y, r.View.Backgrounds[0]!.RectTransform.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Opening_again_stops_a_glide_and_starts_from_the_configured_places()
    {
        var r = new RoadScene();
        r.Open(13, animate: true);
        // Stops a quarter of the way through the two-second glide, so the road is off its resting
        // place when it is opened again.
        r.Seconds(0.5f);

        r.Open(13);

        Assert.Null(r.Screen.StepAnimation);
        // The offset is added to the configured start point, not to where the glide left the road;
        // otherwise repeated openings would drift.
        Assert.Equal(r.View.FirstRoadStartPoint + r.Screen.CurrentPositionOffset, r.First.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void The_glide_from_the_first_marker_of_a_lap_starts_at_the_road_below()
    {
        var r = new RoadScene();

        // Index 10 is marker 0 of the second lap, which has no marker before it on its own road,
        // so the glide starts from the point where the roads connect.
        r.Open(10, animate: true);

        Assert.Equal(r.First.RoadConnectionPoint.X, r.View.LevelStartMarker!.AnchoredPosition.X, 2);
        var d = r.First.Markers[0].GetYPosition() - r.First.RoadConnectionPoint.Y;
        // At marker 0 the offset is zero, so the resting place is the start point itself and only
        // the step d is added.
        Assert.Equal(r.View.FirstRoadStartPoint.Y + d, r.First.RectTransform.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Play_raises_the_start_and_back_slides_the_road_away()
    {
        var r = new RoadScene();
        var started = 0;
        r.Screen.OnStartGameClicked += () => started++;
        r.Open(0);
        // Gives the slide-in time to finish, so that x is back at 0 before the screen is left.
        r.Seconds(0.5f);
        Assert.Equal(Vector2.Zero.X, r.Screen.GetComponent<Skylo.Engine.UI.RectTransform>()!.AnchoredPosition.X, 2);

        r.Screen.StartGame();
        r.Screen.Disable();
        // The screen counts as shown until it has slid out, so IsShown is read only after this
        // time.
        r.Seconds(0.5f);

        Assert.Equal(1, started);
        Assert.False(r.Screen.IsShown);
    }
}
