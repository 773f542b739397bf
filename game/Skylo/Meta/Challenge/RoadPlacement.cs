namespace Skylo.Challenge;

/// <summary>
/// Where the road stands for one stored challenge index: the current marker on the first road, what the second
/// road shows, and which background pictures fill the lap. Pure arithmetic, so it can be checked without a screen.
/// </summary>
public sealed record RoadPlacement
{
    /// <summary>Each lap of the road spans this many background pictures.</summary>
    public const int BackgroundsInRoad = 2;

    /// <summary>The stored index as the road uses it: never below 0.</summary>
    public int ChallengeIndex { get; init; }

    /// <summary>The current marker on the first road.</summary>
    public int IndexInRoad { get; init; }

    /// <summary>The one-based level number of the current marker.</summary>
    public int CurrentNumber { get; init; }

    /// <summary>The second road shows the lap below (the one just finished) instead of the one above.</summary>
    public bool SecondRoadBelow { get; init; }

    /// <summary>The first road draws over the second (the second holds the lower, earlier lap or the first lap's locked rest).</summary>
    public bool FirstRoadOnTop { get; init; }

    /// <summary>The number of the second road's top marker when it shows the finished lap; 0 when it is locked.</summary>
    public int SecondRoadTopNumber { get; init; }

    /// <summary>The three background pictures, bottom to top; empty when there are no pictures.</summary>
    public IReadOnlyList<int> Backgrounds { get; init; } = [];

    /// <summary>Places index <paramref name="storedIndex"/> on roads of <paramref name="markersPerRoad"/> markers with <paramref name="pictures"/> backgrounds.</summary>
    /// <remarks>
    /// A damaged store may hold a negative index: it reads as 0, as the level lists read it. A road without
    /// markers places everything at marker 0, and no pictures leave the backgrounds as they are.
    /// </remarks>
    public static RoadPlacement For(int storedIndex, int markersPerRoad, int pictures)
    {
        var index = Math.Max(0, storedIndex);
        var markers = Math.Max(1, markersPerRoad);
        var inRoad = index % markers;
        var half = markers / 2;
        var lap = index / markers;
        var lowerHalf = inRoad < half;
        // Only from the second lap on is there a finished lap to show below; on the first, its markers would read 0, -1, ….
        var below = lap > 0 && lowerHalf;
        return new RoadPlacement
        {
            ChallengeIndex = index,
            IndexInRoad = inRoad,
            CurrentNumber = index == int.MaxValue ? int.MaxValue : index + 1,
            SecondRoadBelow = below,
            FirstRoadOnTop = lowerHalf,
            SecondRoadTopNumber = below ? index - inRoad : 0,
            Backgrounds = BackgroundsOf(lap, pictures),
        };
    }

    private static int[] BackgroundsOf(int lap, int pictures)
    {
        if (pictures <= 0)
            return [];
        var first = (int)((long)lap * BackgroundsInRoad % pictures);
        return [first, (first + 1) % pictures, (first + 2) % pictures];
    }
}
