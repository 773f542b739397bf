using Skylo.Data;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;
using Skylo.Engine.UI;
using Skylo.Tests.Game.Session;
using Skylo.Tutorial;
using Skylo.UI;

namespace Skylo.Tests.UI;

public sealed class MainMenuAfterRunTests
{
    // Back from a run the summary is what the player reads first: it stands in place from the first frame, and the
    // challenge tutorial's dim waits until it has been read. A menu without a summary offers the tutorial once settled.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_summary_shows_at_once_and_the_tutorial_waits_until_it_has_been_read(bool afterRun)
    {
        var f = new GameFixture($"level_config_challenge\u222B{GameFixture.Challenge}\u0192level_config_season\u222B{GameFixture.Season}\u0192"
            + $"{TutorialMissionChecker.EnabledKey}\u222BTrue\u0192{TutorialMissionChecker.CompleteSessionCountKey}\u222B0\u0192");
        var scene = f.Camera.GameObject.Scene!;
        var tutorial = scene.FindObjectOfType<TutorialController>(includeInactive: true)!;
        tutorial._tutorialConfigs = [.. TutorialAssetReader.LoadAll(ContentResources.Locate(Logger.Null), Logger.Null)];
        // The very first menu of a player hides the mode buttons the tutorial points at; this is a later one.
        f.Get<SaveManager>().UserData.IsFirstVisitMeinMenu = false;
        var panel = scene.FindObjectOfType<GameOverPanel>(includeInactive: true)!;
        var summary = panel.GetComponent<RectTransform>()!;
        var rest = summary.AnchoredPosition.Y;

        f.Get<UIManager>().OnHomeClick(afterRun);
        f.Host.StepFrames(1);

        Assert.Equal(afterRun, panel.IsShown);
        if (afterRun)
            Assert.Equal(rest, summary.AnchoredPosition.Y, 1);
        f.Host.StepFrames(60);
        Assert.Equal(!afterRun, tutorial.IsRunning);
        f.Host.StepFrames((int)(MainMenu.SummaryReadSeconds * 60f));
        Assert.True(tutorial.IsRunning);
    }
}
