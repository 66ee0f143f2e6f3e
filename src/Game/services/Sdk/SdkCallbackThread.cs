using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Game.Services.Sdk;

/// <summary>
/// The SDKs' own thread: callbacks run there, never on the game's main thread. The caller waits for each
/// callback to finish, so their order against the frames stays the same from run to run.
/// </summary>
public sealed class SdkCallbackThread
{
    public static readonly SdkCallbackThread Shared = new();

    // Worlds side by side in one process (tests, threaded level reports) hand over at once; room for that many
    // made here keeps a hand-over from growing a queue or making its wait in play.
    private const int Room = 32;

    private readonly Thread _thread;
    private readonly Queue<Delivery> _queue = new(Room);
    // A handed-over callback's wait, kept for the next one: an ad shown in play delivers several callbacks.
    private readonly Stack<Delivery> _spare = new(Room);

    private sealed class Delivery
    {
        public Action? Callback;
        public ILog? Log;
        public bool Done;
    }

    private SdkCallbackThread()
    {
        for (int i = 0; i < Room; i++) _spare.Push(new Delivery());
        _thread = new Thread(Run) { IsBackground = true, Name = "sdk-callbacks" };
        _thread.Start();
    }

    public int ManagedThreadId => _thread.ManagedThreadId;

    public void Deliver(Action callback, ILog log)
    {
        // A callback that calls back into the SDK is already on this thread; waiting here would deadlock.
        if (Thread.CurrentThread == _thread)
        {
            Guarded(callback, log);
            return;
        }
        Delivery delivery;
        lock (_spare) delivery = _spare.Count > 0 ? _spare.Pop() : new Delivery();
        delivery.Callback = callback;
        delivery.Log = log;
        delivery.Done = false;
        lock (_queue)
        {
            _queue.Enqueue(delivery);
            Monitor.Pulse(_queue);
        }
        lock (delivery)
            while (!delivery.Done) Monitor.Wait(delivery);
        delivery.Callback = null;
        delivery.Log = null;
        lock (_spare) _spare.Push(delivery);
    }

    private static void Guarded(Action callback, ILog log)
    {
        try { callback(); }
        catch (Exception e) { log.Error($"SDK callback threw {e.GetType().Name}: {e.Message}"); }
    }

    private void Run()
    {
        while (true)
        {
            Delivery delivery;
            lock (_queue)
            {
                while (_queue.Count == 0) Monitor.Wait(_queue);
                delivery = _queue.Dequeue();
            }
            Guarded(delivery.Callback!, delivery.Log!);
            lock (delivery)
            {
                delivery.Done = true;
                Monitor.Pulse(delivery);
            }
        }
    }
}
