using System.Numerics;
using Skylo.Advertising;
using Skylo.Data;
using Skylo.Engine.Core;
using Skylo.Engine.Tweens;
using Skylo.Engine.UI;
using Skylo.Items;
using Skylo.Items.Skins;
using Skylo.UI;

namespace Skylo.Gifts;

/// <summary>
/// Presents a picked gift: its skin's picture over turning rays, a button that takes it and one that closes the
/// screen. A gift closed without taking it stays unowned; the next menu display may offer one again.
/// </summary>
public sealed class GiftScreen : Component, IGiftScreen, IStackScreen
{
    public static readonly Vector2 BalloonIconSize = new(150f, 300f);
    public static readonly Vector2 ProtectorIconSize = new(300f, 300f);

    /// <summary>Degrees per second the rays behind the gift turn.</summary>
    public const float RaysSpeed = 20f;

    internal Image? _giftImage;
    internal RectTransform? _rays;
    internal RectTransform? _card;

    private Item? _currentGift;
    private bool _haveNewGift;
    private ItemsController? _itemsController;
    private SaveManager? _saveManager;
    private IMainMenu? _mainMenu;
    private AdvertisingController? _ads;
    private Tween? _pop;
    private ScreenStack? _screens;

    public void Construct(ItemsController itemsController, SaveManager saveManager, IMainMenu? mainMenu = null, AdvertisingController? ads = null,
        ScreenStack? screens = null)
    {
        _screens = screens;
        screens?.Register(this);
        _itemsController = itemsController;
        _saveManager = saveManager;
        _mainMenu = mainMenu;
        _ads = ads;
    }

    public bool IsShown => GameObject.ActiveSelf;

    public string ScreenId => ScreenIds.Gift;

    public bool BlocksBeneath => true;

    public ScreenAction? Escape => new ScreenAction(CloseButton, Disable);

    public ScreenAction? Pause => null;

    public ScreenAction? Confirm => new ScreenAction(AcceptButton, OnAcceptButtonClicked);

    /// <summary>As the menu's gift bar: shows a gift when one is due.</summary>
    public void Open() => _mainMenu?.UpdateGiftSlider();

    public bool HasNewGift => _haveNewGift;

    public Item? CurrentGift => _currentGift;

    /// <summary>The button that takes the gift, pressed by Space or Enter.</summary>
    public Button? AcceptButton { get; internal set; }

    /// <summary>The close button, pressed by Escape.</summary>
    public Button? CloseButton { get; internal set; }

    public void SetGift(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item is SkinItem skin && _giftImage is not null)
        {
            _giftImage.Sprite = skin.GetIcon();
            _giftImage.RectTransform.SizeDelta = skin.SkinType == SkinType.Balloon ? BalloonIconSize : ProtectorIconSize;
        }
        _currentGift = item;
        _haveNewGift = true;
    }

    public void Enable()
    {
        GameObject.SetActive(true);
        _screens?.Push(this);
        Host.Services.Get<Skylo.Controllers.SoundEffects>()?.Play(Skylo.Engine.Audio.AudioClips.Gift);
        if (_card is not null)
        {
            _pop?.Kill();
            _card.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            _pop = Host.Tweens.ScaleTo(_card.Transform, 1f, 0.35f).SetEase(Ease.OutBack).SetLink(GameObject);
        }
    }

    public void TryEnableScreen()
    {
        if (!_haveNewGift)
            return;
        Enable();
        _haveNewGift = false;
    }

    public void Disable()
    {
        GameObject.SetActive(false);
        _screens?.Pop(this);
        _ads?.ForceDisableCheckConnectionPopUp();
    }

    /// <summary>
    /// Takes the gift: the screen goes first, so a second gift the refresh may pick shows on a screen of its own
    /// instead of being hidden at once.
    /// </summary>
    public void OnAcceptButtonClicked()
    {
        var gift = _currentGift;
        Disable();
        _currentGift = null;
        if (gift is not null && _itemsController is not null)
        {
            _itemsController.GiveItem(gift.Id);
            _saveManager?.SaveUserData();
        }
        _mainMenu?.UpdateGiftSlider();
    }

    protected override void Update()
    {
        if (_rays is not null)
            _rays.Transform.LocalRotation += RaysSpeed * Host.Time.UnscaledDeltaTime;
    }
}
