/*
 * Builds the game's pictures from layered shapes and offers them by name. A lookup table ties a
 * name to a painting function, and a library filled through AddTo receives those functions rather
 * than finished sprites. The public methods can also be called directly with another size, since
 * coordinates, radii and widths are fractions of it: x runs right, y runs down, and angles turn
 * clockwise from the right. Shapes are laid down in call order, so later ones cover earlier ones
 * and a cut removes what is already there; reordering a chain changes the picture. Done closes a
 * chain and yields the sprite.
 */
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI.Icons;

namespace Bridgeshot.Game.Content;

/// <summary>
/// The game's pictures, drawn in code so no art files are needed. Each call paints a new sprite; the world's
/// <see cref="IconLibrary"/>, to which <see cref="AddTo"/> gives them, shares one sprite per name (the host uploads each sprite once).
/// </summary>
public static class GameIcons
{
    /// <summary>
    /// The size the table's functions paint at, because they pass none. Details shrink with it: the
    /// crossbow's string, 0.015 wide, comes to 1.92 at 128, so a much smaller size may lose it.
    /// </summary>
    public const int DefaultSize = 128;

    /// <summary>
    /// These colours are shared between pictures, so changing one recolours several: Gold, for
    /// instance, fills the coin, the lightning and the crown.
    /// </summary>
    private static readonly Color Gold = Color.FromBytes(255, 200, 40);
    private static readonly Color GoldDark = Color.FromBytes(205, 130, 20);
    private static readonly Color Steel = Color.FromBytes(70, 76, 88);
    private static readonly Color SteelLight = Color.FromBytes(130, 138, 150);
    private static readonly Color Wood = Color.FromBytes(150, 95, 50);
    private static readonly Color White = Color.White;

    /// <summary>
    /// Keys are case-sensitive and repeat the name the method gives its sprite, so rename both
    /// together. The lambdas are needed because a method with an optional size does not convert to
    /// Func&lt;Sprite&gt;; they also put off painting until called. A key entered twice would not
    /// throw: with this initializer syntax the later entry silently replaces the earlier one.
    /// </summary>
    private static readonly Dictionary<string, Func<Sprite>> Painters = new(StringComparer.Ordinal)
    {
        ["coin"] = () => Coin(),
        ["heart"] = () => Heart(),
        ["lightning"] = () => Lightning(),
        ["wheel"] = () => Wheel(),
        ["gear"] = () => Gear(),
        ["pause"] = () => Pause(),
        ["play"] = () => Play(),
        ["soundOn"] = () => SoundOn(),
        ["soundOff"] = () => SoundOff(),
        ["vibrationOn"] = () => VibrationOn(),
        ["vibrationOff"] = () => VibrationOff(),
        ["softGlow"] = () => SoftGlow(),
        ["cap"] = () => Cap(),
        ["topHat"] = () => TopHat(),
        ["cowboyHat"] = () => CowboyHat(),
        ["crown"] = () => Crown(),
        ["partyHat"] = () => PartyHat(),
        ["pistol"] = () => Pistol(),
        ["revolver"] = () => Revolver(),
        ["machineGun"] = () => MachineGun(),
        ["shotgun"] = () => Shotgun(),
        ["sniper"] = () => Sniper(),
        ["crossbow"] = () => Crossbow(),
        ["paintGun"] = () => PaintGun(),
        ["pingPong"] = () => PingPongGun(),
        ["sparkGun"] = () => SparkGun(),
        ["shuriken"] = () => Shuriken(),
        ["suctionDart"] = () => SuctionDartGun(),
        ["grenadeLauncher"] = () => GrenadeLauncher(),
    };

    /// <summary>
    /// A view of the table's keys, so listing the names paints nothing and a new entry shows up by
    /// itself. The order is not guaranteed; sort it where order matters.
    /// </summary>
    public static IReadOnlyCollection<string> Names => Painters.Keys;

    /// <summary>Adds every one of the game's pictures to <paramref name="library"/>.</summary>
    public static IconLibrary AddTo(IconLibrary library)
    {
        // Passes the function, not its result, so this loop paints nothing itself.
        foreach (var (name, paint) in Painters) library.Add(name, paint);
        // The same instance that came in, so the call can be chained.
        return library;
    }

    /// <summary>
    /// The gold face is smaller than the dark disc and sits 0.03 higher, which gives the coin its
    /// thickness: the dark edge shows 0.01 at the top (0.04 to 0.05) but 0.07 at the bottom (0.89
    /// to 0.96).
    /// </summary>
    public static Sprite Coin(int size = DefaultSize) => new IconPainter(size, "coin")
        .Circle(0.5f, 0.5f, 0.46f, GoldDark)
        .Circle(0.5f, 0.47f, 0.42f, Gold)
        .Ring(0.5f, 0.47f, 0.3f, 0.05f, GoldDark)
        .RoundRect(0.45f, 0.3f, 0.1f, 0.34f, 0.04f, GoldDark)
        .Done();

    /// <summary>
    /// The triangle starts at y 0.45, where the left circle's edge lies at about 0.32 - 0.187 =
    /// 0.133, so its corner at 0.13 meets the curve almost without a step. Move the circles and the
    /// triangle together.
    /// </summary>
    public static Sprite Heart(int size = DefaultSize) => new IconPainter(size, "heart")
        .Circle(0.32f, 0.38f, 0.2f, Color.FromBytes(235, 50, 70))
        .Circle(0.68f, 0.38f, 0.2f, Color.FromBytes(235, 50, 70))
        .Polygon(Color.FromBytes(235, 50, 70), 0.13f, 0.45f, 0.87f, 0.45f, 0.5f, 0.88f)
        .Circle(0.3f, 0.33f, 0.07f, Color.White.WithAlpha(0.6f))
        .Done();

    public static Sprite Lightning(int size = DefaultSize) => new IconPainter(size, "lightning")
        .Polygon(Gold, 0.58f, 0.05f, 0.2f, 0.55f, 0.47f, 0.55f, 0.38f, 0.95f, 0.8f, 0.4f, 0.52f, 0.4f)
        .Done();

    public static Sprite Wheel(int size = DefaultSize)
    {
        var p = new IconPainter(size, "wheel");
        Color[] sectors =
        [
            Color.FromBytes(240, 80, 80), Color.FromBytes(255, 190, 50), Color.FromBytes(90, 200, 90),
            Color.FromBytes(70, 150, 240), Color.FromBytes(170, 90, 220), Color.FromBytes(255, 130, 60),
        ];
        p.Circle(0.5f, 0.5f, 0.47f, Steel);
        // Six colours at 60 degrees each close the circle, the last running from 300 to 360. The
        // angle is not worked out from the array, so adding or removing a colour means changing
        // the 60 as well.
        for (int i = 0; i < sectors.Length; i++)
        {
            float a0 = i * 60f, a1 = a0 + 60f;
            p.Polygon(sectors[i], IconPainter.Sector(0.5f, 0.5f, 0.42f, a0, a1));
        }
        // The hub and pointer come last to lie over the sectors. The pointer's tip at y 0.14
        // reaches past the sectors' top edge at 0.5 - 0.42 = 0.08.
        return p.Circle(0.5f, 0.5f, 0.08f, White)
            .Polygon(White, 0.42f, 0.0f, 0.58f, 0.0f, 0.5f, 0.14f)
            .Done();
    }

    public static Sprite Gear(int size = DefaultSize)
    {
        var p = new IconPainter(size, "gear");
        // Eight teeth at 45-degree steps go all the way round. Place turns one tooth, given as
        // offsets from the centre, into position. Its inner corners lie about 0.316 from the
        // centre, inside the 0.34 disc drawn next, so no gap shows between tooth and disc.
        for (int i = 0; i < 8; i++)
            p.Polygon(White, IconPainter.Place(0.5f, 0.5f, i * 45f, -0.08f, -0.46f, 0.08f, -0.46f, 0.1f, -0.3f, -0.1f, -0.3f));
        // The hole must be cut after the disc is filled, or the disc would cover it again.
        return p.Circle(0.5f, 0.5f, 0.34f, White).Circle(0.5f, 0.5f, 0.14f, White, cut: true).Done();
    }

    /// <summary>
    /// The bars mirror each other: 0.24 is left free on both sides, as the right bar ends at 0.58 +
    /// 0.18 = 0.76.
    /// </summary>
    public static Sprite Pause(int size = DefaultSize) => new IconPainter(size, "pause")
        .RoundRect(0.24f, 0.18f, 0.18f, 0.64f, 0.05f, White)
        .RoundRect(0.58f, 0.18f, 0.18f, 0.64f, 0.05f, White)
        .Done();

    public static Sprite Play(int size = DefaultSize) => new IconPainter(size, "play")
        .Polygon(White, 0.28f, 0.16f, 0.84f, 0.5f, 0.28f, 0.84f)
        .Done();

    public static Sprite SoundOn(int size = DefaultSize) => Speaker(size, "soundOn")
        .Arc(0.55f, 0.5f, 0.14f, 0.06f, -50, 50, White)
        .Arc(0.55f, 0.5f, 0.27f, 0.06f, -50, 50, White)
        .Done();

    /// <summary>
    /// The two strokes cross at (0.75, 0.5), to the right of the speaker's cone, which ends at x
    /// 0.48.
    /// </summary>
    public static Sprite SoundOff(int size = DefaultSize) => Speaker(size, "soundOff")
        .Line(0.62f, 0.36f, 0.88f, 0.64f, 0.07f, White)
        .Line(0.62f, 0.64f, 0.88f, 0.36f, 0.07f, White)
        .Done();

    /// <summary>
    /// The left arcs mirror the right ones about 180 degrees, so -30 to 30 becomes 150 to 210.
    /// Change both halves together to keep the picture even.
    /// </summary>
    public static Sprite VibrationOn(int size = DefaultSize) => Phone(size, "vibrationOn")
        .Arc(0.5f, 0.5f, 0.36f, 0.05f, -30, 30, White)
        .Arc(0.5f, 0.5f, 0.36f, 0.05f, 150, 210, White)
        .Arc(0.5f, 0.5f, 0.46f, 0.05f, -25, 25, White)
        .Arc(0.5f, 0.5f, 0.46f, 0.05f, 155, 205, White)
        .Done();

    /// <summary>
    /// The wider cut goes first and clears a strip through the phone; the white stroke, half as
    /// wide, then runs down its middle. Without the cut, white on white would vanish where the
    /// stroke crosses the body.
    /// </summary>
    public static Sprite VibrationOff(int size = DefaultSize) => Phone(size, "vibrationOff")
        .Line(0.2f, 0.15f, 0.8f, 0.85f, 0.12f, White, cut: true)
        .Line(0.2f, 0.15f, 0.8f, 0.85f, 0.06f, White)
        .Done();

    public static Sprite SoftGlow(int size = DefaultSize) => Sprite.SoftBlob(size, White, 0.1f, "softGlow");

    /// <summary>
    /// Angles 180 to 360 give the upper half of the disc, since y runs down. The button sits on the
    /// dome's top at 0.64 - 0.32 = 0.32.
    /// </summary>
    public static Sprite Cap(int size = DefaultSize) => new IconPainter(size, "cap")
        .Polygon(Color.FromBytes(220, 50, 50), IconPainter.Sector(0.42f, 0.64f, 0.32f, 180, 360))
        .RoundRect(0.4f, 0.58f, 0.54f, 0.1f, 0.05f, Color.FromBytes(170, 30, 30))
        .Circle(0.42f, 0.32f, 0.04f, Color.FromBytes(170, 30, 30))
        .Done();

    /// <summary>
    /// The band has the same left edge and width as the tall part and square corners, so it ends
    /// flush with the sides.
    /// </summary>
    public static Sprite TopHat(int size = DefaultSize) => new IconPainter(size, "topHat")
        .RoundRect(0.1f, 0.7f, 0.8f, 0.1f, 0.05f, Color.FromBytes(30, 30, 36))
        .RoundRect(0.26f, 0.2f, 0.48f, 0.54f, 0.04f, Color.FromBytes(30, 30, 36))
        .RoundRect(0.26f, 0.58f, 0.48f, 0.08f, 0.0f, Color.FromBytes(200, 40, 60))
        .Done();

    /// <summary>
    /// The brim's outline runs along its upper edge from left to right and back along the lower
    /// one; points inserted out of that order would make it cross itself.
    /// </summary>
    public static Sprite CowboyHat(int size = DefaultSize) => new IconPainter(size, "cowboyHat")
        .RoundRect(0.3f, 0.28f, 0.4f, 0.42f, 0.12f, Color.FromBytes(170, 110, 60))
        .Polygon(Color.FromBytes(150, 95, 50), 0.03f, 0.48f, 0.2f, 0.62f, 0.5f, 0.66f, 0.8f, 0.62f, 0.97f, 0.48f,
            0.85f, 0.72f, 0.5f, 0.78f, 0.15f, 0.72f)
        .Polygon(Color.FromBytes(120, 75, 40), true, 0.45f, 0.3f, 0.55f, 0.3f, 0.5f, 0.42f)
        .RoundRect(0.3f, 0.6f, 0.4f, 0.06f, 0f, Color.FromBytes(90, 55, 30))
        .Done();

    public static Sprite Crown(int size = DefaultSize) => new IconPainter(size, "crown")
        .Polygon(Gold, 0.12f, 0.78f, 0.12f, 0.3f, 0.32f, 0.52f, 0.5f, 0.22f, 0.68f, 0.52f, 0.88f, 0.3f, 0.88f, 0.78f)
        .RoundRect(0.12f, 0.7f, 0.76f, 0.1f, 0.02f, GoldDark)
        .Circle(0.12f, 0.28f, 0.05f, Gold).Circle(0.5f, 0.2f, 0.05f, Gold).Circle(0.88f, 0.28f, 0.05f, Gold)
        .Circle(0.5f, 0.58f, 0.06f, Color.FromBytes(230, 40, 70))
        .Done();

    /// <summary>
    /// The stripes are fitted to the cone's slope. At y 0.4 its half-width is 0.3 * 0.3 / 0.75 =
    /// 0.12, hence 0.38 to 0.62; a stripe moved up or down needs new ends.
    /// </summary>
    public static Sprite PartyHat(int size = DefaultSize) => new IconPainter(size, "partyHat")
        .Polygon(Color.FromBytes(80, 160, 240), 0.5f, 0.1f, 0.8f, 0.85f, 0.2f, 0.85f)
        .Line(0.38f, 0.4f, 0.62f, 0.4f, 0.05f, Color.FromBytes(255, 220, 60))
        .Line(0.3f, 0.62f, 0.7f, 0.62f, 0.05f, Color.FromBytes(255, 220, 60))
        .Circle(0.5f, 0.1f, 0.07f, Color.FromBytes(240, 80, 120))
        .Done();

    public static Sprite Pistol(int size = DefaultSize) => new IconPainter(size, "pistol")
        .RoundRect(0.12f, 0.3f, 0.72f, 0.16f, 0.03f, Steel)
        .Polygon(Steel, 0.2f, 0.44f, 0.4f, 0.44f, 0.38f, 0.78f, 0.16f, 0.78f)
        .Ring(0.45f, 0.5f, 0.06f, 0.03f, Steel)
        .Done();

    /// <summary>
    /// Parts overlap slightly to hide the seams: the barrel starts at x 0.7 while the body runs to
    /// 0.72, and the grip and magazine start at y 0.48 inside a body that ends at 0.5.
    /// </summary>
    public static Sprite MachineGun(int size = DefaultSize) => new IconPainter(size, "machineGun")
        .RoundRect(0.22f, 0.36f, 0.5f, 0.14f, 0.03f, Steel)
        .RoundRect(0.7f, 0.4f, 0.24f, 0.06f, 0.02f, Steel)
        .Polygon(Steel, 0.04f, 0.38f, 0.24f, 0.38f, 0.24f, 0.5f, 0.08f, 0.6f, 0.04f, 0.6f)
        .Polygon(Steel, 0.36f, 0.48f, 0.46f, 0.48f, 0.44f, 0.74f, 0.34f, 0.74f)
        .Polygon(Steel, 0.52f, 0.48f, 0.6f, 0.48f, 0.64f, 0.7f, 0.56f, 0.72f)
        .Done();

    public static Sprite Shotgun(int size = DefaultSize) => new IconPainter(size, "shotgun")
        .RoundRect(0.3f, 0.4f, 0.66f, 0.08f, 0.03f, Steel)
        .RoundRect(0.46f, 0.48f, 0.3f, 0.06f, 0.03f, Wood)
        .Polygon(Wood, 0.04f, 0.44f, 0.32f, 0.38f, 0.34f, 0.5f, 0.08f, 0.62f, 0.04f, 0.6f)
        .Done();

    public static Sprite Sniper(int size = DefaultSize) => new IconPainter(size, "sniper")
        .RoundRect(0.24f, 0.44f, 0.74f, 0.06f, 0.03f, Steel)
        .RoundRect(0.36f, 0.3f, 0.26f, 0.09f, 0.04f, SteelLight)
        .Polygon(Steel, 0.02f, 0.44f, 0.3f, 0.42f, 0.32f, 0.54f, 0.06f, 0.64f, 0.02f, 0.62f)
        .Line(0.6f, 0.5f, 0.56f, 0.68f, 0.025f, Steel)
        .Line(0.6f, 0.5f, 0.66f, 0.68f, 0.025f, Steel)
        .Done();

    /// <summary>
    /// The string's outer ends follow from the bow: an arc of radius 0.34 around (0.62, 0.5) ends
    /// at 75 degrees near (0.71, 0.83) and its mirror point, so the string has to move with it. The
    /// stock is drawn later and covers the point where the two halves meet.
    /// </summary>
    public static Sprite Crossbow(int size = DefaultSize) => new IconPainter(size, "crossbow")
        .Arc(0.62f, 0.5f, 0.34f, 0.06f, -75, 75, Wood)
        .Line(0.7f, 0.18f, 0.36f, 0.5f, 0.015f, White)
        .Line(0.7f, 0.82f, 0.36f, 0.5f, 0.015f, White)
        .RoundRect(0.1f, 0.46f, 0.8f, 0.08f, 0.03f, Wood)
        .Polygon(SteelLight, 0.9f, 0.44f, 0.98f, 0.5f, 0.9f, 0.56f)
        .Done();

    public static Sprite PaintGun(int size = DefaultSize) => new IconPainter(size, "paintGun")
        .RoundRect(0.14f, 0.38f, 0.6f, 0.16f, 0.06f, Color.FromBytes(60, 180, 220))
        .RoundRect(0.7f, 0.42f, 0.2f, 0.08f, 0.03f, Steel)
        .Circle(0.42f, 0.26f, 0.12f, Color.FromBytes(250, 90, 160))
        .Polygon(Steel, 0.22f, 0.52f, 0.36f, 0.52f, 0.32f, 0.8f, 0.18f, 0.8f)
        .Done();

    public static Sprite PingPongGun(int size = DefaultSize) => new IconPainter(size, "pingPong")
        .Circle(0.36f, 0.4f, 0.26f, Color.FromBytes(220, 50, 50))
        .Line(0.5f, 0.58f, 0.72f, 0.84f, 0.1f, Wood)
        .Circle(0.78f, 0.26f, 0.08f, White)
        .Done();

    public static Sprite SparkGun(int size = DefaultSize) => new IconPainter(size, "sparkGun")
        .RoundRect(0.12f, 0.4f, 0.52f, 0.16f, 0.05f, Color.FromBytes(250, 200, 40))
        .Polygon(Steel, 0.2f, 0.54f, 0.34f, 0.54f, 0.3f, 0.82f, 0.16f, 0.82f)
        .Polygon(Color.FromBytes(120, 220, 255), 0.66f, 0.34f, 0.8f, 0.44f, 0.74f, 0.48f, 0.92f, 0.62f, 0.76f, 0.54f, 0.82f, 0.5f)
        .Done();

    public static Sprite Shuriken(int size = DefaultSize)
    {
        var p = new IconPainter(size, "shuriken");
        // Four blades a quarter turn apart. Their inner corners lie about 0.128 from the centre,
        // so the 0.14 disc covers the joints before the hole is cut.
        for (int i = 0; i < 4; i++)
            p.Polygon(SteelLight, IconPainter.Place(0.5f, 0.5f, i * 90f, -0.1f, -0.08f, 0f, -0.46f, 0.1f, -0.08f));
        return p.Circle(0.5f, 0.5f, 0.14f, SteelLight).Circle(0.5f, 0.5f, 0.05f, White, cut: true).Done();
    }

    /// <summary>
    /// The cup is an arc open to the right, and its leftmost point, 0.92 - 0.08 = 0.84, is where
    /// the dart's shaft ends.
    /// </summary>
    public static Sprite SuctionDartGun(int size = DefaultSize) => new IconPainter(size, "suctionDart")
        .RoundRect(0.12f, 0.4f, 0.5f, 0.14f, 0.05f, Color.FromBytes(250, 130, 40))
        .Polygon(Color.FromBytes(250, 130, 40), 0.2f, 0.52f, 0.34f, 0.52f, 0.3f, 0.8f, 0.16f, 0.8f)
        .Line(0.6f, 0.47f, 0.84f, 0.47f, 0.04f, Color.FromBytes(80, 200, 90))
        .Arc(0.92f, 0.47f, 0.08f, 0.04f, 100, 260, Color.FromBytes(230, 50, 50))
        .Done();

    /// <summary>
    /// The drum is drawn after the barrel so that it covers the barrel's rear end, which starts at
    /// x 0.4 inside the drum's reach of 0.5.
    /// </summary>
    public static Sprite GrenadeLauncher(int size = DefaultSize) => new IconPainter(size, "grenadeLauncher")
        .RoundRect(0.4f, 0.36f, 0.52f, 0.18f, 0.08f, Color.FromBytes(80, 110, 60))
        .Circle(0.36f, 0.46f, 0.14f, Steel)
        .Polygon(Steel, 0.04f, 0.4f, 0.26f, 0.4f, 0.26f, 0.52f, 0.06f, 0.62f)
        .Polygon(Steel, 0.3f, 0.56f, 0.4f, 0.56f, 0.38f, 0.8f, 0.28f, 0.8f)
        .Done();

    public static Sprite Revolver(int size = DefaultSize) => new IconPainter(size, "revolver")
        .RoundRect(0.3f, 0.34f, 0.6f, 0.1f, 0.03f, SteelLight)
        .Circle(0.36f, 0.44f, 0.1f, Steel)
        .Polygon(Wood, 0.2f, 0.44f, 0.34f, 0.48f, 0.3f, 0.8f, 0.14f, 0.76f)
        .Done();

    /// <summary>
    /// The part both sound pictures share. The painter comes back unfinished: the caller adds its
    /// own marks and must call Done.
    /// </summary>
    private static IconPainter Speaker(int size, string name) => new IconPainter(size, name)
        .RoundRect(0.12f, 0.38f, 0.16f, 0.24f, 0.03f, White)
        .Polygon(White, 0.2f, 0.38f, 0.48f, 0.16f, 0.48f, 0.84f, 0.2f, 0.62f);

    /// <summary>
    /// The body both vibration pictures share, also left for the caller to finish. Screen and
    /// button are holes cut from the body, so they must follow it, and whatever lies behind the
    /// icon can show through them.
    /// </summary>
    private static IconPainter Phone(int size, string name) => new IconPainter(size, name)
        .RoundRect(0.32f, 0.14f, 0.36f, 0.72f, 0.07f, White)
        .RoundRect(0.37f, 0.22f, 0.26f, 0.52f, 0.02f, White, cut: true)
        .Circle(0.5f, 0.8f, 0.025f, White, cut: true);
}
