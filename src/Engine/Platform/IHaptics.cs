/*
 * Separates code that sends pulses from the backend, such as RecordingHaptics, which only lists
 * them.
 */
namespace Bridgeshot.Engine.Platform;

public interface IHaptics
{
    void Pulse(HapticPulse pulse);
}
