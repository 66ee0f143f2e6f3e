using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine.Tests.Platform;

public class RecordingHapticsTests
{
    /// <summary>The desktop pulses all session long: what it keeps stays bounded, newest last, and costs no memory per pulse.</summary>
    [Fact]
    public void A_session_of_pulses_keeps_the_latest_in_order_within_a_fixed_room()
    {
        var haptics = new RecordingHaptics();
        var sent = Enumerable.Range(0, 5000).Select(i => (HapticPulse)(i % 3)).ToArray();
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var pulse in sent) haptics.Pulse(pulse);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.InRange(haptics.Pulses.Count, 3, 1024);
        Assert.Equal(sent[^3..], haptics.Pulses.Skip(haptics.Pulses.Count - 3));
        Assert.Equal(0, used);
    }
}
