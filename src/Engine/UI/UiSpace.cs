using System.Numerics;

namespace Bridgeshot.Engine.UI;

/// <summary>
/// Where a UI node's children are laid out: its rectangle in layout units plus the offset and scale that
/// take layout units to canvas units (scales of the node and its parents, each about its own pivot).
/// </summary>
public readonly record struct UiSpace(UiRect Layout, Vector2 Offset, Vector2 Scale)
{
    public static UiSpace Root(Vector2 canvasSize) => new(new UiRect(0, 0, canvasSize.X, canvasSize.Y), Vector2.Zero, Vector2.One);

    public UiRect CanvasRect => new(Offset.X + Scale.X * Layout.X, Offset.Y + Scale.Y * Layout.Y,
        Scale.X * Layout.Width, Scale.Y * Layout.Height);

    public Vector2 ToCanvas(Vector2 layoutPoint) => Offset + Scale * layoutPoint;

    /// <summary>The space of a child laid out in this one.</summary>
    public UiSpace Child(RectTransform? rt, Vector2 childScale)
    {
        if (rt is null) return this with { };
        var rect = RectLayout.Compute(Layout, rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta);
        if (childScale == Vector2.One) return new UiSpace(rect, Offset, Scale);
        var pivot = rect.PointAt(rt.Pivot);
        return new UiSpace(rect, Offset + Scale * pivot * (Vector2.One - childScale), Scale * childScale);
    }
}
