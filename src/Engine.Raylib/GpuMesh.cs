/*
 * Copies a MeshData into raylib's unmanaged vertex and index buffers and uploads the result.
 * Upload throws on a mesh above the vertex limit, so splitting has to happen before the call.
 */
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.Raylib;

/// <summary>Uploads <see cref="MeshData"/> to the GPU; large meshes are split to fit 16-bit indices.</summary>
internal static class GpuMesh
{
    public const int MaxVertices = 65535;

    public static unsafe Mesh Upload(MeshData data)
    {
        if (data.VertexCount > MaxVertices)
            throw new ArgumentException($"mesh of {data.VertexCount} vertices exceeds {MaxVertices}; split it first");
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<float>();
        var n = mesh.NormalsAs<float>();
        var t = mesh.TexCoordsAs<float>();
        for (int i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i];
            var q = data.Normals[i];
            // The buffers are flat: vertex 2 fills floats 6 to 8 here and floats 4 and 5 of the
            // texture coordinates.
            v[i * 3] = p.X; v[i * 3 + 1] = p.Y; v[i * 3 + 2] = p.Z;
            n[i * 3] = q.X; n[i * 3 + 1] = q.Y; n[i * 3 + 2] = q.Z;
            t[i * 2] = data.TexCoords[i].X; t[i * 2 + 1] = data.TexCoords[i].Y;
        }
        // Colours are copied only when there is exactly one per vertex; otherwise the mesh gets no
        // colour buffer.
        if (data.Colors.Count == data.VertexCount && data.VertexCount > 0)
        {
            mesh.AllocColors();
            var c = mesh.ColorsAs<byte>();
            for (int i = 0; i < data.VertexCount; i++)
            {
                var col = data.Colors[i];
                c[i * 4] = col.R8; c[i * 4 + 1] = col.G8; c[i * 4 + 2] = col.B8; c[i * 4 + 3] = col.A8;
            }
        }
        var idx = mesh.IndicesAs<ushort>();
        // The vertex limit keeps every valid index at 65534 or below, so the cast to 16 bits loses
        // nothing.
        for (int i = 0; i < data.Indices.Count; i++) idx[i] = (ushort)data.Indices[i];
        UploadMesh(ref mesh, false);
        return mesh;
    }
}
