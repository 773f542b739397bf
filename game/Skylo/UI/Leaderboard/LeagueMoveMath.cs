namespace Skylo.UI.Leaderboard;

/// <summary>The numbers of the table's move animation: rows, durations, where the lifted row travels and how the list follows it.</summary>
public static class LeagueMoveMath
{
    /// <summary>Height of a row, in canvas units.</summary>
    public const float PlayerSize = 113f;

    public const float Padding = 8f;

    /// <summary>One row and the gap below it.</summary>
    public const float RowStep = PlayerSize + Padding;

    /// <summary>How far below the top of the view the player's row stands when the table opens.</summary>
    public const float PlayerRowFromTop = 339f;

    /// <summary>The landing drop: from a row's top to about its middle.</summary>
    public const float LandingDrop = 56f;

    /// <summary>The row counted from the top (0 best) of model position <paramref name="position"/> in a table of <paramref name="bots"/> bots.</summary>
    public static int RowOf(int bots, int position) => bots - position;

    /// <summary>Seconds of the move: half a second a row, between half a second and three.</summary>
    public static float MoveDuration(int fromRow, int toRow) => Math.Clamp(Math.Abs(toRow - fromRow) * 0.5f, 0.5f, 3f);

    /// <summary>The lifted row's vertical place (its centre, below the content's top) when it reaches row <paramref name="row"/>.</summary>
    public static float MoveTargetY(int row) => row * -RowStep;

    public static float LandedY(int row) => MoveTargetY(row) - LandingDrop;

    /// <summary>
    /// The scroll position (1 top, 0 bottom) that keeps a row at <paramref name="y"/> in the middle of a view of
    /// <paramref name="viewport"/> over content of <paramref name="content"/>; null when the content fits the view.
    /// </summary>
    public static float? FollowScroll(float y, float content, float viewport)
    {
        var range = content - viewport;
        if (range <= 0f)
            return null;
        return 1f - (-0.5f * viewport - y) / range;
    }

    /// <summary>The cosine ease from the scroll at the start onto a moving target, <paramref name="elapsed"/> of <paramref name="easeSeconds"/> in.</summary>
    public static float EaseOnto(float target, float startDiff, float elapsed, float easeSeconds)
    {
        var k = easeSeconds <= 0f ? 1f : (1f - MathF.Cos(MathF.PI * Math.Clamp(elapsed / easeSeconds, 0f, 1f))) / 2f;
        return Math.Clamp(target - (1f - k) * startDiff, 0f, 1f);
    }
}
