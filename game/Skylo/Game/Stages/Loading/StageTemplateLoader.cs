using System.Numerics;
using System.Text.Json;
using Skylo.Engine.Core;
using Skylo.Engine.Logging;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;

namespace Skylo.Stages;

/// <summary>
/// Turns a stage file into a detached template: a root object carrying the stage component, its background,
/// label and clouds, and the authored tree of objects. A file that cannot be read whole is refused with one
/// log line naming the file, the object and the problem; the template is never half built.
/// </summary>
public sealed class StageTemplateLoader
{
    public const float DefaultWidth = 7.5f;

    /// <summary>How many course widths a stage's background covers across.</summary>
    public const float SceneryWidthFactor = 4f;
    private const string Prefix = "[StageLoader]";

    private static readonly string[] RootKeys = ["id", "kind", "background", "label", "clouds", "objects"];

    private readonly StageComponentRegistry _registry;
    private readonly Logger _log;

    public StageTemplateLoader(StageComponentRegistry registry, Logger log)
    {
        _registry = registry;
        _log = log;
    }

    /// <summary>The template of the file, or null after logging why the file was refused.</summary>
    public BaseStage? Load(string fileName, string json)
    {
        try
        {
            return Parse(json);
        }
        catch (StageFileException e)
        {
            _log.Error($"{Prefix} {fileName}: {e.Message}; the stage is skipped.");
        }
        catch (JsonException e)
        {
            _log.Error($"{Prefix} {fileName}: not valid JSON ({e.Message}); the stage is skipped.");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever a file does to the builders below, it costs that stage only, never the game's start.
            _log.Error($"{Prefix} {fileName}: the stage could not be built ({e.GetType().Name}: {e.Message}); the stage is skipped.", e);
        }
        return null;
    }

    /// <summary>Builds the template; throws <see cref="StageFileException"/> or <see cref="JsonException"/> on bad input.</summary>
    public BaseStage Parse(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new StageFileException("the file must hold one JSON object");
        JsonReader.CheckTexts(root, "stage");
        var r = new JsonReader(root, "stage");
        r.CheckKeys(RootKeys);
        var id = r.RequiredString("id");
        if (id.Length == 0)
            throw new StageFileException("stage: \"id\" is empty");
        var kind = r.RequiredString("kind");
        var go = new GameObject(id);
        BaseStage stage = kind switch
        {
            "Stage" => go.AddComponent<Stage>(),
            "OldStage" => go.AddComponent<OldStage>(),
            _ => throw new StageFileException($"stage: \"kind\" must be \"Stage\" or \"OldStage\", not \"{kind}\""),
        };
        stage._id = id;
        var authored = go.AddComponent<AuthoredObject>();
        authored.Id = id;
        authored.Keys = AuthoredKeys.Collect(root, "objects");
        var scale = BuildBackground(go, stage, r);
        BuildLabel(go, stage, r, scale);
        BuildClouds(go, stage, r, scale);

        var context = new BuildContext(_registry);
        var obstacles = new GameObject(BaseStage.ObstaclesObjectName);
        obstacles.Transform.SetParent(go.Transform, false);
        stage._obstacles = obstacles.Transform;
        if (r.TryGet("objects", out var objects))
        {
            if (objects.ValueKind != JsonValueKind.Array)
                throw new StageFileException("stage: \"objects\" must be an array");
            var i = 0;
            // An old stage's background sits at order 10, so its objects draw above it unless they say otherwise.
            var builder = new StageObjectBuilder(context, DefaultSortingOrder(stage));
            foreach (var o in objects.EnumerateArray())
                builder.Build(o, obstacles.Transform, $"objects[{i++}]");
        }
        context.ResolveReferences();
        return stage;
    }

    private static float BuildBackground(GameObject root, BaseStage stage, JsonReader r)
    {
        if (!r.TryGet("background", out var bgElement))
            throw new StageFileException("stage: \"background\" is missing");
        var bg = new JsonReader(bgElement, "background");
        bg.CheckKeys(["scale", "width", "color"]);
        var s = bg.PositiveFloat("scale");
        var width = bg.OptionalPositiveFloat("width", DefaultWidth);
        var color = bg.OptionalColor("color", Color.White);
        var isOld = stage is OldStage;
        var back = new GameObject(isOld ? OldStage.BackgroundObjectName : "Background");
        back.Transform.SetParent(root.Transform, false);
        back.Transform.LocalScale = new Vector3(width, s, 1f);
        var sprite = back.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Rectangle("StageBackground");
        sprite.Color = color;
        sprite.SortingOrder = isOld ? 10 : -100;
        // Both kinds span two units of sprite per unit of scale: a Stage from its origin up, an OldStage around it.
        // Across, the colour runs well past the course, so a landscape window sees the stage's sky on both sides.
        sprite.Size = new Vector2(SceneryWidthFactor, 2f);
        sprite.Pivot = isOld ? new Vector2(0.5f, 0.5f) : new Vector2(0.5f, 0f);
        stage.Background = sprite;
        if (stage is OldStage old)
            old.bg = sprite;
        return s;
    }

    private const int OldStageObjectOrder = 20;

    /// <summary>The sorting order of an object whose file gives none.</summary>
    public static int DefaultSortingOrder(BaseStage stage) => stage is OldStage ? OldStageObjectOrder : 0;

    /// <summary>Where the number label sits when the file does not say: in the middle of the stage.</summary>
    public static Vector2 DefaultLabelPosition(BaseStage stage, float scale) =>
        stage is OldStage ? new Vector2(0f, scale * 0.5f) : new Vector2(0f, scale);

    public const float DefaultLabelSize = 1.6f;

    public static readonly Color DefaultLabelColor = new(1f, 1f, 1f, 0.55f);

    public const int MaxClouds = 12;

    private static void BuildLabel(GameObject root, BaseStage stage, JsonReader r, float scale)
    {
        var position = DefaultLabelPosition(stage, scale);
        var size = DefaultLabelSize;
        var color = DefaultLabelColor;
        if (r.TryGet("label", out var labelElement))
        {
            var l = new JsonReader(labelElement, "label");
            l.CheckKeys(["position", "size", "color"]);
            position = l.OptionalVector2("position", position);
            size = l.OptionalPositiveFloat("size", size);
            color = l.OptionalColor("color", color);
        }
        var label = new GameObject("Label");
        label.Transform.SetParent(root.Transform, false);
        label.Transform.LocalPosition = new Vector3(position, 0f);
        var text = label.AddComponent<TextRenderer>();
        text.FontSize = size;
        text.Color = color;
        text.Bold = true;
        // Above its own background (an old stage's sits at order 10), below the obstacles.
        text.SortingOrder = stage is OldStage ? 15 : -50;
        switch (stage)
        {
            case Stage s:
                s._textMesh = text;
                break;
            case OldStage o:
                o.txt_level = text;
                break;
        }
    }

    private static void BuildClouds(GameObject root, BaseStage stage, JsonReader r, float scale)
    {
        var count = r.TryGet("clouds", out _) ? r.IntInRange("clouds", 0, MaxClouds) : 0;
        var clouds = new GameObject(BaseStage.CloudsObjectName);
        clouds.Transform.SetParent(root.Transform, false);
        if (stage is Stage s)
            s._clouds = clouds.Transform;
        var height = 2f * scale;
        var bottom = stage is OldStage ? -scale : 0f;
        for (var i = 0; i < count; i++)
        {
            // Spread evenly up the stage, alternating sides, so clouds never depend on chance.
            var y = bottom + height * (i + 0.5f) / count;
            var x = (i % 2 == 0 ? -1f : 1f) * (1.6f + 0.7f * (i % 3));
            var cloud = new GameObject("Cloud");
            cloud.Transform.SetParent(clouds.Transform, false);
            cloud.Transform.LocalPosition = new Vector3(x, y, 0f);
            // One outline, not overlapping puffs: a see-through cloud shows no seams where its lobes meet.
            var sprite = cloud.AddComponent<SpriteRenderer>();
            sprite.Sprite = StageCloud;
            sprite.Size = new Vector2(2.6f, 1.3f);
            sprite.Color = new Color(1f, 1f, 1f, 0.45f);
            sprite.SortingOrder = -90;
        }
    }

    private static readonly Sprite StageCloud = Sky.SkyShapes.Cloud.WithGradient(Sky.SkyShapes.CloudShade.Bottom, Sky.SkyShapes.CloudShade.Top);
}
