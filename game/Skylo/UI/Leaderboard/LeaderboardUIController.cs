/*
 * Runs the league screens one after another over a single layer. Open raises the layer and Close
 * hides it; in between, views are swapped in the first callback of ShowClouds, while the second
 * watches the progress p and goes on as it nears or reaches 1. After a run
 * TryShowLeaderboardScreens leads to ShowAfterRun, which animates the list and, in a completed
 * league, goes through TryGetGiftAndChangeLeague to the gift, the new league and the overview. The
 * fields currentPlayerIndex, isLeagueChanged and _runContinuation carry state between these steps,
 * and Construct must run before them.
 */
using System.Collections;
using Skylo.Engine.Core;
using Skylo.Engine.Localisation;
using Skylo.Engine.UI;
using Skylo.Infrastructure;
using Skylo.Leaderboards;
using Skylo.Utils;

namespace Skylo.UI.Leaderboard;

/// <summary>
/// Sequences the league views behind the clouds: the table after a run that moved the player, the gift and the new
/// league on completion, the overview of all leagues, the table from the menu's league button, and at start-up a
/// completed league that still owes its completion.
/// </summary>
public sealed class LeaderboardUIController : Component, ILeaderboardUIController, ILoadedInitializable, IStackScreen
{
    internal LeaderboardMainScreen? _mainScreen;
    internal LeaderboardGiftScreen? _giftScreen;
    internal LeaderboardNewLeagueScreen? _newLeagueScreen;
    internal LeaderboardLeaguesScreen? _leaguesScreen;
    internal LeaderboardCloudsAnimation? _clouds;
    internal GameObject? _layer;

    private LeaderboardController? _model;
    private ILeagueGiftItems? _gifts;
    private IMainMenu? _mainMenu;
    /// <summary>
    /// The model position last shown, not a row as in the list. TryShowLeaderboardScreens compares
    /// it with the model to find out whether a run changed anything.
    /// </summary>
    private int currentPlayerIndex;
    /// <summary>
    /// Counts the offers made, not the clicks: it rises when the button is shown and starts again
    /// at 0 in ShowAfterRun.
    /// </summary>
    private int doubleScoreClickedCount;
    /// <summary>
    /// What CompleteLeague returned; it decides whether the gift is followed by the new league or
    /// by Close.
    /// </summary>
    private bool isLeagueChanged;
    /// <summary>
    /// The end of run's callback, held until the clouds are out; RunPendingContinuation empties it,
    /// so it runs once.
    /// </summary>
    private Action? _runContinuation;
    private ScreenStack? _screens;

    public void Construct(LeaderboardController model, ILeagueGiftItems? gifts = null, IMainMenu? mainMenu = null, ScreenStack? screens = null)
    {
        _screens = screens;
        screens?.Register(this);
        _model = model;
        _gifts = gifts;
        _mainMenu = mainMenu;
        _mainScreen?.List?.Construct(model);
        _clouds?.Construct(model);
        if (_clouds is not null)
        {
            // Unsubscribing first lets Construct run again without the handler being called twice
            // for one event.
            _clouds.OnPendingReplaced -= RunPendingContinuation;
            _clouds.OnPendingReplaced += RunPendingContinuation;
        }
        if (_leaguesScreen is not null)
        {
            var views = _leaguesScreen.Leagues;
            for (var i = 0; i < views.Count; i++)
            {
                views[i].GameObject.SetActive(i < model.Leagues.Count);
                if (i < model.Leagues.Count)
                    views[i].Setup(model.Leagues[i], gifts?.GetIcon(model.Leagues[i].GiftToComplete));
            }
        }
        if (_mainScreen is not null)
        {
            _mainScreen.OnDoubleScoreClicked -= OnDoubleScoreClicked;
            _mainScreen.OnDoubleScoreClicked += OnDoubleScoreClicked;
        }
    }

    public LeaderboardMainScreen? MainScreen => _mainScreen;

    public LeaderboardGiftScreen? GiftScreen => _giftScreen;

    public LeaderboardNewLeagueScreen? NewLeagueScreen => _newLeagueScreen;

    public LeaderboardLeaguesScreen? LeaguesScreen => _leaguesScreen;

    public LeaderboardCloudsAnimation? Clouds => _clouds;

    /// <summary>Any league view or the clouds are up: the menu's own checks wait, and nothing beneath takes input.</summary>
    public bool IsShown => _layer?.ActiveSelf ?? false;

    public int ShownPlayerIndex => currentPlayerIndex;

    public string ScreenId => ScreenIds.League;

    public bool BlocksBeneath => true;

    /// <summary>Escape and Enter press the one button the view on top offers; while the clouds move they wait.</summary>
    public ScreenAction? Escape => CurrentButton() is { } button ? new ScreenAction(button, () => { }) : ScreenAction.Call(() => { });

    ScreenAction? IStackScreen.Pause => ScreenAction.Call(() => { });

    public ScreenAction? Confirm => Escape;

    void IStackScreen.Open() => ShowMainScreen(null);

    /// <summary>The button a tap on the view on top would press to go on: next, equip or collect, back or no thanks; null while none is offered.</summary>
    public Engine.UI.Button? CurrentButton()
    {
        if (!IsShown || _clouds is { IsPlaying: true })
            return null;
        // Order is priority: the main screen is only faded out beneath the gift and can still
        // count as shown, so views that come later in the sequence are asked first. Its own
        // buttons are left out while the list animates.
        Engine.UI.Button?[] candidates =
        [
            _leaguesScreen is { IsShown: true } overview ? overview.NextButton : null,
            _newLeagueScreen is { IsShown: true } fresh ? fresh.NextButton : null,
            _giftScreen is { IsShown: true } gift ? gift.EquipButton : null,
            _giftScreen is { IsShown: true } gift2 ? gift2.CollectButton : null,
            _mainScreen is { IsShown: true, List.IsAnimating: false } main ? main.BackButton : null,
            _mainScreen is { IsShown: true, List.IsAnimating: false } main2 ? main2.NoThanksButton : null,
        ];
        return candidates.FirstOrDefault(b => b is { IsActiveAndEnabled: true, Interactable: true });
    }

    /// <summary>
    /// Start-up: the position shown is the model's from now on (a first run then animates from where the player
    /// stands), and a completed league that still owes its gift or its move on plays its completion now.
    /// </summary>
    public void Initialize()
    {
        if (_model is not { IsEnabled: true } model)
            return;
        currentPlayerIndex = model.CurrentLocalPlayerIndexInLeaderboard;
        if (!model.OwesCompletion)
            return;
        _giftScreen?.DisableScreen();
        // Start and end are the same position, so the list has nothing to move; it waits two
        // seconds and then calls back, which leads on to the gift.
        ShowAfterRun(currentPlayerIndex, currentPlayerIndex, completed: true, onCloudsOut: null);
    }

    public void TryShowLeaderboardScreens(Action onCloudsOut)
    {
        // Both ways out lead to onCloudsOut: at once when nothing can or need be shown, otherwise
        // through _runContinuation. LeagueStep passes its done callback here, so the step stays
        // open until then.
        if (_model is not { } model || !model.IsLeaderboardActivated || model.CurrentLocalPlayerIndexInLeaderboard == currentPlayerIndex
            || _mainScreen is null || _clouds is null)
        {
            onCloudsOut?.Invoke();
            return;
        }
        var p1 = model.CurrentLocalPlayerIndexInLeaderboard;
        var p0 = currentPlayerIndex;
        // Stored before the animation, so that a second call finds no change. With 4 shown last
        // and the model at 7, the list starts at 4 and moves to 7; with 7 bots that is the top row
        // and completes the league.
        currentPlayerIndex = p1;
        ShowAfterRun(p0, p1, p1 == model.LeaderboardPlayers.Count, onCloudsOut);
    }

    public void ShowMainScreen(Action? onCloudsOut)
    {
        if (_model is null || _mainScreen is null || _clouds is null)
        {
            onCloudsOut?.Invoke();
            return;
        }
        _mainScreen.List?.ResetAll();
        _giftScreen?.DisableScreen();
        _mainScreen.SetupScreen(_model.CurrentLeagueConfig);
        Open();
        _clouds.ShowClouds(() =>
        {
            _mainScreen.ShowNoThanks(false);
            _mainScreen.ShowDoubleScore(false);
            _mainScreen.ShowBack(true);
            _mainScreen.Show();
            _mainScreen.List?.PrepareScreen(_model.CurrentLocalPlayerIndexInLeaderboard);
        }, p =>
        {
            if (p >= 1f)
                onCloudsOut?.Invoke();
        });
    }

    /// <summary>The back, next and no-thanks buttons: the menu comes back and the clouds take the screen away.</summary>
    public void CloseMainScreen()
    {
        if (_mainScreen is null || _clouds is null)
            return;
        // Also drops the running move's completion callback, so closing in mid-move does not go on
        // to the gift.
        _mainScreen.List?.ResetAll();
        _clouds.ShowClouds(() =>
        {
            _mainScreen.DisableScreen();
        }, p =>
        {
            if (p >= 1f)
                Close();
        });
    }

    private void ShowAfterRun(int p0, int p1, bool completed, Action? onCloudsOut)
    {
        var main = _mainScreen!;
        main.List?.ResetAll();
        isLeagueChanged = false;
        doubleScoreClickedCount = 0;
        _giftScreen?.DisableScreen();
        main.SetupScreen(_model!.CurrentLeagueConfig);
        Open();
        _runContinuation = onCloudsOut;
        _clouds!.ShowClouds(() =>
        {
            main.ShowNoThanks(false);
            main.ShowBack(false);
            main.ShowDoubleScore(false);
            main.Show();
            // The table is laid out at the old position behind the clouds; the move to p1 waits
            // until they are gone, so the player sees it from the start.
            main.List?.PrepareScreen(p0);
        }, p =>
        {
            if (p < 1f)
                return;
            RunPendingContinuation();
            main.List?.StartAnimationAfterGame(p1, () =>
            {
                main.ShowNoThanks(!completed);
                TryGetGiftAndChangeLeague(completed);
            });
            TryActivateDoubleScoreButton(completed);
        });
    }

    private void RunPendingContinuation()
    {
        var continuation = _runContinuation;
        // Emptied before the call, so a second trigger, or one from within the callback, finds
        // nothing to run.
        _runContinuation = null;
        continuation?.Invoke();
        // The run's end brings the menu back beneath the league views: they stay on top, and the menu's own
        // checks (gift, tutorial) wait until they close.
        if (continuation is not null && IsShown)
        {
            _layer?.Transform.SetAsLastSibling();
            _screens?.Push(this);
        }
    }

    /// <summary>
    /// The double score needs a watched video. Where none can complete the offer is not shown at all (never a dead
    /// button): the player gets "next" at once.
    /// </summary>
    private void TryActivateDoubleScoreButton(bool completed)
    {
        if (completed || _mainScreen is null || _model is null)
            return;
        var limit = _model.RemoteLeaderboardConfig?.DoubleScoreLimitation ?? 0;
        // A missing config counts as a limit of 0 and so gives no offer. With a limit of 2 the
        // first two calls offer and raise the count to 1 and 2; the third sees 2 >= 2 and shows
        // next instead.
        if (!_model.CanOfferDoubleScore || limit <= 0 || doubleScoreClickedCount >= limit)
        {
            _mainScreen.ShowDoubleScore(false);
            _mainScreen.ShowBack(true, ScriptTerms.Next);
            return;
        }
        doubleScoreClickedCount++;
        _mainScreen.ShowDoubleScore(true);
    }

    private void OnDoubleScoreClicked() => _model?.DoubleScoreHandler(OnDoubleScoreHandled);

    private void OnDoubleScoreHandled(int oldIndex, int newIndex)
    {
        if (_model is null || _mainScreen is not { } main)
            return;
        if (oldIndex == newIndex)
        {
            Log.Info($"[Leaderboard] Double score handled, but old index == new {newIndex}");
            return;
        }
        Log.Info("[Leaderboard] Start handle double score ui logic!");
        var completed = newIndex == _model.LeaderboardPlayers.Count;
        main.SetButtonsInteractable(false);
        // Ends the earlier move and drops its callback with it, so only the callback below unlocks
        // the buttons and goes on to the gift.
        main.List?.ResetAll();
        main.List?.PrepareScreen(oldIndex);
        main.List?.StartAnimationAfterGame(newIndex, () =>
        {
            main.ShowNoThanks(!completed);
            main.SetButtonsInteractable(true);
            TryGetGiftAndChangeLeague(completed);
        });
        TryActivateDoubleScoreButton(completed);
        // Takes over the doubled position, so the next run is compared with what the player has
        // been shown.
        currentPlayerIndex = _model.CurrentLocalPlayerIndexInLeaderboard;
    }

    private void TryGetGiftAndChangeLeague(bool completed)
    {
        if (!completed || _model is not { } model || _mainScreen is not { } main)
            return;
        // League and icon are read before CompleteLeague, which may move the model on to the next
        // league; currentPlayerIndex is read again after it for the same reason.
        var league = model.CurrentLeagueConfig!;
        var icon = _gifts?.GetIcon(league.GiftToComplete);
        _giftScreen?.EnableScreen(league, icon, ShowNewLeagueScreen);
        main.ShowBack(false);
        main.ShowNoThanks(false);
        isLeagueChanged = model.CompleteLeague();
        currentPlayerIndex = model.CurrentLocalPlayerIndexInLeaderboard;
        StartRoutine(FadeMainThenGift());
    }

    private IEnumerator FadeMainThenGift()
    {
        var main = _mainScreen!;
        while (main.Alpha > 0f)
        {
            // One unit of alpha per unscaled second: a fade from 1 takes about a second whatever
            // the time scale. Math.Max stops it at exactly 0, which ends the loop and lets the
            // gift's animations start.
            main.Alpha = Math.Max(0f, main.Alpha - Time.UnscaledDeltaTime);
            yield return null;
        }
        _giftScreen?.EnableAnimations();
    }

    private void ShowNewLeagueScreen(bool needEquipNewItem)
    {
        if (_model is not { } model)
            return;
        // If the league changed, the model already stands on the next one: at index 3 the gift to
        // equip belongs to league 2. If not, the current league is the completed one.
        var completedIndex = isLeagueChanged ? model.CurrentLeagueIndex - 1 : model.CurrentLeagueIndex;
        if (needEquipNewItem && completedIndex >= 0 && completedIndex < model.Leagues.Count)
            _gifts?.EquipSkin(model.Leagues[completedIndex].GiftToComplete);
        // The progress callback may run many times past 0.6; the flag lets EnableObjects through
        // once.
        var shownObjects = false;
        _clouds!.ShowClouds(() =>
        {
            _giftScreen?.DisableScreen();
            _mainScreen?.DisableScreen();
            if (isLeagueChanged && model.CurrentLeagueConfig is { } next)
                _newLeagueScreen?.EnableScreen(next, Translate(next.PercentLocalizationKey), StartLeaderboardLeaguesScreen);
        }, p =>
        {
            if (p > 0.6f && isLeagueChanged && !shownObjects)
            {
                shownObjects = true;
                _newLeagueScreen?.EnableObjects();
            }
            if (p >= 1f && !isLeagueChanged)
                Close();
        });
    }

    private void StartLeaderboardLeaguesScreen()
    {
        // The overview gets its state behind the clouds but is enabled only once they are gone, at
        // p = 1.
        _clouds!.ShowClouds(() =>
        {
            _newLeagueScreen?.DisableScreen();
            _leaguesScreen?.SetScreenState(_model?.CurrentLeagueIndex ?? 0);
        }, p =>
        {
            if (p >= 1f)
                _leaguesScreen?.EnableScreen();
        });
    }

    /// <summary>The overview's next button: the clouds close the league views for good.</summary>
    public void CloseLeaguesScreen()
    {
        _clouds!.ShowClouds(() =>
        {
            _leaguesScreen?.DisableScreen();
        }, p =>
        {
            if (p >= 1f)
                Close();
        });
    }

    private void Open()
    {
        // Translated at each opening, so a changed language shows. It must be set before
        // PrepareScreen, as the list's Bind reads the name.
        if (_mainScreen?.List is { } list)
            list.LocalPlayerName = Translate(ScriptTerms.LeagueYou);
        _layer?.SetActive(true);
        _layer?.Transform.SetAsLastSibling();
        _screens?.Push(this);
    }

    private void Close()
    {
        // The four views are disabled whichever was up, then the layer goes, which turns IsShown
        // false before the menu updates its slider.
        _mainScreen?.DisableScreen();
        _giftScreen?.DisableScreen();
        _newLeagueScreen?.DisableScreen();
        _leaguesScreen?.DisableScreen();
        _layer?.SetActive(false);
        _screens?.Pop(this);
        _mainMenu?.UpdateGiftSlider();
    }

    private string Translate(string term) => Host.Services.Get<ITextLocalizer>()?.Translate(term, null) ?? term;
}
