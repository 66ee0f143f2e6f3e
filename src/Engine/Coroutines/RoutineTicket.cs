namespace Bridgeshot.Engine;

/// <summary>
/// A routine started with <see cref="Component.After"/> or <see cref="Component.EachFrame"/>. Their objects serve
/// later routines once it ends, so it is asked through this ticket, which keeps to the run it was given for.
/// </summary>
public readonly struct RoutineTicket
{
    private readonly CallbackRoutine? _body;
    private readonly int _run;

    internal RoutineTicket(CallbackRoutine body)
    {
        _body = body;
        _run = body.Run;
    }

    public bool IsRunning => _body is { } b && b.Run == _run && !b.Routine.IsDone;
}
