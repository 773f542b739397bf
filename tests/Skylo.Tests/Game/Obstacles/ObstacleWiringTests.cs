using System.Numerics;
using Skylo.Engine.Composition;
using Skylo.Engine.Core;
using Skylo.Stages;
using Skylo.Stages.Obstacles;

namespace Skylo.Tests.Game.Obstacles;

public sealed class ObstacleWiringTests
{
    private sealed class SceneBindings(StagesHelper helper, Random random) : Installer
    {
        public override void InstallBindings(BindingBuilder bindings)
        {
            bindings.Bind<StagesHelper>().FromInstance(helper).AsSelf();
            bindings.Bind<Random>().FromInstance(random).AsSelf();
        }
    }

    [Fact]
    public void Scene_container_gives_every_obstacle_component_its_collaborators()
    {
        var s = new ObstacleScene();
        var container = InjectionContainer.Build("Game", s.Scene, [new SceneBindings(s.Helper, s.Random)]);
        var template = new GameObject("Template");
        var a = ObstacleScene.Ball("A", new Vector2(0f, 2f));
        var pushed = ObstacleScene.Velocity(a, 0f, 0f);
        a.Transform.SetParent(template.Transform, false);
        var b = ObstacleScene.Ball("B", new Vector2(0f, 3.2f));
        var next = ObstacleScene.Velocity(b, 0f, 0f);
        b.AddComponent<Randomizer>();
        b.AddComponent<StartValues>().velocity = new Vector3(0f, -1.34f, 0f);
        b.Transform.SetParent(template.Transform, false);
        template.AddComponent<Repeater>();

        var copy = container.Instantiate(template, s.Stage.Transform);
        s.Protector(new Vector2(0f, 0f), new Vector2(0f, 4f));

        Assert.True(s.Host.StepUntil(() => s.Helper.ObjectsActivatedByDefender.Count == 2, 200, ObstacleScene.Dt));
        Assert.Equal(2, copy.Transform.ChildCount);
        Assert.DoesNotContain(s.Messages, m => m.Contains("no random source", StringComparison.Ordinal));
        Assert.Empty(s.Errors);
        Assert.False(pushed.IsDefenderTouchIt, "the template itself never goes live");
        Assert.True(copy.Transform.GetChild(1).GameObject.GetComponent<ObstacleVelocityBehaviour>()!.IsDefenderTouchIt);
        Assert.False(next.IsDefenderTouchIt);
    }
}
