using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Game.UI;

/// <summary>
/// The red flash a hit on the gunman shows: a vignette over the screen's edges that keeps the fight in the
/// middle visible, shown by the hit, faded by its animation and switched off through <see cref="DisableObj"/>.
/// </summary>
public static class HitFlash
{
    public const float Strength = 0.6f;
    private const int Size = 64;

    /// <summary>Turns the level screen's flash image into the hit flash; it starts hidden.</summary>
    public static void Attach(Image image)
    {
        image.Sprite = Vignette();
        image.Color = image.Color.WithAlpha(0f);
        var go = image.GameObject;
        go.AddComponent<Animator>().Controller = ObjectAnimations.HitFlash(Strength);
        go.AddComponent<DisableObj>();
        go.SetActive(false);
    }

    /// <summary>White, clear in the middle and thickening towards the edges and corners.</summary>
    private static Sprite Vignette()
    {
        var sprite = new Sprite(Size, Size, "hitVignette");
        const float c = (Size - 1) * 0.5f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = MathF.Abs(x - c) / c, dy = MathF.Abs(y - c) / c;
                float edge = Mathx.Clamp01((MathF.Max(dx, dy) - 0.55f) / 0.45f);
                float corner = Mathx.Clamp01((MathF.Sqrt(dx * dx + dy * dy) - 0.8f) / 0.6f);
                float a = MathF.Max(edge * edge, corner);
                sprite.SetPixel(x, y, Color.White.WithAlpha(a));
            }
        sprite.Apply();
        return sprite;
    }
}
