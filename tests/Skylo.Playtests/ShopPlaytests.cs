/*
 * Plays the shop inside a whole game: skins are unlocked by runs or granted, chosen through tiles
 * or the controller, then checked on the balloon, the shield and the save. Taps and direct calls
 * start an action, and stepping frames lets panels open, close and settle before the next check.
 * SkinsController holds what is owned and worn, ShopPanel shows it, and TouchController rebuilds
 * the shield from it. Most scenarios begin with a returning player at the menu; the last one
 * starts with a new player's first run.
 */
using Skylo.Controllers;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Items;
using Skylo.Items.Skins;
using Skylo.UI;
using Skylo.Views;

namespace Skylo.Playtests;

public sealed class ShopPlaytests
{
    [Fact]
    public void A_balloon_unlocked_by_runs_is_worn_from_the_shop_in_the_next_run_and_after_a_restart()
    {
        var game = MainMenuTests.Returning();
        // "Sunny Stripes" needs three attempts; this run makes the third.
        Assert.Equal(2, game.Game.SaveLoad.getAttempt());
        var skins = game.Get<SkinsController>();
        Assert.False(skins.IsOwned(Skin(game, "balloon_1")));
        game.Tap(game.Menu.PlayButton!);
        game.StartClimb();
        game.LoseAndReturnHome();
        Assert.True(skins.IsOwned(Skin(game, "balloon_1")));

        var shop = game.Get<ShopPanel>();
        game.Tap(MainMenuTests.Find(game, "Shop"));
        Assert.True(shop.IsShown);
        var tile = shop.Tiles.Single(t => t.Skin!.Id == "balloon_1");
        Assert.False(tile.IsLocked);
        game.Tap(tile.GetComponent<Engine.UI.Button>()!);
        Assert.Equal("balloon_1", skins.CurrentBalloonSkin.Id);
        Assert.Equal("selected", shop.SelectCaptionTerm);
        game.Tap(shop.CloseButton!);
        // Closing takes several frames, so the test waits for the menu to be back before it taps
        // Play.
        Assert.True(game.Until(() => game.Menu.IsShown && !shop.IsShown, 120));

        game.Tap(game.Menu.PlayButton!);
        game.StartClimb();
        var wavy = game.Get<PlayerController>().wavySprite!;
        Assert.Same(Skin(game, "balloon_1").GetIcon().Texture, wavy.Texture);
        // The sprite and its mesh material each hold a texture, and a skin change that reached
        // only the sprite would still draw the old balloon.
        Assert.Same(wavy.Texture, wavy.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture);
        game.LoseAndReturnHome();

        var next = game.Restart();
        Assert.Equal("balloon_1", next.Get<SkinsController>().CurrentBalloonSkin.Id);
        // Skins are looked up in the restarted game, because Assert.Same compares object identity
        // and the first game's objects don't belong to this one.
        Assert.Same(Skin(next, "balloon_1").GetIcon().Texture, next.Get<PlayerController>().wavySprite!.Texture);
    }

    /// <summary>
    /// At home the shield is swapped inside EquipSkin, while during a run the choice is only
    /// remembered and applied after the return home, so the collider in play is not replaced under
    /// the player.
    /// </summary>
    [Fact]
    public void A_shield_chosen_at_home_is_rebuilt_at_once_keeping_its_state_but_one_chosen_mid_run_waits_for_the_run_to_end()
    {
        var game = MainMenuTests.Returning();
        var skins = game.Get<SkinsController>();
        var items = game.Get<ItemsController>();
        var touch = game.Get<TouchController>();
        items.GiveItem("protector_2");
        items.GiveItem("protector_3");
        var before = touch.Protector!;
        var beforeCollider = before.GetComponent<Collider2D>()!;
        // Taken before the swap, as the old shield is destroyed by it. The new one is read with no
        // frame in between, so the two alphas must agree.
        var alpha = before.GetComponentInChildren<SpriteRenderer>()!.Color.A;

        skins.EquipSkin(Skin(game, "protector_2"));

        var now = touch.Protector!;
        // Mid-fade the new shield takes the fade over where the old one was in it.
        Assert.Equal(alpha, now.GetComponentInChildren<SpriteRenderer>()!.Color.A, 3);
        game.Frames(2);
        Assert.NotSame(before, now);
        Assert.True(before.IsDestroyed);
        Assert.Equal("protector_2", touch.ProtectorSkin!.Id);
        var collider = now.GetComponent<PolygonCollider2D>()!;
        // The new shield has its own collider, so layer, enabled state, tag, position and parent
        // must be carried over for it to collide and move as the old one did.
        Assert.Equal(beforeCollider.Layer, collider.Layer);
        Assert.Equal(beforeCollider.Enabled, collider.Enabled);
        Assert.Equal(before.Tag, now.Tag);
        Assert.Equal(before.Transform.Position, now.Transform.Position);
        Assert.Same(touch.Transform, now.Transform.Parent);

        game.Tap(game.Menu.PlayButton!);
        game.StartClimb();
        var inRun = touch.Protector!;
        skins.EquipSkin(Skin(game, "protector_3"));
        game.Frames(5);
        Assert.Same(inRun, touch.Protector);
        Assert.True(inRun.GetComponent<PolygonCollider2D>()!.Enabled);
        game.LoseAndReturnHome();
        game.Frames(2);
        Assert.Equal("protector_3", touch.ProtectorSkin!.Id);
        Assert.NotSame(inRun, touch.Protector);
    }

    [Fact]
    public void Opening_the_shop_after_an_unlock_shows_the_new_skin_unlocked_and_the_pool_is_reused()
    {
        var game = MainMenuTests.Returning();
        var shop = game.Get<ShopPanel>();
        game.Menu.OnShopClick();
        game.Frames(30);
        Assert.True(shop.Tiles.Single(t => t.Skin!.Id == "balloon_1").IsLocked);
        // The pool size after the first opening is the baseline: a second opening that built new
        // tiles would raise it.
        var pool = shop.PoolSize;
        shop.DisablePanel();
        game.Frames(30);

        game.Game.SaveLoad.SetAttempt(3);
        // Raising the attempt count stands in for a third run, and this call then applies the
        // unlock rules to it.
        game.Get<SkinsController>().TryUnlockUserAvailableSkins();
        game.Menu.OnShopClick();
        game.Frames(30);

        Assert.False(shop.Tiles.Single(t => t.Skin!.Id == "balloon_1").IsLocked);
        Assert.Equal(pool, shop.PoolSize);
        // Tiles follow the order of the skin list, and only balloons are on the tab that opens.
        Assert.Equal(shop.Tiles.Select(t => t.Skin!.Id), game.Get<SkinsController>().AllSkins.Where(s => s.SkinType == SkinType.Balloon).Select(s => s.Id));
    }

    [Fact]
    public void Tile_taps_preview_wear_or_explain_in_the_current_language_and_escape_closes_the_shop()
    {
        var game = MainMenuTests.Returning();
        var shop = game.Get<ShopPanel>();
        var skins = game.Get<SkinsController>();
        game.Menu.OnShopClick();
        game.Frames(30);
        var saves = 0;
        // Counts saves across the whole test. The total of one at the end means that only wearing
        // a new skin writes, and that previewing a locked one or changing language does not.
        game.Game.SaveManager.OnSaved += _ => saves++;

        // The worn skin again: nothing changes, nothing is saved.
        shop.OnSkinClickedHandler(skins.CurrentBalloonSkin);
        Assert.Equal(0, saves);

        var locked = shop.Tiles.First(t => t.Skin is Items.Skins.BalloonItems.BalloonForBestScore && t.IsLocked).Skin!;
        shop.OnSkinClickedHandler(locked);
        // A locked skin becomes the shop's current item, with its unlock condition as the label,
        // while the worn balloon stays the same.
        Assert.Same(locked, shop.CurrentSkinItem);
        Assert.False(shop.SelectButton!.Interactable);
        Assert.Equal("select", shop.SelectCaptionTerm);
        Assert.StartsWith("Reach a best of", shop.LabelText);
        Assert.Equal("balloon_0", skins.CurrentBalloonSkin.Id);

        ((Engine.UI.LocalizationTextLocalizer)game.Host.Services.Get<Engine.UI.ITextLocalizer>()!).Service.SetLanguage("de");
        // One frame is enough for the open label to change language, with no new tap on the tile.
        game.Frames(1);
        Assert.StartsWith("Erreiche einen Rekord von", shop.LabelText);

        var owned = shop.Tiles.First(t => !t.IsLocked && t.Skin!.Id != "balloon_0").Skin!;
        shop.OnSkinClickedHandler(owned);
        Assert.Equal(owned.Id, skins.CurrentBalloonSkin.Id);
        Assert.True(shop.SelectButton.Interactable);
        Assert.Equal("selected", shop.SelectCaptionTerm);
        Assert.Equal("", shop.LabelText);
        Assert.Equal(1, saves);

        game.Game.GameContext!.Scene.FindObjectsOfType<UIKeyboard>().Single().Handle(back: true, pauseKey: false, confirm: false);
        Assert.True(game.Until(() => game.Menu.IsShown && !shop.IsShown, 120));
    }

    [Fact]
    public void The_menu_bot_tries_on_what_a_run_unlocked_and_goes_back_to_playing()
    {
        var game = MainMenuTests.Returning();
        var lines = new List<string>();
        var driver = new Tools.MenuRunDriver(game.Host, game.Game, autoplay: true, runs: 2, secondsPerRun: 6, lines.Add)
        {
            Player = new Tools.MenuPlayer { FixedMode = GameMode.Normal },
        };

        // Gives up after 5400 frames, or 90 seconds at 60 frames a second, so a stuck bot fails
        // with its log lines instead of hanging the test.
        for (var i = 0; i < 60 * 90 && !driver.IsDone; i++)
        {
            game.Frames(1);
            driver.Tick();
        }

        Assert.True(driver.IsDone, string.Join("\n", lines));
        Assert.True(driver.Shop!.Visits >= 1);
        Assert.True(driver.Shop.Worn >= 1);
        var skins = game.Get<SkinsController>();
        // The returning player has two attempts, so the bot's first run can reach the three that
        // balloon_1 needs. The worn skin must differ from the default and match the saved id.
        Assert.NotEqual(SkinsController.DefaultBalloonId, skins.CurrentBalloonSkin.Id);
        Assert.Equal(skins.CurrentBalloonSkin.Id, game.Game.SaveManager.UserData.UsedBalloonId);
        Assert.False(game.Get<ShopPanel>().IsShown);
    }

    [Fact]
    public void Back_from_the_shop_by_its_button_or_escape_keeps_the_summary_and_its_game_over_header()
    {
        var game = new GameFixture();
        // Marked as completed so that this tutorial doesn't step in between the runs and the shop
        // visits.
        game.Game.SaveManager.UserData.SetTutorialToCompleted(Skylo.Tutorial.TutorialTrigger.StartChallenge);
        game.StartClimb();
        game.LoseAndReturnHome();
        // A second run is needed because the summary does not appear after the first.
        game.Tap(game.Menu.PlayButton!);
        game.StartClimb();
        game.LoseAndReturnHome();
        var summary = game.Get<GameOverPanel>();
        var shop = game.Get<ShopPanel>();
        Assert.True(summary.IsGameOverTextShown);

        // The second round starts from the state the first one left, so it also covers a repeated
        // visit to the shop.
        foreach (var byEscape in new[] { false, true })
        {
            game.Tap(MainMenuTests.Find(game, "Shop"));
            Assert.True(game.Until(() => shop.IsShown && !game.Menu.IsShown, 120));
            game.Frames(30);
            // Both ways out must end the same. The button is picked by name among active objects
            // only, and Single fails if more than one matches.
            if (byEscape)
                game.Game.GameContext!.Scene.FindObjectsOfType<UIKeyboard>().Single().Handle(back: true, pauseKey: false, confirm: false);
            else
                game.Tap(game.Game.GameContext!.Scene.FindObjectsOfType<Engine.UI.Button>().Single(b => b.Name == "Back Button" && b.GameObject.ActiveInHierarchy));
            Assert.True(game.Until(() => game.Menu.IsShown && !shop.IsShown, 120), $"escape: {byEscape}");
            game.Frames(30);
            Assert.True(summary.IsShown, $"escape: {byEscape}");
            Assert.True(summary.IsGameOverTextShown, $"escape: {byEscape}");
            Assert.False(game.Menu._logo!.ActiveSelf);
        }
    }

    /// <summary>
    /// Looks the skin up in the game passed in, so after a restart the new fixture must be given.
    /// An id of an item that is not a skin fails at the cast.
    /// </summary>
    private static SkinItem Skin(GameFixture game, string id) => (SkinItem)game.Get<IItemsProvider>().GetItem(id)!;
}
