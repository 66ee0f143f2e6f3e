/*
 * Draws both faces pixel by pixel. Face fills a rimmed circle, then stamps eyes, mouth and tears
 * over it with Disc, so later stamps cover earlier ones. Sad and Happy build a new sprite on each
 * call.
 */
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game;

/// <summary>The round faces a hostage shows over its head: sad while caged, beaming once freed.</summary>
public static class FaceSprites
{
    private const int Size = 64;

    public static Sprite Sad() => Face("faceSad", smile: false, new Color(0.55f, 0.75f, 1f));

    public static Sprite Happy() => Face("faceHappy", smile: true, new Color(1f, 0.85f, 0.2f));

    private static Sprite Face(string name, bool smile, Color skin)
    {
        // At this scale the 64 pixels span 0.6 units.
        var sprite = new Sprite(Size, Size, name) { PixelsPerUnit = Size / 0.6f };
        var outline = new Color(0.2f, 0.15f, 0.1f);
        const float c = (Size - 1) * 0.5f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x - c, dy = y - c;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // Pixels further out are left unwritten; those between 28 and 31 form the rim.
                if (r > 31f) continue;
                sprite.SetPixel(x, y, r > 28f ? outline : skin);
            }
        // Rows run top to bottom: the eyes sit at smaller y than the mouth.
        Disc(sprite, 22, 24, 4, outline);
        Disc(sprite, 42, 24, 4, outline);
        for (int x = 18; x <= 46; x++)
        {
            float u = (x - 32f) / 14f;
            // Across the mouth u runs from -1 to 1, so bend is 0 at the corners and 7 in the
            // middle: a smile dips from y 38 to 45, a sad mouth rises from 48 to 41.
            float bend = 7f * (1f - u * u);
            int y = smile ? (int)(38f + bend) : (int)(48f - bend);
            Disc(sprite, x, y, 2, outline);
        }
        if (!smile)
        {
            Disc(sprite, 20, 31, 2, new Color(0.2f, 0.45f, 0.95f));
            Disc(sprite, 20, 35, 3, new Color(0.2f, 0.45f, 0.95f));
        }
        sprite.Apply();
        return sprite;
    }

    private static void Disc(Sprite sprite, int cx, int cy, int radius, Color color)
    {
        // Clamping the bounds cuts a disc off at the sprite's edge.
        for (int y = Math.Max(0, cy - radius); y <= Math.Min(Size - 1, cy + radius); y++)
            for (int x = Math.Max(0, cx - radius); x <= Math.Min(Size - 1, cx + radius); x++)
            {
                int dx = x - cx, dy = y - cy;
                if (dx * dx + dy * dy <= radius * radius) sprite.SetPixel(x, y, color);
            }
    }
}
