using System.Numerics;

namespace Bridgeshot.Engine.UI;

/// <summary>An axis-aligned rectangle in canvas or screen units, y up (origin at the bottom left).</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Edges count as inside on the low side only, so two touching rectangles never both claim a point.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;

    /// <summary>The point at <paramref name="normalized"/> (0..1 in each axis) of this rectangle.</summary>
    public Vector2 PointAt(Vector2 normalized) => new(X + Width * normalized.X, Y + Height * normalized.Y);
}
