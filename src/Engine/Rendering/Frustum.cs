using System.Numerics;

namespace Bridgeshot.Engine.Rendering;

/// <summary>The volume a camera sees, as six inward-facing planes, for skipping what is off screen.</summary>
public readonly struct Frustum
{
    private readonly Plane[] _planes;

    private Frustum(Plane[] planes) => _planes = planes;

    public static Frustum FromCamera(Camera camera)
    {
        float near = camera.NearClipPlane, far = camera.FarClipPlane;
        Vector3 C(float x, float y, float z) => camera.ViewportToWorldPoint(new Vector3(x, y, z));
        Vector3 n00 = C(0, 0, near), n10 = C(1, 0, near), n11 = C(1, 1, near), n01 = C(0, 1, near);
        Vector3 f00 = C(0, 0, far), f10 = C(1, 0, far), f11 = C(1, 1, far), f01 = C(0, 1, far);
        var inside = (n00 + n11 + f00 + f11) * 0.25f;
        Plane[] planes =
        [
            Facing(n00, n01, f01, inside), // left
            Facing(n10, f10, f11, inside), // right
            Facing(n00, f00, f10, inside), // bottom
            Facing(n01, n11, f11, inside), // top
            Facing(n00, n10, n11, inside), // near
            Facing(f00, f01, f11, inside), // far
        ];
        return new Frustum(planes);
    }

    /// <summary>False only when the box is wholly outside one plane (boxes near corners may pass: that only costs a draw).</summary>
    public bool Intersects(Vector3 min, Vector3 max)
    {
        if (_planes is null) return true;
        foreach (var p in _planes)
        {
            var v = new Vector3(p.Normal.X >= 0 ? max.X : min.X, p.Normal.Y >= 0 ? max.Y : min.Y, p.Normal.Z >= 0 ? max.Z : min.Z);
            if (Vector3.Dot(p.Normal, v) + p.D < 0f) return false;
        }
        return true;
    }

    private static Plane Facing(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        var plane = Plane.CreateFromVertices(a, b, c);
        return Vector3.Dot(plane.Normal, inside) + plane.D < 0f ? new Plane(-plane.Normal, -plane.D) : plane;
    }
}
