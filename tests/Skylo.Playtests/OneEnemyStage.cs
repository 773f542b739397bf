using Skylo.Configs.Levels;
using Skylo.Controllers;

namespace Skylo.Playtests;

/// <summary>A stage with a single floating enemy ball straight above the balloon's path, played as a one-stage season level.</summary>
internal static class OneEnemyStage
{
    public const string Id = "test_one_enemy";
    public const float EnemyY = 4f;
    public const float EnemyRadius = 0.45f;

    public const string Json = """
        {
          "id": "test_one_enemy",
          "kind": "Stage",
          "background": { "scale": 16, "color": "#BDE0FE" },
          "label": { "position": [0, 3] },
          "clouds": 0,
          "objects": [
            {
              "id": "ball", "name": "Ball", "position": [0, 4], "tag": "Enemy", "color": "#E63946",
              "shape": { "type": "Circle", "radius": 0.45 },
              "body": { "type": "Dynamic", "mass": 1.0, "gravityScale": 0.05, "linearDrag": 0.6, "angularDrag": 0.6 },
              "material": { "friction": 0.4, "bounciness": 0.1 }
            }
          ]
        }
        """;

    public static GameRig CreateRig() => new([(Id + ".json", Json)]);

    /// <summary>Starts a season run whose only level is this stage; the game then waits for the first touch.</summary>
    public static void StartRun(GameRig rig)
    {
        var provider = (LevelConfigsProvider)rig.Resolve<ILevelConfigsProvider>();
        var stage = rig.Game.Stages.GetStageObject(Id)!;
        provider.SetLevelOverride(GameMode.Season, new LevelConfig("test_level", [stage], canRepeat: true));
        rig.Session.StartMode(GameMode.Season);
        rig.Step(2);
    }
}
