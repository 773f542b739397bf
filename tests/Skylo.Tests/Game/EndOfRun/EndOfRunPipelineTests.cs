/*
 * Tests the pipeline that takes a finished run through its closing steps and then saves. The
 * fixture joins a real engine host, whose routines measure the time limits, with a save manager
 * over a memory store. Fake steps write their names to a shared log, and a save adds its own
 * entry, so one list shows the whole order. Steps answer at once, later or by throwing, and time
 * passes only when a test steps frames.
 */
using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Storage;

namespace Skylo.Tests.Game.EndOfRun;

public sealed class EndOfRunPipelineTests
{
    private const float Frame = 1f / 60f;

    private static readonly RunOutcome Lost = new(GameMode.Normal, "arcade_1", 120, 300, false, 3, 40);

    [Fact]
    public void Steps_run_by_place_keep_binding_order_within_a_place_skip_what_does_not_apply_and_save_once_at_the_end()
    {
        var f = new Fixture();
        // The steps are given out of order on purpose. The two league steps share a place and must
        // keep their given order, although others stand between them.
        var pipeline = f.Pipeline(
            Step.AtOnce(f, "close", EndOfRunOrder.CloseRun),
            Step.AtOnce(f, "flash", EndOfRunOrder.Flash, applies: false),
            Step.AtOnce(f, "league", EndOfRunOrder.League),
            Step.AtOnce(f, "unlock", EndOfRunOrder.UnlockPass),
            Step.AtOnce(f, "league b", EndOfRunOrder.League));
        var finished = 0;

        pipeline.Run(Lost, () => finished++);

        Assert.Equal(["league", "league b", "close", "unlock", "save"], f.Log);
        // Names is filled by OnStep alone, so it has neither the skipped flash nor the save, which
        // is not a step.
        Assert.Equal(["league", "league b", "close", "unlock"], f.Names);
        Assert.Equal(1, finished);
        Assert.False(pipeline.IsRunning);
        Assert.Same(Lost, f.Outcomes.Distinct().Single());
    }

    [Fact]
    public void A_later_answer_goes_on_and_a_second_answer_is_ignored()
    {
        var f = new Fixture();
        var later = Step.Later(f, "screens", EndOfRunOrder.League);
        var pipeline = f.Pipeline(later, Step.AtOnce(f, "close", EndOfRunOrder.CloseRun));

        pipeline.Run(Lost);
        // Thirty frames are half a second, far below the 60 second limit of this step, so the
        // pipeline must still be waiting.
        f.Host.StepFrames(30, Frame);
        Assert.Equal(["screens"], f.Log);
        Assert.True(pipeline.IsRunning);

        later.Answer!();
        later.Answer();
        Assert.Equal(["screens", "close", "save"], f.Log);
    }

    [Fact]
    public void A_step_that_throws_or_never_answers_is_logged_and_the_run_still_reaches_its_end()
    {
        var f = new Fixture();
        var silent = Step.Later(f, "silent", EndOfRunOrder.League, limit: 2f);
        var pipeline = f.Pipeline(
            Step.Throwing(f, "broken", EndOfRunOrder.ContinueOffer),
            silent,
            Step.AtOnce(f, "close", EndOfRunOrder.CloseRun));

        pipeline.Run(Lost);
        Assert.Equal(["broken", "silent"], f.Log);
        Assert.True(f.Sink.Contains("[EndOfRun] Step \"broken\" failed"));
        // At 60 frames a second, 100 frames are about 1.67 seconds and stay inside the 2 second
        // limit. The 30 frames after that bring the total to about 2.17 seconds and pass it.
        f.Host.StepFrames(100, Frame);
        Assert.Equal(["broken", "silent"], f.Log);
        f.Host.StepFrames(30, Frame);
        Assert.Equal(["broken", "silent", "close", "save"], f.Log);
        Assert.True(f.Sink.Contains("[EndOfRun] Step \"silent\" did not finish within 2 s"));

        // Its answer, once the pipeline has gone on, closes nothing twice.
        silent.Answer!();
        Assert.Equal(["broken", "silent", "close", "save"], f.Log);
    }

    [Fact]
    public void Stopping_drops_the_remaining_steps_and_the_save_and_a_new_run_starts_from_the_first_step()
    {
        var f = new Fixture();
        var offer = Step.Later(f, "continue", EndOfRunOrder.ContinueOffer);
        var pipeline = f.Pipeline(Step.AtOnce(f, "flash", EndOfRunOrder.Flash), offer, Step.AtOnce(f, "close", EndOfRunOrder.CloseRun));

        pipeline.Run(Lost);
        pipeline.Stop("the player took the continue offer");
        offer.Answer!();
        // These 4200 frames are 70 seconds, longer than the offer's 60 second limit, so a time
        // limit left running after Stop would show up here. The late answer just before must have
        // no effect either.
        f.Host.StepFrames(60 * 70, Frame);
        Assert.Equal(["flash", "continue"], f.Log);
        Assert.False(pipeline.IsRunning);

        pipeline.Run(Lost);
        // The second run has replaced Answer with its own callback, so this call moves the new run
        // on, unlike the one made after Stop.
        offer.Answer!();
        Assert.Equal(["flash", "continue", "flash", "continue", "close", "save"], f.Log);
    }

    private sealed class Fixture
    {
        public Fixture()
        {
            Host = new EngineHost(new Logger(Sink));
            SaveManager = new SaveManager(new MemoryKeyValueStore(), TimeProvider.System, Logger.Null);
            // The user data is read once before the handler is attached, so a save caused by that
            // first read would not appear in the log.
            _ = SaveManager.UserData;
            SaveManager.OnSaved += _ => Log.Add("save");
        }

        public CapturingLogSink Sink { get; } = new();

        public EngineHost Host { get; }

        public SaveManager SaveManager { get; }

        public List<string> Log { get; } = [];

        public List<string> Names { get; } = [];

        public List<RunOutcome> Outcomes { get; } = [];

        public EndOfRunPipeline Pipeline(params IEndOfRunStep[] steps)
        {
            var pipeline = new EndOfRunPipeline(steps, Host.Routines, SaveManager, Host.Log);
            pipeline.OnStep += Names.Add;
            return pipeline;
        }
    }

    /// <summary>
    /// A step whose behaviour is a delegate. The delegate receives the step itself, which lets
    /// Later store the done callback in Answer for the test to call when it likes.
    /// </summary>
    private sealed class Step(Fixture f, string name, int order, bool applies, float limit, Action<Step, Action> run) : IEndOfRunStep
    {
        public int Order => order;

        public string Name => name;

        public float LimitSeconds => limit;

        public Action? Answer { get; private set; }

        public bool AppliesTo(RunOutcome outcome) => applies;

        public void Run(RunOutcome outcome, Action done)
        {
            // The name is logged before the delegate runs, so a step that throws or never answers
            // still appears in the log.
            f.Log.Add(name);
            f.Outcomes.Add(outcome);
            run(this, done);
        }

        public static Step AtOnce(Fixture f, string name, int order, bool applies = true) => new(f, name, order, applies, 5f, (_, done) => done());

        public static Step Later(Fixture f, string name, int order, float limit = 60f) => new(f, name, order, true, limit, (s, done) => s.Answer = done);

        public static Step Throwing(Fixture f, string name, int order) =>
            new(f, name, order, true, 5f, (_, _) => throw new InvalidOperationException("broken on purpose"));
    }
}
