using Skylo.Engine.Mathematics;
using Skylo.Engine.Rendering;

namespace Skylo.Leaderboards;

/// <summary>One authored league: its texts, its table of virtual players, its gift and its look.</summary>
public sealed class LeaderboardLeagueConfig
{
    public const int CloudColorsCount = 7;

    public string LeagueNameLocalizationKey { get; init; } = "";

    public string PercentLocalizationKey { get; init; } = "";

    public string NewLeagueLabelLocalizationKey { get; init; } = "";

    /// <summary>Number of virtual players (the names file may hold fewer).</summary>
    public int BotsCountInLeague { get; init; }

    /// <summary>Relative score of the bot at each relative rank, authored non-decreasing.</summary>
    public LeagueScoreCurve BotsScoreCurve { get; init; } = LeagueScoreCurve.Linear;

    /// <summary>Catalogue id of the skin given for completing the league.</summary>
    public string GiftToComplete { get; init; } = "";

    public Sprite GiftEntire { get; init; } = Sprite.RoundedRectangle(0.15f);

    public Sprite GiftBox { get; init; } = Sprite.RoundedRectangle(0.1f);

    public Sprite GiftCap { get; init; } = Sprite.RoundedRectangle(0.1f);

    public Sprite Cup { get; init; } = Sprite.Circle();

    public Color BackgroundColor { get; init; } = Color.FromHex("#2B3A67");

    public Color FirstCloudColor { get; init; } = Color.White;

    public Color SecondCloudColor { get; init; } = Color.White;

    public Color ThirdCloudColor { get; init; } = Color.White;

    public Color FourthCloudColor { get; init; } = Color.White;

    public Color FifthCloudColor { get; init; } = Color.White;

    public Color SixCloudColor { get; init; } = Color.White;

    public Color SeventhCloudColor { get; init; } = Color.White;

    /// <summary>The seven cloud colours, first to seventh.</summary>
    public IReadOnlyList<Color> CloudColors =>
        [FirstCloudColor, SecondCloudColor, ThirdCloudColor, FourthCloudColor, FifthCloudColor, SixCloudColor, SeventhCloudColor];
}
