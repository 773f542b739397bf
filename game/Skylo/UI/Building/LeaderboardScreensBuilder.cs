/*
 * Builds the league views and the cloud transition, and gives them to one LeaderboardUIController.
 * Build creates a layer with a tap blocker, then calls one method per view, which adds the screen
 * component, makes the elements, assigns the component's fields and returns it switched off. The
 * clouds are made last, so they lie over the views. Motion is set up as UIAnimator states, small
 * functions that turn a progress t into a pose of the elements made here.
 */
using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Rendering;
using Skylo.Engine.Tweens;
using Skylo.Engine.UI;
using Skylo.UI.Leaderboard;
using Skylo.Utils;

namespace Skylo.UI.Building;

/// <summary>Lays out the league views (table, gift, new league, overview) and their clouds on one layer over everything else.</summary>
internal static class LeaderboardScreensBuilder
{
    /// <summary>
    /// The cards fill three rows of two in LeagueView's grid. A seventh would start a fourth row at
    /// y = -950, which on a 1920 high canvas is at the bottom edge.
    /// </summary>
    public const int LeaguesShown = 6;

    public static LeaderboardUIController Build(Widgets w, RectTransform canvas)
    {
        var layer = w.Fill("League Screens", canvas);
        // Catches every tap beneath the league views while they are up.
        w.Backdrop("Blocker", layer, 0f);
        // Added to the canvas rather than the layer, so the controller stays active while the
        // layer is switched off.
        var controller = canvas.GameObject.AddComponent<LeaderboardUIController>();
        controller._layer = layer.GameObject;
        controller._mainScreen = BuildMain(w, layer, controller);
        controller._giftScreen = BuildGift(w, layer);
        controller._newLeagueScreen = BuildNewLeague(w, layer);
        controller._leaguesScreen = BuildLeagues(w, layer, controller);
        controller._clouds = BuildClouds(w, layer);
        layer.GameObject.SetActive(false);
        return controller;
    }

    /// <summary>
    /// Keeps the reference width and stretches in height, so the contents keep their layout on a
    /// wider canvas while the backgrounds fill it.
    /// </summary>
    private static RectTransform Column(Widgets w, RectTransform screen) =>
        w.Element("Column", screen, UIAnchorPreset.StretchCenter, Vector2.Zero, new Vector2(UICanvas.ReferenceWidth, 0f));

    private static LeaderboardMainScreen BuildMain(Widgets w, RectTransform layer, LeaderboardUIController controller)
    {
        var root = w.Fill("Main Screen", layer);
        root.GameObject.AddComponent<CanvasGroup>();
        var screen = root.GameObject.AddComponent<LeaderboardMainScreen>();
        var background = w.Image("Background", root, Color.FromHex("#2B3A67"), UIAnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        background.RaycastTarget = true;
        var column = Column(w, root);
        var cup = w.Icon("Cup", column, Sprite.Circle(), Color.White, new Vector2(0f, -210f), new Vector2(230f), UIAnchorPreset.Top);
        var name = w.Text("League Name", column, null, 88f, Color.White, UIAnchorPreset.Top, new Vector2(0f, -400f), new Vector2(960f, 120f), bold: true);
        name.SetSoftShadow(new Color(0f, 0f, 0f, 0.35f), new Vector2(0f, -6f), 8f);

        // Stretch sizes are differences from the column: 60 narrower and 830 shorter. In a column
        // 1920 high the table is 1090 high, and the shift of -95 leaves 510 free above it and 320
        // below.
        var tableBox = w.Element("Table", column, UIAnchorPreset.Stretch, new Vector2(0f, -95f), new Vector2(-60f, -830f));
        var players = LeagueTableBuilder.Build(w, tableBox);
        var gradient = w.Image("Gradient", tableBox, Color.Clear, UIAnchorPreset.StretchBottom, Vector2.Zero, new Vector2(0f, 70f));
        gradient.RectTransform.Pivot = new Vector2(0.5f, 0f);
        gradient.Gradient = UIGradient.Vertical;
        // Uses the background's colour and varies just the alpha, so the strip blends with it;
        // changing one constant means changing the other too.
        gradient.Color = Color.FromHex("#2B3A67") with { A = 1f };
        gradient.Color2 = Color.FromHex("#2B3A67") with { A = 0f };

        // Shares place, size and callback with the back button below, so showing both at once
        // would put one over the other.
        var noThanks = w.Button("No Thanks Button", column, ScriptTerms.NoThanks, UIStyle.Calm, UIAnchorPreset.Bottom, new Vector2(0f, 150f),
            new Vector2(560f, 150f), controller.CloseMainScreen);
        var back = w.Button("Back Button", column, ScriptTerms.BackButton, UIStyle.Primary, UIAnchorPreset.Bottom, new Vector2(0f, 150f),
            new Vector2(560f, 150f), controller.CloseMainScreen);
        var doubleScore = w.Button("Double Score Button", column, null, UIStyle.Success, UIAnchorPreset.Bottom, new Vector2(0f, 330f),
            new Vector2(560f, 150f), screen.DoubleScoreClicked);
        // Bottom pivots turn the offsets above into the height of a button's lower edge. The three
        // start hidden, so none shows until it is switched on through the screen's references.
        foreach (var b in new[] { noThanks, back, doubleScore })
        {
            b.RectTransform.Pivot = new Vector2(0.5f, 0f);
            b.GameObject.SetActive(false);
        }
        screen._leagueName = name;
        screen._background = background;
        screen._gradient = gradient;
        screen._cup = cup;
        screen._fade = root.GameObject.GetComponent<CanvasGroup>();
        screen._noThanksButton = noThanks;
        screen._backButton = back;
        // A missing Label child stores null here instead of throwing.
        screen._backLabel = back.Transform.Find("Label")?.GameObject.GetComponent<UIText>();
        screen._doubleScoreButton = doubleScore;
        screen._list = players;
        root.GameObject.SetActive(false);
        return screen;
    }

    private static LeaderboardGiftScreen BuildGift(Widgets w, RectTransform layer)
    {
        var root = w.Fill("Gift Screen", layer);
        var screen = root.GameObject.AddComponent<LeaderboardGiftScreen>();
        var giftBackground = w.Image("Background", root, UIStyle.Backdrop, UIAnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        giftBackground.RaycastTarget = true;
        var column = Column(w, root);
        var circle = w.Image("Circle", column, UIStyle.Gold with { A = 0.35f }, UIAnchorPreset.Center, new Vector2(0f, 200f), new Vector2(760f));
        circle.Shape = UIShapeKind.Ellipse;
        var label = w.Text("Label", column, ScriptTerms.GiftReady, 84f, Color.White, UIAnchorPreset.Top, new Vector2(0f, -260f), new Vector2(960f, 120f), bold: true);
        var gift = w.Element("Gift", column, UIAnchorPreset.Center, new Vector2(0f, 120f), new Vector2(420f));
        // Made before the box and lid, so it starts behind them and seems to come out of the box
        // when released.
        var item = w.Icon("Item", gift, Sprite.Circle(), Color.White, new Vector2(0f, 60f), new Vector2(300f));
        var box = w.Icon("Box", gift, Sprite.RoundedRectangle(0.1f), Color.White, new Vector2(0f, -60f), new Vector2(380f, 260f));
        // Has the same place and size as the box, with the ribbon as its child, so swapping one
        // for the other takes the ribbon away without a jump.
        var entire = w.Icon("Gift Entire", gift, Sprite.RoundedRectangle(0.1f), Color.White, new Vector2(0f, -60f), new Vector2(380f, 260f));
        var ribbon = w.Image("Ribbon", entire.RectTransform, Color.White with { A = 0.85f }, UIAnchorPreset.Center, Vector2.Zero, new Vector2(60f, 260f));
        ribbon.Shape = UIShapeKind.RoundedRect;
        var cap = w.Icon("Lid", gift, Sprite.RoundedRectangle(0.2f), Color.White, new Vector2(0f, 90f), new Vector2(430f, 90f));
        var confetti = w.Element("Confetti", column, UIAnchorPreset.Center, new Vector2(0f, 200f), new Vector2(10f)).GameObject.AddComponent<UIParticles>();
        var c = confetti.System;
        c.Shape = ParticleShape.Confetti;
        c.Bursts = [new ParticleBurst(0f, 140)];
        c.Duration = 0.2f;
        c.Spread = 140f;
        c.StartSpeedMin = 600f;
        c.StartSpeedMax = 1500f;
        c.GravityModifier = 120f;
        c.Drag = 1.2f;
        c.StartSizeMin = 18f;
        c.StartSizeMax = 32f;
        c.StartLifetimeMin = c.StartLifetimeMax = 2.2f;
        c.Palette = [Color.FromHex("#FF4D6D"), UIStyle.Gold, Color.FromHex("#6BCB77"), Color.FromHex("#4D96FF"), Color.FromHex("#B983FF")];
        c.EndColor = new Color(1f, 1f, 1f, 0f);
        var animator = gift.GameObject.AddComponent<UIAnimator>();
        // Sets which parts are visible on each tick, not just at the start, so the closed gift
        // shows whatever state came before.
        animator.AddState(LeaderboardGiftScreen.AppearState, 0.6f, t =>
        {
            var k = Easing.Evaluate(Ease.OutBack, t);
            // OutBack goes a little beyond 1 before settling, which gives the pop; the floor of
            // 0.01 keeps the scale from reaching zero.
            gift.Transform.LocalScale = new Vector3(Math.Max(k, 0.01f));
            box.GameObject.SetActive(false);
            item.GameObject.SetActive(false);
            entire.GameObject.SetActive(true);
            cap.RectTransform.AnchoredPosition = new Vector2(0f, 90f);
        });
        // Swaps the wrapped gift for the box, throws the lid up to the right and lifts the item.
        // Halfway, OutQuad gives k = 0.75: the lid is at (195, 405), turned by -26.25 degrees, and
        // the item is at height 255.
        animator.AddState(LeaderboardGiftScreen.ReleaseState, 0.8f, t =>
        {
            var k = Easing.Evaluate(Ease.OutQuad, t);
            entire.GameObject.SetActive(false);
            box.GameObject.SetActive(true);
            item.GameObject.SetActive(true);
            cap.RectTransform.AnchoredPosition = new Vector2(260f * k, 90f + 420f * k);
            cap.Transform.LocalRotation = -35f * k;
            item.RectTransform.AnchoredPosition = new Vector2(0f, 60f + 260f * k);
        });
        var collect = w.Button("Collect Button", column, ScriptTerms.Get, UIStyle.Success, UIAnchorPreset.Bottom, new Vector2(0f, 260f), new Vector2(560f, 160f),
            screen.OnCollectButtonClicked);
        // Overlaps the collect button's area, and is passed to the screen as one object so that
        // the pair inside can be switched together.
        var group = w.Element("Second Buttons", column, UIAnchorPreset.Bottom, new Vector2(0f, 250f), new Vector2(1000f, 360f));
        // Both buttons lead to one handler, with true for equipping and false for skipping.
        var equip = w.Button("Equip Button", group, ScriptTerms.Equip, UIStyle.Success, UIAnchorPreset.Top, Vector2.Zero, new Vector2(560f, 160f),
            () => screen.OnNextButtonClicked(true));
        var skip = w.Button("Skip Button", group, ScriptTerms.NoThanks, UIStyle.Calm, UIAnchorPreset.Bottom, Vector2.Zero, new Vector2(460f, 130f),
            () => screen.OnNextButtonClicked(false));
        screen._background = giftBackground;
        screen._giftAnimator = animator;
        screen._collectButton = collect;
        screen._secondButtons = group.GameObject;
        screen._equipButton = equip;
        screen._skipButton = skip;
        screen._item = item;
        screen._giftEntire = entire;
        screen._giftBox = box;
        screen._giftCap = cap;
        screen._circle = circle.GameObject;
        screen._label = label.GameObject;
        screen._confetti = confetti;
        root.GameObject.SetActive(false);
        return screen;
    }

    private static LeaderboardNewLeagueScreen BuildNewLeague(Widgets w, RectTransform layer)
    {
        var root = w.Fill("New League Screen", layer);
        var screen = root.GameObject.AddComponent<LeaderboardNewLeagueScreen>();
        var background = w.Image("Background", root, Color.FromHex("#2B3A67"), UIAnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        background.RaycastTarget = true;
        var column = Column(w, root);
        var rays = w.Image("Rays", column, UIStyle.Gold with { A = 0.25f }, UIAnchorPreset.Center, new Vector2(0f, 260f), new Vector2(820f));
        rays.Shape = UIShapeKind.Ellipse;
        var cup = w.Icon("Cup", column, Sprite.Circle(), Color.White, new Vector2(0f, 260f), new Vector2(520f));
        var title = w.Text("Title", column, ScriptTerms.NewLeagueTitle, 80f, UIStyle.Gold, UIAnchorPreset.Top, new Vector2(0f, -150f), new Vector2(960f, 110f),
            bold: true);
        // The league is not known at build time, so the name and the label below get no term, and
        // the screen receives both to fill.
        var name = w.Text("League Name", column, null, 96f, Color.White, UIAnchorPreset.Center, new Vector2(0f, -110f), new Vector2(960f, 130f), bold: true);
        MaterialClips.PlayWhileShown(name, MaterialClips.TitleGlow());
        var label = w.Text("Label", column, null, 56f, Color.White, UIAnchorPreset.Center, new Vector2(0f, -260f), new Vector2(900f, 170f));
        var next = w.Button("Next Button", column, ScriptTerms.Next, UIStyle.Success, UIAnchorPreset.Bottom, new Vector2(0f, 200f), new Vector2(560f, 160f),
            screen.OnNextClickedHandler);
        next.RectTransform.Pivot = new Vector2(0.5f, 0f);
        screen._background = background;
        screen._cup = cup;
        screen._leagueName = name;
        screen._label = label;
        screen._animatedObjects = [rays.GameObject, title.GameObject];
        screen._nextButton = next;
        root.GameObject.SetActive(false);
        return screen;
    }

    private static LeaderboardLeaguesScreen BuildLeagues(Widgets w, RectTransform layer, LeaderboardUIController controller)
    {
        var root = w.Fill("Leagues Screen", layer);
        var screen = root.GameObject.AddComponent<LeaderboardLeaguesScreen>();
        w.Image("Background", root, UIStyle.Backdrop, UIAnchorPreset.Stretch, Vector2.Zero, Vector2.Zero).RaycastTarget = true;
        var column = Column(w, root);
        w.Text("Title", column, ScriptTerms.League, 88f, Color.White, UIAnchorPreset.Top, new Vector2(0f, -170f), new Vector2(960f, 120f), bold: true);
        for (var i = 0; i < LeaguesShown; i++)
            screen._leagues.Add(LeagueView(w, column, i));
        var next = w.Button("Next Button", column, ScriptTerms.Next, UIStyle.Success, UIAnchorPreset.Bottom, new Vector2(0f, 140f), new Vector2(560f, 160f),
            controller.CloseLeaguesScreen);
        next.RectTransform.Pivot = new Vector2(0.5f, 0f);
        screen._nextButton = next;
        root.GameObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Even indexes go to the left column, odd ones to the right, and the integer division picks
    /// the row. Index 3 gives x = 240 and y = 430 - 460 = -30. With cards 420 wide and high that
    /// leaves 60 between columns and 40 between rows.
    /// </summary>
    private static LeaderboardLeagueViewModel LeagueView(Widgets w, RectTransform column, int index)
    {
        var x = (index % 2 == 0 ? -1f : 1f) * 240f;
        var y = 430f - (index / 2) * 460f;
        var card = w.Card($"League {index + 1}", column, UIAnchorPreset.Center, new Vector2(x, y), new Vector2(420f, 420f), UIStyle.Card, UIStyle.CardTint);
        var view = card.GameObject.AddComponent<LeaderboardLeagueViewModel>();
        var cup = w.Icon("Cup", card, Sprite.Circle(), Color.White, new Vector2(-50f, 40f), new Vector2(200f));
        var box = w.Icon("Gift Box", card, Sprite.RoundedRectangle(0.1f), Color.White, new Vector2(120f, -10f), new Vector2(110f, 90f));
        var gift = w.Icon("Gift", card, Sprite.Circle(), Color.White, new Vector2(120f, 90f), new Vector2(100f));
        var name = w.Text("Name", card, null, 44f, UIStyle.Ink, UIAnchorPreset.Bottom, new Vector2(0f, 60f), new Vector2(380f, 70f), bold: true);
        var check = w.Image("Completed", card, UIStyle.Success.Bottom, UIAnchorPreset.TopRight, new Vector2(-50f, -50f), new Vector2(70f));
        check.Shape = UIShapeKind.Ellipse;
        var animator = card.GameObject.AddComponent<UIAnimator>();
        // Sets scale, tick and cup opacity together. Each state below goes through it, so nothing
        // of an earlier pose remains when the animator changes to another state.
        void Pose(float scale, float alpha, bool completed)
        {
            card.Transform.LocalScale = new Vector3(scale);
            check.GameObject.SetActive(completed);
            cup.Color = Color.White with { A = alpha };
        }
        // States with a duration of 0 are resting poses; the two 0.6 second ones below are the
        // moves between them.
        animator.AddState(LeaderboardLeagueViewModel.LeagueCompletedState, 0f, _ => Pose(0.85f, 1f, true));
        animator.AddState(LeaderboardLeagueViewModel.LeagueDownscaledState, 0f, _ => Pose(0.85f, 0.55f, false));
        animator.AddState(LeaderboardLeagueViewModel.LeagueUpscaledState, 0f, _ => Pose(1.08f, 1f, false));
        // Goes from 1.08 to 0.85 and shows the tick once t reaches 1, so it ends in the completed
        // pose.
        animator.AddState(LeaderboardLeagueViewModel.LeagueDownscale, 0.6f, t => Pose(1.08f - 0.23f * t, 1f, t >= 1f));
        // Starts at the downscaled pose, scale 0.85 and opacity 0.55, and ends at the upscaled
        // one, 1.08 and 1; OutBack takes the scale slightly past 1.08 on the way.
        animator.AddState(LeaderboardLeagueViewModel.LeagueUpscale, 0.6f, t => Pose(0.85f + 0.23f * Easing.Evaluate(Ease.OutBack, t), 0.55f + 0.45f * t, false));
        view._animator = animator;
        view._cup = cup;
        view._giftBox = box;
        view._gift = gift;
        view._leagueName = name;
        return view;
    }

    /// <summary>
    /// Makes one group of puffs per cloud colour and keeps the images in a list per group, so the
    /// component can colour them group by group.
    /// </summary>
    private static LeaderboardCloudsAnimation BuildClouds(Widgets w, RectTransform layer)
    {
        var root = w.Fill("Clouds", layer);
        var clouds = root.GameObject.AddComponent<LeaderboardCloudsAnimation>();
        var groups = new List<Image>[Leaderboards.LeaderboardLeagueConfig.CloudColorsCount];
        var rects = new List<RectTransform>();
        for (var g = 0; g < groups.Length; g++)
        {
            groups[g] = [];
            // Groups are 520 high but 320 apart, so neighbouring rows overlap by 200 and leave no
            // gap when they meet. Heights run 960, 640, 320 and so on.
            var group = w.Element($"Group {g + 1}", root, UIAnchorPreset.Center, new Vector2(0f, 960f - g * 320f), new Vector2(1700f, 520f));
            for (var k = 0; k < 6; k++)
            {
                var puff = w.Image($"Puff {k + 1}", group, Color.White, UIAnchorPreset.Left, new Vector2(60f + k * 300f, (k % 2) * 70f - 35f), new Vector2(560f, 520f));
                puff.Shape = UIShapeKind.Ellipse;
                groups[g].Add(puff);
            }
            rects.Add(group);
        }
        var animator = root.GameObject.AddComponent<UIAnimator>();
        // Slides the groups between the sides and the middle, even ones from the right and odd
        // ones from the left. A value of 0 puts them 1900 out, 0.5 gives 950 and 1 centres them;
        // the height is kept.
        void Place(float covered)
        {
            for (var g = 0; g < rects.Count; g++)
            {
                var side = g % 2 == 0 ? 1f : -1f;
                rects[g].AnchoredPosition = new Vector2(side * 1900f * (1f - covered), rects[g].AnchoredPosition.Y);
            }
        }
        animator.AddState("Hidden", 0f, _ => Place(0f));
        // Leads on into the disappear state, so playing this one state runs the whole cover and
        // reveal.
        animator.AddState(CloudsAnimationStateBehaviour.AppearState, 0.6f, t => Place(Easing.Evaluate(Ease.OutQuad, t))).Then(CloudsAnimationStateBehaviour.DisappearState);
        // The cover falls from 1 to 0; capping t at 1 stops the groups from going past their
        // places at the sides if a larger value comes in.
        animator.AddState(CloudsAnimationStateBehaviour.DisappearState, 0.8f, t => Place(1f - Easing.Evaluate(Ease.InQuad, Math.Min(t, 1f))));
        animator.Play("Hidden");
        var hook = root.GameObject.AddComponent<CloudsAnimationStateBehaviour>();
        hook.InjectDependency(clouds);
        clouds._animator = animator;
        clouds._groups = groups;
        clouds._layer = root;
        root.GameObject.SetActive(false);
        return clouds;
    }
}
