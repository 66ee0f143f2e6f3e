/*
 * Checks that MainThreadDispatcher holds actions queued from any thread until Drain, then runs
 * them on the thread that called Drain. Each test queues actions that note their run in a plain
 * list, drains, and compares the list. The lists need no lock because they are touched by the
 * draining thread alone.
 */
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine.Tests.Platform;

public class MainThreadDispatcherTests
{
    [Fact]
    public void Actions_queued_from_other_threads_run_on_the_draining_thread_in_order()
    {
        var d = new MainThreadDispatcher(new MemoryLog());
        int mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        var order = new List<int>();

        var workers = Enumerable.Range(0, 4).Select(w => new Thread(() =>
        {
            for (int i = 0; i < 250; i++)
            {
                // The number carries both worker and position: item 7 of worker 2 is 2007, and
                // dividing by 1000 gives back 2.
                int n = w * 1000 + i;
                d.Enqueue(() => { ranOn.Add(Environment.CurrentManagedThreadId); order.Add(n); });
            }
        })).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());
        // The workers have finished, so an empty list proves that Enqueue itself runs nothing.
        Assert.Empty(ranOn);

        d.Drain();

        Assert.Equal(1000, ranOn.Count);
        Assert.All(ranOn, id => Assert.Equal(mainThread, id));
        for (int w = 0; w < 4; w++)
        {
            // Workers interleave differently from run to run, so order is checked within each
            // worker and not across them.
            var mine = order.Where(x => x / 1000 == w).ToList();
            Assert.Equal(mine.Order(), mine);
        }
    }

    [Fact]
    public void An_action_queued_during_a_drain_runs_at_the_next_drain()
    {
        var d = new MainThreadDispatcher(new MemoryLog());
        var ran = new List<string>();
        // Running "second" in the same drain would let an action that requeues itself keep Drain
        // from returning.
        d.Enqueue(() => { ran.Add("first"); d.Enqueue(() => ran.Add("second")); });

        d.Drain();
        Assert.Equal(new[] { "first" }, ran);
        d.Drain();
        Assert.Equal(new[] { "first", "second" }, ran);
    }

    [Fact]
    public void A_throwing_action_is_logged_and_the_others_still_run()
    {
        var log = new MemoryLog();
        var d = new MainThreadDispatcher(log);
        var ran = new List<int>();
        d.Enqueue(() => ran.Add(1));
        d.Enqueue(() => throw new InvalidOperationException("ad closed twice"));
        d.Enqueue(() => ran.Add(3));

        d.Drain();

        Assert.Equal(new[] { 1, 3 }, ran);
        var e = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, e.Level);
        Assert.Equal("dispatcher: a queued action threw InvalidOperationException: ad closed twice", e.Line);
    }
}
