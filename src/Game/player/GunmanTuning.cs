using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game;

/// <summary>The gunman's and his camera's scene values, from content/tuning/gunman.json.</summary>
public sealed record GunmanTuning(
    float Health,
    int RunSpeed,
    float Height,
    Color Skin,
    Color Shirt,
    Color Trousers,
    Color BloomColor,
    float HealthBarHeight,
    int SniperTargetLayer,
    string CoinSound,
    string FootstepSound,
    Color CameraBlue,
    Color CameraOrange)
{
    public const string File = "tuning/gunman.json";

    public static GunmanTuning Load(string contentDir) => Parse(ContentObject.Load(Path.Combine(contentDir, File)));

    public static GunmanTuning Parse(ContentObject o) => new(
        o.Number("health", 1f),
        o.Int("runSpeed", 1, 50),
        o.Number("height", 0.5f, 4f),
        o.Color("skin"),
        o.Color("shirt"),
        o.Color("trousers"),
        o.Color("bloomColor"),
        o.Number("healthBarHeight", 0f, 10f),
        o.Int("sniperTargetLayer", 3, 31),
        Sound(o, "coinSound"),
        Sound(o, "footstepSound"),
        o.Color("cameraBlue"),
        o.Color("cameraOrange"));

    private static string Sound(ContentObject o, string field)
    {
        string name = o.String(field);
        if (!SoundBank.Contains(name)) throw o.Error(field, $"unknown sound '{name}'");
        return name;
    }
}
