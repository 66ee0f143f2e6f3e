using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.UI;

/// <summary>
/// A sprite (or a plain rectangle of its colour when there is none) drawn in the object's rectangle.
/// Filled images show <see cref="FillAmount"/> of themselves: health bars fill horizontally, the revive
/// countdown radially.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Bottom;
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sliced images: the sprite's unstretched border in its own pixels, drawn as as many canvas units.</summary>
    public float SliceBorder { get; set; }

    /// <summary>Sliced images: how many canvas units each border pixel covers (larger rounds the corners more).</summary>
    public float SliceScale { get; set; } = 1f;

    /// <summary>Fits the sprite inside the rectangle keeping its proportions.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Shorthand for a filled image.</summary>
    public Image Filled(FillMethod method, FillOrigin origin, bool clockwise = true)
    {
        Type = ImageType.Filled;
        FillMethod = method;
        FillOrigin = origin;
        FillClockwise = clockwise;
        return this;
    }
}
