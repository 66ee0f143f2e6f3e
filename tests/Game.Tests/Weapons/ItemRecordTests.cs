/*
 * Checks the weapon and hat records: the shipped content, how flags are loaded from and saved to
 * the settings store, what buying and equipping change and report, and how broken files are
 * refused. The store is shared by the test and the catalogs it loads, so a value set in one is
 * seen by the other. Unlock reports land in a list through a recorder put in place of the
 * analytics SDK.
 */
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Services.Sdk;

namespace Bridgeshot.Game.Tests.Weapons;

public sealed class ItemRecordTests
{
    private readonly MemorySettingsStore _store = new();
    private readonly List<string> _unlocks = new();
    // The unlock reports go to the SDK of the world the test runs.
    private readonly GameWorld _game = new();

    /// <summary>
    /// Field initialisers run before this body, so the test's world already exists when the
    /// recorder is installed.
    /// </summary>
    public ItemRecordTests() => PlatformSdks.EventAnalytics = new UnlockRecorder(_unlocks);

    private sealed class UnlockRecorder(List<string> into) : IEventAnalyticsSdk
    {
        public void ReportEvent(string name) => into.Add(name);
        /// <summary>
        /// Joins the parameter values with spaces and drops the event name, so an unlock reads as
        /// "Automat Gun".
        /// </summary>
        public void ReportEvent(string name, AnalyticsParameters parameters) =>
            into.Add(string.Join(" ", parameters.Select(p => p.Value.ToString())));
        public void SendEventsBuffer() { }
    }

    private ItemCatalog Catalog() => ItemCatalog.Load(ContentPaths.Root, _store);

    [Fact]
    public void Shipped_content_has_every_kind_unique_keys_and_prices_reachable_with_level_rewards()
    {
        var catalog = Catalog();
        // Both sides are sorted, so the order in the file is free while a missing or repeated kind
        // fails.
        Assert.Equal(ItemCatalog.WeaponKinds.Order(), catalog.Weapons.Select(w => w.Kind).Order());
        Assert.True(catalog.Hats.Length >= 8);

        // Weapons and hats keep their flags in one store, so a key must be unique across both
        // lists and both purposes.
        var keys = catalog.Weapons.SelectMany(w => new[] { w._buyInfoKey, w._selectInfoKey })
            .Concat(catalog.Hats.SelectMany(h => new[] { h._buyInfoKey, h._selectInfoKey })).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());

        Assert.True(catalog.StartWeapon.IsBuy && catalog.StartWeapon.IsSelect);
        Assert.Single(catalog.Weapons, w => w.IsSelect);

        // Twelve levels pay 60·12² − 40·12 coins before any triple bonus.
        int twelveLevels = Enumerable.Range(1, 12).Sum(n => n * 120 - 100);
        Assert.All(catalog.Weapons, w => Assert.InRange(w.Price, 0, twelveLevels));
        Assert.All(catalog.Hats, h => Assert.InRange(h.Price, 1, twelveLevels));
        var cheapest = catalog.Weapons.Where(w => w != catalog.StartWeapon).Min(w => w.Price);
        // The first two levels pay 20 + 140 = 160 coins.
        Assert.True(cheapest <= 1 * 120 - 100 + 2 * 120 - 100, "a second weapon is affordable after two levels");
    }

    [Fact]
    public void Init_reads_only_a_stored_1_as_true_and_keeps_authored_flags_for_missing_entries()
    {
        var catalog = Catalog();
        var start = catalog.StartWeapon;
        var other = catalog.Weapon("Automat");
        _store.SetInt(other._buyInfoKey, 1);
        // Any stored number but 1 reads as false, so 2 does not select the weapon.
        _store.SetInt(other._selectInfoKey, 2);
        // A stored 0 overrides the authored selection, while the start weapon's buy entry is left
        // out so that its authored flag stays.
        _store.SetInt(start._selectInfoKey, 0);

        catalog.InitAll();

        Assert.True(other.IsBuy);
        Assert.False(other.IsSelect);
        Assert.True(start.IsBuy);
        Assert.False(start.IsSelect);
    }

    [Fact]
    public void Save_writes_both_entries_of_every_record()
    {
        var catalog = Catalog();
        foreach (var w in catalog.Weapons) w.Save();
        foreach (var h in catalog.Hats) h.Save();

        Assert.Equal(1, _store.GetInt(catalog.StartWeapon._buyInfoKey));
        Assert.Equal(1, _store.GetInt(catalog.StartWeapon._selectInfoKey));
        // Only the presence of the hat entries is checked, since an unowned hat stores false flags
        // too.
        Assert.All(catalog.Hats, h => Assert.True(_store.HasKey(h._buyInfoKey) && _store.HasKey(h._selectInfoKey)));
    }

    [Fact]
    public void Equipping_an_owned_item_reports_one_unlock_and_buying_reports_none()
    {
        var catalog = Catalog();
        var automat = catalog.Weapon("Automat");

        // The first purchase also equips the weapon, yet reports nothing; only the later call on
        // an owned item does.
        automat.BuyWeapon();
        Assert.Empty(_unlocks);
        Assert.True(automat.IsBuy && automat.IsSelect);

        // Stands for another weapon being bought. It takes away the selection but not the
        // ownership, so the next BuyWeapon equips an owned weapon and leaves a single one
        // selected.
        foreach (var w in catalog.Weapons) w.BuyAnotherWeapon();
        automat.BuyWeapon();
        Assert.Equal(new[] { "Automat Gun" }, _unlocks);
        Assert.Single(catalog.Weapons, w => w.IsSelect);
        Assert.True(catalog.StartWeapon.IsBuy);

        var hat = catalog.Hats[0];
        hat.BuyHat();
        hat.BuyHat();
        Assert.Equal(new[] { "Automat Gun", hat._itemName + " Hat" }, _unlocks);
        // Equipping a hat leaves the weapon selection alone.
        Assert.True(automat.IsSelect);
    }

    [Theory]
    [InlineData("\"damage\": 20,", "\"damage\": \"20\",", "weapons[0].damage", "expected a number")]
    [InlineData("\"kind\": \"PingPistol\",", "\"kind\": \"Pistol\",", "weapons[1].kind", "unknown weapon kind 'Pistol'")]
    [InlineData("\"selectInfoKey\": \"PingPistol_select\",", "\"selectInfoKey\": \"FingerPistol_buy\",", "weapons[1].selectInfoKey", "already used by weapons[0].buyInfoKey")]
    [InlineData("\"startWeapon\": \"FingerPistol\",", "\"startWeapon\": \"Nothing\",", "startWeapon", "names no listed weapon")]
    [InlineData("\"price\": 150,", "\"price\": -5,", "weapons[1].price", "below 0")]
    [InlineData("\"sound\": \"pistol\",", "\"sound\": \"bang\",", "weapons[0].sound", "unknown sound 'bang'")]
    [InlineData("\"isBuy\": true,", "\"isBuy\": 1,", "weapons[0].isBuy", "expected true or false")]
    [InlineData("\"bulletRadius\": 0.15,", "\"bulletRadius\": 0,", "weapons[0].bulletRadius", "below 0.01")]
    [InlineData("\"spread\": 12,", "\"spread\": -3,", "weapons[7].spread", "below 0")]
    [InlineData("\"spread\": 12,", "", "weapons[7].spread", "missing")]
    [InlineData("\"sound\": \"pistol\",", "\"sound\": \"pistol\", \"spread\": 5,", "weapons[0].spread", "unknown field")]
    public void A_broken_weapons_file_names_the_file_and_field(string original, string broken, string field, string reason)
    {
        using var dir = new TempFolder("bridgeshot-items-");
        // Replaces the first match only, which decides the index in the expected field: the first
        // price of 150 belongs to weapons[1], the first spread of 12 to weapons[7]. It also fails
        // the test if the shipped text no longer contains the original.
        dir.WriteContentFile(ItemCatalog.WeaponsFile, original, broken);
        // The hats file stays intact, so the first error can only come from the weapons file.
        dir.CopyContentFile(ItemCatalog.HatsFile);

        var load = new ContentLoad(dir.Path);
        // A broken file yields no catalog at all, and the reasons are collected in the load's
        // error list.
        Assert.Null(ItemCatalog.Read(load, _store));
        ContentErrorAssert.Names(load.Errors[0], "weapons.json", field, reason);
    }

    [Theory]
    [InlineData("\"look\": \"Cap\",", "\"look\": \"Fedora\",", "hats[0].look", "unknown hat look 'Fedora'")]
    [InlineData("\"look\": \"Cap\",", "\"look\": \"Cap\", \"levelNumInNoGive\": 2.5,", "hats[0].levelNumInNoGive", "expected a whole number")]
    public void A_broken_hats_file_names_the_file_and_field(string original, string broken, string field, string reason)
    {
        using var dir = new TempFolder("bridgeshot-items-");
        // The roles are swapped here: the weapons are intact, and the first error must name the
        // hats file.
        dir.CopyContentFile(ItemCatalog.WeaponsFile);
        dir.WriteContentFile(ItemCatalog.HatsFile, original, broken);

        var load = new ContentLoad(dir.Path);
        Assert.Null(ItemCatalog.Read(load, _store));
        ContentErrorAssert.Names(load.Errors[0], "hats.json", field, reason);
    }
}
