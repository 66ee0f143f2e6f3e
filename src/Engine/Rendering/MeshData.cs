using System.Numerics;

namespace Bridgeshot.Engine.Rendering;

/// <summary>
/// Triangle mesh as flat arrays, ready for upload. Triangles are wound counter-clockwise seen from the side
/// their normals point to (the winding the GL backend culls by), whatever order they were added in.
/// </summary>
public sealed class MeshData
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;
    public IReadOnlyList<Vector3> Positions => _positions;
    public IReadOnlyList<Vector3> Normals => _normals;
    public IReadOnlyList<Vector2> TexCoords => _uvs;
    /// <summary>Per-vertex colours; empty unless vertices were added with one.</summary>
    public IReadOnlyList<Color> Colors => _colors;
    public IReadOnlyList<int> Indices => _indices;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        if (_colors.Count != _positions.Count)
            throw new InvalidOperationException("mix of coloured and uncoloured vertices in one mesh");
        _colors.Add(color);
        return AddVertex(position, normal, uv);
    }

    /// <summary>Adds a triangle, flipping it when its winding disagrees with its vertices' normals.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        var n = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, n) < 0f) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Appends <paramref name="other"/> transformed by <paramref name="transform"/>, tinted with one colour.</summary>
    public void Append(MeshData other, Matrix4x4 transform, Color color)
    {
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        bool flip = transform.GetDeterminant() < 0f;
        int start = _positions.Count;
        for (int i = 0; i < other.VertexCount; i++)
        {
            var n = Vector3.TransformNormal(other._normals[i], normalMatrix);
            AddVertex(Vector3.Transform(other._positions[i], transform), n.LengthSquared() > 0f ? n : Vector3.UnitY, other._uvs[i], color);
        }
        for (int i = 0; i < other._indices.Count; i += 3)
        {
            _indices.Add(start + other._indices[i]);
            _indices.Add(start + other._indices[flip ? i + 2 : i + 1]);
            _indices.Add(start + other._indices[flip ? i + 1 : i + 2]);
        }
    }

    /// <summary>
    /// Like <see cref="Append(MeshData, Matrix4x4, Color)"/> but only the triangles <paramref name="keep"/> accepts
    /// (given their transformed corners and outward normal), and only the vertices those use.
    /// </summary>
    public void Append(MeshData other, Matrix4x4 transform, Color color, Func<Vector3, Vector3, Vector3, Vector3, bool> keep)
    {
        var baked = new MeshData();
        baked.Append(other, transform, color);
        var remap = new int[baked.VertexCount];
        Array.Fill(remap, -1);
        for (int i = 0; i < baked._indices.Count; i += 3)
        {
            int a = baked._indices[i], b = baked._indices[i + 1], c = baked._indices[i + 2];
            var pa = baked._positions[a];
            var n = Vector3.Cross(baked._positions[b] - pa, baked._positions[c] - pa);
            if (!keep(pa, baked._positions[b], baked._positions[c], n.LengthSquared() > 0f ? Vector3.Normalize(n) : n)) continue;
            foreach (int v in (ReadOnlySpan<int>)[a, b, c])
            {
                if (remap[v] < 0) remap[v] = AddVertex(baked._positions[v], baked._normals[v], baked._uvs[v], baked._colors[v]);
                _indices.Add(remap[v]);
            }
        }
    }

    /// <summary>Replaces each vertex colour with <paramref name="shade"/>(normal, colour): light baked into geometry that never moves.</summary>
    public void Shade(Func<Vector3, Color, Color> shade)
    {
        for (int i = 0; i < _colors.Count; i++) _colors[i] = shade(_normals[i], _colors[i]);
    }

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (_positions.Count == 0) return (Vector3.Zero, Vector3.Zero);
        var min = _positions[0];
        var max = _positions[0];
        foreach (var p in _positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
