/*
 * Turns a look name into a sprite along one of two paths. Get first translates the name to an icon
 * library key and asks the given world's library; a name without a key goes to Paint, and the
 * result is kept in a static dictionary. Nothing here removes entries, so a painted sprite stays
 * referenced and serves later calls from any world.
 */
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI.Icons;

namespace Bridgeshot.Game;

/// <summary>
/// The icon of each hat look, as the gift box shows it: the icon library's hats where it has one, the others
/// painted here in the colours of their models. Painted once and shared, like the library's.
/// </summary>
public static class HatIcons
{
    private const int Size = 128;
    private static readonly Dictionary<string, Sprite> Painted = new(StringComparer.Ordinal);
    /// <summary>
    /// 246/255 is about 0.965, close to the 0.97 white of HatLooks; the two are separate values, so
    /// a recolour has to touch both.
    /// </summary>
    private static readonly Color White = Color.FromBytes(246, 246, 242);

    public static Sprite Get(World world, string look)
    {
        string? library = look switch
        {
            "Cap" => "cap",
            "Party" => "partyHat",
            "Cowboy" => "cowboyHat",
            "TopHat" => "topHat",
            "Crown" => "crown",
            _ => null,
        };
        if (library is not null) return IconLibrary.Of(world).Get(library);
        // The lock spans the painting too, so two threads asking for "Chef" at once share one
        // sprite.
        lock (Painted)
        {
            // Paint runs before the entry is stored, so an unknown look throws and leaves nothing
            // cached.
            if (!Painted.TryGetValue(look, out var sprite)) Painted[look] = sprite = Paint(look);
            return sprite;
        }
    }

    /// <summary>
    /// Coordinates are fractions of the icon with y growing downwards: the beanie's pompom at 0.22
    /// is above its cuff at 0.62.
    /// </summary>
    private static Sprite Paint(string look) => look switch
    {
        "Beanie" => new IconPainter(Size, "hatBeanie")
            .Circle(0.5f, 0.62f, 0.34f, Color.FromBytes(50, 180, 90))
            .RoundRect(0.12f, 0.62f, 0.76f, 0.16f, 0.06f, Color.FromBytes(240, 215, 50))
            .Circle(0.5f, 0.22f, 0.1f, White)
            .Done(),
        "Chef" => new IconPainter(Size, "hatChef")
            .Circle(0.32f, 0.4f, 0.2f, White)
            .Circle(0.68f, 0.4f, 0.2f, White)
            .Circle(0.5f, 0.3f, 0.22f, White)
            .RoundRect(0.26f, 0.45f, 0.48f, 0.35f, 0.04f, Color.FromBytes(230, 230, 226))
            .Done(),
        "Pirate" => new IconPainter(Size, "hatPirate")
            .Polygon(Color.FromBytes(28, 28, 34), 0.04f, 0.68f, 0.2f, 0.4f, 0.5f, 0.22f, 0.8f, 0.4f, 0.96f, 0.68f)
            .RoundRect(0.04f, 0.64f, 0.92f, 0.07f, 0.03f, Color.FromBytes(255, 205, 60))
            .Circle(0.5f, 0.45f, 0.09f, White)
            .Done(),
        "Viking" => new IconPainter(Size, "hatViking")
            .Polygon(White, 0.24f, 0.5f, 0.06f, 0.16f, 0.32f, 0.4f)
            .Polygon(White, 0.76f, 0.5f, 0.94f, 0.16f, 0.68f, 0.4f)
            .Circle(0.5f, 0.62f, 0.3f, Color.FromBytes(160, 166, 178))
            .RoundRect(0.16f, 0.62f, 0.68f, 0.14f, 0.04f, Color.FromBytes(128, 90, 50))
            .Done(),
        "Santa" => new IconPainter(Size, "hatSanta")
            .Polygon(Color.FromBytes(215, 30, 35), 0.16f, 0.7f, 0.5f, 0.14f, 0.84f, 0.24f, 0.84f, 0.7f)
            .RoundRect(0.1f, 0.66f, 0.8f, 0.16f, 0.08f, White)
            .Circle(0.84f, 0.26f, 0.1f, White)
            .Done(),
        _ => throw new ArgumentException($"no icon for hat look '{look}'", nameof(look)),
    };
}
