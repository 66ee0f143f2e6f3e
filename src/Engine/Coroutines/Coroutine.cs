/*
 * Holds the state of one routine: its stack of nested enumerators and what it waits for, both
 * driven by CoroutineScheduler. Stop ends it once and lets the scheduler wake its waiters.
 */
using System.Collections;

namespace Bridgeshot.Engine;

/// <summary>A running timed routine. Yield it from another routine to wait until it finishes.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal enum WaitKind { None, NextFrame, Seconds, FixedStep, EndOfFrame, Until, Routine }

    internal readonly Component Owner;
    internal readonly Stack<IEnumerator> Frames = new();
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
        Frames.Push(body);
    }

    public bool IsDone { get; private set; }

    internal void Stop()
    {
        if (IsDone) return;
        // Set before OnFinished, which runs waiters at once: they may yield or stop this routine
        // again and must see it as done.
        IsDone = true;
        Frames.Clear();
        Owner.Routines?.Remove(this);
        Owner.GameObject.World?.Routines.OnFinished(this);
    }
}
