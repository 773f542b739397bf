using System.Numerics;
using Skylo.Engine.Mathematics;

namespace Skylo.Challenge;

/// <summary>
/// The road's authored layout in canvas units, y up from the screen's bottom: one lap's markers from the
/// bottom up (both laps share it), where each road and background starts, and the background pictures as
/// bottom and top colours.
/// </summary>
public sealed record ChallengeRoadLayout
{
    public const float BackgroundHeight = 1920f;

    public IReadOnlyList<Vector2> Markers { get; init; } = [];

    public Vector2 RoadConnectionPoint { get; init; }

    public Vector2 FirstRoadStart { get; init; }

    public Vector2 SecondRoadStart { get; init; }

    public Vector2 ZeroRoadStart { get; init; }

    public IReadOnlyList<Vector2> BackgroundStarts { get; init; } = [];

    public IReadOnlyList<(Color Bottom, Color Top)> Backgrounds { get; init; } = [];

    /// <summary>Ten markers winding up two backgrounds, six skies from morning to space.</summary>
    public static ChallengeRoadLayout Default { get; } = new()
    {
        Markers = [new(0f, 760f), new(260f, 1100f), new(300f, 1440f), new(20f, 1780f), new(-280f, 2120f), new(-290f, 2460f),
            new(-20f, 2800f), new(270f, 3140f), new(240f, 3480f), new(-60f, 3820f)],
        RoadConnectionPoint = new(-60f, 3820f - 2f * BackgroundHeight),
        FirstRoadStart = Vector2.Zero,
        SecondRoadStart = new(0f, 2f * BackgroundHeight),
        ZeroRoadStart = new(0f, -2f * BackgroundHeight),
        BackgroundStarts = [Vector2.Zero, new(0f, BackgroundHeight), new(0f, 2f * BackgroundHeight)],
        Backgrounds =
        [
            (Color.FromHex("#BFEFFF"), Color.FromHex("#6CCBF0")),
            (Color.FromHex("#6CCBF0"), Color.FromHex("#8EA8FF")),
            (Color.FromHex("#8EA8FF"), Color.FromHex("#FF9FB2")),
            (Color.FromHex("#FF9FB2"), Color.FromHex("#7A5CC8")),
            (Color.FromHex("#7A5CC8"), Color.FromHex("#1F1B4D")),
            (Color.FromHex("#1F1B4D"), Color.FromHex("#BFEFFF")),
        ],
    };
}
