/*
 * Lays out the league table and plays the player's move in it. PrepareScreen sizes the rows and
 * scrolls to the player; StartAnimationAfterGame then runs MoveToIndexAnimation, which lifts a
 * floating copy of the row, moves it and lands it, while ScrollFollow advances the move and
 * scrolls the list. TemplateOf and Bind draw rows from the shared currentPlayerIndex and
 * animationEnabled, so the list has to be refreshed after either changes. Construct must come
 * before PrepareScreen, and ResetAll clears a half-played animation before the table is prepared
 * again.
 */
using System.Collections;
using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Routines;
using Skylo.Engine.Tweens;
using Skylo.Engine.UI;
using Skylo.Leaderboards;

namespace Skylo.UI.Leaderboard;

/// <summary>
/// The league table on a recycling list: every bot and the player, best first. After a run that moved the player up,
/// the player's row lifts out, travels to its new place while the list follows and the rank counts, and lands with a
/// flash. Reads the league model and never changes it.
/// </summary>
public sealed class LeaderboardPlayersList : Component
{
    public const string VirtualPlayerView = "VirtualPlayerView";
    public const string LocalPlayerView = "LocalPlayerView";
    public const string EmptyPlayerView = "EmptyPlayerView";

    internal RecyclingList? _list;

    private LeaderboardController? _model;
    /// <summary>
    /// A row from the top, not a model position: with 10 bots, position 7 is row 3 and position 10
    /// is row 0. It keeps the old row until the copy has reached the new one.
    /// </summary>
    private int currentPlayerIndex;
    private int playersCount = -1;
    private bool isListInited;
    private bool animationEnabled;
    private Sequence? _sequence;
    private RectTransform? animationView;
    private Routine? _scrollFollow;
    private Routine? _mainRoutine;
    /// <summary>
    /// Size of the lifted row before it was collapsed; ResetAll puts it back only while
    /// currentPlayerView is set.
    /// </summary>
    private Vector2 oldSizeDelta;
    private LeaderboardPlayerView? currentPlayerView;

    public void Construct(LeaderboardController model) => _model = model;

    /// <summary>The player's row, counted from the top.</summary>
    public int CurrentPlayerRow => currentPlayerIndex;

    public bool IsAnimating => _mainRoutine is { IsDone: false };

    public RecyclingList? List => _list;

    public void EnableInMainMenu() => PrepareScreen(_model?.CurrentLocalPlayerIndexInLeaderboard ?? 0);

    public void PrepareScreen(int playerIndex)
    {
        if (_list is null || _model is null)
            return;
        var bots = _model.LeaderboardPlayers.Count;
        animationEnabled = false;
        playersCount = bots + 1;
        currentPlayerIndex = LeagueMoveMath.RowOf(bots, Math.Clamp(playerIndex, 0, bots));
        if (!isListInited)
        {
            isListInited = true;
            _list.Initialize(TemplateOf, Bind);
        }
        _list.SetRowSize(LeagueMoveMath.PlayerSize, LeagueMoveMath.Padding);
        _list.SetRowCount(playersCount);
        _list.ScrollToRow(currentPlayerIndex, LeagueMoveMath.PlayerRowFromTop);
        ViewOf(currentPlayerIndex)?.DisableVFXObjects();
    }

    public void StartAnimationAfterGame(int newIndex, Action? onComplete)
    {
        // Stops only the main routine. The floating copy, the follow routine and the sequence are
        // cleared by ResetAll, which callers run first.
        StopRoutine(_mainRoutine);
        _mainRoutine = StartRoutine(MoveToIndexAnimation(newIndex, onComplete));
    }

    public void ResetAll()
    {
        // The routines stop before anything is taken down, so neither resumes on a destroyed copy.
        // A move stopped here does not reach its onComplete.
        StopRoutine(_mainRoutine);
        _mainRoutine = null;
        StopRoutine(_scrollFollow);
        _scrollFollow = null;
        if (animationView is not null)
        {
            animationView.GameObject.Destroy();
            animationView = null;
        }
        if (_sequence is { IsActive: true } running)
            running.Kill(complete: true);
        _sequence = null;
        if (currentPlayerView is { IsDestroyed: false } lifted)
        {
            if (lifted.GetComponent<RectTransform>() is { } rt)
                rt.SizeDelta = oldSizeDelta;
            lifted.SetActiveChildren(true);
            lifted.DisableVFXObjects();
        }
        currentPlayerView = null;
        animationEnabled = false;
    }

    /// <summary>Animates the player's row to model position <paramref name="newIndex"/>, then calls <paramref name="onComplete"/>.</summary>
    public IEnumerator MoveToIndexAnimation(int newIndex, Action? onComplete)
    {
        var list = _list;
        var bots = _model?.LeaderboardPlayers.Count ?? 0;
        var target = LeagueMoveMath.RowOf(bots, Math.Clamp(newIndex, 0, bots));
        if (list is null || target == currentPlayerIndex)
        {
            // Nothing to move: the table stays in view for two seconds, then the caller goes on as
            // after a real move.
            yield return new WaitForSecondsRealtime(2f);
            onComplete?.Invoke();
            yield break;
        }

        // Lift. The player's row may have been scrolled out of view: bring it back first.
        if (list.GetShownItem(currentPlayerIndex) is null)
            list.ScrollToRow(currentPlayerIndex, LeagueMoveMath.PlayerRowFromTop);
        if (list.GetShownItem(currentPlayerIndex) is not { } row || row.GetComponent<LeaderboardPlayerView>() is not { } rowView)
        {
            // Even after scrolling there is no row to lift, so the table jumps to the result and
            // the caller continues at once.
            PrepareScreen(newIndex);
            onComplete?.Invoke();
            yield break;
        }
        var tweens = Host.Tweens;
        currentPlayerView = rowView;
        var copy = list.CreateFloatingCopy(row);
        copy.SetPivotKeepPosition(new Vector2(0.5f, 0.5f));
        animationView = copy;
        var copyView = copy.GetComponent<LeaderboardPlayerView>()!;
        oldSizeDelta = row.RectTransform.SizeDelta;
        rowView.SetActiveChildren(false);
        var from = currentPlayerIndex;
        // The row shrinks to minus the padding, so with its gap it takes -8 + 8 = 0 units and
        // leaves no hole, while the copy swells and drops by one row height.
        var lift = tweens.Sequence()
            .Insert(0f, tweens.Resize(row.RectTransform, new Vector2(oldSizeDelta.X, -LeagueMoveMath.Padding), 0.5f).OnUpdate(() => list.RefreshRowSize(row)))
            .Insert(0f, tweens.ScaleTo(copy.Transform, 1.1f, 0.2f))
            .Insert(0f, copyView.SetupGlowAndVFX(0.5f))
            .Insert(0f, tweens.MoveAnchoredY(copy, copy.AnchoredY - LeagueMoveMath.PlayerSize, 0.5f))
            .Insert(0.2f, tweens.ScaleTo(copy.Transform, 1.075f, 0.2f))
            .SetUpdate(true);
        _sequence = lift;
        yield return lift;

        // Move: the player's slot turns empty and the copy travels over the rows, advanced by the follow routine.
        list.SetRowHeight(from, -LeagueMoveMath.Padding);
        animationEnabled = true;
        list.RefreshShownRows();
        // Half a second a row within limits: from row 10 to row 6 takes 2 s, one row 0.5 s, eight
        // rows 3 s. The drop into the slot adds 0.15 s.
        var duration = LeagueMoveMath.MoveDuration(from, target);
        // Under manual update the sequence advances only through ManualUpdate in ScrollFollow, so
        // copy and scroll change in the same step. Position counts ranks from 1, hence the + 1 on
        // both rows.
        var move = tweens.Sequence()
            .Insert(0f, tweens.MoveAnchoredY(copy, LeagueMoveMath.MoveTargetY(target), duration).SetEase(Ease.InOutSine))
            .InsertCallback(0f, () => copyView.UpdateGlowValues().SetUpdate(true))
            .Insert(0f, tweens.Value(from + 1, target + 1, duration, r => copyView.Position = r).SetEase(Ease.InOutSine))
            .InsertCallback(Math.Max(duration - 0.3f, 0f), () => copyView.DisableGlowEffect(0.15f).SetUpdate(true))
            .Insert(duration, tweens.MoveAnchoredY(copy, LeagueMoveMath.LandedY(target), 0.15f).SetEase(Ease.InOutSine))
            .SetUpdate(TweenUpdate.Manual);
        _sequence = move;
        _scrollFollow = StartRoutine(ScrollFollow(move, copy, duration));
        while (move.IsActive)
            yield return null;
        StopRoutine(_scrollFollow);
        _scrollFollow = null;
        // The old slot gets its height back and the new one is collapsed before the refresh, which
        // then binds the rows against the new currentPlayerIndex.
        list.SetRowHeight(from, LeagueMoveMath.PlayerSize);
        list.SetRowHeight(target, -LeagueMoveMath.Padding);
        currentPlayerIndex = target;

        // Land: the slot opens under the copy, which settles into it.
        list.RefreshShownRows();
        var slot = LeagueMoveMath.PlayerSize;
        // The slot opens from -8 to 132 units, past the row's 113, then settles back, with the
        // copy's scale rising and falling in step.
        var land = tweens.Sequence()
            .Insert(0f, tweens.Value(-LeagueMoveMath.Padding, 140f - LeagueMoveMath.Padding, 0.16f, h => list.SetRowHeight(target, h)))
            .Insert(0f, tweens.ScaleTo(copy.Transform, 1.125f, 0.16f))
            .Insert(0.16f, tweens.ScaleTo(copy.Transform, 1f, 0.16f))
            .Insert(0.16f, tweens.Value(140f - LeagueMoveMath.Padding, slot, 0.16f, h => list.SetRowHeight(target, h)))
            .SetUpdate(true);
        _sequence = land;
        yield return land;
        animationEnabled = false;
        list.SetRowHeight(target, LeagueMoveMath.PlayerSize);
        if (rowView is { IsDestroyed: false })
        {
            // The item lifted at the start is still collapsed and hidden; it is made whole before
            // the refresh, since the list may reuse it.
            row.RectTransform.SizeDelta = oldSizeDelta;
            rowView.SetActiveChildren(true);
        }
        list.RefreshShownRows();
        if (ViewOf(target) is { } landed)
        {
            landed.SetActiveChildren(true);
            landed.EnableEndAnimation().SetUpdate(true);
        }
        currentPlayerView = null;
        copy.GameObject.Destroy();
        animationView = null;
        _sequence = null;
        yield return new WaitForSecondsRealtime(1f);
        onComplete?.Invoke();
    }

    private IEnumerator ScrollFollow(Sequence move, RectTransform copy, float duration)
    {
        var list = _list!;
        // Time the list takes to catch up with the copy: 0.4 s for a move of 2 s, counted only
        // from when it starts to follow.
        var easeSeconds = duration / 5f;
        var elapsed = 0f;
        float? diff = null;
        while (true)
        {
            // Each pass starts with this wait, so the continue statements below still give up the
            // frame. The loop has no end of its own: MoveToIndexAnimation or ResetAll stops it.
            yield return new WaitForEndOfFrame();
            var dt = Host.Time.UnscaledDeltaTime;
            move.ManualUpdate(dt);
            if (LeagueMoveMath.FollowScroll(copy.AnchoredY, list.ContentHeight, list.ViewportHeight) is not { } target)
                continue;
            var current = list.ScrollPosition;
            // Scroll 1 is the top. While the list stands more than 0.05 above the place that
            // centres the copy, it holds still and lets the copy rise towards it.
            if (current - target > 0.05f)
                continue;
            elapsed += dt;
            if (elapsed <= easeSeconds)
            {
                // The gap is taken once, at the first followed frame: EaseOnto then starts from
                // target - diff, which is the current scroll, so the list does not jump.
                diff ??= target - current;
                list.ScrollPosition = LeagueMoveMath.EaseOnto(target, diff.Value, elapsed, easeSeconds);
            }
            else
            {
                list.ScrollPosition = Math.Clamp(target, 0f, 1f);
                list.RefreshShownRows();
            }
        }
    }

    private string TemplateOf(int row) =>
        row == currentPlayerIndex ? (animationEnabled ? EmptyPlayerView : LocalPlayerView) : VirtualPlayerView;

    private void Bind(int row, RecyclingListItem item)
    {
        if (_model is null || item.GetComponent<LeaderboardPlayerView>() is not { } view)
            return;
        var players = _model.LeaderboardPlayers;
        var bots = players.Count;
        LeaderboardPlayer player;
        // Bots are read worst first and the player is not among them, so rows below the player's
        // are shifted by one. With 10 bots and the player on row 4, row 3 shows players[6] and row
        // 5 shows players[5].
        if (row == currentPlayerIndex)
            player = new LeaderboardPlayer(LocalPlayerName, _model.LeaderboardData.PlayerLeaderboardScore);
        else if (row > currentPlayerIndex)
            player = players[Math.Clamp(bots - row, 0, bots - 1)];
        else
            player = players[Math.Clamp(bots - 1 - row, 0, bots - 1)];
        view.Setup(row + 1, player, _model.CurrentLeagueConfig?.BackgroundColor ?? Engine.Mathematics.Color.Black);
    }

    /// <summary>The name of the player's own row.</summary>
    public string LocalPlayerName { get; set; } = "You";

    private LeaderboardPlayerView? ViewOf(int row) => _list?.GetShownItem(row)?.GetComponent<LeaderboardPlayerView>();
}
