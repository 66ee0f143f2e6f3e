namespace Bridgeshot.Engine.Platform;

/// <summary>Keeps the pulses in the order sent. The desktop has no vibration motor, so it is the desktop backend too.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticPulse> _pulses = new();

    public IReadOnlyList<HapticPulse> Pulses => _pulses;

    public void Pulse(HapticPulse pulse) => _pulses.Add(pulse);

    public void Clear() => _pulses.Clear();
}
