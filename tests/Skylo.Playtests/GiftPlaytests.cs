/*
 * Checks when a gift is offered, what accepting it changes and how the menu's gift bar reads
 * afterwards. The tests set the attempt count or hand out items directly instead of playing runs,
 * then tap the bar or call UpdateGiftSlider to make the menu look again.
 */
using Skylo.Gifts;
using Skylo.Items;

namespace Skylo.Playtests;

public sealed class GiftPlaytests
{
    [Fact]
    public void A_gift_taken_from_the_bar_is_owned_saved_and_the_bar_starts_again_from_nothing()
    {
        var game = MainMenuTests.Returning();
        game.Game.SaveManager.UserData.SetTutorialToCompleted(Skylo.Tutorial.TutorialTrigger.StartChallenge);
        var screen = game.Get<GiftScreen>();
        var items = game.Get<ItemsController>();
        // Ten attempts are enough to make the first gift due for this player.
        game.Game.SaveLoad.SetAttempt(10);

        game.Tap(MainMenuTests.Find(game, "Gift Bar"));
        game.Frames(30);
        Assert.True(screen.IsShown);
        Assert.Equal("balloon_2", screen.CurrentGift!.Id);

        game.Tap(screen.AcceptButton!);
        game.Frames(30);

        Assert.False(screen.IsShown);
        Assert.True(items.IsPlayerContainsItem("balloon_2"));
        // Looks in the raw saved text, so owning the item only in memory would fail. The quotes
        // keep an id such as balloon_20 from matching.
        Assert.Contains("\"balloon_2\"", game.Store.GetString(Skylo.Data.SaveLoadManager.DataKey, ""), StringComparison.Ordinal);
        // Nothing earned towards the next gift yet: the menu says so instead of counting from nothing.
        Assert.True(game.Menu._zeroGiftText!.ActiveSelf);
        Assert.False(game.Menu._giftText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_due_gift_waits_while_a_blocking_screen_is_up_and_shows_once_it_has_gone()
    {
        var game = MainMenuTests.Returning();
        game.Game.SaveManager.UserData.SetTutorialToCompleted(Skylo.Tutorial.TutorialTrigger.StartChallenge);
        var screen = game.Get<GiftScreen>();
        var dim = new MainMenuTests.BlockingScreen();
        game.Get<Skylo.UI.ScreenStack>().Push(dim);
        game.Game.SaveLoad.SetAttempt(10);

        // The menu update is what offers a due gift, so it is called once with the screen blocked
        // and again after it has gone.
        game.Menu.UpdateGiftSlider();
        game.Frames(5);
        Assert.False(screen.IsShown);

        // The screen is hidden but not popped, so a screen left on the stack must stop blocking
        // once it is no longer shown.
        dim.IsShown = false;
        game.Menu.UpdateGiftSlider();
        game.Frames(5);
        Assert.True(screen.IsShown);
        Assert.Equal("balloon_2", screen.CurrentGift!.Id);
    }

    [Fact]
    public void With_every_gift_won_the_menu_shows_the_bar_full_and_says_so()
    {
        var game = MainMenuTests.Returning();
        var items = game.Get<ItemsController>();
        // Items already owned are skipped, so only the missing gifts are given.
        foreach (var gift in game.Get<IItemsProvider>().GetAllGiftItems().Where(g => !items.IsPlayerContainsItem(g.Id)))
            items.GiveItem(gift.Id);

        game.Menu.UpdateGiftSlider();

        Assert.Equal(1f, game.Menu._giftSlider!.Value);
        Assert.Equal(Skylo.Utils.ScriptTerms.GiftsCollected, game.Menu._giftCaption!.Term);
        Assert.False(game.Menu._giftText!.GameObject.ActiveSelf);
        Assert.False(game.Menu._zeroGiftText!.ActiveSelf);
    }
}
