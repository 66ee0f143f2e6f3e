/*
 * Limits which stick axes count; JoystickMath.Snap also uses it to pick one.
 */
namespace Bridgeshot.Engine.Input;

public enum AxisOptions { Both, Horizontal, Vertical }
