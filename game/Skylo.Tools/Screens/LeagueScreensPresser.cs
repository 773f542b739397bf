using Skylo.Engine.Hosting;
using Skylo.UI.Leaderboard;

namespace Skylo.Tools;

/// <summary>
/// Plays through the league views as a player would: waits for the clouds and animations, then taps the one
/// button each view offers (collect, equip, next, back or no thanks) through the pointer.
/// </summary>
public sealed class LeagueScreensPresser(EngineHost host, LeaderboardUIController screens)
{
    private readonly ScreenTapper _tapper = new(host, () => screens.IsShown, screens.CurrentButton);

    public int Presses => _tapper.Presses;

    /// <summary>The league view on top now: "main", "gift", "new-league", "overview", "clouds", or null when none is up.</summary>
    public string? ShownScreen =>
        !screens.IsShown ? null
        : screens.LeaguesScreen is { IsShown: true } ? "overview"
        : screens.NewLeagueScreen is { IsShown: true } ? "new-league"
        : screens.GiftScreen is { IsShown: true } ? "gift"
        : screens.MainScreen is { IsShown: true } ? "main" : "clouds";

    /// <summary>One frame; true while the league views are up.</summary>
    public bool Tick() => _tapper.Tick();
}
