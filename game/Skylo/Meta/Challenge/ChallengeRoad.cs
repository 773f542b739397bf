using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.UI;

namespace Skylo.Challenge;

/// <summary>One lap of the challenge map: its markers from the bottom up and the point where the lap below joins it.</summary>
public sealed class ChallengeRoad : Component
{
    internal MissionMarker[] _markers = [];
    internal RectTransform? _roadConnectionPoint;

    public IReadOnlyList<MissionMarker> Markers => _markers;

    public int MarkersCount => _markers.Length;

    /// <summary>Where the lap below joins this one, in the road's own coordinates.</summary>
    public Vector2 RoadConnectionPoint => _roadConnectionPoint?.AnchoredPosition ?? Vector2.Zero;

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>()!;

    public void LockAllMarkers()
    {
        foreach (var marker in _markers)
            marker.ConfigureMarker(0, MissionMarkerStatus.Locked);
    }

    /// <summary>Every marker completed, numbered down from <paramref name="lastMarkerNumber"/> starting at the top (reverse) or the bottom.</summary>
    public void CompleteAllMarkers(int lastMarkerNumber, bool reverseArray)
    {
        for (var k = 0; k < _markers.Length; k++)
        {
            var marker = reverseArray ? _markers[_markers.Length - 1 - k] : _markers[k];
            marker.ConfigureMarker(lastMarkerNumber - k, MissionMarkerStatus.Completed);
        }
    }

    /// <summary>The marker at <paramref name="index"/> is current with <paramref name="markerNumber"/>; those below are completed, those above locked.</summary>
    public void EnableMarkerAtIndex(int index, int markerNumber)
    {
        for (var i = 0; i < _markers.Length; i++)
        {
            if (i < index)
                _markers[i].ConfigureMarker(markerNumber - (index - i), MissionMarkerStatus.Completed);
            else if (i == index)
                _markers[i].ConfigureMarker(markerNumber, MissionMarkerStatus.Enabled);
            else
                _markers[i].ConfigureMarker(0, MissionMarkerStatus.Locked);
        }
    }

    public MissionMarker? GetMarkerAtIndex(int index) => index >= 0 && index < _markers.Length ? _markers[index] : null;

    public MissionMarker? GetLastMarker() => _markers.Length == 0 ? null : _markers[^1];
}
