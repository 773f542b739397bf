using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Logging;
using Skylo.Engine.Physics;
using Skylo.Engine.Resources;
using Skylo.Stages;
using Skylo.Tests.Game.Obstacles;

namespace Skylo.Tests.Game.Stages;

/// <summary>
/// Every shipped stage file loads, and once the camera has climbed through it and released everything, its
/// obstacles behave: no position or velocity ever becomes NaN, no body inside the course window (the view's
/// width and 12 units below to 20 above the camera) moves faster than <see cref="SpeedBound"/>, and nothing
/// ends up beyond <see cref="SideBound"/> to either side (unless it has fallen <see cref="FallenBelow"/> below
/// the camera, out of play), where the side boundaries should have removed it.
/// Nobody pushes: what happens here happens on its own.
/// </summary>
public sealed class ShippedStagesSettleTests
{
    /// <summary>Units per second; a dropped obstacle needs about 2 s of free fall to reach it.</summary>
    public const float SpeedBound = 25f;

    /// <summary>Units from the course's centre line; the view is 3.75 units to either side.</summary>
    public const float SideBound = 15f;

    /// <summary>Units below the camera past which a body has left play by falling, wherever it drifts.</summary>
    public const float FallenBelow = 15f;

    private const float ClimbSpeed = 2.7135f;

    public static TheoryData<string> StageFiles()
    {
        var data = new TheoryData<string>();
        foreach (var path in Directory.GetFiles(StagesFolder(), "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(path));
        return data;
    }

    [Fact]
    public void Stage_folder_holds_at_least_forty_templates()
    {
        Assert.True(Directory.GetFiles(StagesFolder(), "*.json").Length >= 40);
    }

    [Theory]
    [MemberData(nameof(StageFiles))]
    public void Stage_loads_and_its_obstacles_settle_without_exploding(string file)
    {
        var log = new CapturingLogSink();
        var loader = new StageTemplateLoader(StageComponentRegistry.CreateDefault(), new Logger(log));
        var template = loader.Load(file, File.ReadAllText(Path.Combine(StagesFolder(), file)));
        Assert.True(template is not null, string.Join("\n", log.Entries.Select(e => e.Message)));

        var s = new ObstacleScene();
        var copy = ObjectCloner.Clone(template.GameObject);
        var stage = copy.GetComponent<BaseStage>()!;
        stage.Construct(null, s.Camera);
        s.Place(copy, s.Stage.Transform);
        var bottom = stage is OldStage ? -stage.GetBackgroundLocalScaleY() : 0f;
        var top = stage is OldStage ? stage.GetBackgroundLocalScaleY() : stage.GetBackgroundLocalScaleY();
        var bodies = stage.GameObject.GetComponentsInChildren<Rigidbody2D>(includeInactive: true);

        // The stage appears a view above the camera, which then climbs through it and on for a few seconds.
        var camera = bottom - 14f;
        s.CameraTo(camera);
        var problems = new List<string>();
        while (camera < top + 8f && problems.Count == 0)
        {
            camera += ClimbSpeed * ObstacleScene.Dt;
            s.CameraTo(camera);
            // Copies made by spawners count too.
            if (s.Host.Time.FrameCount % 25 == 0)
                bodies = stage.GameObject.GetComponentsInChildren<Rigidbody2D>();
            foreach (var body in bodies)
                Check(body, camera, problems);
        }

        Assert.True(problems.Count == 0, $"{file}: {string.Join("; ", problems)}");
        Assert.Empty(s.Errors);
    }

    private static void Check(Rigidbody2D body, float camera, List<string> problems)
    {
        if (body.IsDestroyed || !body.GameObject.IsLive)
            return;
        var p = body.Transform.Position;
        var v = body.Velocity;
        var name = body.GameObject.Name;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(v.X) || !float.IsFinite(v.Y))
            problems.Add($"{name} has a non-finite position or velocity");
        else if (MathF.Abs(p.X) <= 3.75f && p.Y >= camera - 12f && p.Y <= camera + 20f && v.Length() > SpeedBound)
            problems.Add($"{name} moves at {v.Length():0.0} units/s at ({p.X:0.0}, {p.Y:0.0})");
        else if (MathF.Abs(p.X) > SideBound && p.Y >= camera - FallenBelow)
            problems.Add($"{name} was flung out to x = {p.X:0.0}");
    }

    private static string StagesFolder() =>
        Path.Combine(ContentResources.FindContentRoot() ?? throw new DirectoryNotFoundException("No content folder above the test binaries."), "stages");
}
