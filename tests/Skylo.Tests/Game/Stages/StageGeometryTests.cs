using Skylo.Stages;

namespace Skylo.Tests.Game.Stages;

public sealed class StageGeometryTests
{
    [Fact]
    public void Two_stages_of_scales_ten_and_six_stack_twenty_apart_and_the_first_is_passed_at_its_top_less_the_view()
    {
        const float first = 5f;
        var second = StageGeometry.StageOriginAbove(first, StageGeometry.StageHeight(10f));
        Assert.Equal(20f, second - first);
        Assert.Equal(first + 20f - 6.6667f, StageGeometry.StageWaitUntilHeight(first, 10f, 6.6667f), 4);
    }

    [Fact]
    public void An_old_stage_of_scale_twelve_above_another_starts_twenty_four_above_it_and_ends_at_its_top()
    {
        var above = StageGeometry.OldStageOriginAbove(0f, StageGeometry.OldStageHeight(12f), 12f);
        Assert.Equal(24f, above);
        Assert.Equal(24f + 12f - 5f, StageGeometry.OldStageWaitUntilHeight(24f, 12f, 5f));
    }

    [Fact]
    public void Mixed_kinds_step_by_the_lower_stages_rule()
    {
        var stage = TestStages.Make("stage", "Stage", 10f);
        var old = TestStages.Make("old", "OldStage", 12f);
        // A Stage above an OldStage steps by the old one's s; an OldStage above a Stage by 2s plus its own s.
        Assert.Equal(12f, stage.GetStagePosition(old).Y);
        Assert.Equal(20f + 12f, old.GetStagePosition(stage).Y);
    }
}
