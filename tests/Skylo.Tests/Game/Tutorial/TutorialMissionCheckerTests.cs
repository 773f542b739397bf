/*
 * Checks when TutorialMissionChecker asks for the challenge tutorial. A player record and a remote
 * config text are set up, the checker runs once, and a recording controller shows which triggers
 * it raised. The tutorial is due only if it is switched on, the player has neither played a
 * challenge nor seen it, and the count reaches the needed number.
 */
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;
using Skylo.Tests.Meta.Data;
using Skylo.Tutorial;

namespace Skylo.Tests.Game.Tutorial;

public sealed class TutorialMissionCheckerTests
{
    /// <summary>
    /// With result session 0 the runs of the three modes are added: 2 + 1 + 0 reaches 3 and is due,
    /// 1 + 0 + 1 is not. With 1 only endless wins count, so the second row fails with 2 wins
    /// despite 3 runs, and the third passes with 3 wins and no runs. The last three rows each meet
    /// the count but are stopped by the switch, a played challenge or an earlier showing.
    /// </summary>
    [Theory]
    // enabled, need, result session, arcade, season, space, wins, challenges played, already shown → due
    [InlineData(true, 3, 0, 2, 1, 0, 0, 0, false, true)]
    [InlineData(true, 3, 1, 2, 1, 0, 2, 0, false, false)]
    [InlineData(true, 3, 1, 0, 0, 0, 3, 0, false, true)]
    [InlineData(true, 3, 0, 1, 0, 1, 0, 0, false, false)]
    [InlineData(false, 0, 0, 9, 0, 0, 0, 0, false, false)]
    [InlineData(true, 3, 0, 5, 0, 0, 0, 1, false, false)]
    [InlineData(true, 3, 0, 5, 0, 0, 0, 0, true, false)]
    public void The_challenge_tutorial_is_due_after_enough_runs_for_a_player_new_to_challenges(bool enabled, int need, int resultSession, int arcade,
        int season, int space, int wins, int challenges, bool shown, bool due)
    {
        var data = new DataFixture();
        var record = data.SaveManager.UserData;
        record.ArcadePlayedCount = arcade;
        record.SeasonPlayedCount = season;
        record.SpacePlayedCount = space;
        record.WinsInEndlessMode = wins;
        record.ChallengePlayedCount = challenges;
        if (shown)
            record.SetTutorialToCompleted(TutorialTrigger.StartChallenge);
        var remote = Remote($"ChallengeTutorialEnabled\u222B{enabled}\u0192ChallengeTutorialCompleteSessionCount\u222B{need}\u0192ChallengeTutorialResultSession\u222B{resultSession}");
        var controller = new RecordingController();

        new TutorialMissionChecker(controller, data.SaveManager, remote).CheckMissionsToComplete();

        Assert.Equal(due ? [TutorialTrigger.StartChallenge] : [], controller.Triggers);
    }

    [Fact]
    public void Without_the_remote_switch_the_tutorial_stays_off()
    {
        var controller = new RecordingController();
        new TutorialMissionChecker(controller, new DataFixture().SaveManager, Remote("")).CheckMissionsToComplete();
        Assert.Empty(controller.Triggers);
    }

    /// <summary>
    /// Init has to run before the manager is handed out, as the values are read from the in-memory
    /// asset there.
    /// </summary>
    private static VorneRemoteConfigManager Remote(string text)
    {
        var remote = new VorneRemoteConfigManager(new MemoryResources().Add(VorneRemoteConfigManager.AssetName, text), Logger.Null);
        remote.Init();
        return remote;
    }

    /// <summary>
    /// Only notes the triggers: it never reports a running tutorial and marks nothing as completed.
    /// </summary>
    private sealed class RecordingController : ITutorialController
    {
        public List<TutorialTrigger> Triggers { get; } = [];

        public bool IsRunning => false;

        public void TriggerTutorial(TutorialTrigger trigger) => Triggers.Add(trigger);
    }
}
