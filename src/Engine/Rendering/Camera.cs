using System.Numerics;

namespace Bridgeshot.Engine.Rendering;

/// <summary>
/// A view into the world looking along its transform's +Z. Screen points are pixels of the game viewport
/// with the origin at the bottom left (y up); viewport points are the same in 0..1. The z of a screen or
/// viewport point is the distance in front of the camera along its forward axis.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public bool Orthographic { get; set; }
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Half the height of the view in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>The main camera of <paramref name="world"/>: tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? GetMain(World world) => RenderRegistry.Of(world).MainCamera;

    public int PixelWidth => RenderRegistry.Of(World).ScreenWidth;
    public int PixelHeight => RenderRegistry.Of(World).ScreenHeight;
    public float Aspect => (float)PixelWidth / PixelHeight;

    protected override void OnEnable() => RenderRegistry.Of(World).Add(this);
    protected override void OnDisable() => RenderRegistry.Of(World).Remove(this);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var (halfW, halfH) = HalfExtentsAt(local.Z);
        return new Vector3(0.5f + 0.5f * local.X / halfW, 0.5f + 0.5f * local.Y / halfH, local.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfW, halfH) = HalfExtentsAt(viewport.Z);
        var local = new Vector3((viewport.X * 2f - 1f) * halfW, (viewport.Y * 2f - 1f) * halfH, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>From the near plane through the point; for an orthographic camera all rays are parallel to forward.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(viewport with { Z = NearClipPlane });
        if (Orthographic) return new Ray(near, Transform.Forward);
        return new Ray(near, near - Transform.Position);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>Half width and half height of the view at a depth.</summary>
    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float depth)
    {
        float halfH = Orthographic ? OrthographicSize : depth * MathF.Tan(FieldOfView * Mathx.Deg2Rad * 0.5f);
        return (halfH * Aspect, halfH);
    }
}
