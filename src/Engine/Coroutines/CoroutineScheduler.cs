using System.Collections;

using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine;

/// <summary>
/// Resumes timed routines at their points in the frame. A routine's body runs synchronously up to its
/// first yield when started; every later resume happens on a later frame (or physics step).
/// </summary>
public sealed class CoroutineScheduler
{
    private readonly World _world;
    // Room for a busy level's routines from the start, as the snapshot below has.
    private readonly List<Coroutine> _active = new(64);
    // Finished callback routines, whose bodies and routines the next ones reuse.
    private readonly Stack<CallbackRoutine> _spareCallbacks = new(CallbackRoom);
    private Coroutine[] _snapshot = new Coroutine[64];
    private int _fixedStepCounter;
    private int _endOfFrameCounter;

    // Callback routines running at once in a busy level: made up front, so the busiest moment does not make more in play.
    private const int CallbackRoom = 16;

    internal CoroutineScheduler(World world)
    {
        _world = world;
        for (int i = 0; i < CallbackRoom; i++) _spareCallbacks.Push(new CallbackRoutine());
    }

    /// <summary>
    /// Finished routines still count until the next pass compacts the list.
    /// </summary>
    public int Count => _active.Count;

    internal Coroutine Start(Component owner, IEnumerator body) => Run(owner, new Coroutine(owner, body));

    /// <summary>Runs <paramref name="body"/> on <paramref name="spare"/> once that routine has ended and left the list; on a new routine while it still runs.</summary>
    internal Coroutine Start(Component owner, Coroutine spare, IEnumerator body)
    {
        if (!spare.IsDone || spare.Callback is not null || _active.Contains(spare)) return Start(owner, body);
        spare.Rearm(owner, body);
        return Run(owner, spare);
    }

    internal RoutineTicket StartDelayed(Component owner, float seconds, Action<Component> then)
    {
        var body = TakeSpare();
        body.ArmDelay(owner, seconds, then);
        return Launch(owner, body);
    }

    internal RoutineTicket StartDelayed(Component owner, float seconds, int value, Action<Component, int> then)
    {
        var body = TakeSpare();
        body.ArmDelay(owner, seconds, value, then);
        return Launch(owner, body);
    }

    internal RoutineTicket StartEachFrame(Component owner, Func<Component, bool> step)
    {
        var body = TakeSpare();
        body.ArmEachFrame(owner, step);
        return Launch(owner, body);
    }

    private CallbackRoutine TakeSpare() => _spareCallbacks.Count > 0 ? _spareCallbacks.Pop() : new CallbackRoutine();

    private RoutineTicket Launch(Component owner, CallbackRoutine body)
    {
        var ticket = new RoutineTicket(body);
        // Done at once: never started (its object was off), or a first step that asked for no more; it never stays in the list.
        if (Run(owner, body.Routine).IsDone && !_active.Contains(body.Routine)) Recycle(body);
        return ticket;
    }

    private Coroutine Run(Component owner, Coroutine routine)
    {
        if (owner.IsDestroyed || !owner.GameObject.IsLive)
        {
            _world.Services.Log.Warning($"Coroutine couldn't be started because the game object '{owner.Name}' is inactive");
            routine.Stop();
            return routine;
        }
        routine.Counted = true;
        owner.RoutineCount++;
        _active.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>Newest first, as they were started; a routine stopped here can wake others that stop more.</summary>
    internal static void StopAll(Component owner)
    {
        if (owner.RoutineCount == 0) return;
        var active = owner.GameObject.World?.Routines._active;
        if (active is null) return;
        for (int i = active.Count - 1; i >= 0 && owner.RoutineCount > 0; i--)
            if (i < active.Count && active[i] is { IsDone: false } r && ReferenceEquals(r.Owner, owner)) r.Stop();
    }

    internal void OnFinished(Coroutine routine)
    {
        // Detached first, so nothing the waiters do can change the list being walked. They resume
        // right here, inside Stop, whether the routine ended, was stopped or threw.
        var waiters = routine.Waiters;
        routine.Waiters = null;
        if (waiters is null) return;
        foreach (var waiter in waiters)
            if (!waiter.IsDone && waiter.Wait == Coroutine.WaitKind.Routine) Advance(waiter);
    }

    /// <summary>After Update: routines waiting for a frame, for seconds, or for a condition.</summary>
    internal void ResumeAfterUpdate()
    {
        long frame = _world.Time.FrameCount;
        double now = _world.Time.TimeAsDouble;
        int n = TakeSnapshot();
        for (int i = 0; i < n; i++)
        {
            var r = _snapshot[i];
            _snapshot[i] = null!;
            // A routine stamped in frame 10 is skipped while the frame count is 10, so even a wait
            // of zero seconds lasts until the next frame.
            if (r.IsDone || r.YieldFrame >= frame) continue;
            bool ready = r.Wait switch
            {
                Coroutine.WaitKind.NextFrame => true,
                // The small tolerance absorbs the rounding of summed frame times.
                Coroutine.WaitKind.Seconds => now >= r.ResumeTime - 1e-6,
                Coroutine.WaitKind.Until => SafeCondition(r),
                _ => false,
            };
            if (ready) Advance(r);
        }
        Compact();
    }

    internal void ResumeAfterFixedStep()
    {
        _fixedStepCounter++;
        // The counter goes up before the pass. A routine that yielded in FixedUpdate at count 4
        // resumes in pass 5 of that same step; yielding again stamps 5 and waits for pass 6.
        ResumeKind(Coroutine.WaitKind.FixedStep, _fixedStepCounter);
    }

    internal void ResumeAtEndOfFrame()
    {
        _endOfFrameCounter++;
        ResumeKind(Coroutine.WaitKind.EndOfFrame, _endOfFrameCounter);
    }

    /// <summary>
    /// A wait is due on any pass after the one it was yielded in. Without that, a routine woken in this pass
    /// by one it waited for, and yielding the same wait again, would run twice in one pass.
    /// </summary>
    private void ResumeKind(Coroutine.WaitKind kind, int pass)
    {
        int n = TakeSnapshot();
        for (int i = 0; i < n; i++)
        {
            var r = _snapshot[i];
            _snapshot[i] = null!;
            if (r.IsDone || r.Wait != kind) continue;
            int yieldedIn = kind == Coroutine.WaitKind.FixedStep ? r.YieldFixedStep : r.YieldEndOfFrame;
            if (yieldedIn < pass) Advance(r);
        }
        Compact();
    }

    private int TakeSnapshot()
    {
        int n = _active.Count;
        // Grows to at least double, so 65 routines give room for 128. Each pass nulls the slots it
        // reads, so the array does not keep finished routines alive.
        if (_snapshot.Length < n) _snapshot = new Coroutine[System.Math.Max(n, _snapshot.Length * 2)];
        _active.CopyTo(_snapshot);
        return n;
    }

    /// <summary>Drops the finished routines, keeping the order of the others; a finished callback routine goes back to the spares.</summary>
    private void Compact()
    {
        int kept = 0, count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _active[i];
            if (!r.IsDone) _active[kept++] = r;
            else if (r.Callback is { } body) Recycle(body);
        }
        if (kept < count) _active.RemoveRange(kept, count - kept);
    }

    private void Recycle(CallbackRoutine body)
    {
        body.Release();
        _spareCallbacks.Push(body);
    }

    private bool SafeCondition(Coroutine r)
    {
        try { return r.Condition!(); }
        catch (Exception e)
        {
            _world.ReportException(e, r.Owner);
            // A condition that throws ends its routine, so the error is not reported again each
            // frame.
            r.Stop();
            return false;
        }
    }

    /// <summary>Runs the routine's body to its next yield and records what it waits for.</summary>
    private void Advance(Coroutine r)
    {
        while (!r.IsDone)
        {
            var top = r.Top!;
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                _world.ReportException(e, r.Owner);
                r.Stop();
                return;
            }
            if (r.IsDone) return;
            if (!moved)
            {
                if (!r.Pop()) { r.Stop(); return; }
                continue;
            }

            r.YieldFrame = _world.Time.FrameCount;
            r.YieldFixedStep = _fixedStepCounter;
            r.YieldEndOfFrame = _endOfFrameCounter;
            switch (top.Current)
            {
                case null:
                    r.Wait = Coroutine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    r.Wait = Coroutine.WaitKind.Seconds;
                    r.ResumeTime = _world.Time.TimeAsDouble + w.Seconds;
                    return;
                case WaitForFixedUpdate:
                    r.Wait = Coroutine.WaitKind.FixedStep;
                    return;
                case WaitForEndOfFrame:
                    r.Wait = Coroutine.WaitKind.EndOfFrame;
                    return;
                case WaitUntil until:
                    r.Wait = Coroutine.WaitKind.Until;
                    r.Condition = until.Condition;
                    return;
                case Coroutine other:
                    if (other.IsDone) continue;
                    r.Wait = Coroutine.WaitKind.Routine;
                    (other.Waiters ??= new List<Coroutine>()).Add(r);
                    return;
                case IEnumerator nested:
                    r.Push(nested);
                    continue;
                default:
                    r.Wait = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }
    }
}
