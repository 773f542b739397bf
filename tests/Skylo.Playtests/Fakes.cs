using Skylo.Controllers;
using Skylo.Items.Skins;
using Skylo.Leaderboards;
using Skylo.UI.Leaderboard;

namespace Skylo.Playtests;

/// <summary>Collaborators of the end of a run that later work brings; each writes what it was asked into one shared log.</summary>
internal sealed class EndOfRunFakes(List<string> log) : IContinueManager, IEndGameManager, ISkinsController, ILeaderboardController, ILeaderboardUIController
{
    public Action? Decline { get; private set; }

    public bool IsLeaderboardActivated => true;

    public void EnablePanel(bool isWin, Action onDecline)
    {
        log.Add($"continue({isWin})");
        Decline = onDecline;
        onDecline();
    }

    public void DisablePanel() => log.Add("continue closed");

    public void ResetCounter()
    {
    }

    public void OnGameEnd(GameMode mode, bool isWin) => log.Add($"end-of-run manager({mode}, {isWin})");

    public void TryUnlockUserAvailableSkins() => log.Add("skins");

    public void TryAddLeaderboardScore(RunOutcome outcome) => log.Add($"league score({outcome.Mode})");

    public void TryShowLeaderboardScreens(Action onCloudsOut)
    {
        log.Add("league screens");
        onCloudsOut();
        onCloudsOut(); // a second call must not close anything twice
    }

    public void ShowMainScreen(Action? onCloudsOut) => log.Add("league main");
}
