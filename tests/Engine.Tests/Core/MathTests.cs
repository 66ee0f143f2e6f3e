/*
 * Checks the conventions of the maths helpers and of transforms that game code depends on:
 * rounding, the order of Euler angles, facing, damping and tolerance. Angles are in degrees, +Z is
 * forward and +Y is up. Float results are compared to three decimals or with Mathx.Approx, as
 * exact equality would fail on rounding.
 */
using System.Numerics;

namespace Bridgeshot.Engine.Tests.Core;

public class MathTests
{
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-10.5f, -10)]
    [InlineData(-11.5f, -12)]
    public void Rounding_is_half_to_even(float v, int expected) => Assert.Equal(expected, Mathx.RoundToInt(v));

    [Fact]
    public void Euler_applies_Z_then_X_then_Y_and_reads_back_in_zero_to_360()
    {
        var q = Mathx.Euler(30, 90, 0);
        // Pitch 30 down then yaw 90: forward ends up pointing to +X and downward.
        var f = Vector3.Transform(Vector3.UnitZ, q);
        // Pitch takes forward to (0, -0.5, 0.866) and yaw then swings it to (0.866, -0.5, 0). In
        // the other order yaw would give (1, 0, 0), which a turn about X leaves alone, and Y would
        // stay 0.
        Assert.True(f.X > 0.8f && f.Y < -0.4f, f.ToString());

        var back = Mathx.ToEuler(Mathx.Euler(10, -20, 30));
        Assert.Equal(10f, back.X, 3);
        Assert.Equal(340f, back.Y, 3);
        Assert.Equal(30f, back.Z, 3);
    }

    [Fact]
    public void Look_rotation_faces_the_target_with_up_kept()
    {
        var q = Mathx.LookRotation(new Vector3(1, 0, 0));
        Assert.True(Mathx.Approx(Vector3.Transform(Vector3.UnitZ, q), Vector3.UnitX));
        Assert.True(Mathx.Approx(Vector3.Transform(Vector3.UnitY, q), Vector3.UnitY));
        Assert.Equal(90f, Mathx.ToEuler(q).Y, 3);
    }

    [Fact]
    public void Smooth_damp_never_overshoots_and_honours_max_speed()
    {
        float v = 0f, x = 0f;
        // v carries the speed from one call to the next and must not be reset in between. The 200
        // calls cover 4 s, enough for a distance of 10 that takes at least 2 s at speed 5.
        for (int i = 0; i < 200; i++)
        {
            x = Mathx.SmoothDamp(x, 10f, ref v, 0.3f, 5f, 0.02f);
            Assert.True(x <= 10f);
            Assert.True(v <= 5.0001f);
        }
        Assert.Equal(10f, x, 3);
    }

    [Fact]
    public void Vector_equality_is_within_one_hundred_thousandth()
    {
        Assert.True(Mathx.Approx(Vector3.One, Vector3.One + new Vector3(9e-6f, 0, 0)));
        Assert.False(Mathx.Approx(Vector3.One, Vector3.One + new Vector3(2e-5f, 0, 0)));
    }

    [Fact]
    public void Transform_hierarchy_composes_and_keeps_world_pose_on_reparent()
    {
        var world = TestWorld.Create();
        var parent = world.CreateObject("p").Transform;
        var child = world.CreateObject("c").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Mathx.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        child.Position = new Vector3(10, 0, 2);
        child.SetParent(parent);
        Assert.True(Mathx.Approx(child.Position, new Vector3(10, 0, 2)));
        // The world offset (0, 0, 2) becomes (-2, 0, 0) once the parent's yaw of 90 is undone, and
        // halves to (-1, 0, 0) through its scale of 2.
        Assert.True(Mathx.Approx(child.LocalPosition, new Vector3(-1, 0, 0)));
        // Translate moves along the parent's own axes, so its forward is world +X here, and its
        // scale does not stretch the distance.
        parent.Translate(0, 0, 1);
        Assert.True(Mathx.Approx(child.Position, new Vector3(11, 0, 2)));
    }
}
