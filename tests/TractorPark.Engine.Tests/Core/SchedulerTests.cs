/*
 * Checks delayed calls, repeating calls and routines: when they run, in what order, and what
 * cancels them. Each test schedules work on a recorder, moves the runtime on by frames or seconds,
 * and counts what ran. The work belongs to its component, so destroying the object or replacing
 * its scene drops it. Disabling the component does not stop delayed calls, whereas switching its
 * object off stops routines.
 */
using TractorPark.Engine;

namespace TractorPark.Engine.Tests.Core;

public sealed class SchedulerTests
{
    /// <summary>
    /// Uses the scene a new runtime already has, so no scene needs to be registered or loaded.
    /// </summary>
    private static (Runtime runtime, Recorder owner) Setup()
    {
        var runtime = new Runtime();
        var owner = runtime.Scenes.Active.CreateRoot("owner").AddComponent<Recorder>();
        runtime.Settle();
        return (runtime, owner);
    }

    [Fact]
    public void Several_pending_calls_run_in_due_order_each_once()
    {
        var (runtime, owner) = Setup();
        var order = new List<string>();
        owner.Later(0.5f, () => order.Add("half"));
        owner.Later(0.1f, () => order.Add("tenth"));
        // Due at the same time as "half": equal due times run in the order they were scheduled.
        owner.Later(0.5f, () => order.Add("half again"));
        runtime.RunFor(0.3f);
        Assert.Equal(["tenth"], order);
        runtime.RunFor(1f);
        Assert.Equal(["tenth", "half", "half again"], order);
    }

    [Fact]
    public void Pending_calls_vanish_with_their_component()
    {
        var (runtime, owner) = Setup();
        int fired = 0;
        owner.Later(0.2f, () => fired++);
        owner.Owner.Destroy();
        runtime.RunFor(1f);
        Assert.Equal(0, fired);
        // The dropped call must also leave the queue, not just be skipped when it falls due.
        Assert.Equal(0, runtime.PendingDelayedCalls);
    }

    [Fact]
    public void Calls_vanish_with_their_scene_on_a_replacing_load()
    {
        var runtime = new Runtime();
        int fired = 0;
        runtime.Scenes.Register("A", s => s.CreateRoot("x").AddComponent<Recorder>());
        runtime.Scenes.Register("B", _ => { });
        runtime.Scenes.LoadNow("A");
        runtime.FindFirst<Recorder>()!.Later(0.5f, () => fired++);
        runtime.Scenes.Load("B");
        runtime.RunFor(1f);
        Assert.Equal(0, fired);
    }

    /// <summary>
    /// The ways to let the owner go: its whole scene, its own object, or the object above it.
    /// </summary>
    public enum LetGo { ReplacingLoad, ObjectDestroyed, ParentDestroyed }

    /// <summary>
    /// A button pressed at the start of a frame lets a scene or object go; a call or routine of it that falls due
    /// later in that same frame (after the fixed steps moved the clock on) must not run.
    /// </summary>
    [Theory]
    [InlineData(LetGo.ReplacingLoad)]
    [InlineData(LetGo.ObjectDestroyed)]
    [InlineData(LetGo.ParentDestroyed)]
    public void Nothing_let_go_at_the_start_of_a_frame_runs_later_in_that_frame(LetGo how)
    {
        var runtime = new Runtime();
        // The recorder sits on a child so that ParentDestroyed has a parent to destroy.
        runtime.Scenes.Register("A", s => s.CreateRoot("parent").CreateChild("x").AddComponent<Recorder>());
        runtime.Scenes.Register("B", _ => { });
        runtime.Scenes.LoadNow("A");
        var owner = runtime.FindFirst<Recorder>()!;
        int fired = 0, stretches = 0;
        owner.Later(0.1f, () => fired++);
        owner.StartRoutine(Waiting());
        // Waits as long as the delayed call does, so both fall due in the same frame.
        IEnumerator<Wait> Waiting()
        {
            yield return Wait.ForSeconds(0.1f);
            stretches++;
        }
        // These frames must end just short of 0.1 s: at 1/60 s each they reach about 0.083 s, and
        // the sixth brings the clock to 0.1 s.
        runtime.RunFrames(5);
        bool asked = false;
        runtime.FrameBegun += () =>
        {
            // FrameBegun is raised for later frames too; the flag keeps the request to a single
            // one.
            if (asked) return;
            asked = true;
            switch (how)
            {
                case LetGo.ReplacingLoad: runtime.Scenes.Load("B"); break;
                case LetGo.ObjectDestroyed: owner.Owner.Destroy(); break;
                default: owner.Owner.Parent!.Destroy(); break;
            }
        };
        runtime.RunFrame(1f / 60f);
        // Without this the test could pass merely because the call was not due yet.
        Assert.True(runtime.Clock.Time >= 0.1 - 1e-6, "the call fell due in this frame");
        Assert.Equal(0, fired);
        Assert.Equal(0, stretches);
        // Runs well past the due time, to show that the call was dropped and not just put off.
        runtime.RunFor(0.5f);
        Assert.Equal(0, fired);
        Assert.Equal(0, runtime.PendingDelayedCalls);
    }

    [Fact]
    public void An_additive_load_lets_nothing_go()
    {
        var runtime = new Runtime();
        runtime.Scenes.Register("A", s => s.CreateRoot("x").AddComponent<Recorder>());
        runtime.Scenes.Register("Extra", _ => { });
        runtime.Scenes.LoadNow("A");
        int fired = 0;
        runtime.FindFirst<Recorder>()!.Later(0.1f, () => fired++);
        runtime.Scenes.LoadAdditive("Extra");
        runtime.RunFor(0.5f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_disabled_component_still_gets_its_delayed_calls()
    {
        var (runtime, owner) = Setup();
        int fired = 0;
        owner.Later(0.1f, () => fired++);
        // Only the component is disabled; its object stays active and alive, so the call is kept.
        owner.Enabled = false;
        runtime.RunFor(0.5f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Repeating_calls_fire_every_interval_of_game_time()
    {
        var (runtime, owner) = Setup();
        int fired = 0;
        // The first call comes after 1 s and then one each second: 1, 2 and 3 s fall within the
        // 3.5 s, and 4 s does not.
        owner.Every(1f, 1f, () => fired++);
        runtime.RunFor(3.5f);
        Assert.Equal(3, fired);
    }

    [Fact]
    public void Routines_wait_game_seconds_frames_and_real_seconds()
    {
        var (runtime, owner) = Setup();
        var marks = new List<string>();
        IEnumerator<Wait> Body()
        {
            marks.Add("begin");
            yield return Wait.NextFrame;
            marks.Add("next frame");
            yield return Wait.ForSeconds(1f);
            marks.Add("after 1 s");
            yield return Wait.ForRealSeconds(0.5f);
            marks.Add("after real 0.5 s");
        }
        owner.StartRoutine(Body());
        // StartRoutine runs the body up to its first yield before it returns, so no frame is
        // needed for "begin".
        Assert.Equal(["begin"], marks);
        runtime.RunFrame(1 / 60f);
        Assert.Equal(["begin", "next frame"], marks);

        runtime.Clock.Scale = 0;
        runtime.RunFor(2f);
        // Two seconds of frames at scale 0 add no game time, so the 1 s wait has not moved.
        Assert.Equal(2, marks.Count);
        runtime.Clock.Scale = 1;
        runtime.RunFor(1.05f);
        Assert.Equal("after 1 s", marks[^1]);
        runtime.Clock.Scale = 0;
        // The clock is frozen again, so only a wait measured in real time can end here.
        runtime.RunFor(0.55f);
        Assert.Equal("after real 0.5 s", marks[^1]);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_switched_off()
    {
        var (runtime, owner) = Setup();
        int ticks = 0;
        IEnumerator<Wait> Body()
        {
            // Never ends by itself, so the count stops only if the runtime stops resuming it.
            while (true) { ticks++; yield return Wait.NextFrame; }
        }
        owner.StartRoutine(Body());
        runtime.RunFrames(3);
        owner.Owner.SetActive(false);
        // Read after the switch-off and before more frames run, so any later resumption would
        // raise the count above it.
        int atStop = ticks;
        runtime.RunFrames(3);
        Assert.Equal(atStop, ticks);
    }
}
