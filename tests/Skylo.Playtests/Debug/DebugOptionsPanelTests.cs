/*
 * Drives the tester panel as a tester would, with keys, a long press and taps, and also through
 * its Run method. Attach connects a DebugPanelDriver to a game with a returning player, and the
 * tests then step frames so that input is processed. Commands given to the panel run through its
 * DebugCommands, and their answer shows up in LastResult, the output text and, for a simulation,
 * the table. Several tests check how the panel shares the screen stack and the time scale with the
 * game.
 */
using Skylo.Engine.Input;
using Skylo.Engine.UI;
using Skylo.Tools;
using Skylo.Tools.Debug;
using Skylo.UI;

namespace Skylo.Playtests.Debug;

public sealed class DebugOptionsPanelTests
{
    /// <summary>
    /// The panel exists only after the driver's first tick, so that tick must come before Panel is
    /// read. The hotkeys argument decides whether F1 is listened to.
    /// </summary>
    private static DebugOptionsPanel Attach(GameFixture game, bool hotkeys)
    {
        var driver = new DebugPanelDriver(game.Host, game.Game, new MenuRunDriver(game.Host, game.Game, false, 1, 0, _ => { }), ".", null, hotkeys);
        driver.Tick();
        return driver.Panel!;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void F1_opens_and_closes_the_panel_only_where_hotkeys_are_allowed(bool hotkeys)
    {
        var game = MainMenuTests.Returning();
        var panel = Attach(game, hotkeys);
        Assert.False(panel.IsShown);

        game.Host.Input.PressKey(Key.F1);
        // Press and release fall in separate frames, so the game sees one clean key press. Without
        // the release, the second press further down would not count as a new one.
        game.Frames(1);
        game.Host.Input.ReleaseKey(Key.F1);
        game.Frames(1);

        Assert.Equal(hotkeys, panel.IsShown);
        // The panel takes the top of the screen stack when it opens; where hotkeys are off, the
        // menu must still be there.
        Assert.Equal(hotkeys ? ScreenIds.Debug : ScreenIds.Menu, game.Get<ScreenStack>().Top?.ScreenId);
        if (!hotkeys)
            return;
        game.Host.Input.PressKey(Key.F1);
        game.Frames(1);
        Assert.False(panel.IsShown);
        Assert.Equal(ScreenIds.Menu, game.Get<ScreenStack>().Top?.ScreenId);
    }

    [Fact]
    public void A_long_press_in_the_corner_opens_it_and_a_button_runs_its_command_through_the_model()
    {
        var game = MainMenuTests.Returning();
        var panel = Attach(game, hotkeys: true);
        game.Host.Input.SetPointer(new System.Numerics.Vector2(20f, 20f), true);
        // Thirty frames are too short for a long press, so the panel stays closed. Seventy more
        // with the pointer still down make 100 and open it.
        game.Frames(30);
        Assert.False(panel.IsShown);
        game.Frames(70);
        game.Host.Input.SetPointer(new System.Numerics.Vector2(20f, 20f), false);
        game.Frames(2);
        Assert.True(panel.IsShown);

        panel.Run(c => c.Grant("balloon_4"));
        // The answer must reach both the stored result and the text on the panel, so the two are
        // compared separately.
        Assert.Equal("\"balloon_4\" granted", panel.LastResult);
        Assert.Equal("\"balloon_4\" granted", panel._output!.Text);
    }

    [Fact]
    public void The_open_panel_holds_the_game_and_steps_aside_for_what_a_command_puts_on_screen()
    {
        var game = MainMenuTests.Returning();
        var panel = Attach(game, hotkeys: false);
        panel.Open();
        Assert.Equal(0f, game.Host.Time.TimeScale);

        panel.Run(c => c.SaveNow());
        // Saving puts nothing on screen, so the panel stays open. Starting a mode does, so the
        // panel closes by itself and the time scale returns to 1; without that the run below could
        // not climb.
        Assert.True(panel.IsShown);
        panel.Run(c => c.StartMode(Skylo.Controllers.GameMode.Normal));

        Assert.False(panel.IsShown);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        game.Frames(2);
        Assert.True(panel.Commands!.Runs.IsClimbing);
    }

    [Fact]
    public void The_league_chooser_cycles_through_the_ladder_the_league_data_holds()
    {
        var game = MainMenuTests.Returning();
        var leagues = game.Get<Skylo.Leaderboards.LeaderboardController>();
        var config = leagues.RemoteLeaderboardConfig!;
        // Factors for three leagues only: the ladder ends at the third.
        leagues.ApplyConfig(new Skylo.Leaderboards.LeaderboardConfig
        {
            ShowType = config.ShowType,
            ActivationScore = config.ActivationScore,
            LeagueBaseScore = config.LeagueBaseScore,
            LeagueMultipliers = [.. config.LeagueMultipliers.Take(3)],
            DoubleScoreLimitation = config.DoubleScoreLimitation,
        });
        var panel = Attach(game, hotkeys: false);
        var seen = new List<int>();
        // Four steps over three leagues: the value is read before each move, so the fourth reading
        // is 1 again and shows the wrap.
        for (var i = 0; i < 4; i++)
        {
            seen.Add(panel.SelectedLeague);
            panel.NextLeague();
        }

        Assert.Equal([1, 2, 3, 1], seen);
        Assert.False(panel.Commands!.JumpToLeague(4).Ok);
        Assert.True(panel.Commands.JumpToLeague(3).Ok);
    }

    [Fact]
    public void Taps_on_the_items_tab_select_a_skin_in_the_catalogue_and_grant_it_with_its_mark_shown()
    {
        var game = MainMenuTests.Returning();
        var panel = Attach(game, hotkeys: false);
        panel.Open();
        Button Named(string name) => game.Game.GameContext!.Scene.FindObjectsOfType<Button>().First(b => b.Name == name);
        // Looks the cell up again on each call and skips inactive ones, so a mark read after a
        // command comes from what is on screen at that moment and not from an earlier lookup.
        CatalogueCell Cell(string id) => panel._cells.First(c => c.Button.IsActiveAndEnabled && Text(c) == id);
        static string Text(CatalogueCell cell) => cell.Button.GameObject.GetComponentsInChildren<UIText>().First(t => t.Name == "Id").Text;
        static string Mark(CatalogueCell cell) => cell.Button.GameObject.GetComponentsInChildren<UIText>().First(t => t.Name == "Mark").Text;

        game.Tap(Named("Items Tab"));
        Assert.Equal(1, panel.CurrentTab);
        Assert.Equal("worn", Mark(Cell("balloon_0")));
        Assert.Equal("—", Mark(Cell("balloon_4")));
        // The tap on the cell selects the skin and the Grant button acts on the selection, so the
        // order of the two taps matters.
        game.Tap(Cell("balloon_4").Button);
        game.Tap(Named("Grant Button"));

        Assert.Equal("\"balloon_4\" granted", panel.LastResult);
        Assert.Equal("owned", Mark(Cell("balloon_4")));
        Assert.True(game.Get<Skylo.Items.ItemsController>().IsPlayerContainsItem("balloon_4"));
    }

    [Fact]
    public void The_arcade_table_is_laid_out_in_columns_under_its_summary_and_the_next_answer_replaces_it()
    {
        var game = MainMenuTests.Returning();
        var panel = Attach(game, hotkeys: false);
        panel.Open();

        panel.Run(c => c.SimulateArcade(panel.Sequences));

        var table = panel._table!;
        Assert.True(table.IsShown);
        Assert.StartsWith("Arcade sequences: 20", panel._output!.Text);
        // Row 0 holds the headings, so the first level is in row 1.
        Assert.Equal(["level", "weight", "1"], table.Row(0).Take(3));
        // The expected id comes from a second simulation of a single sequence, so the order of the
        // rows must not depend on how many sequences are run.
        Assert.Equal(panel.Commands!.SimulateArcade(1).Table!.Rows[0].Id, table.Row(1)[0]);
        // An answer without a table has to hide the old one, or stale figures would stay under the
        // new text.
        panel.Run(c => c.SaveNow());
        Assert.False(table.IsShown);
    }
}
