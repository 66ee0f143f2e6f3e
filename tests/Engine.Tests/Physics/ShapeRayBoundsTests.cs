/*
 * Compares a cheap bounds test, ShapeRay.MayHit, with the exact ShapeRay.Cast on up to 200,000
 * random pairs of shape and ray. The check goes one way: MayHit may let through a ray that Cast
 * then misses, but may not refuse one that Cast hits. The fixed seed makes a failure repeatable as
 * long as the order of the random draws stays the same.
 */
using System.Numerics;

namespace Bridgeshot.Engine.Tests.Physics;

public class ShapeRayBoundsTests
{
    /// <summary>
    /// The cheap bounds test turns a ray away only when the exact test misses too: random boxes, spheres and
    /// capsules, turned and far from the origin, against rays from anywhere, grazing faces and edges included.
    /// </summary>
    [Fact]
    public void A_ray_turned_away_by_the_bounds_never_hits_the_shape()
    {
        var random = new Random(5);
        int hits = 0;
        for (int n = 0; n < 200_000; n++)
        {
            var shape = RandomShape(random);
            Vector3 origin, dir;
            if (n % 2 == 0)
            {
                // Aimed at a point on the bounds' faces, edges or corners, from near or far.
                var target = new Vector3(Pick(random, shape.Min.X, shape.Max.X), Pick(random, shape.Min.Y, shape.Max.Y), Pick(random, shape.Min.Z, shape.Max.Z));
                origin = target + RandomUnit(random) * (float)(random.NextDouble() * 30.0);
                dir = target - origin;
                // Origin and target are under 1e-4 apart, so there is no direction worth
                // normalising.
                if (dir.LengthSquared() < 1e-8f) continue;
                dir = Vector3.Normalize(dir);
            }
            else
            {
                origin = shape.Center + RandomUnit(random) * (float)(random.NextDouble() * 8.0);
                // About one in five of these rays follows an axis, which leaves two direction
                // components at zero.
                dir = random.NextDouble() < 0.2 ? AxisUnit(random) : RandomUnit(random);
            }
            float max = random.NextDouble() < 0.3 ? float.PositiveInfinity : (float)(random.NextDouble() * 20.0);
            bool exact = ShapeRay.Cast(shape, origin, dir, max, out _, out _);
            if (exact) hits++;
            Assert.False(exact && !ShapeRay.MayHit(shape, origin, dir, max), $"ray {origin} {dir} up to {max} hits {shape.Kind} at {shape.Center} but missed its bounds");
        }
        // Without enough real hits the check above would pass while proving little.
        Assert.True(hits > 20_000, $"only {hits} hits");
    }

    /// <summary>
    /// Gives min, max or a point between with equal odds, so three picks land on a corner about 8
    /// times in 27.
    /// </summary>
    private static float Pick(Random random, float min, float max) => random.Next(3) switch
    {
        0 => min,
        1 => max,
        _ => min + (max - min) * (float)random.NextDouble(),
    };

    /// <summary>
    /// A vector too short to normalise becomes UnitX.
    /// </summary>
    private static Vector3 RandomUnit(Random random)
    {
        var v = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
        return v.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(v);
    }

    private static Vector3 AxisUnit(Random random) => random.Next(6) switch
    {
        0 => Vector3.UnitX,
        1 => -Vector3.UnitX,
        2 => Vector3.UnitY,
        3 => -Vector3.UnitY,
        4 => Vector3.UnitZ,
        _ => -Vector3.UnitZ,
    };

    /// <summary>
    /// Makes about 30% spheres, 20% capsules and 50% boxes, centred within 10 of the origin on each
    /// axis, or within 250 about one time in five, where floats are coarser.
    /// </summary>
    private static WorldShape RandomShape(Random random)
    {
        float far = random.NextDouble() < 0.2 ? 500f : 20f;
        var centre = new Vector3((float)(random.NextDouble() - 0.5) * far, (float)(random.NextDouble() - 0.5) * far, (float)(random.NextDouble() - 0.5) * far);
        double kind = random.NextDouble();
        if (kind < 0.3) return WorldShape.Round(centre, Vector3.UnitY, 0f, 0.1f + (float)random.NextDouble() * 2f);
        if (kind < 0.5) return WorldShape.Round(centre, RandomUnit(random), (float)random.NextDouble() * 2f, 0.1f + (float)random.NextDouble());
        // With the vector part of unit length and w from 0 to 2, the turn runs from 180° down to
        // about 53°.
        var rotation = random.NextDouble() < 0.4 ? Quaternion.Identity : Quaternion.Normalize(new Quaternion(RandomUnit(random), (float)random.NextDouble() * 2f));
        return WorldShape.Box(centre, rotation, new Vector3(0.05f + (float)random.NextDouble() * 10f, 0.05f + (float)random.NextDouble() * 2f, 0.05f + (float)random.NextDouble() * 3f));
    }
}
