namespace Bridgeshot.Engine.Platform;

public enum HapticPulse { LightImpact, MediumImpact, Failure, Success }

public interface IHaptics
{
    void Pulse(HapticPulse pulse);
}
