/*
 * Follows one challenge run from its start to its won card and checks that the HUD and the card
 * agree on the level and stage numbers. The texts are checked through the parameters that fill
 * them.
 */
using Skylo.Challenge;
using Skylo.Controllers;
using Skylo.Data;
using Skylo.Tests.Game.Session;
using Skylo.UI;
using Skylo.Utils;

namespace Skylo.Tests.UI.InGame;

public sealed class ChallengeHudTests
{
    [Fact]
    public void A_challenge_run_names_its_level_and_stage_and_its_won_card_names_the_same_level_and_the_next()
    {
        var f = new GameFixture();
        // The stored number counts from zero and the shown one from one: 3 stored is level 4 on
        // the HUD, and the won card then names 5 as the next.
        f.Get<SaveLoadManager>().SetCurrentChallenge(3);
        var control = f.Get<RunControl>();
        var panel = f.Get<ChallengeGamePanel>();
        Assert.True(control.StartMode(GameMode.Challenge));
        control.Touch();
        f.Host.StepFrames(2);

        Assert.True(panel.IsShown);
        Assert.Equal(4, panel.ShownLevel);
        // Without a translation table the texts are their terms; the numbers are what they are filled with.
        Assert.Equal("4", panel._levelName!.Parameters[ScriptParameters.Level]);
        // The fixture's challenge level has two stages.
        Assert.Equal((1, 2), panel.ShownStage);
        Assert.Equal(("1", "2"), (panel._stageText!.Parameters[ScriptParameters.Stage], panel._stageText.Parameters[ScriptParameters.Stages]));

        Assert.True(control.WinNow());
        var card = f.Get<EndGameManager>();
        // The card does not appear at once after the win, so frames are stepped until it does, up
        // to 900.
        Assert.True(f.Host.StepUntil(() => card.IsShowingWin, maxFrames: 900), "the won level's card did not show");
        Assert.Equal((4, 2), card.ShownWin);
        Assert.Equal("4", card._levelTitle!.Parameters[ScriptParameters.Level]);
        Assert.Equal("5", card._nextText!.Parameters[ScriptParameters.Level]);
        Assert.Equal(2, card._stageMarks.Count(m => m.GameObject.ActiveSelf));
    }
}
