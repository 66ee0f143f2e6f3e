using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.UI;

/// <summary>
/// One thing for the host to draw, already in game-viewport pixels (y up) with its final colour: the
/// graphic's colour times its tint times the alpha of every canvas group above it. <paramref name="Angle"/> turns
/// the picture about the rectangle's centre, in degrees anticlockwise.
/// </summary>
public readonly record struct UiDrawCommand(UiDrawKind Kind, UiRect Rect, Color Color, float Scale, Graphic Source, float Angle = 0f)
{
    public Image? Image => Source as Image;
    public Text? Text => Source as Text;
}
