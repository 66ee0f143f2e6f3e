/*
 * Reads the gunman's tuning file into one immutable record and checks its ranges. Read gathers
 * faults in the caller's ContentLoad and yields null if it added any, so a single pass can report
 * several. Load wraps it with a ContentLoad of its own and throws those faults as a
 * ContentException.
 */
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Game.Content;

namespace Bridgeshot.Game;

/// <summary>The gunman's and his camera's scene values, from content/tuning/gunman.json.</summary>
public sealed record GunmanTuning(
    float Health,
    float RunSpeed,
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

    /// <summary>Null, with the faults in <paramref name="load"/>, when the file is missing or wrong.</summary>
    public static GunmanTuning? Read(ContentLoad load)
    {
        // The load may arrive with earlier faults, so success means the count has not grown since
        // here.
        int before = load.Errors.Count;
        if (load.ReadFile(File) is not { } o) return null;
        var tuning = new GunmanTuning(
            o.Float("health"),
            o.Float("runSpeed"),
            o.Float("height"),
            o.Color("skin"),
            o.Color("shirt"),
            o.Color("trousers"),
            o.Color("bloomColor"),
            o.Float("healthBarHeight"),
            o.Int("sniperTargetLayer"),
            o.Sound("coinSound"),
            o.Sound("footstepSound"),
            o.Color("cameraBlue"),
            o.Color("cameraOrange"));
        // A range is tested only when its key is present; the negated comparison also turns away
        // NaN.
        if (o.Has("health") && !(tuning.Health > 0f)) o.Error("health", "must be above 0");
        if (o.Has("runSpeed") && !(tuning.RunSpeed > 0f)) o.Error("runSpeed", "must be above 0");
        if (o.Has("height") && !(tuning.Height is > 0.5f and < 4f)) o.Error("height", "must lie between 0.5 and 4");
        if (o.Has("sniperTargetLayer") && tuning.SniperTargetLayer is < 3 or > 31) o.Error("sniperTargetLayer", "must be a free layer, 3..31");
        // Must run before the count is compared, so that an unknown key also makes the result
        // null.
        o.RejectUnknown();
        return load.Errors.Count == before ? tuning : null;
    }

    public static GunmanTuning Load(string contentDir)
    {
        var load = new ContentLoad(contentDir);
        return Read(load) ?? throw new ContentException(load.Errors);
    }
}
