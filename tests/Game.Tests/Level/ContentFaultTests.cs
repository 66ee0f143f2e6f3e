/*
 * Breaks one thing in a temporary copy of the game's content and checks that loading refuses it
 * with a single, precise error. Faults says how to break the files and Cases says what the error
 * must name; the fault's label joins the two. The theory looks up the label, applies the break to
 * the copy, loads the whole content and compares. A last test goes the other way and shows that an
 * unusual but valid value still loads.
 */
using System.Text.Json.Nodes;
using Bridgeshot.Game.Content;

namespace Bridgeshot.Game.Tests.Level;

/// <summary>One fault in the content is one line, and content that would load but could not be played is refused.</summary>
public sealed class ContentFaultTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for every case, so each starts from an unbroken copy and no
    /// fault carries over into the next.
    /// </summary>
    private readonly TempFolder _content = TempFolder.WithContent("bridgeshot-contentfault-");

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The path is relative to the content folder and the action receives the full path. Keeping
    /// the actions here leaves the theory data as plain strings, which the test runner can show and
    /// tell apart. Some faults need two entries to clash: 'PingPistol_buy' already belongs to
    /// weapons[1] and 'HatCap_buy' to hats[0], so giving either key to something else makes a
    /// duplicate.
    /// </summary>
    private static readonly Dictionary<string, (string File, Action<string> Break)> Faults = new()
    {
        ["enemy health not a number"] = ("tuning/enemies.json", Json(j => j["enemies"]!["runner"]!["health"] = "lots")),
        ["weapon damage not a number"] = ("items/weapons.json", Json(j => j["weapons"]![0]!["damage"] = "x")),
        ["chain turning back at once"] = ("levels/level-11.json", Json(j => j["nextLevelName"] = "Level 11")),
        ["no ground"] = ("levels/level-11.json", Json(j => j["ground"] = new JsonArray())),
        ["weapon without damage"] = ("items/weapons.json", Json(j => j["weapons"]![0]!["damage"] = 0)),
        ["enemy health beyond reach"] = ("tuning/enemies.json", Json(j => j["enemies"]!["runner"]!["health"] = 50_000_000)),
        ["enemy reward past the balance"] = ("tuning/enemies.json", Json(j => j["enemies"]!["runner"]!["reward"] = 2_000_000_000)),
        ["item key of the game's own"] = ("items/weapons.json", Json(j => j["weapons"]![1]!["buyInfoKey"] = "Coins")),
        ["booster sound unknown"] = ("tuning/level-objects.json", Json(j => j["boosters"]!["healthBooster"]!["sound"] = "gong")),
        ["bridge sound unknown"] = ("tuning/level-objects.json", Json(j => j["bridges"]!["plankBridge"]!["ropeSound"] = "gong")),
        ["hostage footstep unknown"] = ("tuning/level-objects.json", Json(j => j["hostages"]!["hostage"]!["footstep"] = "gong")),
        ["camera pitch far out"] = ("tuning/camera.json", Json(j => j["pitch"] = 1e9)),
        ["camera damping far out"] = ("tuning/camera.json", Json(j => j["dampTime"] = 100)),
        ["level camera damping far out"] = ("levels/level-11.json", Json(j => j["camera"] = new JsonObject { ["dampTime"] = 1e30 })),
        ["item key empty"] = ("items/weapons.json", Json(j => j["weapons"]![1]!["buyInfoKey"] = "")),
        ["hat key of a weapon"] = ("items/hats.json", Json(j => j["hats"]![0]!["buyInfoKey"] = "PingPistol_buy")),
        ["shop key of the game's own"] = ("tuning/shop.json", Json(j => j["saveKey"] = "Coins")),
        ["shop key of an item"] = ("tuning/shop.json", Json(j => j["saveKey"] = "HatCap_buy")),
        ["level camera looking at the sky"] = ("levels/level-11.json", Json(j => j["camera"] = new JsonObject { ["rotation"] = new JsonArray(-30, 0, 0) })),
        ["enemy tuning missing"] = ("tuning/enemies.json", File.Delete),
        ["empty level"] = ("levels/level-05.json", path => File.WriteAllText(path, "{}")),
        ["level without finish"] = ("levels/level-05.json", Json(j => j.AsObject().Remove("finish"))),
        ["picture saved as a level"] = ("levels/level-05.json", path => File.WriteAllBytes(path, [0x89, .. "PNG\r\n\u001a\n\0\0\0\rIHDR\n\n"u8])),
        ["text with a control character"] = ("levels/level-05.json", path => File.WriteAllText(path, "{\"currentLevelName\": \"Level\n\u0001\n5\"}")),
        ["level file a folder"] = ("levels/level-05.json", path =>
        {
            // The file has to go first, because a folder can't be created under a name that a file
            // holds.
            File.Delete(path);
            Directory.CreateDirectory(path);
        }
        ),
    };

    /// <summary>
    /// Each row holds label, file name, field and part of the reason; an empty field goes with
    /// faults of the file as a whole. A new row needs an entry of the same label in Faults, or the
    /// lookup throws. The byte numbers count from 1: in the control character case the opening
    /// brace, the quoted name, the colon, the space and the quote take 22 bytes, "Level" ends at
    /// 27, the line break is 28 and the control character 29. The line break before it is therefore
    /// not what gets reported.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        { "enemy health not a number", "enemies.json", "enemies.runner.health", "expected a number" },
        { "weapon damage not a number", "weapons.json", "weapons[0].damage", "expected a number" },
        { "chain turning back at once", "level-11.json", "nextLevelName", "turns the chain from 'Level 11' back before it reaches 'Level 1'" },
        { "no ground", "level-11.json", "ground", "needs ground" },
        { "weapon without damage", "weapons.json", "weapons[0].damage", "outside" },
        { "enemy health beyond reach", "enemies.json", "enemies.runner.health", "outside" },
        { "enemy reward past the balance", "enemies.json", "enemies.runner.reward", "outside" },
        { "item key of the game's own", "weapons.json", "weapons[1].buyInfoKey", "'Coins' is a key of the game's own" },
        { "booster sound unknown", "level-objects.json", "boosters.healthBooster.sound", "unknown sound 'gong'" },
        { "bridge sound unknown", "level-objects.json", "bridges.plankBridge.ropeSound", "unknown sound 'gong'" },
        { "hostage footstep unknown", "level-objects.json", "hostages.hostage.footstep", "unknown sound 'gong'" },
        { "camera pitch far out", "camera.json", "pitch", "outside 0..90" },
        { "camera damping far out", "camera.json", "dampTime", "outside 0..5" },
        { "level camera damping far out", "level-11.json", "camera.dampTime", "outside 0..5" },
        { "item key empty", "weapons.json", "weapons[1].buyInfoKey", "must not be empty" },
        { "hat key of a weapon", "hats.json", "hats[0].buyInfoKey", "settings key 'PingPistol_buy' is already used by weapons[1].buyInfoKey in weapons.json" },
        { "shop key of the game's own", "shop.json", "saveKey", "'Coins' is a key of the game's own" },
        { "shop key of an item", "shop.json", "saveKey", "settings key 'HatCap_buy' is already used by hats[0].buyInfoKey in hats.json" },
        { "level camera looking at the sky", "level-11.json", "camera.rotation", "would not see the ground" },
        { "enemy tuning missing", "enemies.json", "", "file missing" },
        { "empty level", "level-05.json", "", "holds no level: none of currentLevelName, nextLevelName," },
        { "level without finish", "level-05.json", "finish", "missing" },
        { "picture saved as a level", "level-05.json", "", "not JSON text (byte 1 is binary data)" },
        { "text with a control character", "level-05.json", "", "not JSON text (byte 29 is binary data)" },
        { "level file a folder", "level-05.json", "", "is a folder, not a file" },
    };

    /// <summary>The file rewritten with its JSON edited.</summary>
    private static Action<string> Json(Action<JsonNode> edit) => path =>
    {
        // Editing the parsed tree keeps the file valid JSON, so the loader meets the wrong value
        // and not a syntax error. A missing object on the way to the field throws here, but
        // assigning to a missing last name simply adds it.
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        edit(root);
        File.WriteAllText(path, root.ToJsonString());
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void One_fault_is_one_line_naming_file_field_and_reason(string fault, string file, string field, string reason)
    {
        // The label is all the theory passes on for the break; the other three strings describe
        // the expected error.
        var (relative, breakIt) = Faults[fault];
        breakIt(Path.Combine(_content.Path, relative));

        var (content, load) = GameContent.TryLoad(_content.Path, GameSetup.RegisterTemplates);

        // A fault must leave no partly loaded content behind.
        Assert.Null(content);
        // A second error fails the test too, so one bad value must not set off follow-up
        // complaints elsewhere.
        var error = Assert.Single(load.Errors);
        ContentErrorAssert.Names(error, file, field, reason);
        // Matters most where the broken text itself contains line breaks, as in the control
        // character case, since quoting it raw would split the message.
        Assert.DoesNotContain('\n', error.ToString());
    }

    [Fact]
    public void A_run_speed_with_a_fraction_inside_its_range_loads_and_is_the_gunmans()
    {
        // Json only returns the action; the second pair of brackets runs it on the file at once.
        Json(j => j["runSpeed"] = 7.5)(Path.Combine(_content.Path, "tuning/gunman.json"));

        var (content, load) = GameContent.TryLoad(_content.Path, GameSetup.RegisterTemplates);

        // Puts the load errors into the failure message, which a plain null check would hide.
        Assert.True(content is not null, string.Join("\n", load.Errors));
        // Reads the tuning again from the edited folder. 7.5 has an exact float form, so no
        // tolerance is needed, and a value cut to a whole number would show.
        Assert.Equal(7.5f, GunmanTuning.Load(_content.Path).RunSpeed);
    }
}
