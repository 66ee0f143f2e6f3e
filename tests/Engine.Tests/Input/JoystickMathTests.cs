using System.Numerics;
using Bridgeshot.Engine.Input;

namespace Bridgeshot.Engine.Tests.Input;

public class JoystickMathTests
{
    [Theory]
    [InlineData(0.05f, 0.05f, 0.1f, AxisOptions.Both, 0f, 0f)]          // inside the dead zone
    [InlineData(0.1f, 0f, 0.1f, AxisOptions.Both, 0f, 0f)]              // on its edge: must exceed it
    [InlineData(0.3f, 0f, 0.1f, AxisOptions.Both, 0.3f, 0f)]            // outside: not rescaled
    [InlineData(3f, 4f, 0f, AxisOptions.Both, 0.6f, 0.8f)]              // beyond the rim: clamped to length 1
    [InlineData(0.5f, 0.7f, 0f, AxisOptions.Horizontal, 0.5f, 0f)]
    [InlineData(0.5f, 0.7f, 0f, AxisOptions.Vertical, 0f, 0.7f)]
    [InlineData(0.05f, 0.9f, 0.1f, AxisOptions.Horizontal, 0f, 0f)]     // the dead zone sees only the kept axis
    public void Shape_applies_axes_dead_zone_and_rim(float x, float y, float deadZone, AxisOptions axes, float ex, float ey)
    {
        var v = JoystickMath.Shape(new Vector2(x, y), deadZone, axes);
        Assert.Equal(ex, v.X, 5);
        Assert.Equal(ey, v.Y, 5);
    }

    [Theory]
    [InlineData(0.1f, 0.9f, AxisOptions.Both, 0f, 1f)]      // within 22.5° of up: no sideways part
    [InlineData(0.6f, 0.6f, AxisOptions.Both, 1f, 1f)]      // diagonal: both full
    [InlineData(-0.9f, 0.2f, AxisOptions.Both, -1f, 0f)]    // near horizontal: no vertical part
    [InlineData(0.3f, -0.9f, AxisOptions.Both, 0f, -1f)]
    [InlineData(0.2f, 0f, AxisOptions.Horizontal, 1f, 0f)]
    [InlineData(0f, -0.01f, AxisOptions.Vertical, 0f, -1f)]
    public void Snap_turns_each_axis_into_minus_one_zero_or_one(float x, float y, AxisOptions axes, float ex, float ey)
    {
        var input = new Vector2(x, y);
        Assert.Equal(ex, JoystickMath.Snap(input, axes, AxisOptions.Horizontal));
        Assert.Equal(ey, JoystickMath.Snap(input, axes, AxisOptions.Vertical));
    }
}
