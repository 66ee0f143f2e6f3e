/*
 * Tells an IHaptics backend which effect to play; RecordingHaptics stores the values unchanged.
 */
namespace Bridgeshot.Engine.Platform;

public enum HapticPulse { LightImpact, MediumImpact, Failure, Success }
