namespace Bridgeshot.Engine.Platform;

/// <summary>
/// Keeps the latest pulses in the order sent. The desktop has no vibration motor, so it is the desktop backend
/// too: it pulses all session long, so the oldest half goes once the room is full, and the room is made up front.
/// </summary>
public sealed class RecordingHaptics : IHaptics
{
    private const int Room = 1024;
    private readonly List<HapticPulse> _pulses = new(Room);

    public IReadOnlyList<HapticPulse> Pulses => _pulses;

    public void Pulse(HapticPulse pulse)
    {
        if (_pulses.Count == Room) _pulses.RemoveRange(0, Room / 2);
        _pulses.Add(pulse);
    }

    public void Clear() => _pulses.Clear();
}
