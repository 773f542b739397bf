/*
 * Follows one stage from an empty editor through its saved file into a running game, all in one
 * process. The test adds and edits three shapes through the view, saves, and reads the file back
 * with the game's own provider. It then switches to the game, starts a challenge run and spawns
 * the stage by id. Layout reduces a stage to names, positions and rotations, so the editor's, the
 * file's and the live version can be compared.
 */
using System.Numerics;
using Skylo.Controllers;
using Skylo.Engine.Logging;
using Skylo.StageEditor;
using Skylo.Stages;
using Skylo.Stages.Obstacles;

namespace Skylo.Tests.StageEditor;

public sealed class EditorToGameRoundTripTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("skylo-editor-game-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static List<(string Name, Vector2 Position, float Rotation)> Layout(BaseStage stage)
    {
        var list = new List<(string, Vector2, float)>();
        for (var i = 0; i < stage.Obstacles!.ChildCount; i++)
        {
            var t = stage.Obstacles.GetChild(i);
            // Rounding hides small float differences from saving and placing; the list order
            // counts too, so swapped obstacles would fail.
            list.Add((t.GameObject.Name, new Vector2(MathF.Round(t.LocalPosition.X, 3), MathF.Round(t.LocalPosition.Y, 3)), MathF.Round(t.LocalRotation, 2)));
        }
        return list;
    }

    [Fact]
    public void A_stage_made_from_nothing_is_saved_loaded_by_the_game_and_played_in_a_run_without_a_restart()
    {
        var path = Path.Combine(_folder, "made_here.json");
        var f = new EditorFixture("""{ "id": "made_here", "kind": "Stage", "background": { "scale": 6 }, "objects": [] }""", path);
        var view = f.View;
        view.AddShape("Rectangle");
        // The move applies to the shape just added, which shows that AddShape leaves the new
        // object selected.
        Assert.True(view.Run(new MoveEdit(-1.5f, 3f)));
        view.AddShape("Circle");
        Assert.True(view.Run(new MoveEdit(1.5f, 6f)));
        view.AddShape("Star");
        Assert.True(view.Run(new RotateEdit(30f)));
        // Index 2 is the star, the third shape added; it is the one checked for its angular
        // velocity after loading.
        Assert.True(view.Run(new AddComponentEdit(2, "ObstacleAngularVelocityBehaviour")));
        view.BeginField("ObstacleAngularVelocityBehaviour._angularVelocity", "100");
        Assert.Equal("ObstacleAngularVelocityBehaviour._angularVelocity", view.EditingField);
        // Typing replaces the starting 100, since the file must hold 250.
        f.Host.Input.Type("250");
        // A few frames let the typed text reach the field before it is committed.
        f.Seconds(0.05f);
        view.CommitField();
        Assert.Null(view.FieldError);
        view.Save();
        Assert.StartsWith("Saved", view.Status, StringComparison.Ordinal);
        Assert.False(f.Session.Model.IsDirty);

        // The file, read by the game's own provider, is the stage the editor shows.
        var loader = new StageTemplateLoader(StageComponentRegistry.CreateDefault(), f.Log);
        var fromFile = StagesProvider.FromFiles([("made_here.json", File.ReadAllText(path))], loader, f.Log).Stages.Single();
        Assert.Equal(Layout(f.Session.Model.Template), Layout(fromFile));
        Assert.Equal(3, fromFile.Obstacles!.ChildCount);
        Assert.Equal(250f, fromFile.Obstacles.GetChild(2).GameObject.GetComponent<ObstacleAngularVelocityBehaviour>()!._angularVelocity);

        // F2: the game opens in the same process and plays the saved stage.
        view.ToGame();
        Assert.True(f.Host.StepUntil(() => f.Game.IsGameReady, maxFrames: 1500), string.Join(" | ", f.Sink.Messages.TakeLast(5)));
        var run = f.Game.GameContext!.Container.Resolve<RunControl>();
        // A run may already be going once the game is ready, so it is stopped before the challenge
        // mode is started.
        if (run.IsRunning)
            run.StopRun();
        Assert.True(run.StartMode(GameMode.Challenge), string.Join(" | ", f.Sink.Messages.TakeLast(6)));
        Assert.True(run.Touch());
        f.Seconds(0.2f);
        // SpawnStage returns null on success. Finding the id here shows that the game knows the
        // new file without a restart.
        Assert.Null(run.SpawnStage("made_here"));
        // The stage just spawned is the last of the live ones.
        var live = run.LiveStages[^1];
        Assert.Equal("made_here", live.Id);
        Assert.Equal(Layout(fromFile), Layout(live));
        f.Seconds(1f);
        // After a further second the run must still be climbing, so the new stage did not break or
        // end it.
        Assert.True(run.IsClimbing);
    }
}
