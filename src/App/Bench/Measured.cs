using System.Diagnostics;

namespace Bridgeshot.App.Bench;

/// <summary>Wall time and bytes allocated on this thread while a piece of work ran.</summary>
public readonly record struct Measured(TimeSpan Elapsed, long AllocatedBytes)
{
    public static Measured Run(Action work)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        work();
        sw.Stop();
        return new Measured(sw.Elapsed, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public double MillisecondsPer(long count) => Elapsed.TotalMilliseconds / System.Math.Max(1, count);
    public double BytesPer(long count) => (double)AllocatedBytes / System.Math.Max(1, count);
}
