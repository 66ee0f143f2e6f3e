/*
 * Turns the two item files into weapon and hat records, recording faults as it goes rather than
 * stopping at the first. Read and Load fetch the files and hand their roots to Parse, which makes
 * one record per entry; the catalog keeps those roots so that For can run Parse again on another
 * store. Records start with the flags written in the files, and stored flags come in only through
 * InitAll. One dictionary of settings keys runs through both files, so a weapon and a hat cannot
 * claim the same key.
 */
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Content;

namespace Bridgeshot.Game;

/// <summary>
/// Every weapon and hat record of the game, loaded once from content/items and shared by every scene,
/// so a flag changed in the shop is seen by the gunman, the showcase and the gift box alike.
/// </summary>
public sealed class ItemCatalog
{
    public const string WeaponsFile = "items/weapons.json";
    public const string HatsFile = "items/hats.json";

    /// <summary>
    /// Parse demands exactly one record for each name here, so adding a kind without an entry in
    /// the weapons file makes loading fail. Matching is case-sensitive.
    /// </summary>
    public static readonly string[] WeaponKinds =
    {
        "Arbalet", "Automat", "FingerPistol", "GrenadeGun", "MachineGun", "PaintPistol",
        "PingPistol", "Shoker", "Shootgun", "SniperGun", "Suriken", "Vantuz",
    };

    // The checked files, so that a world's own records are made from them without reading the disk again.
    private readonly JsonFields _weaponsRoot, _hatsRoot;

    private ItemCatalog(WeaponData[] weapons, HatData[] hats, WeaponData startWeapon, IReadOnlyDictionary<string, string> settingsKeys, JsonFields weaponsRoot, JsonFields hatsRoot)
    {
        _weaponsRoot = weaponsRoot;
        _hatsRoot = hatsRoot;
        Weapons = weapons;
        Hats = hats;
        StartWeapon = startWeapon;
        SettingsKeys = settingsKeys;
    }

    /// <summary>Every settings key an item's flag is stored under, with the field that names it.</summary>
    public IReadOnlyDictionary<string, string> SettingsKeys { get; }

    /// <summary>In shop order.</summary>
    public WeaponData[] Weapons { get; }

    /// <summary>In shop order.</summary>
    public HatData[] Hats { get; }

    /// <summary>
    /// The same instance as the one in Weapons, so a flag changed through either is seen by both.
    /// </summary>
    public WeaponData StartWeapon { get; }

    public WeaponData Weapon(string kind) =>
        Array.Find(Weapons, w => w.Kind == kind) ?? throw new KeyNotFoundException($"no weapon record of kind {kind}");

    /// <summary>Reads both files; on any fault the lines are in <paramref name="load"/> and the result is null.</summary>
    public static ItemCatalog? Read(ContentLoad load, ISettingsStore store)
    {
        // The load may already hold errors from elsewhere; only those added after this point count
        // against the catalog.
        int before = load.Errors.Count;
        var weaponsRoot = load.ReadFile(WeaponsFile);
        var hatsRoot = load.ReadFile(HatsFile);
        // Tested after both reads, so faults in both files are reported in one pass.
        if (weaponsRoot is null || hatsRoot is null) return null;
        var catalog = Parse(weaponsRoot, hatsRoot, store);
        // Parse can return a catalog despite recorded faults, such as a negative price, so the
        // error count decides.
        return load.Errors.Count == before ? catalog : null;
    }

    /// <summary>The same items on another settings store (a world's): what is bought and equipped is kept per store.</summary>
    public ItemCatalog For(ISettingsStore store) => Parse(_weaponsRoot, _hatsRoot, store)!;

    /// <summary>For the App and tests: the shipped folder, or an exception carrying every fault.</summary>
    public static ItemCatalog Load(string contentDir, ISettingsStore store)
    {
        var load = new ContentLoad(contentDir);
        return Read(load, store) ?? throw new ContentException(load.Errors);
    }

    /// <summary>
    /// Null only when the start weapon names no record; other faults are just recorded. For relies
    /// on this: its roots have already produced a start weapon once.
    /// </summary>
    private static ItemCatalog? Parse(JsonFields weaponsRoot, JsonFields hatsRoot, ISettingsStore store)
    {
        var keys = new Dictionary<string, string>();
        var weapons = new List<WeaponData>();
        foreach (var w in weaponsRoot.Objects("weapons"))
        {
            string kind = w.String("kind");
            if (kind.Length > 0 && System.Array.IndexOf(WeaponKinds, kind) < 0)
                w.Error("kind", $"unknown weapon kind '{kind}' (known: {string.Join(", ", WeaponKinds)})");
            else if (weapons.Exists(x => x.Kind == kind))
                w.Error("kind", $"'{kind}' is listed twice");
            string sound = w.Sound("sound");
            // Added even when its kind was faulted, so the entry's remaining fields are still
            // checked and later entries are compared with it.
            weapons.Add(ReadRecord(new WeaponData(store, kind, ReadProjectile(w), sound)
            {
                _damage = Positive(w, "damage", 0f),
                _timeBetweenShoot = Positive(w, "timeBetweenShoot", 0.01f),
                _bulletSpeed = Positive(w, "bulletSpeed", 0f),
                _bulletDestroyTime = Positive(w, "bulletDestroyTime", 0.01f),
                Spread = kind == "Shootgun" ? Positive(w, "spread", 0f) : 0f,
            }, w, keys));
            // Must follow every read of the entry, including the spread that only a Shootgun
            // reads.
            w.RejectUnknown();
        }
        // A missing kind has no entry to blame, so the error goes on the list itself.
        foreach (string kind in WeaponKinds)
            if (!weapons.Exists(x => x.Kind == kind)) weaponsRoot.Error("weapons", $"no record of kind '{kind}'");

        string startKind = weaponsRoot.String("startWeapon");
        var start = weapons.Find(x => x.Kind == startKind);
        if (start is null) weaponsRoot.Error("startWeapon", $"names no listed weapon kind ('{startKind}')");
        weaponsRoot.RejectUnknown();

        var hats = new List<HatData>();
        foreach (var h in hatsRoot.Objects("hats"))
        {
            string look = h.String("look");
            // Two hats may share a look; only their settings keys have to differ.
            if (look.Length > 0 && System.Array.IndexOf(HatLooks.Looks, look) < 0)
                h.Error("look", $"unknown hat look '{look}' (known: {string.Join(", ", HatLooks.Looks)})");
            hats.Add(ReadRecord(new HatData(store, look) { LevelNumInNoGive = h.Has("levelNumInNoGive") ? h.Int("levelNumInNoGive") : 0 }, h, keys));
            h.RejectUnknown();
        }
        if (hats.Count == 0) hatsRoot.Error("hats", "lists no hat");
        hatsRoot.RejectUnknown();
        return start is null ? null : new ItemCatalog(weapons.ToArray(), hats.ToArray(), start, keys, weaponsRoot, hatsRoot);
    }

    /// <summary>Loads every flag from the store; a record without entries keeps its authored flags.</summary>
    public void InitAll()
    {
        // Overwrites flags in memory wherever the store has an entry, so changes not yet saved are
        // lost there.
        foreach (var w in Weapons) w.Init();
        foreach (var h in Hats) h.Init();
    }

    private static ProjectileTuning ReadProjectile(JsonFields weapon)
    {
        // Read from the weapon itself, before the early return, because it applies even without a
        // projectile object.
        float hitRadius = Positive(weapon, "bulletRadius", 0.01f);
        if (weapon.OptionalObject("projectile") is not { } p) return new ProjectileTuning(hitRadius, 0f, 0f, 0f);
        var tuning = new ProjectileTuning(hitRadius, p.OptionalFloat("offsetPosition", 0f), p.OptionalFloat("radius", 0f), p.OptionalFloat("bombHit", 0f));
        p.RejectUnknown();
        return tuning;
    }

    /// <summary>
    /// Buy key first, then select key: an item using one key for both is faulted at selectInfoKey.
    /// </summary>
    private static T ReadRecord<T>(T record, JsonFields item, Dictionary<string, string> keys) where T : ItemRecord
    {
        record._buyInfoKey = UniqueKey(item, "buyInfoKey", keys);
        record._selectInfoKey = UniqueKey(item, "selectInfoKey", keys);
        record._itemName = Name(item);
        record._price = Price(item);
        record._isBuy = item.Bool("isBuy");
        record._isSelect = item.Bool("isSelect");
        return record;
    }

    private static string Name(JsonFields item)
    {
        string name = item.String("itemName");
        if (name.Length == 0 && item.Has("itemName")) item.Error("itemName", "must not be empty");
        return name;
    }

    /// <summary>
    /// Zero is a valid price.
    /// </summary>
    private static int Price(JsonFields item)
    {
        int price = item.Int("price");
        if (price < 0) item.Error("price", $"{price} is below 0");
        return price;
    }

    private static float Positive(JsonFields item, string field, float min)
    {
        float v = item.Float(field);
        // The minimum itself passes: damage 0 is accepted with min 0, while timeBetweenShoot 0.005
        // fails against 0.01. The negated comparison also catches NaN, which a plain v < min would
        // let through.
        if (item.Has(field) && !(v >= min)) item.Error(field, $"{v.ToString(System.Globalization.CultureInfo.InvariantCulture)} is below {min.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        return v;
    }

    private static string UniqueKey(JsonFields item, string field, Dictionary<string, string> seen)
    {
        string key = item.String(field);
        if (key.Length == 0)
        {
            // A present but empty key is faulted here and never entered in the dictionary, so two
            // empty keys are not reported as duplicates of each other.
            if (item.Has(field)) item.Error(field, "must not be empty: every item's flag needs a settings key of its own");
            return key;
        }
        if (GameKeys.All.Contains(key)) item.Error(field, $"'{key}' is a key of the game's own; the item's flag would overwrite it");
        // TryAdd leaves the first owner in place, so a third use of a key is still reported
        // against the first.
        if (!seen.TryAdd(key, $"{item.FieldPath(field)} in {Path.GetFileName(item.File)}")) item.Error(field, $"settings key '{key}' is already used by {seen[key]}");
        return key;
    }
}
