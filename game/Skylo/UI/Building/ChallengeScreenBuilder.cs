/*
 * Creates the challenge map's element tree in code and connects it to the components that run it.
 * Build adds the screen, view model and animator to a full-canvas layer, then a viewport with the
 * map, where Background and Road place their pieces, and afterwards the pointer and the controls
 * on the layer itself. Positions come from the ChallengeRoadLayout, which must hold at least one
 * background and one marker. Once the parts exist, their references and the layout's start points
 * go into the components' fields, and the screen is returned with its layer switched off.
 */
using System.Numerics;
using Skylo.Challenge;
using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Rendering;
using Skylo.Engine.UI;
using Skylo.Utils;

namespace Skylo.UI.Building;

/// <summary>
/// Lays out the challenge road: three sky pictures, two laps of winding road with numbered markers, the pointer
/// over the current level, and the title, back and play controls over the map.
/// </summary>
internal static class ChallengeScreenBuilder
{
    /// <summary>
    /// Diameter of a completed marker. The enabled disc is 1.18 times this (200.6), the locked one
    /// 0.86 times (146.2), and Path keeps its stones 0.75 times (127.5) away from marker centres.
    /// </summary>
    public const float MarkerSize = 170f;
    private const float PointerHeight = 165f;

    public static ChallengeScreen Build(Widgets w, RectTransform canvas, ChallengeRoadLayout layout)
    {
        var layer = w.Fill("Challenge Screen", canvas);
        var screen = layer.GameObject.AddComponent<ChallengeScreen>();
        var vm = layer.GameObject.AddComponent<ChallengeScreenViewModel>();
        var animator = layer.GameObject.AddComponent<ChallengeScreenAnimator>();
        animator._content = layer;

        var viewport = w.Fill("Viewport", layer);
        var catcher = viewport.GameObject.AddComponent<Image>();
        catcher.Color = layout.Backgrounds[0].Bottom;
        catcher.RaycastTarget = true; // the map swallows taps and takes drags
        var scroll = viewport.GameObject.AddComponent<ChallengeMapScroll>();
        // Holds the skies and both roads but not the pointer or the controls, so moving the map
        // leaves those where they are on the screen.
        var map = w.Element("Map", viewport, UIAnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);

        var sprites = layout.Backgrounds.Select((b, i) => Sprite.Rectangle($"Road Sky {i}").WithGradient(b.Bottom, b.Top)).ToArray();
        var backgrounds = new Image[3];
        // Repeats the last sprite when the layout has fewer than three: with two sprites the
        // images get 0, 1 and 1.
        for (var i = 0; i < 3; i++)
            backgrounds[i] = Background(w, map, $"Background {i + 1}", sprites[Math.Min(i, sprites.Length - 1)], i);

        // Both roads are built from the same layout, each with its own markers, and sit at the
        // map's origin for now; their start points are passed to the view model further down.
        var first = Road(w, map, "First Road", layout);
        var second = Road(w, map, "Second Road", layout);

        var pointer = Pointer(w, layer, layout);

        BuildTop(w, layer, screen);
        var (start, hint) = BuildBottom(w, layer, screen);

        vm._firstRoad = first;
        vm._secondRoad = second;
        vm._firstBackground = backgrounds[0];
        vm._secondBackground = backgrounds[1];
        vm._thirdBackground = backgrounds[2];
        vm._backgroundsSprites = sprites;
        vm._firstRoadStartPoint = layout.FirstRoadStart;
        vm._secondRoadStartPoint = layout.SecondRoadStart;
        vm._zeroRoadStartPoint = layout.ZeroRoadStart;
        vm._backgroundStartPoints = [.. layout.BackgroundStarts];
        vm._levelStartMarker = pointer;
        vm._firstGameHandler = hint;
        // The object passed here is the holder around the play button, so switching it off hides
        // the button too.
        vm._startGameHandler = start;
        scroll._map = map;
        scroll._viewModel = vm;
        scroll._viewport = viewport;
        screen._viewModel = vm;
        screen._animator = animator;
        screen._scroll = scroll;
        layer.GameObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The seed is the picture's index, so the three generators start from 17, 18 and 19: the
    /// scatter differs from sky to sky and comes out the same at each build. The random calls run
    /// in a fixed sequence, so adding or removing one changes the look of what follows it.
    /// </summary>
    private static Image Background(Widgets w, RectTransform map, string name, Sprite sprite, int seed)
    {
        var bg = w.Image(name, map, Color.White, UIAnchorPreset.StretchBottom, Vector2.Zero, new Vector2(0f, ChallengeRoadLayout.BackgroundHeight));
        bg.RectTransform.Pivot = new Vector2(0.5f, 0f);
        bg.Sprite = sprite;
        // Clouds and sparkles: the same on every sky, so a lap's pictures differ by their colours.
        var random = new Random(17 + seed);
        for (var i = 0; i < 5; i++)
        {
            var cloud = w.Element("Cloud", bg.RectTransform, UIAnchorPreset.Bottom,
                new Vector2(random.Next(-520, 520), 200f + i * 360f + random.Next(-60, 60)), new Vector2(random.Next(260, 420), 110f));
            // Offsets and widths are fractions of the cloud, so the three puffs overlap at
            // whatever width was drawn. For a 300 wide cloud the middle one lies at (15, 22) and
            // measures 210 by 118.8.
            foreach (var (x, y, s) in new[] { (-0.3f, 0f, 0.55f), (0.05f, 0.2f, 0.7f), (0.35f, 0f, 0.5f) })
            {
                var puff = w.Image("Puff", cloud, Color.White.WithAlpha(0.38f), UIAnchorPreset.Center, new Vector2(x * cloud.SizeDelta.X, y * 110f),
                    new Vector2(cloud.SizeDelta.X * s, 110f * (0.8f + s * 0.4f)));
                puff.Shape = UIShapeKind.Ellipse;
            }
        }
        for (var i = 0; i < 26; i++)
        {
            var size = random.Next(8, 18);
            var spark = w.Image("Sparkle", bg.RectTransform, Color.White.WithAlpha(0.55f), UIAnchorPreset.Bottom,
                new Vector2(random.Next(-540, 540), random.Next(40, 1880)), new Vector2(size));
            spark.Shape = UIShapeKind.Ellipse;
        }
        return bg;
    }

    /// <summary>
    /// Marker, stone and connection positions are measured from the road's bottom centre, so moving
    /// this one rect carries the whole lap.
    /// </summary>
    private static ChallengeRoad Road(Widgets w, RectTransform map, string name, ChallengeRoadLayout layout)
    {
        var rect = w.Element(name, map, UIAnchorPreset.Bottom, Vector2.Zero, Vector2.Zero);
        rect.Pivot = new Vector2(0.5f, 0f);
        var road = rect.GameObject.AddComponent<ChallengeRoad>();
        var connection = w.Element("Road Connection Point", rect, UIAnchorPreset.Bottom, layout.RoadConnectionPoint, Vector2.Zero);
        // The connection point goes first, so the path has as many segments as there are markers,
        // and the first one leads in to marker 0.
        var points = new List<Vector2> { layout.RoadConnectionPoint };
        points.AddRange(layout.Markers);
        // Stones are created before the markers, so the markers lie over them.
        Path(w, rect, points);
        road._markers = [.. layout.Markers.Select((p, i) => Marker(w, rect, i, p))];
        road._roadConnectionPoint = connection;
        return road;
    }

    /// <summary>Stepping stones from marker to marker along S-curves that leave and reach each marker going up.</summary>
    private static void Path(Widgets w, RectTransform road, List<Vector2> points)
    {
        var path = w.Element("Path", road, UIAnchorPreset.Bottom, Vector2.Zero, Vector2.Zero);
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            // The same vertical tangent at both ends makes climbing segments meet in a vertical
            // direction, so the road bends without a corner at a marker. Its length grows with the
            // climb; two points at equal height get a zero tangent and a straight line.
            var tangent = new Vector2(0f, (b.Y - a.Y) * 1.2f);
            var length = Vector2.Distance(a, b);
            // The count comes from the straight distance, not the length along the curve, and is
            // truncated, with a minimum of 2. A vertical climb of 580 gives 10 steps and so nine
            // candidate positions; the two nearest each end fall within 127.5 of a marker and are
            // dropped, leaving five stones.
            var steps = Math.Max(2, (int)(length / 58f));
            for (var s = 1; s < steps; s++)
            {
                var t = s / (float)steps;
                var p = Hermite(a, tangent, b, tangent, t);
                // Stones stop short of the markers, also where the lap above starts on this lap's last marker.
                if (Vector2.Distance(p, a) < MarkerSize * 0.75f || Vector2.Distance(p, b) < MarkerSize * 0.75f)
                    continue;
                var shade = w.Image("Stone Shadow", path, new Color(0.1f, 0.15f, 0.3f, 0.22f), UIAnchorPreset.Bottom, p + new Vector2(0f, -6f), new Vector2(46f, 30f));
                shade.Shape = UIShapeKind.Ellipse;
                var stone = w.Image("Stone", path, Color.FromHex("#FFF6E0"), UIAnchorPreset.Bottom, p, new Vector2(42f, 28f));
                stone.Shape = UIShapeKind.Ellipse;
            }
        }
    }

    /// <summary>
    /// Cubic Hermite interpolation: t = 0 returns p0, t = 1 returns p1, and m0 and m1 are the
    /// directions of travel there. At t = 0.5 the weights are 0.5, 0.125, 0.5 and -0.125, so with
    /// the equal tangents Path passes in, the tangents cancel and the result is the midpoint.
    /// </summary>
    private static Vector2 Hermite(Vector2 p0, Vector2 m0, Vector2 p1, Vector2 m1, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return (2f * t3 - 3f * t2 + 1f) * p0 + (t3 - 2f * t2 + t) * m0 + (-2f * t3 + 3f * t2) * p1 + (t3 - t2) * m1;
    }

    /// <summary>
    /// Builds the looks for the three states on the same centre, with one shared label in front of
    /// them; the marker component receives the discs as objects to switch between.
    /// </summary>
    private static MissionMarker Marker(Widgets w, RectTransform road, int index, Vector2 at)
    {
        var rect = w.Element($"Marker {index}", road, UIAnchorPreset.Bottom, at, new Vector2(MarkerSize));
        var marker = rect.GameObject.AddComponent<MissionMarker>();

        var completed = Disc(w, rect, "Completed", MarkerSize, Color.FromHex("#FFD93D"), Color.FromHex("#FFA41B"), Color.White);
        var star = w.Icon("Star", completed, Star(), Color.White.WithAlpha(0.9f), new Vector2(0f, -MarkerSize * 0.5f), new Vector2(64f));
        _ = star;

        var enabled = Disc(w, rect, "Enabled", MarkerSize * 1.18f, Color.FromHex("#FF8A4C"), Color.FromHex("#FF4D6D"), Color.White);
        // The lookup depends on the child name that Disc gives its ring; a changed name there
        // makes this fail while the screen is being built.
        var glow = enabled.Transform.Find("Rim")!.GameObject.AddComponent<SoftShadow>();
        glow.Size = 46f;
        // Half the enabled disc's width of 1.18 marker sizes, about 100, so the glow is round like
        // the rim.
        glow.CornerRadius = MarkerSize * 0.59f;
        glow.Color = Color.FromHex("#FFE27A").WithAlpha(0.85f);

        var locked = Disc(w, rect, "Locked", MarkerSize * 0.86f, Color.FromHex("#C9D2E3"), Color.FromHex("#8E9BB5"), Color.White.WithAlpha(0.8f));
        var padlock = w.Icon("Lock", locked, Sprite.RoundedRectangle(0.2f).WithGradient(Color.FromHex("#6B7893"), Color.FromHex("#8E9BB5")),
            Color.White, new Vector2(0f, -10f), new Vector2(62f, 50f));
        w.Image("Shackle", padlock.RectTransform, Color.FromHex("#6B7893"), UIAnchorPreset.Top, new Vector2(0f, 22f), new Vector2(40f)).Shape = UIShapeKind.Ring;

        var label = w.Text("Label", rect, null, 76f, Color.White, UIAnchorPreset.Center, new Vector2(0f, 2f), new Vector2(MarkerSize * 1.1f, 100f), bold: true);
        label.Color2 = Color.FromHex("#FFF3B0");
        label.OutlineColor = new Color(0.45f, 0.2f, 0.05f, 0.55f);
        label.OutlineWidth = 4f;
        label.Wrap = false;

        marker._completed = completed.GameObject;
        marker._enabled = enabled.GameObject;
        marker._locked = locked.GameObject;
        marker._label = label;
        // Runs after the fields are set, so the marker has its discs and label when it is
        // configured; it starts out locked with number 0.
        marker.ConfigureMarker(0, MissionMarkerStatus.Locked);
        return marker;
    }

    /// <summary>
    /// Stacks shadow, rim, face and shine from back to front, scaled from the size. The face is 18
    /// smaller than the rim, which leaves a ring 9 wide: at 170 the face is 152 and the shine 102
    /// by 51, raised by 34.
    /// </summary>
    private static RectTransform Disc(Widgets w, RectTransform parent, string name, float size, Color top, Color bottom, Color rim)
    {
        var root = w.Element(name, parent, UIAnchorPreset.Center, Vector2.Zero, new Vector2(size));
        var shadow = w.Image("Shadow", root, new Color(0.05f, 0.1f, 0.25f, 0.28f), UIAnchorPreset.Center, new Vector2(0f, -10f), new Vector2(size));
        shadow.Shape = UIShapeKind.Ellipse;
        var outer = w.Image("Rim", root, rim, UIAnchorPreset.Center, Vector2.Zero, new Vector2(size));
        outer.Shape = UIShapeKind.Ellipse;
        var face = w.Image("Face", root, top, UIAnchorPreset.Center, Vector2.Zero, new Vector2(size - 18f));
        face.Shape = UIShapeKind.Ellipse;
        face.Gradient = UIGradient.Vertical;
        face.Color2 = bottom;
        var shine = w.Image("Shine", root, Color.White.WithAlpha(0.3f), UIAnchorPreset.Center, new Vector2(0f, size * 0.2f), new Vector2(size * 0.6f, size * 0.3f));
        shine.Shape = UIShapeKind.Ellipse;
        return root;
    }

    /// <summary>A balloon pin that bobs over the current level; the pin itself keeps its height so the glide only slides it sideways.</summary>
    private static RectTransform Pointer(Widgets w, RectTransform layer, ChallengeRoadLayout layout)
    {
        // A marker's position is relative to its road, so the road's start height is added to get
        // a height on the layer. With a start of 400 and a marker at 150 the pointer goes to 715.
        var y = layout.FirstRoadStart.Y + layout.Markers[0].Y + PointerHeight;
        var pointer = w.Element("Level Start Marker", layer, UIAnchorPreset.Bottom, new Vector2(layout.Markers[0].X, y), new Vector2(120f, 160f));
        // An inner element carries the drawing and is the target of PointerBob, so the bobbing
        // does not disturb the position of the outer element, which the view model holds.
        var bob = w.Element("Bob", pointer, UIAnchorPreset.Center, Vector2.Zero, new Vector2(120f, 160f));
        var glow = w.Image("Glow", bob, UIStyle.Gold with { A = 0.1f }, UIAnchorPreset.Top, new Vector2(0f, 20f), new Vector2(190f, 190f));
        glow.Shape = UIShapeKind.Ellipse;
        MaterialClips.PlayWhileShown(glow, MaterialClips.MarkerShimmer());
        w.Image("String", bob, Color.White.WithAlpha(0.9f), UIAnchorPreset.Bottom, new Vector2(0f, -10f), new Vector2(5f, 70f));
        var balloon = w.Image("Balloon", bob, Color.FromHex("#FF5A76"), UIAnchorPreset.Top, new Vector2(0f, 0f), new Vector2(110f, 130f));
        balloon.Shape = UIShapeKind.Ellipse;
        balloon.Gradient = UIGradient.Vertical;
        balloon.Color2 = Color.FromHex("#D7263D");
        var shine = w.Image("Shine", balloon.RectTransform, Color.White.WithAlpha(0.45f), UIAnchorPreset.Center, new Vector2(-22f, 26f), new Vector2(28f, 40f));
        shine.Shape = UIShapeKind.Ellipse;
        var knot = w.Icon("Knot", bob, Sprite.RegularPolygon(3), Color.FromHex("#D7263D"), new Vector2(0f, 32f), new Vector2(26f, 20f), UIAnchorPreset.Bottom);
        _ = knot;
        bob.GameObject.AddComponent<PointerBob>()._target = bob;
        return pointer;
    }

    private static void BuildTop(Widgets w, RectTransform layer, ChallengeScreen screen)
    {
        var column = w.Element("Top", layer, UIAnchorPreset.StretchTop, Vector2.Zero, new Vector2(0f, 300f));
        column.Pivot = new Vector2(0.5f, 1f);
        var band = w.Image("Band", column, new Color(0.06f, 0.1f, 0.25f, 0.35f), UIAnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        band.Gradient = UIGradient.Vertical;
        band.Color2 = new Color(0.06f, 0.1f, 0.25f, 0f);
        var title = w.Text("Title", column, ScriptTerms.Challenges, 96f, Color.White, UIAnchorPreset.Top, new Vector2(0f, -70f), new Vector2(700f, 130f), bold: true);
        title.Gradient = UIGradient.Vertical;
        title.Color2 = UIStyle.Gold;
        title.SetSoftShadow(new Color(0f, 0.1f, 0.3f, 0.5f), new Vector2(0f, -8f), 8f);
        var back = w.IconButton("Back Button", column, UIStyle.Calm, UIAnchorPreset.TopLeft, new Vector2(110f, -135f), 130f, screen.Disable);
        w.Icon("Arrow", back.RectTransform, Sprite.Polygon([new(0.35f, 0.45f), new(-0.35f, 0f), new(0.35f, -0.45f)], "Back Arrow"), Color.White, Vector2.Zero,
            new Vector2(60f));
        screen.BackButton = back;
    }

    private static (GameObject Start, GameObject Hint) BuildBottom(Widgets w, RectTransform layer, ChallengeScreen screen)
    {
        // A soft shade under the controls, so the play button reads over the markers beneath it.
        var band = w.Image("Bottom Band", layer, new Color(0.06f, 0.1f, 0.25f, 0f), UIAnchorPreset.StretchBottom, Vector2.Zero, new Vector2(0f, 380f));
        band.RectTransform.Pivot = new Vector2(0.5f, 0f);
        band.Gradient = UIGradient.Vertical;
        band.Color2 = new Color(0.06f, 0.1f, 0.25f, 0.4f);
        // With the bottom pivot the holder covers heights 60 to 280, and the 170 high button is
        // centred in it, from 85 to 255.
        var start = w.Element("Start Game Handler", layer, UIAnchorPreset.Bottom, new Vector2(0f, 60f), new Vector2(1080f, 220f));
        start.Pivot = new Vector2(0.5f, 0f);
        var play = w.Button("Play Button", start, ScriptTerms.Play, UIStyle.Primary, UIAnchorPreset.Center, Vector2.Zero, new Vector2(560f, 170f), screen.StartGame,
            fontSize: 84f);
        screen.PlayButton = play;
        var hint = w.Text("First Game Handler", layer, ScriptTerms.FirstChallengeHint, 56f, Color.White, UIAnchorPreset.Bottom, new Vector2(0f, 300f),
            new Vector2(900f, 80f), bold: true);
        hint.SetSoftShadow(new Color(0f, 0.1f, 0.3f, 0.55f), new Vector2(0f, -5f), 7f);
        // Sits just above the play button, below the first marker and its pointer.
        hint.RectTransform.AnchoredPosition = new Vector2(0f, 290f);
        return (start.GameObject, hint.GameObject);
    }

    /// <summary>
    /// Ten corners, 36 degrees apart, alternate between radius 0.5 for the tips and 0.22 for the
    /// notches. The first lies straight up at (0, 0.5) and the second at 126 degrees, about (-0.13,
    /// 0.18), so the outline runs anticlockwise.
    /// </summary>
    private static Sprite Star()
    {
        var points = new List<Vector2>();
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? 0.5f : 0.22f;
            points.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        return Sprite.Polygon(points, "Star");
    }
}
