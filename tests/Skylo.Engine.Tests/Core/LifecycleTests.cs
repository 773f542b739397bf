using Skylo.Engine.Core;

namespace Skylo.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void Callbacks_run_in_order_creation_enable_first_frame_then_per_frame()
    {
        var t = new TestHost();
        var r = t.Create().AddComponent<Recorder>();
        // Creation and enable run at once when added to a live object.
        Assert.Equal(["r.Awake", "r.OnEnable"], r.Journal);

        t.Host.Step(0.02f);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate"], r.Journal);
    }

    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.02f, 50, 50)]
    [InlineData(0.05f, 20, 50)]
    [InlineData(1f / 144f, 144, 50)]
    public void Physics_steps_run_at_fifty_hertz_whatever_the_frame_rate(float frame, int frames, int expectedSteps)
    {
        var t = new TestHost();
        var r = t.Create().AddComponent<Recorder>();
        t.Frames(frames, frame);
        var steps = r.Journal.Count(e => e == "r.FixedUpdate");
        Assert.InRange(steps, expectedSteps - 1, expectedSteps);
        Assert.Equal(frames, r.Journal.Count(e => e == "r.Update"));
    }

    [Fact]
    public void A_stalled_frame_is_capped_instead_of_spiralling()
    {
        var t = new TestHost();
        var r = t.Create().AddComponent<Recorder>();
        t.Host.Step(5f);
        Assert.Equal(t.Host.MaxFixedStepsPerFrame, r.Journal.Count(e => e == "r.FixedUpdate"));
        Assert.Equal(0.1f, t.Host.Time.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void Time_scale_zero_stops_physics_and_scaled_clock_but_not_frames()
    {
        var t = new TestHost();
        var r = t.Create().AddComponent<Recorder>();
        t.Host.Time.TimeScale = 0f;
        t.Frames(30);
        Assert.DoesNotContain("r.FixedUpdate", r.Journal);
        Assert.Equal(30, r.Journal.Count(e => e == "r.Update"));
        Assert.Equal(0f, t.Host.Time.FrameTime);
        Assert.Equal(0.5f, t.Host.Time.UnscaledTime, 3);
        Assert.Equal(30, t.Host.Time.FrameCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_physics_step_that_would_stop_or_break_physics_is_refused(float step)
    {
        var t = new TestHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Host.Time.FixedDeltaTime = step);
        Assert.Equal(0.02f, t.Host.Time.FixedDeltaTime);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Host.Time.TimeScale = float.IsNaN(step) ? step : -1f);
        Assert.Equal(1f, t.Host.Time.TimeScale);
    }

    [Fact]
    public void Component_disabled_before_its_first_frame_starts_only_when_enabled()
    {
        var t = new TestHost();
        var r = t.Create().AddComponent<Recorder>();
        r.Enabled = false;
        t.Frames(3);
        Assert.DoesNotContain("r.Start", r.Journal);
        Assert.DoesNotContain("r.Update", r.Journal);
        r.Enabled = true;
        t.Frames(1);
        Assert.Equal(1, r.Journal.Count(e => e == "r.Start"));
        Assert.Equal(1, r.Journal.Count(e => e == "r.Update"));
    }

    [Fact]
    public void Destruction_is_deferred_to_the_end_of_the_phase()
    {
        var t = new TestHost();
        var (a, b, journal) = TwoRecorders(t);
        a.OnUpdate = _ => b.GameObject.Destroy();
        t.Frames(1);
        // b still gets its Update of this phase, then is destroyed before LateUpdate.
        var frame = journal.SkipWhile(e => e != "a.Update").ToList();
        Assert.Equal(["a.Update", "b.Update", "b.OnDisable", "b.OnDestroy", "a.LateUpdate"], frame);
        Assert.True(b.GameObject.IsDestroyed);
        Assert.Null(t.Scene.FindByName("B"));
    }

    private sealed class FailingRenderer : Skylo.Engine.Rendering.IRenderBackend
    {
        public int Failures { get; set; } = 1;

        public void Render(Skylo.Engine.Hosting.EngineHost host)
        {
            if (Failures-- > 0)
                throw new InvalidOperationException("lost the graphics device");
        }
    }

    [Fact]
    public void A_frame_cut_short_by_an_exception_still_destroys_what_it_deferred_and_the_next_frame_runs_normally()
    {
        var t = new TestHost();
        var doomed = t.Create("Doomed").AddComponent<Recorder>();
        var killer = t.Create("Killer").AddComponent<Recorder>();
        t.Frames(1);
        t.Host.Renderer = new FailingRenderer();
        t.Host.Routines.Start(DestroyAtEndOfFrame(doomed.GameObject));

        Assert.Throws<InvalidOperationException>(() => t.Host.Step(1f / 60f));
        Assert.False(doomed.GameObject.IsDestroyed); // The end-of-frame routine never ran: the renderer failed first.
        Assert.False(t.Host.Time.InFixedStep);

        killer.Journal.Clear();
        killer.OnUpdate = k => k.GameObject.Destroy();
        t.Frames(1);
        Assert.True(doomed.GameObject.IsDestroyed);
        Assert.True(killer.GameObject.IsDestroyed);
        Assert.DoesNotContain("r.LateUpdate", killer.Journal);
    }

    private static System.Collections.IEnumerator DestroyAtEndOfFrame(GameObject go)
    {
        yield return Skylo.Engine.Routines.WaitForEndOfFrame.Instance;
        go.Destroy();
    }

    [Fact]
    public void Destroy_outside_the_loop_is_immediate_and_idempotent()
    {
        var t = new TestHost();
        var r = t.Create().AddComponent<Recorder>();
        r.GameObject.Destroy();
        r.GameObject.Destroy();
        Assert.Equal(1, r.Journal.Count(e => e == "r.OnDestroy"));
        Assert.Empty(t.Scene.RootObjects);
        t.Frames(2);
        Assert.DoesNotContain("r.Update", r.Journal);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_once_each()
    {
        var t = new TestHost();
        var parent = t.Create("P");
        var child = t.Scene.CreateObject("C", parent.Transform);
        var journal = new List<string>();
        var rp = parent.AddComponent<Recorder>();
        var rc = child.AddComponent<Recorder>();
        rp.Journal = rc.Journal = journal;
        rp.Label = "p";
        rc.Label = "c";
        parent.Destroy();
        Assert.Equal(["p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy"], journal);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_others_still_run()
    {
        var t = new TestHost();
        var bad = t.Create("Bad").AddComponent<Recorder>();
        var good = t.Create("Good").AddComponent<Recorder>();
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        t.Frames(2);
        Assert.Equal(2, good.Journal.Count(e => e == "r.Update"));
        Assert.True(t.Log.Contains("boom"));
    }

    [Fact]
    public void A_callback_that_throws_every_frame_writes_a_few_lines_and_then_one_saying_the_rest_are_not_shown()
    {
        var t = new TestHost();
        var bad = t.Create("Bad").AddComponent<Recorder>();
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");

        t.Frames(500);

        Assert.Equal(Skylo.Engine.Logging.CappedLog.DefaultLinesPerKind, t.Log.Entries.Count(e => e.Message.Contains("boom")));
        Assert.Single(t.Log.Entries, e => e.Message.Contains("the rest are not"));
    }

    [Fact]
    public void Components_added_during_update_start_next_pass_without_being_skipped()
    {
        var t = new TestHost();
        Recorder? added = null;
        var spawner = t.Create().AddComponent<Recorder>();
        spawner.OnUpdate = s =>
        {
            if (added is null)
                added = t.Create("New").AddComponent<Recorder>();
        };
        t.Frames(1);
        Assert.NotNull(added);
        Assert.DoesNotContain("r.Update", added!.Journal);
        t.Frames(1);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate"], added.Journal.Take(6));
    }

    [Fact]
    public void Quit_asked_for_during_a_frame_happens_once_the_frame_is_over()
    {
        var t = new TestHost();
        var (a, b, journal) = TwoRecorders(t);
        t.Frames(1);
        journal.Clear();
        a.OnUpdate = _ => t.Host.Quit();

        t.Frames(1);

        Assert.True(t.Host.IsQuitting);
        Assert.Equal(["a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.Quit", "b.Quit"], journal.Where(e => !e.Contains("Fixed")).Take(6));
        Assert.Contains("b.OnDestroy", journal);
    }

    [Fact]
    public void Pause_and_quit_reach_every_live_component()
    {
        var t = new TestHost();
        var r = t.Create().AddComponent<Recorder>();
        var inactive = t.Create("Off");
        var off = inactive.AddComponent<Recorder>();
        inactive.SetActive(false);
        t.Host.SetPaused(true);
        t.Host.SetPaused(true);
        t.Host.SetPaused(false);
        t.Host.Quit();
        Assert.Equal(["Pause(True)", "Pause(False)", "Quit", "OnDisable", "OnDestroy"], r.Journal.Where(e => !e.Contains("Awake") && !e.Contains("OnEnable")).Select(e => e[2..]));
        Assert.DoesNotContain("r.Quit", off.Journal);
        Assert.True(t.Host.IsQuitting);
    }

    /// <summary>Recorders "a" and "b" on objects A and B, writing into one journal from here on.</summary>
    private static (Recorder A, Recorder B, List<string> Journal) TwoRecorders(TestHost t)
    {
        var journal = new List<string>();
        var a = t.Create("A").AddComponent<Recorder>();
        var b = t.Create("B").AddComponent<Recorder>();
        a.Label = "a";
        b.Label = "b";
        a.Journal = b.Journal = journal;
        return (a, b, journal);
    }
}
