using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Game;

/// <summary>
/// Every weapon and hat record of the game, loaded once from content/items and shared by every scene,
/// so a flag changed in the shop is seen by the gunman, the showcase and the gift box alike.
/// </summary>
public sealed class ItemCatalog
{
    public const string WeaponsFile = "items/weapons.json";
    public const string HatsFile = "items/hats.json";

    public static readonly string[] WeaponKinds =
    {
        "Arbalet", "Automat", "FingerPistol", "GrenadeGun", "MachineGun", "PaintPistol",
        "PingPistol", "Shoker", "Shootgun", "SniperGun", "Suriken", "Vantuz",
    };

    private ItemCatalog(WeaponData[] weapons, HatData[] hats, WeaponData startWeapon)
    {
        Weapons = weapons;
        Hats = hats;
        StartWeapon = startWeapon;
    }

    /// <summary>In shop order.</summary>
    public WeaponData[] Weapons { get; }

    /// <summary>In shop order.</summary>
    public HatData[] Hats { get; }

    public WeaponData StartWeapon { get; }

    public WeaponData Weapon(string kind) =>
        Array.Find(Weapons, w => w.Kind == kind) ?? throw new KeyNotFoundException($"no weapon record of kind {kind}");

    public static ItemCatalog Load(string contentDir, ISettingsStore store) =>
        Parse(ContentObject.Load(Path.Combine(contentDir, WeaponsFile)), ContentObject.Load(Path.Combine(contentDir, HatsFile)), store);

    public static ItemCatalog Parse(ContentObject weaponsRoot, ContentObject hatsRoot, ISettingsStore store)
    {
        var keys = new Dictionary<string, string>();
        var weapons = new List<WeaponData>();
        foreach (var w in weaponsRoot.Array("weapons"))
        {
            string kind = w.String("kind");
            if (System.Array.IndexOf(WeaponKinds, kind) < 0)
                throw w.Error("kind", $"unknown weapon kind '{kind}' (known: {string.Join(", ", WeaponKinds)})");
            if (weapons.Exists(x => x.Kind == kind)) throw w.Error("kind", $"'{kind}' is listed twice");
            string sound = w.String("sound");
            if (!SoundBank.Contains(sound)) throw w.Error("sound", $"unknown sound '{sound}' (known: {string.Join(", ", SoundBank.Names)})");
            var record = new WeaponData(store, kind, ReadProjectile(w), sound)
            {
                _buyInfoKey = UniqueKey(w, "buyInfoKey", keys),
                _selectInfoKey = UniqueKey(w, "selectInfoKey", keys),
                _itemName = w.String("itemName"),
                _price = w.Int("price", 0),
                _damage = w.Number("damage", 0f),
                _timeBetweenShoot = w.Number("timeBetweenShoot", 0.01f),
                _bulletSpeed = w.Number("bulletSpeed", 0f),
                _bulletDestroyTime = w.Number("bulletDestroyTime", 0.01f),
                _isBuy = w.Bool("isBuy"),
                _isSelect = w.Bool("isSelect"),
            };
            weapons.Add(record);
        }
        foreach (string kind in WeaponKinds)
            if (!weapons.Exists(x => x.Kind == kind)) throw weaponsRoot.Error("weapons", $"no record of kind '{kind}'");

        string startKind = weaponsRoot.String("startWeapon");
        var start = weapons.Find(x => x.Kind == startKind) ?? throw weaponsRoot.Error("startWeapon", $"names no listed weapon kind ('{startKind}')");

        var hats = new List<HatData>();
        foreach (var h in hatsRoot.Array("hats"))
        {
            hats.Add(new HatData(store, h.String("look"))
            {
                _buyInfoKey = UniqueKey(h, "buyInfoKey", keys),
                _selectInfoKey = UniqueKey(h, "selectInfoKey", keys),
                _itemName = h.String("itemName"),
                _price = h.Int("price", 0),
                _isBuy = h.Bool("isBuy"),
                _isSelect = h.Bool("isSelect"),
            });
        }
        if (hats.Count == 0) throw hatsRoot.Error("hats", "lists no hat");
        return new ItemCatalog(weapons.ToArray(), hats.ToArray(), start);
    }

    /// <summary>Loads every flag from the store; a record without entries keeps its authored flags.</summary>
    public void InitAll()
    {
        foreach (var w in Weapons) w.Init();
        foreach (var h in Hats) h.Init();
    }

    private static ProjectileTuning ReadProjectile(ContentObject weapon)
    {
        if (!weapon.Has("projectile")) return ProjectileTuning.None;
        var p = weapon.Object("projectile");
        return new ProjectileTuning(p.NumberOr("offsetPosition", 0f, 0f), p.NumberOr("radius", 0f, 0f), p.NumberOr("bombHit", 0f, 0f));
    }

    private static string UniqueKey(ContentObject item, string field, Dictionary<string, string> seen)
    {
        string key = item.String(field);
        string where = $"{item.File}: {item.Path}.{field}";
        if (!seen.TryAdd(key, where)) throw item.Error(field, $"settings key '{key}' is already used by {seen[key]}");
        return key;
    }
}
