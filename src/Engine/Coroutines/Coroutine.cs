using System.Collections;

namespace Bridgeshot.Engine;

/// <summary>A running timed routine. Yield it from another routine to wait until it finishes.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal enum WaitKind { None, NextFrame, Seconds, FixedStep, EndOfFrame, Until, Routine }

    internal Component Owner;
    /// <summary>The body running now: the routine's own, or the innermost one it yielded.</summary>
    internal IEnumerator? Top;
    // Bodies waiting for a nested one to finish; made only when a routine yields a body, so a plain start allocates less.
    private Stack<IEnumerator>? _outer;
    internal WaitKind Wait;
    internal long YieldFrame;
    internal int YieldFixedStep;
    internal int YieldEndOfFrame;
    internal double ResumeTime;
    internal Func<bool>? Condition;
    internal Coroutine? Awaited;
    internal List<Coroutine>? Waiters;
    /// <summary>Counted in its owner's <see cref="Component.RoutineCount"/> until it stops.</summary>
    internal bool Counted;
    /// <summary>The body of <see cref="Component.After"/> or <see cref="Component.EachFrame"/>: nobody holds this routine, so it is reused.</summary>
    internal CallbackRoutine? Callback;

    internal Coroutine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Top = body;
    }

    /// <summary>
    /// A routine object that has not run, made at load for <see cref="Component.StartCoroutine(Coroutine, IEnumerator)"/>,
    /// so starting a routine in play makes nothing.
    /// </summary>
    public static Coroutine Spare() => new(null!, null!) { IsDone = true };

    /// <summary>A finished routine made ready to run again, as a new one would be.</summary>
    internal void Rearm(Component owner, IEnumerator body)
    {
        Owner = owner;
        Top = body;
        Wait = WaitKind.None;
        YieldFrame = 0;
        YieldFixedStep = 0;
        YieldEndOfFrame = 0;
        ResumeTime = 0;
        Condition = null;
        Awaited = null;
        Waiters = null;
        IsDone = false;
    }

    internal void Push(IEnumerator nested)
    {
        (_outer ??= new Stack<IEnumerator>()).Push(Top!);
        Top = nested;
    }

    /// <summary>The finished top body gives way to the one that yielded it; false when it was the routine's own.</summary>
    internal bool Pop()
    {
        if (_outer is { Count: > 0 })
        {
            Top = _outer.Pop();
            return true;
        }
        Top = null;
        return false;
    }

    public bool IsDone { get; private set; }

    internal void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        Top = null;
        _outer?.Clear();
        if (Counted)
        {
            Counted = false;
            Owner.RoutineCount--;
        }
        Owner.GameObject.World?.Routines.OnFinished(this);
    }
}
