namespace Bridgeshot.Engine.Platform;

/// <summary>Queues work from any thread to run on the main thread at the next drain.</summary>
public interface IMainThreadDispatcher
{
    void Enqueue(Action action);

    /// <summary>Runs everything queued so far; the frame loop calls it once per frame on the main thread.</summary>
    void Drain();
}
