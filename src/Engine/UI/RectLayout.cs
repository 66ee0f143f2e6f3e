using System.Numerics;

namespace Bridgeshot.Engine.UI;

/// <summary>
/// Anchor and pivot maths of UI rectangles. Anchors are fractions of the parent's rectangle; when the two
/// anchors of an axis differ the size on that axis stretches with the parent and the size delta adds to it.
/// The anchored position moves the pivot away from its point between the anchors.
/// </summary>
public static class RectLayout
{
    public static UiRect Compute(UiRect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var size = (anchorMax - anchorMin) * parent.Size + sizeDelta;
        var anchorLow = parent.PointAt(anchorMin);
        var anchorHigh = parent.PointAt(anchorMax);
        var pivotPoint = Vector2.Lerp(anchorLow, anchorHigh, pivot) + anchoredPosition;
        var min = pivotPoint - size * pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>
    /// Scales a rectangle about its pivot: a child laid out in <paramref name="rect"/> and then shrunk by the
    /// parent's scale stays in the same place relative to its parent.
    /// </summary>
    public static UiRect ScaleAbout(UiRect rect, Vector2 pivot, Vector2 scale)
    {
        var p = rect.PointAt(pivot);
        var size = rect.Size * scale;
        var min = p - size * pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>
    /// How many viewport pixels one canvas unit covers: the width and height ratios to the reference
    /// resolution blended in log space by <paramref name="matchWidthOrHeight"/> (0 = width, 1 = height).
    /// </summary>
    public static float ScaleFactor(Vector2 screen, Vector2 reference, float matchWidthOrHeight)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * Math.Clamp(matchWidthOrHeight, 0f, 1f));
    }
}
