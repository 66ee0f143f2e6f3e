using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game;

/// <summary>Visible pieces made of primitives, for live objects and for detached templates alike.</summary>
public static class Shapes
{
    public static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var world = parent.GameObject.World;
        GameObject go;
        if (world is not null) go = world.CreateObject(name, parent);
        else
        {
            go = new GameObject(name);
            go.Transform.SetParent(parent, false);
        }
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>A drawn primitive without collider; <paramref name="euler"/> in degrees.</summary>
    public static MeshRenderer Part(Transform parent, string name, PrimitiveType mesh, Vector3 localPosition, Vector3 scale,
        Color color, Vector3 euler = default)
    {
        var go = Child(parent, name, localPosition);
        go.Transform.LocalScale = scale;
        if (euler != default) go.Transform.LocalRotation = Mathx.Euler(euler);
        return Paint(go, mesh, new Material(color, name));
    }

    /// <summary>Draws <paramref name="go"/> as the primitive, at the object's own scale.</summary>
    public static MeshRenderer Paint(GameObject go, PrimitiveType mesh, Material material)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
