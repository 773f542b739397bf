/*
 * Checks the shipped skins' textures and colliders against the real content folder. One test
 * shrinks each icon to a coarse colour grid and compares the skins of a type pair by pair. The
 * other samples each protector's texture and asks whether its collider covers the same points.
 * Both read one lazily loaded catalogue, and the private helpers do the geometry and colour
 * arithmetic.
 */
using System.Numerics;
using Skylo.Controllers;
using Skylo.Engine.Logging;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Engine.Resources;
using Skylo.Items;
using Skylo.Items.Skins;

namespace Skylo.Tests.Meta.Items;

/// <summary>The shipped skins' pictures: every one distinct at a glance, and every protector's collider where its picture is.</summary>
public sealed class SkinArtTests
{
    /// <summary>
    /// Five steps up lead from the build output (bin, configuration, framework) through the project
    /// and tests folders to the root that holds content, so a different output depth breaks this
    /// path.
    /// </summary>
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content");

    private static readonly Lazy<List<SkinItem>> Skins = new(() =>
        ItemsCatalogueReader.Load(new ContentResources(Content, Logger.Null), Logger.Null).GetAllSkinsItem());

    [Fact]
    public void Every_shipped_skin_looks_unlike_every_other_of_its_type()
    {
        foreach (var type in new[] { SkinType.Balloon, SkinType.Protector })
        {
            var thumbs = Skins.Value.Where(s => s.SkinType == type).Select(s => (s.Id, Thumb: Thumbnail(s.GetIcon().Texture!))).ToList();
            // Starting j after i compares each pair once and keeps a skin from being compared with
            // itself, which would give 0 and fail.
            for (var i = 0; i < thumbs.Count; i++)
                for (var j = i + 1; j < thumbs.Count; j++)
                {
                    var difference = Difference(thumbs[i].Thumb, thumbs[j].Thumb);
                    Assert.True(difference > 0.08f, $"{thumbs[i].Id} and {thumbs[j].Id} differ by only {difference:0.000}");
                }
        }
    }

    [Fact]
    public void A_protector_collides_where_its_picture_is_drawn()
    {
        foreach (var skin in Skins.Value.OfType<ProtectorSkinItem>())
        {
            var view = skin.GetTemplate().GetComponent<ProtectorView>()!;
            var picture = view.SpriteRenderer!;
            var texture = picture.Sprite!.Texture!;
            var collider = view.Collider!;
            Assert.Equal(Skylo.Controllers.ScreenBorders.ProtectorLayer, collider.Layer);
            var mismatched = 0;
            var samples = 0;
            // One pixel in every 4 × 4 block is enough: a 64 × 64 texture gives 16 × 16 samples.
            for (var y = 2; y < texture.Height; y += 4)
                for (var x = 2; x < texture.Width; x += 4)
                {
                    var alpha = texture.GetPixel(x, y).A;
                    // Half-transparent edge pixels belong clearly to neither side, so they are not
                    // counted as samples.
                    if (alpha is > 0.1f and < 0.9f)
                        continue;
                    // Maps the pixel's centre to the sprite's local space, with the origin in the
                    // middle and Y flipped because texture rows run downwards. At width 100, x = 2
                    // gives 0.025 - 0.5 = -0.475 of the picture's width.
                    var local = new Vector2((x + 0.5f) / texture.Width - 0.5f, 0.5f - (y + 0.5f) / texture.Height) * picture.Size;
                    // Both errors count: an opaque pixel outside the collider and a clear pixel
                    // inside it.
                    if (Inside(collider, local) != alpha >= 0.9f)
                        mismatched++;
                    samples++;
                }
            // Integer division sets the allowance: 250 samples permit 2 mismatches, and fewer than
            // 100 permit none.
            Assert.True(mismatched <= samples / 100, $"{skin.Id}: {mismatched} of {samples} samples disagree");
        }
    }

    /// <summary>
    /// The point is relative to the collider's centre. Polygon paths act as a union, and an unknown
    /// collider type covers nothing, so its opaque samples count as mismatches.
    /// </summary>
    private static bool Inside(Collider2D collider, Vector2 p) => collider switch
    {
        CircleCollider2D circle => p.Length() <= circle.Radius,
        PolygonCollider2D polygon => Enumerable.Range(0, polygon.PathCount).Any(i => InPolygon(polygon.GetPath(i), p)),
        _ => false,
    };

    private static bool InPolygon(Vector2[] path, Vector2 p)
    {
        var inside = false;
        // Even-odd test: each edge crossed to the right of the point flips the answer, and j
        // trails i so the last vertex joins the first. The paired comparisons on Y count a shared
        // vertex once and skip horizontal edges, which would otherwise divide by zero.
        for (int i = 0, j = path.Length - 1; i < path.Length; j = i++)
            if ((path[i].Y > p.Y) != (path[j].Y > p.Y) && p.X < path[j].X + (p.Y - path[j].Y) / (path[i].Y - path[j].Y) * (path[i].X - path[j].X))
                inside = !inside;
        return inside;
    }

    /// <summary>An 8 × 8 grid of average colours (premultiplied by coverage), as the eye sees a small tile.</summary>
    private static Vector4[] Thumbnail(Texture2D texture)
    {
        var cells = new Vector4[64];
        for (var y = 0; y < texture.Height; y++)
            for (var x = 0; x < texture.Width; x++)
            {
                var c = texture.GetPixel(x, y);
                // The integer divisions must run left to right to pick row and column. In a 64 ×
                // 64 texture, pixel (20, 40) falls in row 5, column 2, which is cell 42.
                cells[y * 8 / texture.Height * 8 + x * 8 / texture.Width] += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
            }
        var perCell = texture.Width * texture.Height / 64f;
        return [.. cells.Select(c => c / perCell)];
    }

    /// <summary>
    /// Averages the four-component distance over the 64 cells, so a difference in a small area is
    /// diluted by the cells that match.
    /// </summary>
    private static float Difference(Vector4[] a, Vector4[] b) => a.Zip(b, (p, q) => (p - q).Length()).Average();
}
