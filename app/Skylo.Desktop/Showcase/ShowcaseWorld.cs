using Skylo.Views;
using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Rendering;
using Skylo.Engine.Scenes;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.Desktop.Showcase;

/// <summary>The world half of the showcase: sky, floor, falling bodies, the balloon and the draggable protector.</summary>
public static class ShowcaseWorld
{
    /// <summary>Visible width of the world on every window.</summary>
    public const float ViewWidth = 7.5f;

    /// <summary>The height a 9 × 16 window shows; wider windows show more sky at the sides instead of less height.</summary>
    public const float MinVisibleHeight = ViewWidth * 16f / 9f;

    public const float FloorTop = 0.3f;

    /// <summary>The camera looks a little below the floor so the world sits above the widget panel.</summary>
    public const float CameraY = -1.6f;

    public static readonly Vector2 ProtectorStart = new(-1.4f, 1.2f);

    public static readonly Color Sky = new(0.3529412f, 0.7529412f, 0.87058824f);

    private static readonly Color[] BodyColors =
    [
        Color.FromHex("#FF6B6B"), Color.FromHex("#FFD93D"), Color.FromHex("#6BCB77"), Color.FromHex("#4D96FF"),
        Color.FromHex("#B983FF"), Color.FromHex("#FF9F45"), Color.FromHex("#F15BB5"), Color.FromHex("#00BBF9"),
    ];

    public static Camera BuildCamera(Scene scene)
    {
        var go = scene.CreateObject("Main Camera");
        go.Tag = "MainCamera";
        go.Transform.Position = new Vector3(0f, CameraY, -10f);
        var cam = go.AddComponent<Camera>();
        cam.MatchWidth = ViewWidth;
        cam.MinVisibleHeight = MinVisibleHeight;
        cam.ClearColor = Sky;
        return cam;
    }

    public static void BuildBackdrop(Scene scene)
    {
        Sprite(scene, "Sky", Engine.Rendering.Sprite.Rectangle().WithGradient(Color.FromHex("#BFEFFF"), Color.FromHex("#3FA9DB")),
            new Vector2(0f, 3f), new Vector2(60f, 22f), Color.White, -100);
        Cloud(scene, new Vector2(-2.2f, 3.9f), 0.9f);
        Cloud(scene, new Vector2(2.3f, 4.6f), 0.65f);
        Cloud(scene, new Vector2(0.2f, 2.3f), 0.5f);

        Sprite(scene, "Floor", Engine.Rendering.Sprite.RoundedRectangle(0.5f).WithGradient(Color.FromHex("#3E8E41"), Color.FromHex("#7BD389")),
            new Vector2(0f, FloorTop - 0.35f), new Vector2(ViewWidth - 0.3f, 0.7f), Color.White, 0);

        var title = scene.CreateObject("Title");
        title.Transform.Position = new Vector3(0f, 3.95f, 0f); // below the page tabs
        var text = title.AddComponent<TextRenderer>();
        text.Text = "Skylo";
        text.FontSize = 0.9f;
        text.Bold = true;
        text.ShadowColor = new Color(0f, 0.2f, 0.35f, 0.45f);
        text.SortingOrder = 50;
    }

    /// <summary>The bodies that fall onto the floor; each is a picture, physics is added by the caller.</summary>
    public static List<GameObject> BuildBodies(Scene scene)
    {
        var bodies = new List<GameObject>();
        var shapes = new (Sprite Picture, Vector2 Size)[]
        {
            (Engine.Rendering.Sprite.Circle(), new Vector2(0.8f, 0.8f)),
            (Engine.Rendering.Sprite.RoundedRectangle(0.18f), new Vector2(0.9f, 0.9f)),
            (Engine.Rendering.Sprite.RegularPolygon(3), new Vector2(1.0f, 1.0f)),
            (Star(5), new Vector2(1.0f, 1.0f)),
            (Engine.Rendering.Sprite.RegularPolygon(6), new Vector2(0.9f, 0.9f)),
            (Engine.Rendering.Sprite.RoundedRectangle(0.5f), new Vector2(1.4f, 0.5f)),
            (Engine.Rendering.Sprite.Circle(), new Vector2(0.55f, 0.55f)),
            (Engine.Rendering.Sprite.Rectangle(), new Vector2(0.7f, 0.7f)),
        };
        for (var i = 0; i < shapes.Length; i++)
        {
            var x = -2.6f + (i % 4) * 1.7f + (i / 4) * 0.5f;
            var y = 1.6f + i * 0.45f;
            var go = Sprite(scene, $"Body {i}", shapes[i].Picture, new Vector2(x, y), shapes[i].Size, BodyColors[i], 10);
            go.Transform.LocalRotation = i * 23f;
            go.Tag = "Obstacle";
            bodies.Add(go);
        }
        return bodies;
    }

    public static GameObject BuildBalloon(Scene scene, out ParticleSystem pop)
    {
        var root = scene.CreateObject("Balloon");
        root.Transform.Position = new Vector3(2.1f, 1.9f, 0f);

        var glow = scene.CreateObject("Glow", root.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, 1.0f, 0f);
        var g = glow.AddComponent<ParticleSystem>();
        g.Shape = ParticleShape.Glow;
        g.Loop = true;
        g.PlayOnStart = true;
        g.EmissionRate = 6f;
        g.StartLifetimeMin = 1.2f;
        g.StartLifetimeMax = 1.8f;
        g.StartSpeedMin = 0.1f;
        g.StartSpeedMax = 0.35f;
        g.Spread = 360f;
        g.StartSizeMin = 0.9f;
        g.StartSizeMax = 1.4f;
        g.EndSizeFactor = 1.6f;
        g.StartColor = new Color(1f, 1f, 0.85f, 0.35f);
        g.EndColor = new Color(1f, 1f, 1f, 0f);
        g.EmitterRadius = 0.3f;
        g.SortingOrder = 19;

        var body = scene.CreateObject("Picture", root.Transform);
        body.AddComponent<MeshFilter>().Mesh = WavyGrid.Build(10, 10, 1.1f, 1.4f);
        var mr = body.AddComponent<MeshRenderer>();
        var mat = new Material(Shader.Find("Custom/WavySprite")) { Name = "WavySpriteMaterial" };
        mat.SetTexture(Material.MainTextureProperty, BalloonArt.Create(128, 160, Color.FromHex("#FF4D6D")));
        mat.SetFloat("_WaveFrequency", 6f);
        mat.SetFloat("_WaveForce", 0.03f);
        mat.SetFloat("_WaveSpeed", 0.6f);
        mat.SetFloat("_WaveDirection", 0f);
        mat.SetFloat("_StaticSide", 0f);
        mr.SharedMaterial = mat;
        mr.SortingOrder = 20;

        var stringGo = scene.CreateObject("String", root.Transform);
        var line = stringGo.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.SetPositions([new Vector3(0f, 0.02f, 0f), new Vector3(0.08f, -0.5f, 0f), new Vector3(-0.05f, -1.0f, 0f), new Vector3(0.04f, -1.5f, 0f)]);
        line.StartWidth = 0.035f;
        line.EndWidth = 0.02f;
        line.StartColor = new Color(0.95f, 0.95f, 0.95f);
        line.EndColor = new Color(0.8f, 0.8f, 0.85f);
        line.SortingOrder = 18;

        var popGo = scene.CreateObject("Pop", root.Transform);
        popGo.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        pop = popGo.AddComponent<ParticleSystem>();
        pop.Shape = ParticleShape.Circle;
        pop.Bursts = [new ParticleBurst(0f, 40)];
        pop.Duration = 0.5f;
        pop.StartLifetimeMin = 0.3f;
        pop.StartLifetimeMax = 0.6f;
        pop.StartSpeedMin = 2.5f;
        pop.StartSpeedMax = 5f;
        pop.Spread = 360f;
        pop.Drag = 2.5f;
        pop.StartSizeMin = 0.08f;
        pop.StartSizeMax = 0.18f;
        pop.EndSizeFactor = 0.2f;
        pop.Palette = [Color.FromHex("#FF4D6D"), Color.FromHex("#FF8FA3"), Color.White];
        pop.EndColor = new Color(1f, 1f, 1f, 0f);
        pop.SortingOrder = 30;
        return root;
    }

    public static ParticleSystem BuildConfetti(Scene scene)
    {
        var go = scene.CreateObject("Confetti");
        go.Transform.Position = new Vector3(0f, 5.8f, 0f);
        var c = go.AddComponent<ParticleSystem>();
        c.Shape = ParticleShape.Confetti;
        c.Bursts = [new ParticleBurst(0f, 90)];
        c.Duration = 4f;
        c.Loop = true;
        c.PlayOnStart = true;
        c.EmitterRadius = 3.5f;
        c.Direction = -90f;
        c.Spread = 50f;
        c.StartSpeedMin = 0.5f;
        c.StartSpeedMax = 2f;
        c.GravityModifier = 0.08f;
        c.Drag = 0.6f;
        c.StartLifetimeMin = 3f;
        c.StartLifetimeMax = 4.5f;
        c.StartSizeMin = 0.12f;
        c.StartSizeMax = 0.2f;
        c.AngularSpeedMin = 90f;
        c.AngularSpeedMax = 400f;
        c.Palette = BodyColors;
        c.EndColor = new Color(1f, 1f, 1f, 0.6f);
        c.SortingOrder = 40;
        return c;
    }

    /// <summary>The protector the player drags: a filled disc inside a ring.</summary>
    public static GameObject BuildProtector(Scene scene)
    {
        var go = scene.CreateObject("Protector");
        go.Tag = "Touch";
        go.Transform.Position = new Vector3(ProtectorStart.X, ProtectorStart.Y, 10f);
        var face = go.AddComponent<SpriteRenderer>();
        face.Sprite = Engine.Rendering.Sprite.Circle().WithGradient(Color.FromHex("#E0E0E0"), Color.White);
        face.Size = new Vector2(0.9f, 0.9f);
        face.SortingOrder = 25;
        var rim = scene.CreateObject("Rim", go.Transform);
        var r = rim.AddComponent<SpriteRenderer>();
        r.Sprite = Engine.Rendering.Sprite.Ring(0.2f);
        r.Color = Color.FromHex("#4D96FF");
        r.Size = new Vector2(0.9f, 0.9f);
        r.SortingOrder = 26;
        return go;
    }

    private static Sprite Star(int points)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = MathF.PI / 2f + i * MathF.PI / points;
            var r = i % 2 == 0 ? 0.5f : 0.22f;
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Engine.Rendering.Sprite.Polygon(pts, "Star");
    }

    private static void Cloud(Scene scene, Vector2 at, float scale)
    {
        var go = scene.CreateObject("Cloud");
        go.Transform.Position = new Vector3(at.X, at.Y, 0f);
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        (Vector2 Offset, float Size)[] puffs = [(new(-0.6f, 0f), 0.9f), (new(0f, 0.25f), 1.2f), (new(0.65f, 0.05f), 0.95f), (new(0f, -0.15f), 0.9f)];
        foreach (var (off, size) in puffs)
        {
            var p = scene.CreateObject("Puff", go.Transform);
            p.Transform.LocalPosition = new Vector3(off.X, off.Y, 0f);
            var s = p.AddComponent<SpriteRenderer>();
            s.Sprite = Engine.Rendering.Sprite.Circle();
            s.Size = new Vector2(size * 1.2f, size);
            s.Color = new Color(1f, 1f, 1f, 0.9f);
            s.SortingOrder = -90;
        }
    }

    private static GameObject Sprite(Scene scene, string name, Sprite picture, Vector2 at, Vector2 size, Color color, int order)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = new Vector3(at.X, at.Y, 0f);
        var s = go.AddComponent<SpriteRenderer>();
        s.Sprite = picture;
        s.Size = size;
        s.Color = color;
        s.SortingOrder = order;
        return go;
    }
}
