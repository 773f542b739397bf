/*
 * Drives the row of league views in two steps that share the completed index. SetScreenState poses
 * the views as they stood before the promotion, then EnableScreen starts the routine that shrinks
 * the completed league and grows the next. DisableScreen stops that routine and clears the flag,
 * which allows another run.
 */
using System.Collections;
using Skylo.Engine.Core;
using Skylo.Engine.Routines;
using Skylo.Engine.UI;

namespace Skylo.UI.Leaderboard;

/// <summary>Every league in a row: those passed marked, the one just completed shrinking and the new one growing.</summary>
public sealed class LeaderboardLeaguesScreen : Component
{
    internal List<LeaderboardLeagueViewModel> _leagues = [];
    internal Button? _nextButton;

    private bool screenEnabled;
    private int _completed = -1;
    private Routine? _routine;

    public bool IsShown => GameObject.ActiveSelf;

    public Button? NextButton => _nextButton;

    public IReadOnlyList<LeaderboardLeagueViewModel> Leagues => _leagues;

    /// <summary>Shows the ladder with <paramref name="currentLeagueIndex"/> − 1 as the league just completed.</summary>
    public void SetScreenState(int currentLeagueIndex)
    {
        GameObject.SetActive(true);
        // With five leagues and index 3 this is 2: leagues 0 and 1 are marked completed, 2 to 4
        // downscaled, and 2 is then set to upscaled.
        _completed = currentLeagueIndex - 1;
        for (var i = 0; i < _leagues.Count && i < _completed; i++)
            _leagues[i].SetState(LeaderboardLeagueViewModel.LeagueCompletedState);
        // Index 0 has no completed league, so no view's state is touched.
        if (_completed < 0)
            return;
        for (var i = _completed; i < _leagues.Count; i++)
            _leagues[i].SetState(LeaderboardLeagueViewModel.LeagueDownscaledState);
        if (_completed < _leagues.Count)
            _leagues[_completed].SetState(LeaderboardLeagueViewModel.LeagueUpscaledState);
    }

    public void EnableScreen()
    {
        // The flag stays set after the routine ends, so repeated calls do nothing until
        // DisableScreen; the range check protects the indexing in Advance.
        if (screenEnabled || _completed < 0 || _completed >= _leagues.Count)
            return;
        screenEnabled = true;
        _routine = StartRoutine(Advance());
    }

    public void DisableScreen()
    {
        StopRoutine(_routine);
        _routine = null;
        screenEnabled = false;
        GameObject.SetActive(false);
    }

    private IEnumerator Advance()
    {
        var done = _leagues[_completed];
        done.SetState(LeaderboardLeagueViewModel.LeagueDownscale);
        yield return new WaitUntil(() => done.Animator is null || (done.Animator.IsInState(LeaderboardLeagueViewModel.LeagueDownscale) && done.Animator.NormalizedTime >= 1f));
        // The last league has no successor, so it only shrinks.
        if (_completed + 1 < _leagues.Count)
            _leagues[_completed + 1].SetState(LeaderboardLeagueViewModel.LeagueUpscale);
    }
}
