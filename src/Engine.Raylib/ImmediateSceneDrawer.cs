using System.Numerics;
using Bridgeshot.Engine.Rendering;
using RColor = Raylib_cs.Color;

namespace Bridgeshot.Engine.Raylib;

/// <summary>
/// The naive way to draw a world: every mesh renderer as one immediate-mode raylib shape call in its
/// material's colour, unlit, nothing merged or instanced. Benchmarks measure <see cref="SceneDrawer"/>
/// against it on the same frame.
/// </summary>
public static class ImmediateSceneDrawer
{
    // The detail of raylib's own shapes example: what a one-call-per-object game would pass.
    private const int Rings = 8;
    private const int Slices = 8;

    public static void Draw(World world, ViewportRect vp)
    {
        var cam = RenderRegistry.Of(world).MainCamera;
        ClearBackground(cam?.BackgroundColor.ToRaylib() ?? RColor.Black);
        if (cam is null) return;
        var t = cam.Transform;
        var rc = new Camera3D(ZMirror.Point(t.Position), ZMirror.Point(t.Position + t.Forward), ZMirror.Point(t.Up), cam.FieldOfView, CameraProjection.Perspective);
        BeginMode3D(rc);
        foreach (var r in RenderRegistry.Of(world).Meshes)
        {
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(ZMirror.Model(r.Transform.LocalToWorldMatrix));
            Shape(r.Mesh, r.SharedMaterial.Color.ToRaylib());
            Rlgl.PopMatrix();
        }
        EndMode3D();
    }

    private static void Shape(PrimitiveType mesh, RColor color)
    {
        switch (mesh)
        {
            case PrimitiveType.Cube: DrawCube(Vector3.Zero, 1f, 1f, 1f, color); break;
            case PrimitiveType.Sphere: DrawSphereEx(Vector3.Zero, 0.5f, Rings, Slices, color); break;
            case PrimitiveType.Cylinder: DrawCylinder(new Vector3(0f, -1f, 0f), 0.5f, 0.5f, 2f, Slices, color); break;
            case PrimitiveType.Capsule: DrawCapsule(new Vector3(0f, -0.5f, 0f), new Vector3(0f, 0.5f, 0f), 0.5f, Slices, Rings, color); break;
            case PrimitiveType.Cone: DrawCylinder(new Vector3(0f, -0.5f, 0f), 0f, 0.5f, 1f, Slices, color); break;
            case PrimitiveType.Plane: DrawPlane(Vector3.Zero, new Vector2(10f, 10f), color); break;
            default: DrawCube(Vector3.Zero, 1f, 1f, 0.001f, color); break;
        }
    }
}
