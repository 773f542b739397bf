using Skylo.Controllers;
using Skylo.Leaderboards;

namespace Skylo.UI.Leaderboard;

/// <summary>
/// The league's part of the end of a run: the model takes the run's score, then the league screens show the
/// result if the position changed; the step ends when their clouds have gone out (at once with nothing to show).
/// Joins the end of a run by one binding where the league is bound:
/// <c>bindings.Bind&lt;LeagueStep&gt;().FromConstructor().As&lt;IEndOfRunStep&gt;();</c>
/// </summary>
public sealed class LeagueStep(ILeaderboardController league, ILeaderboardUIController? screens = null) : IEndOfRunStep
{
    public int Order => EndOfRunOrder.League;

    public string Name => "league";

    // The screens wait for the player's tap; past this the run goes home under them rather than never.
    public float LimitSeconds => 300f;

    public bool AppliesTo(RunOutcome outcome) => true;

    public void Run(RunOutcome outcome, Action done)
    {
        league.TryAddLeaderboardScore(outcome);
        if (screens is null)
            done();
        else
            screens.TryShowLeaderboardScreens(done);
    }
}
