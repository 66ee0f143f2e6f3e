using System.Collections;

namespace Bridgeshot.Engine;

/// <summary>
/// The body of <see cref="Component.After"/> and <see cref="Component.EachFrame"/>: calls back with its owner where
/// an iterator yielding one <see cref="WaitForSeconds"/>, or yielding null between steps, would run. Unlike an
/// iterator it can run again, so one body and its routine serve call after call.
/// </summary>
internal sealed class CallbackRoutine : IEnumerator
{
    private float _seconds;
    private Action<Component>? _then;
    private Action<Component, int>? _thenWith;
    private int _value;
    private Func<Component, bool>? _step;
    private Component? _owner;
    private bool _waited;

    public CallbackRoutine() => Routine = new Coroutine(null!, this) { Callback = this };

    public Coroutine Routine { get; }

    /// <summary>Counts the starts, so a ticket tells its own run from a later one on the same objects.</summary>
    public int Run { get; private set; }

    public object? Current { get; private set; }

    public void ArmDelay(Component owner, float seconds, Action<Component> then)
    {
        Arm(owner);
        _seconds = seconds;
        _then = then;
    }

    public void ArmDelay(Component owner, float seconds, int value, Action<Component, int> then)
    {
        Arm(owner);
        _seconds = seconds;
        _value = value;
        _thenWith = then;
    }

    public void ArmEachFrame(Component owner, Func<Component, bool> step)
    {
        Arm(owner);
        _step = step;
    }

    private void Arm(Component owner)
    {
        Release();
        _owner = owner;
        _waited = false;
        Current = null;
        Run++;
        Routine.Rearm(owner, this);
    }

    /// <summary>Lets go of the owner and the callbacks of a routine that ended or was stopped.</summary>
    public void Release()
    {
        _owner = null;
        _then = null;
        _thenWith = null;
        _step = null;
    }

    public bool MoveNext()
    {
        Current = null;
        if (_step is { } step) return step(_owner!);
        if (!_waited)
        {
            _waited = true;
            Current = WaitForSeconds.Of(_seconds);
            return true;
        }
        _then?.Invoke(_owner!);
        _thenWith?.Invoke(_owner!, _value);
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
