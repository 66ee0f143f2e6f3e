using System.Collections.Concurrent;

namespace Bridgeshot.Engine.Platform;

/// <summary>
/// Any thread enqueues, the main thread drains once per frame. A drain runs only what was queued before it
/// began, so an action that enqueues another cannot keep the frame from ending; the new one runs next frame.
/// </summary>
public sealed class MainThreadDispatcher : IMainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly ILog _log;

    public MainThreadDispatcher(ILog log) => _log = log;

    public int PendingCount => _queue.Count;

    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    public void Drain()
    {
        // The queue is FIFO, so the first `count` items are exactly those queued before this point.
        int count = _queue.Count;
        for (int i = 0; i < count && _queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                // One failing callback must not drop the others queued behind it.
                _log.Error($"dispatcher: a queued action threw {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
