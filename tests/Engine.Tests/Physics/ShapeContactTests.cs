/*
 * Checks ShapeContact.Separation on pairs of spheres, capsules and boxes whose gap and normal can
 * be worked out by hand. The separation is negative when the shapes overlap, and the normal points
 * from the second shape towards the first. The theory runs over the table's keys and asks for each
 * pair in both orders.
 */
using System.Numerics;

namespace Bridgeshot.Engine.Tests.Physics;

public class ShapeContactTests
{
    /// <summary>
    /// A sphere is a capsule whose segment has zero length.
    /// </summary>
    private static WorldShape Sphere(float x, float y, float z, float r) => WorldShape.Round(new Vector3(x, y, z), Vector3.UnitY, 0f, r);

    private static WorldShape Capsule(Vector3 center, Vector3 axis, float halfSegment, float r) =>
        WorldShape.Round(center, Vector3.Normalize(axis), halfSegment, r);

    /// <summary>
    /// Takes half extents, so Vector3.One gives a box two units wide; yaw is in degrees.
    /// </summary>
    private static WorldShape Box(Vector3 center, Vector3 half, float yaw = 0f) => WorldShape.Box(center, Mathx.Euler(0f, yaw, 0f), half);

    /// <summary>
    /// Where shapes overlap, the expected normal is the shortest way out. The thin wall case leaves
    /// over the top by 2 − 0.5 + 0.3 = 1.8, since sideways would take 2 + 0.3 + 0.1 = 2.4.
    /// </summary>
    private static readonly Dictionary<string, (WorldShape A, WorldShape B, float Separation, Vector3 Normal)> Table = new()
    {
        ["sphere above box face"] = (Sphere(0, 1.4f, 0, 0.5f), Box(Vector3.Zero, Vector3.One), -0.1f, Vector3.UnitY),
        ["sphere off box corner"] = (Sphere(2, 2, 0, 0.5f), Box(Vector3.Zero, Vector3.One), MathF.Sqrt(2f) - 0.5f, Vector3.Normalize(new Vector3(1, 1, 0))),
        ["sphere centre inside box"] = (Sphere(0, 0.8f, 0, 0.5f), Box(Vector3.Zero, Vector3.One), -0.7f, Vector3.UnitY),
        ["capsule through thin wall"] = (Capsule(new Vector3(0, 0.5f, 0), Vector3.UnitX, 2f, 0.3f), Box(Vector3.Zero, new Vector3(0.1f, 2f, 2f)), -1.8f, Vector3.UnitY),
        ["capsule standing on floor"] = (Capsule(new Vector3(0, 1.45f, 0), Vector3.UnitY, 1f, 0.5f), Box(new Vector3(0, -0.5f, 0), new Vector3(5, 0.5f, 5)), -0.05f, Vector3.UnitY),
        ["crossed capsules"] = (Capsule(new Vector3(0, 0.8f, 0), Vector3.UnitX, 1f, 0.5f), Capsule(Vector3.Zero, Vector3.UnitZ, 1f, 0.5f), -0.2f, Vector3.UnitY),
        ["boxes stacked"] = (Box(new Vector3(0.3f, 1.9f, 0), Vector3.One), Box(Vector3.Zero, Vector3.One), -0.1f, Vector3.UnitY),
        ["box turned 45 beside box"] = (Box(new Vector3(2.3f, 0, 0), Vector3.One, 45f), Box(Vector3.Zero, Vector3.One), 2.3f - 1f - MathF.Sqrt(2f), Vector3.UnitX),
        ["spheres apart"] = (Sphere(3, 0, 0, 1), Sphere(0, 0, 0, 1), 1f, Vector3.UnitX),
    };

    /// <summary>
    /// Passes the names alone; the test looks the shapes up again.
    /// </summary>
    public static TheoryData<string> Cases => new(Table.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Separation_and_normal_point_from_the_second_shape_to_the_first(string name)
    {
        var (a, b, separation, normal) = Table[name];
        float s = ShapeContact.Separation(a, b, out var n);
        Assert.True(MathF.Abs(s - separation) < 2e-3f, $"{name}: separation {s}, expected {separation}");
        Assert.True(Vector3.Distance(n, normal) < 1e-3f, $"{name}: normal {n}, expected {normal}");
        // Swapping the shapes must keep the separation and turn the normal round.
        float back = ShapeContact.Separation(b, a, out var reversed);
        Assert.True(MathF.Abs(back - separation) < 2e-3f && Vector3.Distance(reversed, -normal) < 1e-3f, $"{name} reversed: {back} {reversed}");
    }
}
