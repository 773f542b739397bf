using Skylo.Items.Skins;
using Skylo.Items.Skins.BalloonItems;
using Skylo.Items.Skins.ProtectorItems;
using Skylo.Utils;

namespace Skylo.UI.Shop;

/// <summary>
/// What a locked skin needs, in the player's language: attempts to play, a best score to reach, balloons to
/// collect, a league to complete, videos to watch, or just the next run for an always-available skin.
/// </summary>
public static class SkinLockText
{
    public const string NeedBest = "skin_need_best";
    public const string NeedBalloons = "skin_need_balloons";
    public const string NeedLeague = "skin_need_league";
    public const string NeedVideos = "skin_need_videos";
    public const string NeedRun = "skin_need_run";

    /// <param name="translate">The localiser's look-up of a term with its parameters.</param>
    /// <param name="videosNeeded">Videos still to watch for a reward skin.</param>
    public static string Describe(SkinItem skin, Func<string, IReadOnlyDictionary<string, string>?, string> translate, int videosNeeded)
    {
        ArgumentNullException.ThrowIfNull(skin);
        ArgumentNullException.ThrowIfNull(translate);
        switch (skin)
        {
            case ISkinItemForAttempts attempts:
                return $"{translate(ScriptTerms.CanPlayAfter, null)} {Number(attempts.NeedAttemptsCount)} {translate(ScriptTerms.PremiumLevelAttempts2, null)}";
            case BalloonForBestScore best:
                return translate(NeedBest, With(ScriptParameters.Score, best.NeedBestScoreToOpen));
            case BalloonForBalloonCount count:
                return translate(NeedBalloons, With(ScriptParameters.Count, count.NeedGetBalloonsCount));
            case BalloonForLeaderboardLeague league:
                return translate(NeedLeague, With(ScriptParameters.League, Math.Max(1, league.League)));
            case ISkinItemForReward:
                return translate(NeedVideos, With(ScriptParameters.Count, videosNeeded));
            case BalloonPremium or ProtectorPremium:
                return translate(NeedRun, null);
            default:
                return "";
        }
    }

    private static Dictionary<string, string> With(string name, int value) => new() { [name] = Number(value) };

    private static string Number(int value) => StringUtility.IntToStringWithHalfSpaces(value);
}
