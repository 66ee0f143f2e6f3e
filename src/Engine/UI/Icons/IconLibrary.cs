/*
 * Maps icon names to painting functions and keeps the finished sprites. The name table is static,
 * so names can be listed or checked without a world, while the sprites belong to the instance that
 * Of finds or adds as the world's subsystem. Get looks among the finished sprites first and turns
 * to the table only on a miss.
 */
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.UI.Icons;

/// <summary>One shared sprite per icon name for a world, painted on first use (the host uploads each once).</summary>
public sealed class IconLibrary : IWorldSubsystem
{
    /// <summary>
    /// Lambdas defer the painting: building this table draws nothing. Keys match by exact case, so
    /// "Coin" does not find "coin".
    /// </summary>
    private static readonly Dictionary<string, Func<Sprite>> Painters = new(StringComparer.Ordinal)
    {
        ["coin"] = () => Icons.Coin(),
        ["heart"] = () => Icons.Heart(),
        ["lightning"] = () => Icons.Lightning(),
        ["wheel"] = () => Icons.Wheel(),
        ["gear"] = () => Icons.Gear(),
        ["pause"] = () => Icons.Pause(),
        ["play"] = () => Icons.Play(),
        ["soundOn"] = () => Icons.SoundOn(),
        ["soundOff"] = () => Icons.SoundOff(),
        ["vibrationOn"] = () => Icons.VibrationOn(),
        ["vibrationOff"] = () => Icons.VibrationOff(),
        ["circle"] = () => Icons.Circle(256),
        ["roundRect"] = () => Icons.RoundRect(),
        ["softGlow"] = () => Icons.SoftGlow(),
        ["cap"] = () => Icons.Cap(),
        ["topHat"] = () => Icons.TopHat(),
        ["cowboyHat"] = () => Icons.CowboyHat(),
        ["crown"] = () => Icons.Crown(),
        ["partyHat"] = () => Icons.PartyHat(),
        ["pistol"] = () => Icons.Pistol(),
        ["revolver"] = () => Icons.Revolver(),
        ["machineGun"] = () => Icons.MachineGun(),
        ["shotgun"] = () => Icons.Shotgun(),
        ["sniper"] = () => Icons.Sniper(),
        ["crossbow"] = () => Icons.Crossbow(),
        ["paintGun"] = () => Icons.PaintGun(),
        ["pingPong"] = () => Icons.PingPongGun(),
        ["sparkGun"] = () => Icons.SparkGun(),
        ["shuriken"] = () => Icons.Shuriken(),
        ["suctionDart"] = () => Icons.SuctionDartGun(),
        ["grenadeLauncher"] = () => Icons.GrenadeLauncher(),
    };

    private readonly Dictionary<string, Sprite> _painted = new(StringComparer.Ordinal);

    public static IconLibrary Of(World world) => world.GetSubsystem<IconLibrary>() ?? world.AddSubsystem(new IconLibrary());

    public static IReadOnlyCollection<string> Names => Painters.Keys;

    public static bool Contains(string name) => Painters.ContainsKey(name);

    /// <summary>
    /// Callers asking for the same name receive the same Sprite object, so a change to its pixels
    /// shows for all of them. An unknown name throws.
    /// </summary>
    public Sprite Get(string name)
    {
        if (_painted.TryGetValue(name, out var sprite)) return sprite;
        if (!Painters.TryGetValue(name, out var paint))
            throw new KeyNotFoundException($"unknown icon '{name}'; known icons: {string.Join(", ", Painters.Keys)}");
        sprite = paint();
        // Stored only once painting has succeeded; if the painter throws, the next Get tries
        // again.
        _painted[name] = sprite;
        return sprite;
    }
}
