using System.Collections;

namespace Bridgeshot.Engine;

/// <summary>A running timed routine. Yield it from another routine to wait until it finishes.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal enum WaitKind { None, NextFrame, Seconds, FixedStep, EndOfFrame, Until, Routine }

    internal readonly Component Owner;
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

    internal Coroutine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Top = body;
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
        Owner.Routines?.Remove(this);
        Owner.GameObject.World?.Routines.OnFinished(this);
    }
}
