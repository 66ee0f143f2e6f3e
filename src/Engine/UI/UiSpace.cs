using System.Numerics;

namespace Bridgeshot.Engine.UI;

/// <summary>
/// Where a UI node's children are laid out: its rectangle in layout units plus the offset and scale that
/// take layout units to canvas units (scales of the node and its parents, each about its own pivot), and
/// the turns of the node and its parents, each about its own pivot (UI objects turn about z only).
/// </summary>
public readonly record struct UiSpace(UiRect Layout, Vector2 Offset, Vector2 Scale)
{
    /// <summary>Takes an unturned canvas point to where the turns above it put it.</summary>
    public Matrix3x2 Turn { get; init; } = Matrix3x2.Identity;

    /// <summary>Degrees, anticlockwise on screen: the sum of the turns of the node and its parents.</summary>
    public float Angle { get; init; }

    public static UiSpace Root(Vector2 canvasSize) => new(new UiRect(0, 0, canvasSize.X, canvasSize.Y), Vector2.Zero, Vector2.One);

    /// <summary>
    /// The node's rectangle in canvas units. A turned node keeps its size and moves with its centre, so
    /// children of a turning disc go round with it; hit tests use this upright rectangle.
    /// </summary>
    public UiRect CanvasRect
    {
        get
        {
            var r = new UiRect(Offset.X + Scale.X * Layout.X, Offset.Y + Scale.Y * Layout.Y, Scale.X * Layout.Width, Scale.Y * Layout.Height);
            if (Turn.IsIdentity) return r;
            var centre = Vector2.Transform(r.Center, Turn);
            return new UiRect(centre.X - r.Width * 0.5f, centre.Y - r.Height * 0.5f, r.Width, r.Height);
        }
    }

    public Vector2 ToCanvas(Vector2 layoutPoint) => Offset + Scale * layoutPoint;

    /// <summary>The space of a child laid out in this one, scaled and then turned by <paramref name="childAngle"/> degrees.</summary>
    public UiSpace Child(RectTransform? rt, Vector2 childScale, float childAngle = 0f)
    {
        if (rt is null) return this with { };
        var rect = RectLayout.Compute(Layout, rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta);
        var pivot = rect.PointAt(rt.Pivot);
        var space = childScale == Vector2.One
            ? new UiSpace(rect, Offset, Scale) { Turn = Turn, Angle = Angle }
            : new UiSpace(rect, Offset + Scale * pivot * (Vector2.One - childScale), Scale * childScale) { Turn = Turn, Angle = Angle };
        if (childAngle == 0f) return space;
        var own = Matrix3x2.CreateRotation(childAngle * MathF.PI / 180f, space.ToCanvas(pivot));
        return space with { Turn = own * Turn, Angle = Angle + childAngle };
    }
}
