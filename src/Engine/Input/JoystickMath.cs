using System.Numerics;

namespace Bridgeshot.Engine.Input;

/// <summary>
/// The stick's arithmetic, apart from any pointer or panel: an offset measured in stick radii becomes
/// the input vector, and snapping turns an axis into −1, 0 or 1.
/// </summary>
public static class JoystickMath
{
    /// <summary>
    /// Keeps only the allowed axes, zeroes the input inside the dead zone (the magnitude must exceed it)
    /// and clamps it to the unit circle. Outside the dead zone the input is not rescaled.
    /// </summary>
    public static Vector2 Shape(Vector2 offsetInRadii, float deadZone, AxisOptions axes)
    {
        var input = axes switch
        {
            AxisOptions.Horizontal => new Vector2(offsetInRadii.X, 0f),
            AxisOptions.Vertical => new Vector2(0f, offsetInRadii.Y),
            _ => offsetInRadii,
        };
        float magnitude = input.Length();
        if (!(magnitude > deadZone)) return Vector2.Zero;
        return magnitude > 1f ? input / magnitude : input;
    }

    /// <summary>
    /// Snaps one axis of <paramref name="input"/>. With both axes free the stick's angle from straight up
    /// decides: the horizontal axis is 0 within 22.5° of vertical, the vertical axis is 0 within 22.5° of
    /// horizontal, and otherwise the axis reads ±1 by its sign.
    /// </summary>
    public static float Snap(Vector2 input, AxisOptions axes, AxisOptions snapAxis)
    {
        float value = snapAxis == AxisOptions.Vertical ? input.Y : input.X;
        if (value == 0f) return 0f;
        if (axes == AxisOptions.Both)
        {
            float angle = AngleFromUp(input);
            if (snapAxis == AxisOptions.Horizontal)
                return angle < 22.5f || angle > 157.5f ? 0f : MathF.Sign(value);
            return angle > 67.5f && angle < 112.5f ? 0f : MathF.Sign(value);
        }
        return MathF.Sign(value);
    }

    /// <summary>Keys or a gamepad stick as the same kind of input: a diagonal of two keys has length 1, not √2.</summary>
    public static Vector2 ClampToUnit(Vector2 v)
    {
        float m = v.Length();
        return m > 1f ? v / m : v;
    }

    private static float AngleFromUp(Vector2 v)
    {
        float m = v.Length();
        if (m < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(v.Y / m, -1f, 1f)) * 180f / MathF.PI;
    }
}
