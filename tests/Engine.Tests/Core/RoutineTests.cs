/*
 * Checks when routines, delays and per-frame callbacks resume, and what ends them. Host holds the
 * bodies under test and writes marks that carry the frame number, and in some cases the time, so a
 * single comparison covers both order and timing. NewHost runs one frame first, which leaves the
 * world at frame 0 and time 0. A body runs up to its first yield inside StartCoroutine, so early
 * marks appear before any further step.
 */
using System.Collections;

namespace Bridgeshot.Engine.Tests.Core;

public class RoutineTests
{
    private readonly World _world = TestWorld.Create();

    private sealed class Host : Component
    {
        public readonly List<string> Marks = new();

        public IEnumerator WaitThenMark(float seconds, string mark)
        {
            Marks.Add("begin");
            yield return new WaitForSeconds(seconds);
            Marks.Add($"{mark}@{Time.FrameCount}:{Time.Time:0.000}");
        }

        public IEnumerator Chain()
        {
            yield return StartCoroutine(WaitThenMark(0.5f, "inner"));
            Marks.Add($"outer@{Time.FrameCount}");
        }

        /// <summary>
        /// Yields the inner body itself and does not start it as a routine, so all depths share one
        /// Coroutine. Depth 2 is the innermost.
        /// </summary>
        public IEnumerator Nested(int depth)
        {
            Marks.Add($"in{depth}@{Time.FrameCount}");
            if (depth < 2) yield return Nested(depth + 1);
            yield return null;
            Marks.Add($"out{depth}@{Time.FrameCount}");
        }

        public IEnumerator NextFrame()
        {
            Marks.Add($"before@{Time.FrameCount}");
            yield return null;
            Marks.Add($"after@{Time.FrameCount}");
        }

        public IEnumerator EndOfFrame(string mark)
        {
            yield return WaitForEndOfFrame.Instance;
            Marks.Add($"{mark}@{Time.FrameCount}");
        }

        public IEnumerator AfterThenEndOfFrame(Coroutine first)
        {
            yield return first;
            Marks.Add($"woken@{Time.FrameCount}");
            yield return WaitForEndOfFrame.Instance;
            Marks.Add($"end@{Time.FrameCount}");
        }

        /// <summary>
        /// The lambda is static and gets the component as its argument, so it captures nothing; a
        /// capture would allocate on each call and break the allocation check below.
        /// </summary>
        public void MarkAfter(float seconds) => After(seconds, static c => ((Host)c).MarkNow("delay"));

        public int StepsLeft;

        public RoutineTicket MarkEachFrame() => EachFrame(static c => ((Host)c).StepMark());

        /// <summary>
        /// The count drops before it is compared, so StepsLeft = 3 gives three marks: the calls
        /// return true, true and then false, which ends the run. Set StepsLeft before starting, as
        /// the first step runs at once.
        /// </summary>
        private bool StepMark()
        {
            MarkNow("step");
            return --StepsLeft > 0;
        }

        public void MarkNow(string mark) => Marks.Add($"{mark}@{Time.FrameCount}:{Time.Time:0.000}");

        public IEnumerator FixedSteps()
        {
            for (int i = 0; i < 3; i++)
            {
                yield return WaitForFixedUpdate.Instance;
                Marks.Add($"fixed@{Time.FrameCount}");
            }
        }
    }

    /// <summary>
    /// Hosts made through here have already been through a frame. A second call in the same test
    /// would move the world on to frame 1.
    /// </summary>
    private Host NewHost()
    {
        var h = _world.CreateObject("H").AddComponent<Host>();
        _world.Step(1f / 60f);
        return h;
    }

    [Fact]
    public void One_second_wait_resumes_on_the_first_frame_whose_time_reached_it()
    {
        var h = NewHost();
        h.StartCoroutine(h.WaitThenMark(1f, "done"));
        Assert.Equal(new[] { "begin" }, h.Marks);
        // The limit of 200 frames turns a wait that never ends into a failed test instead of a
        // hang.
        int frames = 0;
        while (h.Marks.Count == 1 && frames++ < 200) _world.Step(1f / 60f);
        // Started at t = 0 on frame 0; frame 60 is the first whose time is 1 s.
        Assert.Equal("done@60:1.000", h.Marks[1]);
    }

    [Fact]
    public void Body_runs_to_first_yield_at_once_and_null_resumes_next_frame()
    {
        var h = NewHost();
        h.StartCoroutine(h.NextFrame());
        Assert.Equal(new[] { "before@0" }, h.Marks);
        _world.Step(1f / 60f);
        Assert.Equal(new[] { "before@0", "after@1" }, h.Marks);
    }

    [Fact]
    public void Zero_second_wait_still_takes_a_frame()
    {
        var h = NewHost();
        h.StartCoroutine(h.WaitThenMark(0f, "zero"));
        Assert.Single(h.Marks);
        _world.Step(1f / 60f);
        Assert.Equal(2, h.Marks.Count);
    }

    [Fact]
    public void A_yielded_body_runs_inside_the_routine_and_the_one_that_yielded_it_goes_on_after_it()
    {
        var h = NewHost();
        var routine = h.StartCoroutine(h.Nested(0));
        for (int i = 0; i < 5; i++) _world.Step(1f / 60f);
        // On frame 1 the innermost body ends and depth 1 goes on at once, but only as far as its
        // own yield of null, so each level outwards costs one more frame.
        Assert.Equal(new[] { "in0@0", "in1@0", "in2@0", "out2@1", "out1@2", "out0@3" }, h.Marks);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_spare_routine_runs_a_body_again_once_it_has_ended_and_a_start_while_it_runs_gets_a_new_one()
    {
        var h = NewHost();
        var spare = Coroutine.Spare();
        var first = h.StartCoroutine(spare, h.NextFrame());
        // The spare is still busy with the first body, so this start must get another routine and
        // leave the running one alone.
        var overlapping = h.StartCoroutine(spare, h.NextFrame());
        Assert.Same(spare, first);
        Assert.NotSame(spare, overlapping);
        _world.Step(1f / 60f);
        _world.Step(1f / 60f);
        // Check this before the spare is used again: first and again are the same object, so later
        // IsDone would speak of the new body.
        Assert.True(first.IsDone);
        var again = h.StartCoroutine(spare, h.WaitThenMark(0f, "again"));
        _world.Step(1f / 60f);
        Assert.Same(spare, again);
        Assert.Equal(new[] { "before@0", "before@0", "after@1", "after@1", "begin", "again@3:0.050" }, h.Marks);
        Assert.True(again.IsDone);
    }

    [Fact]
    public void Waiting_on_another_routine_resumes_when_it_ends()
    {
        var h = NewHost();
        h.StartCoroutine(h.Chain());
        for (int i = 0; i < 40; i++) _world.Step(1f / 60f);
        // The outer routine goes on in the very frame its inner one ends, frame 30, and not one
        // frame later.
        Assert.Equal(new[] { "begin", "inner@30:0.500", "outer@30" }, h.Marks);
    }

    [Fact]
    public void Deactivating_the_object_ends_its_routines_for_good_but_disabling_the_component_does_not()
    {
        var stopped = NewHost();
        var kept = _world.CreateObject("K").AddComponent<Host>();
        stopped.StartCoroutine(stopped.WaitThenMark(0.1f, "x"));
        kept.StartCoroutine(kept.WaitThenMark(0.1f, "y"));
        // Both waits would end after 6 frames. The 20 frames after switching the object back on
        // show that its routine was dropped and not just held.
        stopped.GameObject.SetActive(false);
        kept.Enabled = false;
        for (int i = 0; i < 20; i++) _world.Step(1f / 60f);
        stopped.GameObject.SetActive(true);
        for (int i = 0; i < 20; i++) _world.Step(1f / 60f);
        Assert.Equal(new[] { "begin" }, stopped.Marks);
        Assert.Equal(2, kept.Marks.Count);
    }

    [Fact]
    public void Fixed_update_waits_resume_once_per_physics_step()
    {
        var h = NewHost();
        h.StartCoroutine(h.FixedSteps());
        // Frame 0 has already run the step at time 0, so this frame runs those at 0.02 and 0.04 s.
        // The next frame has three steps, but the body has only one wait left.
        _world.Step(0.05f);
        Assert.Equal(new[] { "fixed@1", "fixed@1" }, h.Marks.Take(2));
        _world.Step(0.05f);
        Assert.Equal(3, h.Marks.Count);
    }

    [Fact]
    public void End_of_frame_wait_yielded_at_the_end_of_a_frame_waits_for_the_next_one()
    {
        var h = NewHost();
        // The awaited routine comes first in the pass, so its waiter is woken inside the same end-of-frame pass.
        var first = h.StartCoroutine(h.EndOfFrame("first"));
        h.StartCoroutine(h.AfterThenEndOfFrame(first));
        _world.Step(1f / 60f);
        _world.Step(1f / 60f);
        // A wait added while the end-of-frame pass is running must not be served by that same
        // pass, or the last mark would read end@1.
        Assert.Equal(new[] { "first@1", "woken@1", "end@2" }, h.Marks);
    }

    [Fact]
    public void Stopped_routine_never_resumes()
    {
        var h = NewHost();
        var r = h.StartCoroutine(h.WaitThenMark(0.05f, "x"));
        h.StopCoroutine(r);
        // The wait would be over after 3 frames, so 10 are enough to show that it was really
        // stopped.
        for (int i = 0; i < 10; i++) _world.Step(1f / 60f);
        Assert.Single(h.Marks);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void Starting_on_an_inactive_object_logs_and_does_nothing()
    {
        var h = NewHost();
        h.GameObject.SetActive(false);
        var r = h.StartCoroutine(h.WaitThenMark(0.1f, "x"));
        // The caller gets a routine that is already done and not null, and the missing "begin"
        // shows that the body never ran at all.
        Assert.True(r.IsDone);
        Assert.Empty(h.Marks);
        Assert.Contains(_world.LogLines(), l => l.Contains("inactive"));
    }

    /// <summary>
    /// A delay's objects are reused once it ends or is stopped: one stopped with its object must never call back
    /// later, not even through the body a newer delay took over, and a delay started in play allocates nothing.
    /// </summary>
    [Fact]
    public void A_delay_calls_back_where_a_timed_wait_resumes_and_a_stopped_one_never_does()
    {
        var h = NewHost();
        var gone = _world.CreateObject("G").AddComponent<Host>();
        _world.Step(1f / 60f);
        h.StartCoroutine(h.WaitThenMark(0.5f, "routine"));
        h.MarkAfter(0.5f);
        gone.MarkAfter(0.1f);
        gone.GameObject.SetActive(false);
        for (int i = 0; i < 40; i++) _world.Step(1f / 60f);
        Assert.Equal(3, h.Marks.Count);
        // Cutting off the words leaves frame and time, which must be the same for the delay and
        // for the routine waiting just as long.
        Assert.Equal(h.Marks[1]["routine".Length..], h.Marks[2]["delay".Length..]);

        gone.GameObject.SetActive(true);
        long used = 0;
        // Each round runs its delay to the end, so its objects are free for the next. Only the
        // start is measured, as writing marks allocates strings, and used keeps just the last
        // round's figure.
        for (int round = 0; round < 3; round++)
        {
            // The first rounds run paths for the first time, which can allocate once per process.
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.MarkAfter(0.1f);
            used = GC.GetAllocatedBytesForCurrentThread() - before;
            for (int i = 0; i < 20; i++) _world.Step(1f / 60f);
        }
        Assert.Equal(6, h.Marks.Count);
        // The object is active again and later delays have run since, yet its stopped delay must
        // stay silent.
        Assert.Empty(gone.Marks);
        Assert.Equal(0, used);
    }

    /// <summary>A ticket keeps to its own run: once that ends, the reused objects running a later routine do not make it true again.</summary>
    [Fact]
    public void Each_frame_steps_now_then_once_a_frame_while_true_and_its_ticket_tells_only_its_own_run()
    {
        var h = NewHost();
        h.StepsLeft = 3;
        var first = h.MarkEachFrame();
        Assert.Equal(new[] { "step@0:0.000" }, h.Marks);
        Assert.True(first.IsRunning);
        for (int i = 0; i < 5; i++) _world.Step(1f / 60f);
        // The first step falls in the starting call on frame 0 and the next two on frames 1 and 2.
        // The third returns false, so the remaining frames add no marks.
        Assert.Equal(new[] { "step@0:0.000", "step@1:0.017", "step@2:0.033" }, h.Marks);
        Assert.False(first.IsRunning);

        h.StepsLeft = 100;
        var second = h.MarkEachFrame();
        _world.Step(1f / 60f);
        Assert.True(second.IsRunning);
        Assert.False(first.IsRunning);
        // Deactivating the object ends the run at once although its callback would still return
        // true, and the ticket shows it without another frame.
        h.GameObject.SetActive(false);
        Assert.False(second.IsRunning);
    }
}
