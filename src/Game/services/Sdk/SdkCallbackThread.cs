using System.Collections.Concurrent;
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Game.Services.Sdk;

/// <summary>
/// The SDKs' own thread: callbacks run there, never on the game's main thread. The caller waits for each
/// callback to finish, so their order against the frames stays the same from run to run.
/// </summary>
public sealed class SdkCallbackThread
{
    public static readonly SdkCallbackThread Shared = new();

    private readonly BlockingCollection<Action> _queue = new();
    private readonly Thread _thread;
    // A handed-over callback's wait and the step the thread runs, kept for the next one: an ad shown in play
    // delivers several callbacks, and each would otherwise make its closures and its wait anew.
    private readonly Stack<Delivery> _spare = new();

    private sealed class Delivery
    {
        public readonly ManualResetEventSlim Done = new();
        public readonly Action Step;
        public Action? Callback;
        public ILog? Log;

        public Delivery() => Step = () =>
        {
            Guarded(Callback!, Log!);
            Done.Set();
        };
    }

    private SdkCallbackThread()
    {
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
        delivery.Done.Reset();
        _queue.Add(delivery.Step);
        delivery.Done.Wait();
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
        foreach (var action in _queue.GetConsumingEnumerable()) action();
    }
}
