namespace Bridgeshot.Engine.Rendering;

/// <summary>Built-in shapes, sized like the common engines' primitives (unit cube, sphere of diameter 1, cylinder and capsule 2 high, plane 10 × 10).</summary>
public enum PrimitiveType
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
    /// <summary>1 × 1 in the XY plane, facing −Z (towards a camera looking along +Z).</summary>
    Quad,
}
