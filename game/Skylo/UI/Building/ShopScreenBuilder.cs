/*
 * Builds the shop's object tree in code and connects it to the components that run it. Build first
 * puts two components on the root: one takes the clicks, the other holds the sliding panel and the
 * tab sections. Both must exist early because the back button, tabs and select button bind to the
 * first as they are made. The helpers each return one finished piece, and Build joins them by
 * filling the components' fields in its last block, so nothing may raise a click or toggle event
 * before then. The tile is an inactive template kept outside the canvas.
 */
using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Rendering;
using Skylo.Engine.UI;
using Skylo.Items.Skins;
using Skylo.UI.Shop;
using Skylo.Utils;
using Skylo.Views;

namespace Skylo.UI.Building;

/// <summary>
/// Lays out the shop over the sky: title and back button, the balloon and shield tabs, the preview card with the
/// skin's name, what a locked skin needs and the select button, and a scroll list of tiles per tab.
/// </summary>
internal static class ShopScreenBuilder
{
    /// <summary>
    /// Five tiles of 176 with four gaps of 10 take 920 units, which fits the 1000-wide list card; a
    /// sixth column would need 1106.
    /// </summary>
    public const int Columns = 5;
    /// <summary>
    /// Sizes both the tile template and the grid cells, so the two cannot drift apart.
    /// </summary>
    public static readonly Vector2 TileSize = new(176f, 214f);

    /// <summary>
    /// Distance from the top of the column to the list card. The preview card starts 360 down and
    /// is 800 high, so it ends at 1160 and 1190 leaves a gap of 30; moving or resizing that card
    /// means changing this too. The list card's height is the column's height minus 1230 (1190 +
    /// 40), and its centre is shifted down by 575, half of 1190 - 40, which puts its edges exactly
    /// at the two margins. A column 1920 high leaves 690 for the list.
    /// </summary>
    private const float ListTop = 1190f;
    private const float ListBottomMargin = 40f;

    private static readonly Color SkyBottom = Color.FromHex("#BFEFFF");
    private static readonly Color SkyTop = Color.FromHex("#5AC0DE");
    private static readonly Color TabIdle = Color.FromHex("#2F4A6E");

    public static ShopPanel Build(Widgets w, RectTransform canvas)
    {
        var layer = w.Fill("Shop", canvas);
        // Added before any child, since the back button, the tabs and the select button all take
        // delegates bound to this instance.
        var shop = layer.GameObject.AddComponent<ShopPanel>();
        var layout = layer.GameObject.AddComponent<Shop.ShopPanel>();
        // Everything visible hangs under this child, so the slide moves one transform while the
        // root stays in place.
        var sliding = w.Fill("Sliding", layer);
        // Rests off to the left; opening slides it in.
        sliding.AnchoredPosition = new Vector2(Shop.ShopPanel.HiddenX, 0f);
        var sky = w.Image("Sky", sliding, SkyBottom, UIAnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        sky.Gradient = UIGradient.Vertical;
        sky.Color2 = SkyTop;
        sky.RaycastTarget = true; // the shop blocks the menu beneath
        // Keeps the reference width but follows the full height, so in a wider window the sky
        // fills the sides and the controls stay together in the middle.
        var column = w.Element("Column", sliding, UIAnchorPreset.StretchCenter, Vector2.Zero, new Vector2(UICanvas.ReferenceWidth, 0f));

        var title = w.Text("Title", column, ScriptTerms.Shop, 96f, Color.White, UIAnchorPreset.Top, new Vector2(0f, -60f), new Vector2(700f, 130f), bold: true);
        title.SetSoftShadow(new Color(0f, 0.15f, 0.3f, 0.45f), new Vector2(0f, -6f), 8f);
        var back = w.IconButton("Back Button", column, UIStyle.Secondary, UIAnchorPreset.TopLeft, new Vector2(50f, -60f), 130f, shop.DisablePanel);
        w.Icon("Arrow", back.RectTransform, Sprite.Polygon([new(0.3f, 0.45f), new(-0.35f, 0f), new(0.3f, -0.45f), new(0.3f, -0.2f), new(0.02f, 0f), new(0.3f, 0.2f)], "Back Arrow"),
            Color.White, new Vector2(-4f, 0f), new Vector2(62f));

        var tabs = w.Element("Tabs", column, UIAnchorPreset.Top, new Vector2(0f, -215f), new Vector2(900f, 120f));
        var group = tabs.GameObject.AddComponent<ToggleGroup>();
        // The sections come back without their List, which is set further down once the list card
        // exists. Centres at -228 and 228 with a width of 440 leave 16 units between the tabs and
        // use 896 of the 900 available.
        var (balloonToggle, balloonSection) = Tab(w, tabs, "Balloons Tab", ShopTerms.Balloons, -228f, BalloonTabIcon(), group, shop);
        var (protectorToggle, guardianSection) = Tab(w, tabs, "Shields Tab", ShopTerms.Shields, 228f, ShieldTabIcon(), group, shop);

        var card = w.Card("Preview Card", column, UIAnchorPreset.Top, new Vector2(0f, -360f), new Vector2(1000f, 800f), UIStyle.Card, UIStyle.CardTint);
        var stage = w.Element("Preview Stage", card, UIAnchorPreset.Left, new Vector2(40f, 0f), new Vector2(440f, 740f));
        var glow = w.Image("Glow", stage, new Color(0.62f, 0.86f, 1f, 0.55f), UIAnchorPreset.Center, Vector2.Zero, new Vector2(430f));
        glow.Shape = UIShapeKind.Ellipse;
        glow.Softness = 90f;
        // The holder keeps the full preview size and is shrunk by scale, so code that works in its
        // local units needs no conversion. At 0.72 a size of up to about 611 by 1027 still fits
        // the 440 by 740 stage.
        var holder = w.Element("Preview Holder", stage, UIAnchorPreset.Center, Vector2.Zero, ShopPanel.BalloonPreviewSize);
        holder.Transform.LocalScale = new Vector3(0.72f, 0.72f, 1f);
        var preview = w.Image("Preview", holder, Color.White, UIAnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        preview.PreserveAspect = true;

        // The stage covers 40 to 480 from the card's left and this column starts at 500, so
        // widening either by more than 20 makes them overlap.
        var side = w.Element("Details", card, UIAnchorPreset.Right, new Vector2(-30f, 0f), new Vector2(470f, 740f));
        // The name and the label below it start with no term because their text depends on the
        // skin being previewed; the shop component receives both.
        var name = w.Text("Name", side, null, 64f, UIStyle.Ink, UIAnchorPreset.Top, new Vector2(0f, -30f), new Vector2(460f, 160f), bold: true);
        var label = w.Text("Label", side, null, 44f, UIStyle.SoftInk, UIAnchorPreset.Top, new Vector2(0f, -200f), new Vector2(460f, 170f));
        // The progress and reward pieces share the same position and size and both start inactive.
        // Showing one must go with hiding the other, or they draw on top of each other.
        var progress = ProgressButton(w, side);
        var reward = RewardButton(w, side);
        var select = w.Button("Select Button", side, ScriptTerms.Selected, UIStyle.Success, UIAnchorPreset.Bottom, new Vector2(0f, 30f), new Vector2(420f, 140f),
            shop.OnSelectClicked);
        // With the pivot on the lower edge, the offset of 30 is the gap under the button, which
        // then spans 30 to 170 above the bottom of the column. A centred pivot would push its
        // lower part out of the column.
        select.RectTransform.Pivot = new Vector2(0.5f, 0f);

        // The list reaches down to the bottom edge, so a tall window shows more rows.
        var listCard = w.Card("List Card", column, UIAnchorPreset.StretchCenter, new Vector2(0f, -(ListTop - ListBottomMargin) / 2f),
            new Vector2(1000f, -(ListTop + ListBottomMargin)), UIStyle.Card, UIStyle.CardTint);
        // Both lists fill the same card, one over the other, and neither is hidden here; choosing
        // the visible one is left to the components that receive the sections.
        balloonSection.List = List(w, listCard, "Balloon List");
        guardianSection.List = List(w, listCard, "Shield List");

        layout._panel = sliding;
        layout._balloons = balloonSection;
        layout._guardians = guardianSection;
        shop._screen = layer.GameObject;
        shop._layout = layout;
        shop._tileTemplate = Tile(w);
        shop._previewHolder = holder;
        shop._previewImage = preview;
        shop._nameText = name;
        shop._labelText = label;
        shop._selectButton = select;
        // Looked up by type among the children, so a second UIText added under the button could be
        // picked up instead of the caption.
        shop._selectCaption = select.GetComponentInChildren<UIText>();
        shop._balloonsToggle = balloonToggle;
        shop._protectorsToggle = protectorToggle;
        shop._progressButton = progress;
        shop._rewardButton = reward;
        shop.CloseButton = back;
        return shop;
    }

    /// <summary>
    /// Makes one tab as a pill that is both the click area and the toggle's graphic, with a white
    /// inner pill on top. The inner pill, icon and label are returned in the section so the layout
    /// can reach them; the click handler goes to the shop component instead.
    /// </summary>
    private static (Toggle Toggle, Shop.ShopPanel.Section Section) Tab(Widgets w, RectTransform tabs, string name, string term, float x, Sprite icon,
        ToggleGroup group, ShopPanel shop)
    {
        var root = w.Element(name, tabs, UIAnchorPreset.Center, new Vector2(x, 0f), new Vector2(440f, 120f));
        var under = w.Image("Under", root, TabIdle with { A = 0.55f }, UIAnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        under.Shape = UIShapeKind.RoundedRect;
        under.CornerRadius = 60f;
        under.RaycastTarget = true;
        // Inset by 6 on each side, so its radius is 60 - 6 = 54 and the two outlines stay
        // parallel.
        var background = w.Image("Background", root, Color.White, UIAnchorPreset.Stretch, Vector2.Zero, new Vector2(-12f));
        background.Shape = UIShapeKind.RoundedRect;
        background.CornerRadius = 54f;
        var picture = w.Icon("Icon", root, icon, Color.White, new Vector2(-140f, 0f), new Vector2(70f));
        var text = w.Text("Label", root, term, 52f, Color.White, UIAnchorPreset.Center, new Vector2(40f, 0f), new Vector2(290f, 90f), bold: true);
        var toggle = root.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = under;
        toggle.Group = group;
        // Only the change to on is passed along. When a switch turns one tab off and the other on,
        // the shop is called once, for the tab that was chosen.
        toggle.OnValueChanged += on =>
        {
            if (on)
                shop.OnToggleClicked();
        };
        return (toggle, new Shop.ShopPanel.Section { Background = background, Icon = picture, Label = text });
    }

    /// <summary>
    /// Makes an empty scrolling list: the view is the fixed window that catches drags and masks,
    /// and the content inside it is what moves. Tiles belong under the content, where the grid
    /// places them.
    /// </summary>
    private static ScrollView List(Widgets w, RectTransform card, string name)
    {
        var view = w.Fill(name, card, 18f);
        var catcher = view.GameObject.AddComponent<Image>();
        catcher.Color = Color.Clear;
        catcher.RaycastTarget = true; // drags anywhere in the list scroll it
        view.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var content = w.Element("Content", view, UIAnchorPreset.StretchTop, Vector2.Zero, new Vector2(0f, 10f));
        // Twelve tiles, for example, make three rows and need 10 + 3 * 214 + 2 * 16 + 10 = 694
        // units of height.
        var grid = content.GameObject.AddComponent<GridLayout>();
        grid.Columns = Columns;
        grid.CellSize = TileSize;
        grid.Spacing = new Vector2(10f, 16f);
        grid.PaddingTop = 10f;
        grid.PaddingBottom = 10f;
        var scroll = view.GameObject.AddComponent<ScrollView>();
        scroll.Content = content;
        return scroll;
    }

    /// <summary>The tile the shop copies for every skin: a rounded face, the picture, a padlock when locked and a tick when worn.</summary>
    private static GameObject Tile(Widgets w)
    {
        // The holder is switched off before the tile is built beneath it, so the template never
        // shows. The tile's own active flag is left alone, so a copy placed under an active parent
        // needs no switching on.
        var holder = w.Scene.CreateObject("Shop Templates");
        holder.SetActive(false);
        var root = w.Scene.CreateObject("Skin Tile", holder.Transform).AddComponent<RectTransform>();
        root.SizeDelta = TileSize;
        var face = w.Image("Face", root, Color.FromHex("#E6F3FF"), UIAnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        face.Shape = UIShapeKind.RoundedRect;
        face.CornerRadius = 30f;
        face.Gradient = UIGradient.Vertical;
        face.Color2 = Color.White;
        face.RaycastTarget = true;
        // Worn: a green face under the picture and a tick in the corner.
        var worn = w.Image("Worn", root, Color.FromHex("#CFF5D6"), UIAnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        worn.Shape = UIShapeKind.RoundedRect;
        worn.CornerRadius = 30f;
        worn.Gradient = UIGradient.Vertical;
        worn.Color2 = Color.FromHex("#F2FFF4");
        // A child of the green face, so switching the single worn marker shows or hides both.
        var tick = w.Image("Tick", worn.RectTransform, UIStyle.SwitchOn, UIAnchorPreset.TopRight, new Vector2(-8f, -8f), new Vector2(48f));
        tick.Shape = UIShapeKind.Ellipse;
        w.Icon("Mark", tick.RectTransform, Sprite.Polygon([new(-0.32f, 0.02f), new(-0.12f, -0.22f), new(0.34f, 0.26f), new(0.24f, 0.36f), new(-0.12f, 0f), new(-0.22f, 0.12f)], "Tick"),
            Color.White, Vector2.Zero, new Vector2(40f));
        var icon = w.Image("Icon", root, Color.White, UIAnchorPreset.Center, new Vector2(0f, 4f), SkinItemViewModel.BalloonIconSize);
        icon.PreserveAspect = true;
        // Groups the badge and padlock under one object, which the tile switches as a whole.
        var lockMarker = w.Element("Lock", root, UIAnchorPreset.BottomRight, new Vector2(-10f, 10f), new Vector2(58f));
        var badge = w.Image("Badge", lockMarker, Color.FromHex("#5B6B86"), UIAnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        badge.Shape = UIShapeKind.Ellipse;
        var body = w.Image("Body", lockMarker, Color.White, UIAnchorPreset.Center, new Vector2(0f, -6f), new Vector2(30f, 24f));
        body.Shape = UIShapeKind.RoundedRect;
        body.CornerRadius = 5f;
        // The ring spans -3 to 19 while the body's top edge is at 6, so its lower part merges into
        // the equally white body and only an arch stands out.
        var shackle = w.Image("Shackle", lockMarker, Color.White, UIAnchorPreset.Center, new Vector2(0f, 8f), new Vector2(22f));
        shackle.Shape = UIShapeKind.Ring;
        shackle.Thickness = 5f;
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = 0.93f;
        var vm = root.GameObject.AddComponent<SkinItemViewModel>();
        vm._icon = icon;
        vm._lockMarker = lockMarker.GameObject;
        vm._wornMarker = worn.GameObject;
        vm._button = button;
        return root.GameObject;
    }

    private static ProgressButtonVM ProgressButton(Widgets w, RectTransform side)
    {
        var root = w.Element("Progress Button", side, UIAnchorPreset.Top, new Vector2(0f, -400f), new Vector2(420f, 120f));
        var back = w.Image("Back", root, Color.FromHex("#DDE7F5"), UIAnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        back.Shape = UIShapeKind.RoundedRect;
        back.CornerRadius = 40f;
        var bar = w.Image("Bar", root, UIStyle.Primary.Top, UIAnchorPreset.Stretch, Vector2.Zero, new Vector2(-16f));
        bar.Shape = UIShapeKind.RoundedRect;
        bar.CornerRadius = 34f;
        bar.Gradient = UIGradient.Vertical;
        bar.Color2 = UIStyle.Primary.Bottom;
        bar.FillMethod = UIFillMethod.Horizontal;
        var text = w.Text("Progress", root, null, 48f, UIStyle.Ink, UIAnchorPreset.Stretch, Vector2.Zero, new Vector2(-30f, -10f), bold: true);
        // Sits above the bar, outside the root's own box: 40 high at an offset of 44, it leaves a
        // gap of 4.
        var label = w.Text("Label", root, null, 30f, UIStyle.SoftInk, UIAnchorPreset.Top, new Vector2(0f, 44f), new Vector2(420f, 40f));
        var vm = root.GameObject.AddComponent<ProgressButtonVM>();
        vm._progressBar = bar;
        vm._progressText = text;
        vm._label = label;
        // Switched off separately from the root, so showing the progress piece does not bring up
        // this label; it has to be activated on its own.
        label.GameObject.SetActive(false);
        root.GameObject.SetActive(false);
        return vm;
    }

    private static RewardButtonVM RewardButton(Widgets w, RectTransform side)
    {
        var root = w.Element("Reward Button", side, UIAnchorPreset.Top, new Vector2(0f, -400f), new Vector2(420f, 120f));
        var back = w.Image("Back", root, UIStyle.Calm.Top, UIAnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        back.Shape = UIShapeKind.RoundedRect;
        back.CornerRadius = 40f;
        back.Gradient = UIGradient.Vertical;
        back.Color2 = UIStyle.Calm.Bottom;
        // A play mark: a video to watch (greyed, as no video can be watched here).
        var play = w.Icon("Play", root, Sprite.Polygon([new(-0.3f, 0.4f), new(0.4f, 0f), new(-0.3f, -0.4f)], "Play"), Color.White, new Vector2(-120f, 0f), new Vector2(60f));
        _ = play;
        var text = w.Text("Count", root, null, 52f, Color.White, UIAnchorPreset.Center, new Vector2(40f, 0f), new Vector2(260f, 90f), bold: true);
        var vm = root.GameObject.AddComponent<RewardButtonVM>();
        vm._rewardText = text;
        root.GameObject.SetActive(false);
        return vm;
    }

    /// <summary>
    /// White body and accent let a tint on the icon show in its true colour. The with expression
    /// works on a copy, so the default look is not altered.
    /// </summary>
    private static Sprite BalloonTabIcon() => Sprite.FromTexture(BalloonArt.Paint(BalloonLook.Default with { Body = Color.White, Accent = Color.White }));

    private static Sprite ShieldTabIcon() => Sprite.Polygon([new(0f, 0.5f), new(0.42f, 0.32f), new(0.36f, -0.12f), new(0f, -0.5f), new(-0.36f, -0.12f), new(-0.42f, 0.32f)], "Shield");
}
