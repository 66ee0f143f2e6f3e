using System.Numerics;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.Raylib;

/// <summary>
/// Level geometry merged into a few big vertex-coloured meshes, one draw each. Rebuilt when the set of static
/// renderers changes or one of their materials does; static objects are assumed never to move.
/// Outlined, transparent or textured static renderers stay with the dynamic ones.
/// </summary>
internal sealed class StaticBatch : IDisposable
{
    private readonly List<Mesh> _meshes = new();
    private readonly List<(MeshRenderer Renderer, Rendering.Material Material, int Version)> _members = new();
    private readonly List<(Vector3 Min, Vector3 Max)> _boxes = new();
    private int _builtVersion = -1;
    private RenderRegistry? _builtFor;

    /// <summary>World boxes of the merged geometry, for finding the ground under blob shadows.</summary>
    public IReadOnlyList<(Vector3 Min, Vector3 Max)> Boxes => _boxes;

    public static bool CanMerge(MeshRenderer r)
    {
        if (!r.IsStatic) return false;
        var m = r.SharedMaterial;
        return m.GetFloat(Rendering.Material.OutlineProperty) <= 0f && m.Color.A >= 1f && m.MainTexture is null;
    }

    public bool Contains(MeshRenderer r) => r.IsStatic && CanMerge(r);

    public void Refresh(RenderRegistry registry)
    {
        if (_builtFor == registry && _builtVersion == registry.StaticVersion && !MaterialsChanged()) return;
        Rebuild(registry);
    }

    public void Draw(LitShader shader, Matrix4x4[] identity)
    {
        shader.SetColor(Raylib_cs.Color.White);
        foreach (var mesh in _meshes) DrawMeshInstanced(mesh, shader.Material, identity, 1);
    }

    private bool MaterialsChanged()
    {
        foreach (var (r, mat, version) in _members)
            if (!ReferenceEquals(r.SharedMaterial, mat) || mat.Version != version) return true;
        return false;
    }

    private void Rebuild(RenderRegistry registry)
    {
        Dispose();
        _builtFor = registry;
        _builtVersion = registry.StaticVersion;
        var current = new MeshData();
        foreach (var r in registry.Meshes)
        {
            if (!CanMerge(r)) continue;
            var mat = r.SharedMaterial;
            _members.Add((r, mat, mat.Version));
            _boxes.Add(r.Bounds);
            var source = PrimitiveMeshes.Get(r.Mesh);
            if (current.VertexCount + source.VertexCount > GpuMesh.MaxVertices)
            {
                _meshes.Add(GpuMesh.Upload(current));
                current = new MeshData();
            }
            current.Append(source, ZMirror.ModelNumerics(r.Transform.LocalToWorldMatrix), mat.Color);
        }
        if (current.VertexCount > 0) _meshes.Add(GpuMesh.Upload(current));
    }

    public void Dispose()
    {
        foreach (var m in _meshes) UnloadMesh(m);
        _meshes.Clear();
        _members.Clear();
        _boxes.Clear();
        _builtVersion = -1;
        _builtFor = null;
    }
}
