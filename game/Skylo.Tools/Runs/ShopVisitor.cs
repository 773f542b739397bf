using Skylo.Engine.Composition;
using Skylo.Items.Skins;
using Skylo.UI;

namespace Skylo.Tools;

/// <summary>
/// The menu bot's trips to the shop: after a run that unlocked skins it opens the shop, picks the tab of each
/// new skin's type, taps the newest skin of that type to wear it and closes the shop with its back button. It
/// gives up and closes the shop if a trip takes too long, so the menu never waits on it.
/// </summary>
public sealed class ShopVisitor
{
    private const int StepFrames = 20;
    private const int GiveUpFrames = 600;

    private readonly MainMenu _menu;
    private readonly ShopPanel _shop;
    private readonly ScreenStack? _screens;
    private readonly Queue<SkinItem> _toWear = new();
    private int _frames;
    private int _stepAt;

    private ShopVisitor(MainMenu menu, ShopPanel shop, SkinsController skins, ScreenStack? screens)
    {
        _menu = menu;
        _shop = shop;
        _screens = screens;
        skins.OnSkinsUnlocked += OnSkinsUnlocked;
    }

    /// <summary>Trips made, and skins worn on them.</summary>
    public int Visits { get; private set; }

    public int Worn { get; private set; }

    /// <summary>A visitor for the scene, or null when it has no shop.</summary>
    public static ShopVisitor? For(InjectionContainer container) =>
        container.TryResolve<ShopPanel>(out var shop) && container.TryResolve<SkinsController>(out var skins) && container.Resolve<IMainMenu>() is MainMenu menu
            ? new ShopVisitor(menu, shop, skins, container.TryResolve<ScreenStack>(out var screens) ? screens : null)
            : null;

    /// <summary>One frame of a trip; true while the bot should leave the menu alone.</summary>
    public bool Tick()
    {
        if (!_shop.IsShown)
        {
            // Only from the bare menu: a gift or a league screen over it comes first.
            if (_toWear.Count == 0 || !_menu.IsShown || (_screens is not null && _screens.Top != _menu))
                return false;
            _menu.OnShopClick();
            Visits++;
            _frames = 0;
            _stepAt = StepFrames;
            return true;
        }
        _frames++;
        if (_frames >= GiveUpFrames)
        {
            _toWear.Clear();
            _shop.DisablePanel();
            return false;
        }
        if (_frames < _stepAt)
            return true;
        _stepAt = _frames + StepFrames;
        if (_toWear.Count == 0)
        {
            Press(_shop.CloseButton, _shop.DisablePanel);
            return true;
        }
        var skin = _toWear.Peek();
        if (_shop.CurrentSkinType != skin.SkinType)
        {
            if (skin.SkinType == SkinType.Balloon)
                _shop.EnableBalloonsTab(false);
            else
                _shop.EnableProtectorTab(false);
            return true;
        }
        _toWear.Dequeue();
        if (_shop.Tiles.FirstOrDefault(t => t.Skin == skin) is { } tile)
        {
            tile.OnClick();
            Worn++;
        }
        return true;
    }

    private void OnSkinsUnlocked(IReadOnlyList<SkinItem> unlocked)
    {
        // The newest of each type is the one a player would try on.
        foreach (var type in new[] { SkinType.Balloon, SkinType.Protector })
        {
            if (unlocked.LastOrDefault(s => s.SkinType == type) is { } newest)
                _toWear.Enqueue(newest);
        }
    }

    private static void Press(Engine.UI.Button? button, Action fallback)
    {
        if (button is not null && button.IsInteractable())
            button.Click();
        else
            fallback();
    }
}
