using System.Numerics;
using Skylo.Controllers;
using Skylo.Tests.UI.InGame;

namespace Skylo.Tests.Game.Player;

public sealed class ScoreAndBestLineTests
{
    [Theory]
    [InlineData(0f, 10.74f, 21)]
    [InlineData(5f, 15.74f, 21)]
    [InlineData(0f, 0.49f, 0)]
    [InlineData(0f, 0.5f, 1)]
    public void A_stage_scores_twice_its_climb_truncated(float start, float height, int points) =>
        Assert.Equal(points, ScoreController.PointsFor(start, height));

    [Fact]
    public void A_run_lost_halfway_through_its_third_stage_scores_two_stages_and_the_partial_third()
    {
        var s = new PanelScene();
        var camera = s.Add<CameraController>("Rig");
        var score = s.Add<ScoreController>("Run Score");
        score.Construct(s.Level, s.Game, camera);

        Climb(s, camera, score, 0f, 10.74f, completed: true);
        Climb(s, camera, score, 0f, 8f, completed: true);
        Assert.Equal(21 + 16, score.Score);
        Move(s, camera, 0f);
        s.Level.StartLevel(null);
        Move(s, camera, 4.3f);
        s.Level.FinishLevel(false);
        s.Seconds(0.5f);

        Assert.Equal(8, score.StageScore);
        Assert.Equal(21 + 16 + 8, score.Score);
    }

    [Fact]
    public void The_challenge_counts_no_points()
    {
        var s = new PanelScene();
        s.Game.CurrentGameMode = GameMode.Challenge;
        var camera = s.Add<CameraController>("Rig");
        var score = s.Add<ScoreController>("Run Score");
        score.Construct(s.Level, s.Game, camera);

        Climb(s, camera, score, 0f, 12f, completed: true);

        Assert.Equal(0, score.Score);
    }

    [Theory]
    [InlineData(GameMode.Normal, 100, true, true)]
    [InlineData(GameMode.Season, 1, true, true)]
    [InlineData(GameMode.Normal, 0, true, false)]
    [InlineData(GameMode.Challenge, 500, true, false)]
    [InlineData(GameMode.Space, 500, false, false)]
    public void The_best_line_shows_outside_the_challenge_with_a_best_while_a_run_goes_on(GameMode mode, int best, bool running, bool shown) =>
        Assert.Equal(shown, BestLineHandler.IsVisible(mode, best, running));

    [Fact]
    public void The_best_line_stands_where_the_camera_equals_the_best()
    {
        var s = new PanelScene();
        s.SaveLoad.setSeasonBest(120);
        s.Game.CurrentGameMode = GameMode.Season;
        var go = s.Scene.CreateObject("Best Line");
        go.Transform.Position = new Vector3(0f, -2f, 0f);
        var line = go.AddComponent<BestLineHandler>();
        var score = s.Add<ScoreController>("Run Score");
        line.Construct(s.Game, score, s.Level, s.Records);
        s.Host.Step(0.02f);

        score.Score = 20;
        line.UpdateBestLinePosition();

        // 100 points to go are 50 units of climb above the start.
        Assert.Equal(48f, line.Transform.Position.Y, 3);
        Assert.False(line.IsShown); // the fake loop is not running
    }

    private static void Climb(PanelScene s, CameraController camera, ScoreController score, float from, float to, bool completed)
    {
        Move(s, camera, from);
        s.Level.StartLevel(null);
        Move(s, camera, to);
        s.Level.FinishLevel(completed);
        _ = score;
    }

    private static void Move(PanelScene s, CameraController camera, float y)
    {
        camera.Transform.Position = new Vector3(0f, y, -10f);
        s.Host.Step(0.02f);
    }
}
