using System.Collections;

namespace Bridgeshot.Engine;

/// <summary>
/// The body of <see cref="Component.After"/>: waits its seconds, then calls back with its owner, as an iterator
/// yielding one <see cref="WaitForSeconds"/> would. Unlike an iterator it can run again, so one body and its
/// routine serve delay after delay.
/// </summary>
internal sealed class DelayedCall : IEnumerator
{
    private float _seconds;
    private Action<Component>? _then;
    private Component? _owner;
    private bool _waited;

    public DelayedCall() => Routine = new Coroutine(null!, this) { Delay = this };

    public Coroutine Routine { get; }

    public object? Current { get; private set; }

    public void Arm(Component owner, float seconds, Action<Component> then)
    {
        _owner = owner;
        _seconds = seconds;
        _then = then;
        _waited = false;
        Current = null;
        Routine.Rearm(owner, this);
    }

    /// <summary>Lets go of the owner and the callback of a delay that ended or was stopped.</summary>
    public void Release()
    {
        _owner = null;
        _then = null;
    }

    public bool MoveNext()
    {
        if (!_waited)
        {
            _waited = true;
            Current = WaitForSeconds.Of(_seconds);
            return true;
        }
        Current = null;
        _then?.Invoke(_owner!);
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
