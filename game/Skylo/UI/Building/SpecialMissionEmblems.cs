/*
 * Draws two round emblems from layered shapes and places them on a mission card. Season and Space
 * both start with Medallion, which makes the rim and the face and returns the rim's transform;
 * everything after that is placed relative to its centre. Later children cover earlier ones, so
 * the order of the calls sets the depth: scattered leaves or stars first, the main figure last.
 * The maple leaf sprite is built once and shared.
 */
using System.Numerics;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Rendering;
using Skylo.Engine.UI;
using Skylo.Sky;

namespace Skylo.UI.Building;

/// <summary>
/// The special missions' emblems: round medallions that show each mode's own sky, so a card says at a glance
/// what kind of run it opens. Season: a maple leaf and falling leaves on a warm evening. Space: a ringed planet,
/// a moon and stars on the night.
/// </summary>
public static class SpecialMissionEmblems
{
    /// <summary>
    /// Diameter of the rim; the face is 16 smaller, which leaves a border of 8 all round. The
    /// positions and sizes of the figures are fixed numbers fitted to this value and do not scale
    /// with it.
    /// </summary>
    public const float Size = 230f;

    public static RectTransform Season(Widgets w, RectTransform card, Vector2 position)
    {
        var emblem = Medallion(w, card, "Season Emblem", position, Color.FromHex("#FFF3DC"), Color.FromHex("#FFB36B"));
        Leaf(w, emblem, new Vector2(-62f, 58f), 44f, -35f, Color.FromHex("#F4A261"));
        Leaf(w, emblem, new Vector2(66f, -56f), 38f, 50f, Color.FromHex("#E9A23B"));
        Leaf(w, emblem, new Vector2(58f, 62f), 30f, 15f, Color.FromHex("#D4A373"));
        // The stem and leaf share this tilted parent, so they turn together. The stem comes first
        // so that the leaf covers its upper end.
        var leaf = w.Element("Maple", emblem, UIAnchorPreset.Center, new Vector2(0f, 12f), new Vector2(150f));
        leaf.Transform.LocalRotation = -12f;
        var stem = w.Image("Stem", leaf, Color.FromHex("#8C3B22"), UIAnchorPreset.Center, new Vector2(3f, -44f), new Vector2(10f, 52f));
        stem.Shape = UIShapeKind.RoundedRect;
        stem.CornerRadius = 5f;
        stem.Transform.LocalRotation = 8f;
        w.Icon("Maple Leaf", leaf, MapleLeaf.WithGradient(Color.FromHex("#C8331B"), Color.FromHex("#FF8A3D")), Color.White, Vector2.Zero, new Vector2(150f));
        return emblem;
    }

    public static RectTransform Space(Widgets w, RectTransform card, Vector2 position)
    {
        var emblem = Medallion(w, card, "Space Emblem", position, Color.FromHex("#3A2A7A"), Color.FromHex("#0B1026"));
        // Each entry is x, y and size. The stars must stay within the face's radius of 107: the
        // one at (62, 74) is about 96.5 from the centre and reaches 104.5 with half its size.
        foreach (var (x, y, s) in new[] { (-70f, 60f, 22f), (62f, 74f, 16f), (-50f, -70f, 14f), (78f, -20f, 12f), (-86f, -8f, 10f), (20f, 92f, 10f) })
            w.Icon("Star", emblem, SkyShapes.Twinkle, Color.White.WithAlpha(0.9f), new Vector2(x, y), new Vector2(s));
        var moon = w.Image("Moon", emblem, Color.FromHex("#EDF2F4"), UIAnchorPreset.Center, new Vector2(62f, 42f), new Vector2(40f));
        moon.Shape = UIShapeKind.Ellipse;
        moon.Gradient = UIGradient.Vertical;
        moon.Color2 = Color.FromHex("#9AA5B8");
        // The ring, planet and front strip are all placed from (-8, -12), and both ring parts turn
        // by 18, so move or tilt them together. The planet, drawn next, hides the middle of this
        // ring and leaves 33 units showing on each side.
        var back = w.Image("Ring Back", emblem, Color.FromHex("#FFD6A5").WithAlpha(0.8f), UIAnchorPreset.Center, new Vector2(-8f, -12f), new Vector2(170f, 52f));
        back.Shape = UIShapeKind.Ring;
        back.Thickness = 9f;
        back.Transform.LocalRotation = 18f;
        var planet = w.Image("Planet", emblem, Color.FromHex("#FFB547"), UIAnchorPreset.Center, new Vector2(-8f, -12f), new Vector2(104f));
        planet.Shape = UIShapeKind.Ellipse;
        planet.Gradient = UIGradient.Vertical;
        planet.Color2 = Color.FromHex("#FF6B3D");
        // A child of the planet, so its position is measured from the planet's centre. At 14 above
        // it the disc is about 100 wide, so the 96-wide band stays inside.
        var band = w.Image("Band", planet.RectTransform, Color.White.WithAlpha(0.22f), UIAnchorPreset.Center, new Vector2(0f, 14f), new Vector2(96f, 16f));
        band.Shape = UIShapeKind.RoundedRect;
        band.CornerRadius = 8f;
        // The front half of the ring crosses in front of the planet.
        var front = w.Image("Ring Front", emblem, Color.FromHex("#FFE8C2"), UIAnchorPreset.Center, new Vector2(-8f, -12f - 14f), new Vector2(150f, 12f));
        front.Shape = UIShapeKind.RoundedRect;
        front.CornerRadius = 6f;
        front.Transform.LocalRotation = 18f;
        return emblem;
    }

    private static RectTransform Medallion(Widgets w, RectTransform card, string name, Vector2 position, Color top, Color bottom)
    {
        var rim = w.Image(name, card, Color.White.WithAlpha(0.9f), UIAnchorPreset.Left, position, new Vector2(Size));
        rim.Shape = UIShapeKind.Ellipse;
        var face = w.Image("Face", rim.RectTransform, top, UIAnchorPreset.Center, Vector2.Zero, new Vector2(Size - 16f));
        face.Shape = UIShapeKind.Ellipse;
        face.Gradient = UIGradient.Vertical;
        face.Color2 = bottom;
        return rim.RectTransform;
    }

    /// <summary>
    /// Width is 0.7 of the given size, so a size of 44 gives a leaf 30.8 by 44, turned about its
    /// own centre.
    /// </summary>
    private static void Leaf(Widgets w, RectTransform emblem, Vector2 at, float size, float turn, Color color)
    {
        var leaf = w.Icon("Falling Leaf", emblem, SkyShapes.Leaf, color.WithAlpha(0.85f), at, new Vector2(size * 0.7f, size));
        leaf.Transform.LocalRotation = turn;
    }

    /// <summary>Five pointed lobes over a short base, the middle one tallest.</summary>
    private static readonly Sprite MapleLeaf = Sprite.Polygon(MapleOutline(), "Maple Leaf");

    /// <summary>
    /// Lists the outline as one continuous loop of 20 points: the foot, nine on the right, the top
    /// tip and nine on the left. The foot and tip lie on the axis and are added separately, so
    /// mirroring does not duplicate them.
    /// </summary>
    private static Vector2[] MapleOutline()
    {
        // The right half from the foot of the stem to the top tip; the left half mirrors it.
        (float X, float Y)[] right =
        [
            (0.1f, -0.14f), (0.3f, -0.22f), (0.24f, -0.06f), (0.46f, 0.02f), (0.36f, 0.1f), (0.4f, 0.24f),
            (0.22f, 0.17f), (0.2f, 0.32f), (0.1f, 0.27f),
        ];
        var points = new List<Vector2> { new(0f, -0.16f) };
        points.AddRange(right.Select(p => new Vector2(p.X, p.Y)));
        points.Add(new Vector2(0f, 0.5f));
        // Reversed so that the path runs down the left side from the tip: (0.1, 0.27), last on the
        // right, becomes (-0.1, 0.27), first on the left. In the original order the outline would
        // jump from the tip to the foot and cross itself.
        points.AddRange(right.Reverse().Select(p => new Vector2(-p.X, p.Y)));
        return [.. points];
    }
}
