using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.UI;
using Skylo.Items.Skins;

namespace Skylo.UI;

/// <summary>One shop tile: the skin's picture, a lock marker when it is not owned, a mark when it is worn, and a tap.</summary>
public sealed class SkinItemViewModel : Component
{
    public static readonly Vector2 ProtectorIconSize = new(115f, 115f);
    public static readonly Vector2 BalloonIconSize = new(79f, 152f);

    internal Image? _icon;
    internal GameObject? _lockMarker;
    internal GameObject? _wornMarker;
    internal Button? _button;

    private Action<SkinItem>? _onSkinClicked;

    public SkinItem? Skin { get; private set; }

    public bool IsLocked { get; private set; }

    public bool IsFree => !GameObject.ActiveSelf;

    /// <summary>Shows <paramref name="skinItem"/> on the tile; a tap calls <paramref name="onSkinClicked"/> (replacing any earlier callback).</summary>
    public void Init(SkinItem skinItem, bool isLocked, Action<SkinItem> onSkinClicked)
    {
        Skin = skinItem;
        IsLocked = isLocked;
        _onSkinClicked = onSkinClicked;
        if (_icon is not null)
        {
            _icon.Sprite = skinItem.GetIcon();
            _icon.Color = isLocked ? new Engine.Mathematics.Color(1f, 1f, 1f, 0.55f) : Engine.Mathematics.Color.White;
            // Tile icons are drawn at twice the listed size: the tiles are laid out for a phone held at arm's length.
            _icon.RectTransform.SizeDelta = (skinItem.SkinType == SkinType.Protector ? ProtectorIconSize : BalloonIconSize) * IconScale;
        }
        _lockMarker?.SetActive(isLocked);
        GameObject.SetActive(true);
    }

    /// <summary>Marks the tile of the skin being worn.</summary>
    public void SetWorn(bool worn) => _wornMarker?.SetActive(worn);

    /// <summary>What a tap on the tile does.</summary>
    public void OnClick()
    {
        if (Skin is { } skin)
            _onSkinClicked?.Invoke(skin);
    }

    public void Hide() => GameObject.SetActive(false);

    // Copies of the tile template do not inherit its subscriptions: each tile listens to its own button.
    protected override void Awake()
    {
        if (_button is not null)
            _button.OnClick += OnClick;
    }

    protected override void OnDestroy()
    {
        if (_button is not null)
            _button.OnClick -= OnClick;
    }

    internal const float IconScale = 1.25f;
}
