using System.Numerics;
using Skylo.Advertising;
using Skylo.Data;
using Skylo.Engine.Core;
using Skylo.Engine.UI;
using Skylo.Items.Skins;
using Skylo.UI.Shop;
using Skylo.Utils;
using Layout = Skylo.UI.Shop.ShopPanel;

namespace Skylo.UI;

/// <summary>
/// The skin shop: the skins of one type as tiles (locked ones say what they need), a preview of the tapped
/// skin, and a select button. Tapping an owned tile wears it at once and saves; the shop remembers its tab
/// while the app runs and rebuilds it every time it opens, so a skin just unlocked never shows as locked.
/// </summary>
public sealed class ShopPanel : Component, IShopPanel, IStackScreen
{
    public static readonly Vector2 ProtectorPreviewSize = new(600f, 600f);
    public static readonly Vector2 BalloonPreviewSize = new(380f, 737f);

    internal GameObject? _screen;
    internal Layout? _layout;
    internal GameObject? _tileTemplate;
    internal RectTransform? _previewHolder;
    internal Image? _previewImage;
    internal UIText? _nameText;
    internal UIText? _labelText;
    internal Button? _selectButton;
    internal UIText? _selectCaption;
    internal Toggle? _balloonsToggle;
    internal Toggle? _protectorsToggle;
    internal ProgressButtonVM? _progressButton;
    internal RewardButtonVM? _rewardButton;

    private readonly List<SkinItemViewModel> _tiles = [];
    private SkinType _currentSkinTypeInShop = SkinType.Balloon;
    private SkinItem? _currentSkinItem;
    private bool _hasTab;
    private bool _isOpen;
    private SkinsController? _skins;
    private SaveManager? _saveManager;
    private SaveLoadManager? _saveLoad;
    private IMainMenu? _mainMenu;
    private AdvertisingController? _advertising;
    private ITextLocalizer? _localizer;
    private ScreenStack? _screens;

    public void Construct(SkinsController skinsController, SaveManager saveManager, SaveLoadManager saveLoad, IMainMenu? mainMenu = null,
        AdvertisingController? advertising = null, ScreenStack? screens = null)
    {
        _skins = skinsController;
        _saveManager = saveManager;
        _saveLoad = saveLoad;
        _mainMenu = mainMenu;
        _advertising = advertising;
        _screens = screens;
        screens?.Register(this);
    }

    public bool IsShown => _isOpen;

    public string ScreenId => ScreenIds.Shop;

    /// <summary>The shop covers the menu: nothing beneath hears a key or a tap.</summary>
    public bool BlocksBeneath => true;

    public ScreenAction? Escape => new ScreenAction(CloseButton, DisablePanel);

    public ScreenAction? Pause => null;

    public ScreenAction? Confirm => null;

    /// <summary>Opens the shop the way the menu's shop button does.</summary>
    public void Open()
    {
        if (_mainMenu is MainMenu menu)
            menu.OnShopClick();
        else
            EnablePanel();
    }

    public SkinType CurrentSkinType => _currentSkinTypeInShop;

    /// <summary>The skin in the preview.</summary>
    public SkinItem? CurrentSkinItem => _currentSkinItem;

    /// <summary>The shown tiles, in catalogue order.</summary>
    public IEnumerable<SkinItemViewModel> Tiles => _tiles.Where(t => !t.IsFree).OrderBy(t => t.Transform.SiblingIndex);

    /// <summary>Every tile made so far, shown or free.</summary>
    public int PoolSize => _tiles.Count;

    public Button? CloseButton { get; internal set; }

    public Button? SelectButton => _selectButton;

    public string LabelText => _labelText?.Text ?? "";

    public string? SelectCaptionTerm => _selectCaption?.Term;

    /// <summary>Shows the shop and rebuilds its current tab.</summary>
    public void EnablePanel()
    {
        _isOpen = true;
        _screens?.Push(this);
        _screen?.SetActive(true);
        _layout?.Enable();
        EnableTab(_currentSkinTypeInShop, forceUpdate: true);
    }

    public void EnableBalloonsTab(bool forceUpdate) => EnableTab(SkinType.Balloon, forceUpdate);

    public void EnableProtectorTab(bool forceUpdate) => EnableTab(SkinType.Protector, forceUpdate);

    /// <summary>The balloons toggle on selects balloons; off, protectors.</summary>
    public void OnToggleClicked()
    {
        if (_balloonsToggle is null || _balloonsToggle.IsOn)
            EnableBalloonsTab(false);
        else
            EnableProtectorTab(false);
    }

    /// <summary>Closes the shop and shows the menu back.</summary>
    public void DisablePanel()
    {
        if (!_isOpen)
            return;
        _isOpen = false;
        _screens?.Pop(this);
        if (_layout is not null)
            _layout.Disable();
        else
            _screen?.SetActive(false);
        _advertising?.ForceDisableCheckConnectionPopUp();
        _mainMenu?.Enable2();
    }

    /// <summary>A tile tap: previews the skin; an owned one is also worn at once.</summary>
    public void OnSkinClickedHandler(SkinItem skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        if (skin == _currentSkinItem || _skins is null)
            return;
        _currentSkinItem = skin;
        if (_previewImage is not null)
            _previewImage.Sprite = skin.GetIcon();
        if (_nameText is not null)
            _nameText.Term = skin.ShopLocalizationKey;
        if (_skins.IsOwned(skin))
        {
            SetSelect(interactable: true, ScriptTerms.Selected);
            SetLabel("");
            ShowProgress(null);
            if (!IsWorn(skin))
            {
                _skins.EquipSkin(skin);
                // A choice the player made is kept even if the app dies right after it.
                _saveManager?.SaveUserData();
            }
        }
        else
        {
            SetSelect(interactable: false, ScriptTerms.Select);
            SetLabel(SkinLockText.Describe(skin, Translate, _skins.HowManyAdsNeedToWatchToOpenRewardSkin(skin)));
            ShowProgress(skin);
        }
        foreach (var tile in _tiles)
            tile.SetWorn(!tile.IsFree && tile.Skin is { } s && IsWorn(s));
    }

    /// <summary>The select button: wears the previewed skin when it is owned.</summary>
    public void OnSelectClicked()
    {
        if (_currentSkinItem is { } skin && _skins is not null && _skins.IsOwned(skin) && !IsWorn(skin))
        {
            _skins.EquipSkin(skin);
            _saveManager?.SaveUserData();
        }
    }

    protected override void Awake()
    {
        _localizer = Host.Services.Get<ITextLocalizer>();
        if (_localizer is not null)
            _localizer.LanguageChanged += OnLanguageChanged;
        _screen?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_localizer is not null)
            _localizer.LanguageChanged -= OnLanguageChanged;
    }

    private void EnableTab(SkinType skinType, bool forceUpdate)
    {
        if (_hasTab && skinType == _currentSkinTypeInShop && !forceUpdate)
            return;
        if (_skins is null)
            return;
        foreach (var tile in _tiles)
            tile.Hide();
        var owned = _skins.GetAllUserSkins().Select(s => s.Id).ToHashSet(StringComparer.Ordinal);
        _currentSkinTypeInShop = skinType;
        _hasTab = true;
        _layout?.SelectSection(skinType);
        _balloonsToggle?.SetIsOnWithoutNotify(skinType == SkinType.Balloon);
        _protectorsToggle?.SetIsOnWithoutNotify(skinType == SkinType.Protector);
        var content = _layout?.ContentOf(skinType);
        foreach (var skin in _skins.AllSkins.Where(s => s.SkinType == skinType))
        {
            var tile = FreeTile(content);
            tile?.Init(skin, !owned.Contains(skin.Id), OnSkinClickedHandler);
            tile?.Transform.SetAsLastSibling();
        }
        if (_previewHolder is not null)
            _previewHolder.SizeDelta = skinType == SkinType.Protector ? ProtectorPreviewSize : BalloonPreviewSize;
        // Always shows the worn skin afresh: its texts may be in another language since the shop last showed it.
        _currentSkinItem = null;
        OnSkinClickedHandler(skinType == SkinType.Protector ? _skins.CurrentProtectorSkin : _skins.CurrentBalloonSkin);
    }

    private SkinItemViewModel? FreeTile(RectTransform? content)
    {
        var tile = _tiles.FirstOrDefault(t => t.IsFree);
        if (tile is null)
        {
            if (_tileTemplate is null || content is null || GameObject.Scene is not { } scene)
                return null;
            tile = scene.Instantiate(_tileTemplate, content.Transform).GetComponent<SkinItemViewModel>();
            if (tile is null)
                return null;
            _tiles.Add(tile);
        }
        else if (content is not null && tile.Transform.Parent != content.Transform)
        {
            tile.Transform.SetParent(content.Transform, false);
        }
        return tile;
    }

    private bool IsWorn(SkinItem skin) =>
        _skins is not null && (skin.SkinType == SkinType.Protector ? _skins.CurrentProtectorSkin.Id : _skins.CurrentBalloonSkin.Id) == skin.Id;

    private void SetSelect(bool interactable, string term)
    {
        if (_selectButton is not null)
            _selectButton.Interactable = interactable;
        if (_selectCaption is not null)
            _selectCaption.Term = term;
    }

    private void SetLabel(string text)
    {
        if (_labelText is not null)
            _labelText.Text = text;
    }

    /// <summary>Progress towards a locked skin: the counter against its threshold, or the videos watched.</summary>
    private void ShowProgress(SkinItem? skin)
    {
        var progress = skin switch
        {
            ISkinItemForAttempts a => (Current: _saveLoad?.getAttempt() ?? 0, Need: a.NeedAttemptsCount),
            Items.Skins.BalloonItems.BalloonForBestScore b => (Current: _saveLoad?.getBest() ?? 0, Need: b.NeedBestScoreToOpen),
            Items.Skins.BalloonItems.BalloonForBalloonCount c => (Current: _skins!.GetAllUserSkins().Count(s => s.SkinType == SkinType.Balloon), Need: c.NeedGetBalloonsCount),
            _ => ((int Current, int Need)?)null,
        };
        _progressButton?.GameObject.SetActive(progress is not null);
        if (progress is { } p)
            _progressButton?.SetProgressValues(p.Current, p.Need, _nameText is null ? "" : Translate(skin!.ShopLocalizationKey, null));
        var reward = skin as ISkinItemForReward;
        _rewardButton?.GameObject.SetActive(reward is not null);
        if (reward is not null)
            _rewardButton?.SetRewardValue(_skins!.WatchedAdsCount(skin!), reward.NeedWatchRewardsCount);
    }

    private string Translate(string term, IReadOnlyDictionary<string, string>? parameters) => _localizer?.Translate(term, parameters) ?? term;

    private void OnLanguageChanged()
    {
        if (_currentSkinItem is { } skin && _skins is not null && !_skins.IsOwned(skin))
            SetLabel(SkinLockText.Describe(skin, Translate, _skins.HowManyAdsNeedToWatchToOpenRewardSkin(skin)));
    }
}
