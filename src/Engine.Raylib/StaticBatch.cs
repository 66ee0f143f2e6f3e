using System.Numerics;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.Raylib;

/// <summary>
/// Level geometry merged into a few big meshes, one draw per cell of the level, with the light baked into the
/// vertex colours so the cheapest shader draws them. Rebuilt when the set of static renderers, one of their
/// materials or the light changes; static objects are assumed never to move. Outlined, transparent or
/// textured static renderers stay with the dynamic ones.
/// </summary>
internal sealed class StaticBatch : IDisposable
{
    // Cells of the level grid, each merged on its own so what is off screen is skipped whole.
    private const float CellSize = 32f;

    private readonly List<(Mesh Mesh, Vector3 Min, Vector3 Max)> _meshes = new();
    private readonly List<(MeshRenderer Renderer, Rendering.Material Material, int Version, Matrix4x4 World)> _members = new();
    // Static renderers seen moving (a falling tower piece, an opening bridge) are drawn as dynamic from then on.
    private readonly HashSet<MeshRenderer> _moved = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Vector3 Min, Vector3 Max)> _boxes = new();
    private int _builtVersion = -1;
    private RenderRegistry? _builtFor;
    private SceneLight _builtLight;
    private BakedShader? _shader;

    /// <summary>World boxes of the merged geometry, for finding the ground under blob shadows.</summary>
    public IReadOnlyList<(Vector3 Min, Vector3 Max)> Boxes => _boxes;

    private bool CanMerge(MeshRenderer r)
    {
        if (!r.IsStatic || _moved.Contains(r)) return false;
        var m = r.SharedMaterial;
        return m.GetFloat(Rendering.Material.OutlineProperty) <= 0f && m.Color.A >= 1f && m.MainTexture is null;
    }

    public bool Contains(MeshRenderer r) => CanMerge(r);

    public void Refresh(RenderRegistry registry, in SceneLight light)
    {
        if (_builtFor != registry) _moved.Clear();
        if (_builtFor == registry && _builtVersion == registry.StaticVersion && _builtLight == light && !MembersChanged()) return;
        Rebuild(registry, light);
    }

    public void Draw(in Frustum view)
    {
        _shader ??= new BakedShader();
        foreach (var (mesh, min, max) in _meshes)
            if (view.Intersects(min, max)) DrawMesh(mesh, _shader.Material, Matrix4x4.Identity);
    }

    private bool MembersChanged()
    {
        bool changed = false;
        foreach (var (r, mat, version, world) in _members)
        {
            if (!ReferenceEquals(r.SharedMaterial, mat) || mat.Version != version) changed = true;
            if (r.Transform.LocalToWorldMatrix != world)
            {
                _moved.Add(r);
                changed = true;
            }
        }
        return changed;
    }

    private void Rebuild(RenderRegistry registry, SceneLight light)
    {
        ReleaseMeshes();
        _moved.RemoveWhere(r => r.IsDestroyed);
        _builtFor = registry;
        _builtVersion = registry.StaticVersion;
        _builtLight = light;
        var solids = new SolidGrid();
        var cells = new Dictionary<(int, int), List<MeshRenderer>>();
        foreach (var r in registry.Meshes)
        {
            if (!CanMerge(r)) continue;
            var bounds = r.Bounds;
            if (r.Mesh == PrimitiveType.Cube && IsAxisAligned(r.Transform.Rotation)) solids.Add(bounds);
            var centre = (bounds.Min + bounds.Max) * 0.5f;
            var cell = ((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
            if (!cells.TryGetValue(cell, out var list)) cells[cell] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        foreach (var members in cells.Values)
        {
            var current = new MeshData();
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var r in members)
            {
                var mat = r.SharedMaterial;
                var bounds = r.Bounds;
                _members.Add((r, mat, mat.Version, r.Transform.LocalToWorldMatrix));
                _boxes.Add(bounds);
                var source = PrimitiveMeshes.Get(r.Mesh);
                if (current.VertexCount + source.VertexCount > GpuMesh.MaxVertices)
                {
                    current.Shade(light.Shade);
                    _meshes.Add((GpuMesh.Upload(current), min, max));
                    current = new MeshData();
                    min = new Vector3(float.MaxValue);
                    max = new Vector3(float.MinValue);
                }
                min = Vector3.Min(min, bounds.Min);
                max = Vector3.Max(max, bounds.Max);
                // Faces buried in another block (bottoms on the floor, sides of neighbours) are never seen: drop them.
                current.Append(source, ZMirror.ModelNumerics(r.Transform.LocalToWorldMatrix), mat.Color,
                    (a, b, c, n) => !IsBuried(solids, ZMirror.Point(a), ZMirror.Point(b), ZMirror.Point(c), ZMirror.Point(n)));
            }
            current.Shade(light.Shade);
            if (current.VertexCount > 0) _meshes.Add((GpuMesh.Upload(current), min, max));
        }
    }

    private static bool IsAxisAligned(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        return IsAxis(m.M11, m.M12, m.M13) && IsAxis(m.M21, m.M22, m.M23) && IsAxis(m.M31, m.M32, m.M33);
        static bool IsAxis(float x, float y, float z) =>
            MathF.Max(MathF.Abs(x), MathF.Max(MathF.Abs(y), MathF.Abs(z))) > 0.9999f;
    }

    /// <summary>All three corners, pulled a little into the triangle and pushed a little out of its face, lie inside one solid box.</summary>
    private static bool IsBuried(SolidGrid solids, Vector3 a, Vector3 b, Vector3 c, Vector3 n)
    {
        const float Out = 0.01f;
        var centre = (a + b + c) / 3f;
        var pa = Vector3.Lerp(a, centre, 0.01f) + n * Out;
        var pb = Vector3.Lerp(b, centre, 0.01f) + n * Out;
        var pc = Vector3.Lerp(c, centre, 0.01f) + n * Out;
        foreach (var (min, max) in solids.Near(pa))
            if (Inside(pa, min, max) && Inside(pb, min, max) && Inside(pc, min, max)) return true;
        return false;
        static bool Inside(Vector3 p, Vector3 min, Vector3 max) =>
            p.X > min.X && p.Y > min.Y && p.Z > min.Z && p.X < max.X && p.Y < max.Y && p.Z < max.Z;
    }

    /// <summary>Solid boxes bucketed by ground cell, so burying tests look only at the boxes around a point.</summary>
    private sealed class SolidGrid
    {
        private const float Cell = 4f;
        private static readonly List<(Vector3, Vector3)> None = new();
        private readonly Dictionary<(int, int), List<(Vector3, Vector3)>> _cells = new();

        public void Add((Vector3 Min, Vector3 Max) box)
        {
            int x0 = Index(box.Min.X), x1 = Index(box.Max.X), z0 = Index(box.Min.Z), z1 = Index(box.Max.Z);
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    if (!_cells.TryGetValue((x, z), out var list)) _cells[(x, z)] = list = new();
                    list.Add(box);
                }
        }

        public List<(Vector3, Vector3)> Near(Vector3 p) => _cells.TryGetValue((Index(p.X), Index(p.Z)), out var list) ? list : None;

        private static int Index(float v) => (int)MathF.Floor(v / Cell);
    }

    public void Dispose()
    {
        ReleaseMeshes();
        _shader?.Dispose();
        _shader = null;
    }

    private void ReleaseMeshes()
    {
        foreach (var m in _meshes) UnloadMesh(m.Mesh);
        _meshes.Clear();
        _members.Clear();
        _boxes.Clear();
        _builtVersion = -1;
        _builtFor = null;
    }
}
