using System.Numerics;

namespace Bridgeshot.Engine.UI;

/// <summary>
/// Placement of a UI rectangle in one value, for building screens in code:
/// <c>UiAnchors.At(Corner.TopRight, new(-40, -40), new(140, 140))</c>, <c>UiAnchors.Fill(20)</c>.
/// </summary>
public readonly record struct UiAnchors(Vector2 Min, Vector2 Max, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopCenter = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>A fixed-size box whose pivot sits at <paramref name="anchor"/> of the parent, moved by <paramref name="position"/>.</summary>
    public static UiAnchors At(Vector2 anchor, Vector2 position, Vector2 size) => new(anchor, anchor, anchor, position, size);

    /// <summary>A fixed-size box centred on the parent's centre plus <paramref name="position"/>.</summary>
    public static UiAnchors Centered(Vector2 size, Vector2 position = default) => new(Center, Center, Center, position, size);

    /// <summary>The whole parent less a margin on every side.</summary>
    public static UiAnchors Fill(float margin = 0f) => new(Vector2.Zero, Vector2.One, Center, Vector2.Zero, new Vector2(-2f * margin));

    /// <summary>A band between two fractions of the parent's height, full width less <paramref name="sideMargin"/>.</summary>
    public static UiAnchors Band(float fromY, float toY, float sideMargin = 0f) =>
        new(new Vector2(0f, fromY), new Vector2(1f, toY), Center, Vector2.Zero, new Vector2(-2f * sideMargin, 0f));

    /// <summary>Anchored to a fraction rectangle of the parent, nothing added.</summary>
    public static UiAnchors Span(Vector2 min, Vector2 max) => new(min, max, Center, Vector2.Zero, Vector2.Zero);

    public void ApplyTo(RectTransform rt)
    {
        rt.AnchorMin = Min;
        rt.AnchorMax = Max;
        rt.Pivot = Pivot;
        rt.AnchoredPosition = Position;
        rt.SizeDelta = Size;
    }
}
