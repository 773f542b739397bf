using Skylo.Data;

namespace Skylo.Tutorial;

/// <summary>
/// Decides when the challenge tutorial appears: once, for a player who has never played a challenge, after the
/// remote count of arcade, season and space runs (or of arcade wins).
/// </summary>
public sealed class TutorialMissionChecker(ITutorialController tutorialController, SaveManager saveManager, VorneRemoteConfigManager remoteConfig)
{
    public const string EnabledKey = "ChallengeTutorialEnabled";
    public const string CompleteSessionCountKey = "ChallengeTutorialCompleteSessionCount";
    public const string ResultSessionKey = "ChallengeTutorialResultSession";

    /// <summary>Whether the challenge tutorial is due now.</summary>
    public bool IsChallengeTutorialDue()
    {
        var data = saveManager.UserData;
        if (data.CompletedTutorialTriggers?.Contains(TutorialTrigger.StartChallenge) == true || !remoteConfig.GetBoolValue(EnabledKey, false)
            || data.ChallengePlayedCount != 0)
            return false;
        var need = remoteConfig.GetIntValue(CompleteSessionCountKey, 0);
        var have = remoteConfig.GetIntValue(ResultSessionKey, 0) == 1
            ? data.WinsInEndlessMode
            : (long)data.ArcadePlayedCount + data.SeasonPlayedCount + data.SpacePlayedCount;
        return have >= need;
    }

    public void CheckMissionsToComplete()
    {
        if (IsChallengeTutorialDue())
            tutorialController.TriggerTutorial(TutorialTrigger.StartChallenge);
    }
}
