/*
 * Gives other code read access to the road screen's parts and start positions. The internal fields
 * can be set only from within the assembly, and the public getters pass them on unchecked, so a
 * part that was not assigned reads as null.
 */
using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Rendering;
using Skylo.Engine.UI;

namespace Skylo.Challenge;

/// <summary>The road screen's parts and their start positions, as the layout placed them.</summary>
public sealed class ChallengeScreenViewModel : Component
{
    internal ChallengeRoad? _firstRoad;
    internal ChallengeRoad? _secondRoad;
    internal Image? _firstBackground;
    internal Image? _secondBackground;
    internal Image? _thirdBackground;
    internal Sprite[] _backgroundsSprites = [];
    internal Vector2 _firstRoadStartPoint;
    internal Vector2 _secondRoadStartPoint;
    internal Vector2 _zeroRoadStartPoint;
    /// <summary>
    /// One zero point for each of the three backgrounds until an array is assigned; nothing here
    /// checks that its length still matches.
    /// </summary>
    internal Vector2[] _backgroundStartPoints = [Vector2.Zero, Vector2.Zero, Vector2.Zero];
    internal RectTransform? _levelStartMarker;
    internal GameObject? _firstGameHandler;
    internal GameObject? _startGameHandler;

    public ChallengeRoad? FirstRoad => _firstRoad;

    public ChallengeRoad? SecondRoad => _secondRoad;

    /// <summary>
    /// Builds a new list at each read, so a list kept by a caller does not follow later changes to
    /// the fields.
    /// </summary>
    public IReadOnlyList<Image?> Backgrounds => [_firstBackground, _secondBackground, _thirdBackground];

    public IReadOnlyList<Sprite> BackgroundsSprites => _backgroundsSprites;

    public Vector2 FirstRoadStartPoint => _firstRoadStartPoint;

    public Vector2 SecondRoadStartPoint => _secondRoadStartPoint;

    public Vector2 ZeroRoadStartPoint => _zeroRoadStartPoint;

    public IReadOnlyList<Vector2> BackgroundStartPoints => _backgroundStartPoints;

    public RectTransform? LevelStartMarker => _levelStartMarker;

    public GameObject? FirstGameHandler => _firstGameHandler;

    public GameObject? StartGameHandler => _startGameHandler;
}
