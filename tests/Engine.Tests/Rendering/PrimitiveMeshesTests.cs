/*
 * Checks the geometry of the built-in shapes and of MeshData.Append. Faces are tested through the
 * cross product of two triangle edges, which must point the same way as the outward direction and
 * the stored normal. A wrong index order therefore fails even when positions and normals are
 * right.
 */
using System.Numerics;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.Tests.Rendering;

public class PrimitiveMeshesTests
{
    public static TheoryData<PrimitiveType, float, float, float> Shapes => new()
    {
        // type, half extent x/z, min y, max y
        { PrimitiveType.Cube, 0.5f, -0.5f, 0.5f },
        { PrimitiveType.Sphere, 0.5f, -0.5f, 0.5f },
        { PrimitiveType.Cylinder, 0.5f, -1f, 1f },
        { PrimitiveType.Capsule, 0.5f, -1f, 1f },
        { PrimitiveType.Cone, 0.5f, -0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_shapes_have_their_size_and_every_face_turned_outwards(PrimitiveType type, float half, float minY, float maxY)
    {
        var m = PrimitiveMeshes.Build(type);
        var (min, max) = m.Bounds();
        Assert.Equal(half, max.X, 3);
        Assert.Equal(-half, min.Z, 3);
        Assert.Equal(minY, min.Y, 3);
        Assert.Equal(maxY, max.Y, 3);
        Assert.InRange(m.VertexCount, 8, 200);

        for (int i = 0; i < m.Indices.Count; i += 3)
        {
            var a = m.Positions[m.Indices[i]];
            var b = m.Positions[m.Indices[i + 1]];
            var c = m.Positions[m.Indices[i + 2]];
            // The cross product follows the index order: swapping two corners flips its sign. Its
            // length is twice the triangle's area.
            var face = Vector3.Cross(b - a, c - a);
            // Triangles collapsed to a line or point, as can occur at a pole, have no direction to
            // test.
            if (face.LengthSquared() < 1e-12f) continue;
            // Clamping finds the nearest point on the axis segment between the cap centres. For
            // the capsule that segment is -0.5 to 0.5, so a centre at Y 0.8 gives 0.3 and one at
            // 0.2 gives 0, purely sideways. A new shape lower than twice its half width would make
            // Math.Clamp throw.
            var centre = (a + b + c) / 3f;
            // Convex and centred on the origin (capsule's straight part aside): outwards means away from the axis.
            var outward = type == PrimitiveType.Cube ? centre : new Vector3(centre.X, centre.Y - Math.Clamp(centre.Y, minY + half, maxY - half), centre.Z);
            // The height test applies to both shapes, since the pattern's "or" belongs to the
            // "is". It picks out flat caps, where outwards is straight up or down: the cone's base
            // at Y -0.5 gives (0, -0.5, 0).
            if (type is PrimitiveType.Cylinder or PrimitiveType.Cone && MathF.Abs(MathF.Abs(centre.Y) - maxY) < 1e-4f)
                outward = new Vector3(0, centre.Y, 0);
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{type} triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(face, m.Normals[m.Indices[i]]) > 0f, $"{type} triangle {i / 3} disagrees with its normal");
        }
    }

    [Fact]
    public void Appending_bakes_the_transform_and_colour_and_keeps_winding_under_a_mirror()
    {
        var target = new MeshData();
        var cube = PrimitiveMeshes.Get(PrimitiveType.Cube);
        // Scaling comes before the move, so X runs from 10 - 1 to 10 + 1. The negative Z scale
        // mirrors the cube and would turn its triangles inside out unless Append reverses their
        // order.
        target.Append(cube, Matrix4x4.CreateScale(2f, 1f, -1f) * Matrix4x4.CreateTranslation(10, 0, 0), Color.Red);

        Assert.Equal(cube.VertexCount, target.VertexCount);
        Assert.All(target.Colors, c => Assert.Equal(Color.Red, c));
        var (min, max) = target.Bounds();
        Assert.Equal(new Vector3(9, -0.5f, -0.5f), min);
        Assert.Equal(new Vector3(11, 0.5f, 0.5f), max);
        for (int i = 0; i < target.Indices.Count; i += 3)
        {
            var a = target.Positions[target.Indices[i]];
            var face = Vector3.Cross(target.Positions[target.Indices[i + 1]] - a, target.Positions[target.Indices[i + 2]] - a);
            Assert.True(Vector3.Dot(face, target.Normals[target.Indices[i]]) > 0f);
        }
    }

    [Fact]
    public void Filtered_append_keeps_only_accepted_triangles_and_the_vertices_they_use()
    {
        var target = new MeshData();
        target.Append(PrimitiveMeshes.Get(PrimitiveType.Cube), Matrix4x4.CreateTranslation(0, 0.5f, 0), Color.White,
            (a, b, c, n) => n.Y > -0.5f);

        // Dropping the bottom face takes 2 of the cube's 12 triangles and 4 of its 24 vertices.
        // The side normals have Y 0 and pass the filter.
        Assert.Equal(10, target.TriangleCount);
        Assert.Equal(20, target.VertexCount);
        Assert.DoesNotContain(target.Normals, n => n.Y < -0.5f);
        // Leaving vertices out shifts the later ones, so the indices must be renumbered to stay in
        // range.
        Assert.All(target.Indices, i => Assert.InRange(i, 0, target.VertexCount - 1));
    }
}
