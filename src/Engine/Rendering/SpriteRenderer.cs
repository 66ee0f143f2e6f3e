namespace Bridgeshot.Engine.Rendering;

/// <summary>
/// A textured quad: the sprite's size in world units (pixels / pixels per unit) times the transform's scale,
/// lying in the transform's XY plane, or turned to face the camera when <see cref="Billboard"/> is set.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public bool Billboard { get; set; }
    /// <summary>Higher draws later (on top) among sprites.</summary>
    public int SortingOrder { get; set; }
}
