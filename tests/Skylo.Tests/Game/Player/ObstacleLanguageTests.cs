/*
 * Checks that enemies are drawn as deadly and other pieces are not, across shipped stages,
 * palettes and modes. Looks are added to a loaded stage first, because both the drawing kind and
 * the Find helper depend on ObstacleLook. The first test then repaints stages itself through
 * Paint, the run test lets the real game apply its palette, and the remaining two check the colour
 * rules and the gear meshes directly.
 */
using Skylo.Controllers;
using Skylo.Engine.Core;
using Skylo.Engine.Logging;
using Skylo.Engine.Rendering;
using Skylo.Engine.Resources;
using Skylo.Infrastructure;
using Skylo.StageEditor;
using Skylo.Stages;
using Skylo.Tests.Game.Session;
using Skylo.Views;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.Tests.Game.Player;

/// <summary>Danger reads the same way everywhere: every enemy is drawn deadly, and nothing else is.</summary>
public sealed class ObstacleLanguageTests
{
    [Fact]
    public void Every_enemy_of_every_shipped_stage_is_drawn_deadly_and_nothing_else_is_in_every_palette_and_on_the_night_sky()
    {
        var content = ContentResources.FindContentRoot()!;
        var loader = new StageTemplateLoader(StageComponentRegistry.CreateDefault(), Logger.Null);
        var palettes = PalettesConfigLoader.Load(ContentResources.Locate(Logger.Null), Logger.Null);
        // A null palette is put in front to stand for the authored colours. It has to come first,
        // because Paint overwrites material colours on the shared copy and nothing restores them.
        var paints = palettes.ArcadeColorPalettesGroups.Concat(palettes.ChallengeColorPalettesGroups).SelectMany(g => g.Palettes)
            .Select(p => (Name: p.Name, Palette: (StageColorPalette?)p)).Prepend(("as authored", null)).ToList();
        // Failures are gathered rather than asserted on the spot, so one run reports many
        // offending pieces together.
        var problems = new List<string>();
        var enemies = 0;
        foreach (var path in Directory.GetFiles(Path.Combine(content, "stages"), "*.json").Order(StringComparer.Ordinal))
        {
            var file = Path.GetFileName(path);
            foreach (var mode in new[] { GameMode.Normal, GameMode.Space })
            {
                // Loaded afresh for each mode, so the colours left by the last palette and the
                // dressing of one mode do not leak into the next.
                var stage = loader.Load(file, File.ReadAllText(path))!;
                GameBootstrap.AddLooks(stage);
                // As authored first, then each palette in turn over the same copy.
                foreach (var (paint, palette) in paints)
                {
                    // The order matters: the palette colours the pieces, the scenery dressing
                    // follows for the mode, and Refresh then brings the look up to date before its
                    // kind and fill are read.
                    Paint(stage, palette);
                    StageScenery.Dress(stage, mode);
                    foreach (var look in stage.GameObject.GetComponentsInChildren<ObstacleLook>(includeInactive: true))
                    {
                        look.Refresh();
                        var isEnemy = look.GameObject.CompareTag(Tags.Enemy);
                        // Counted in just the authored Normal pass, so an enemy adds one to the
                        // total instead of one for each palette and mode.
                        enemies += isEnemy && palette is null && mode == GameMode.Normal ? 1 : 0;
                        var fill = look.GameObject.GetComponent<MeshRenderer>()!.Material!.Color;
                        var drawnDeadly = look.DrawnAs == ObstacleKind.Deadly;
                        // Fails in either direction: an enemy not drawn deadly, or a harmless
                        // piece drawn deadly. A harmless piece also fails if its fill is too close
                        // to danger colours, even when its kind is right.
                        if (isEnemy != drawnDeadly || (!isEnemy && !ObstacleStyle.IsSafeForHarmless(fill)))
                            problems.Add($"{file} {look.GameObject.Name} ({paint}, {mode}): {(isEnemy ? "enemy" : "harmless")} drawn {look.DrawnAs} in {fill.ToHex()}");
                        if (look.DrawnAs == ObstacleKind.Wall && !ObstacleStyle.IsWallColor(fill))
                            problems.Add($"{file} {look.GameObject.Name} ({paint}, {mode}): a wall drawn in {fill.ToHex()}, not dark");
                    }
                }
            }
        }
        // Guards against an empty pass: if no stages were found or the enemy tag were lost, the
        // problem list would be empty too.
        Assert.True(enemies > 100, $"only {enemies} enemies found");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(30)));
    }

    /// <summary>
    /// The two flags are not opposites. Rows with false, false form a band between them: colours
    /// that do not count as deadly red yet are refused for harmless pieces.
    /// </summary>
    [Theory]
    [InlineData("#E63946", true, false)]
    [InlineData("#D62828", true, false)]
    [InlineData("#EF476F", true, false)]
    [InlineData("#FF9F1C", false, false)] // orange: not danger, but too near it for a harmless piece
    [InlineData("#F15BB5", false, false)] // hot pink likewise
    [InlineData("#FFB4A2", false, false)] // a pale salmon still reads warm-red
    [InlineData("#FFD166", false, true)]
    [InlineData("#4D96FF", false, true)]
    [InlineData("#2B2D42", false, true)] // walls: too dark to read as a colour
    [InlineData("#AEB8D0", false, true)] // walls lit on the night sky: grey
    public void Reds_belong_to_danger_and_harmless_colours_keep_away_from_them(string hex, bool deadly, bool harmless)
    {
        var c = Color.FromHex(hex);
        Assert.Equal(deadly, ObstacleStyle.IsDeadlyRed(c));
        Assert.Equal(harmless, ObstacleStyle.IsSafeForHarmless(c));
    }

    [Fact]
    public void In_a_run_the_palette_repaints_harmless_pieces_but_never_an_enemy()
    {
        var f = new GameFixture();
        // Two moving pieces that differ in tag, colour, shape and side. Gravity scale 0 keeps them
        // from falling, and an id on each lets Find pick them out of the spawned stage.
        var loader = new StageTemplateLoader(StageComponentRegistry.CreateDefault(), Logger.Null);
        var template = loader.Parse(TestStages.Json("painted", objects: $$"""
            [{"id":"enemy","tag":"Enemy","color":"#E63946","position":[-1,2],"shape":{"type":"Circle","radius":0.3},"body":{"type":"Dynamic","gravityScale":0},
              "components":[{"type":"ObstacleVelocityBehaviour"}]},
             {"id":"box","color":"#4D96FF","position":[1,2],"shape":{"type":"Rectangle","size":[0.6,0.6]},"body":{"type":"Dynamic","gravityScale":0},
              "components":[{"type":"ObstacleVelocityBehaviour"}]}]
            """));
        // Looks go on the template before it is registered, so that the stage spawned from it has
        // them; Find searches by ObstacleLook and would come up empty otherwise.
        GameBootstrap.AddLooks(template);
        ((StagesProvider)f.Get<IStagesProvider>()).AddOrReplace(template);
        f.Session.StartChallengeMode();
        f.Loop.IsStarted = true;
        f.Host.StepFrames(5);
        // SpawnStage answers null when it has accepted the request. The stage does not have to be
        // current at once, so a few frames pass before CurrentStage is read.
        Assert.Null(f.Get<RunControl>().SpawnStage("painted"));
        f.Host.StepFrames(3);

        var stage = f.Loop.CurrentStage!;
        var enemy = Find(stage, "enemy");
        var box = Find(stage, "box");
        // The enemy keeps its authored red, although the palette in force paints the box beside
        // it.
        Assert.Equal(Color.FromHex("#E63946"), enemy.GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.Equal(ObstacleKind.Deadly, enemy.GetComponent<ObstacleLook>()!.DrawnAs);
        // The fixture's one challenge palette paints moving pieces black.
        Assert.Equal(Color.Black, box.GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.Equal(ObstacleKind.Harmless, box.GetComponent<ObstacleLook>()!.DrawnAs);
    }

    [Fact]
    public void A_harmless_gear_is_drawn_with_round_teeth_over_its_toothed_collider_and_an_enemy_gear_keeps_its_teeth()
    {
        // One shape text is shared by both gears, so what differs between the drawn meshes comes
        // from the tag and colour, not from the geometry.
        const string Gear = "\"shape\":{\"type\":\"Gear\",\"innerRadius\":0.2,\"rootRadius\":0.58,\"outerRadius\":0.75,\"teeth\":8},\"body\":{\"type\":\"Dynamic\"}";
        var stage = TestStages.Make("gears", objects: $$"""[{"id":"toy","color":"#06D6A0",{{Gear}}},{"id":"saw","tag":"Enemy","color":"#E63946",{{Gear}}}]""");
        GameBootstrap.AddLooks(stage);
        var toy = Find(stage, "toy");
        var saw = Find(stage, "saw");

        var soft = toy.GetComponent<MeshFilter>()!.Mesh!;
        var toothed = saw.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal("SoftGear", soft.Name);
        Assert.NotEqual("SoftGear", toothed.Name);
        // Same reach as the collider, so what the player sees is what the shield meets.
        Assert.Equal(0.75f, soft.Vertices.Max(v => v.Length()), 2);
        // The GearMesh of both pieces has the same number of vertices, which shows that the round
        // teeth replace the drawn mesh and leave the toothed shape underneath alone.
        Assert.Equal(toy.GetComponent<PSG.GearMesh>()!.Vertices.Length, saw.GetComponent<PSG.GearMesh>()!.Vertices.Length);
        Assert.Null(toy.GetComponent<ObstacleLook>()!._glow);
        Assert.NotNull(saw.GetComponent<ObstacleLook>()!._glow);
    }

    /// <summary>
    /// Repaints a stage in place as a palette would. A null palette changes nothing. Renderers
    /// without an ObstacleLook, such as decoration, and enemies are skipped; of the rest, pieces
    /// tagged as static obstacles take the static colour and the others the moving one.
    /// </summary>
    private static void Paint(BaseStage stage, StageColorPalette? palette)
    {
        if (palette is null)
            return;
        // The worst a palette can do: every moving piece that is not an enemy takes its moving colour.
        foreach (var renderer in stage.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var go = renderer.GameObject;
            if (go.GetComponent<ObstacleLook>() is null || go.CompareTag(Tags.Enemy))
                continue;
            renderer.Material!.Color = go.CompareTag(Tags.StaticObstacle) ? palette.StaticObstacleColor : palette.DynamicObstacleColor;
        }
    }

    /// <summary>
    /// Finds a piece by its authored id, inactive ones included. Single throws both when no piece
    /// matches and when two share the id, so a broken setup fails here and not in a later
    /// assertion.
    /// </summary>
    private static GameObject Find(BaseStage stage, string id) =>
        stage.GameObject.GetComponentsInChildren<ObstacleLook>(includeInactive: true).Select(l => l.GameObject)
            .Single(g => g.GetComponent<AuthoredObject>()?.Id == id);
}
