using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.UI.Icons;

/// <summary>The two pictures the UI kit draws with itself: the stick's circle and the rounded square of panels and buttons.</summary>
public static class UiShapes
{
    public static Sprite Circle(int size = 128) => new IconPainter(size, "circle")
        .Circle(0.5f, 0.5f, 0.5f - 0.5f / size, Color.White)
        .Done();

    /// <summary>White rounded square for panels and buttons; draw it sliced by <see cref="RoundRectBorder"/> pixels.</summary>
    public static Sprite RoundRect(int size = 64) => new IconPainter(size, "roundRect")
        .RoundRect(0, 0, 1, 1, 0.3f, Color.White)
        .Done();

    /// <summary>The slice border that keeps <see cref="RoundRect"/>'s corners round when stretched, in pixels at size 64.</summary>
    public const int RoundRectBorder = 22;
}
