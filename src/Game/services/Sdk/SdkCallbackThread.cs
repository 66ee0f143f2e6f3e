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

    private SdkCallbackThread()
    {
        _thread = new Thread(Run) { IsBackground = true, Name = "sdk-callbacks" };
        _thread.Start();
    }

    public int ManagedThreadId => _thread.ManagedThreadId;

    public void Deliver(Action callback, ILog log)
    {
        void Guarded()
        {
            try { callback(); }
            catch (Exception e) { log.Error($"SDK callback threw {e.GetType().Name}: {e.Message}"); }
        }

        // A callback that calls back into the SDK is already on this thread; waiting here would deadlock.
        if (Thread.CurrentThread == _thread)
        {
            Guarded();
            return;
        }
        using var done = new ManualResetEventSlim();
        _queue.Add(() =>
        {
            Guarded();
            done.Set();
        });
        done.Wait();
    }

    private void Run()
    {
        foreach (var action in _queue.GetConsumingEnumerable()) action();
    }
}
