/*
 * Checks how game content is loaded and validated, by breaking JSON files in a temporary content
 * folder and reading the errors that come back. Most tests change level-11.json through Edit and
 * then call Errors, which runs the loader over the whole folder and returns its errors as text.
 * The fault table and the switch in the broken-level test belong together: a key picks the damage,
 * and its text is the start of the one error expected. Other tests call GameContent.Load, which
 * throws where TryLoad returns its errors, or register a template directly.
 */
using System.Text.Json.Nodes;
using Bridgeshot.Game.Content;

namespace Bridgeshot.Game.Tests.Level;

public sealed class ContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one damages its own
    /// folder and Dispose removes it afterwards; no fault leaks into the next case.
    /// </summary>
    private readonly TempFolder _content = TempFolder.WithContent("bridgeshot-content-");

    public void Dispose() => _content.Dispose();

    private string LevelFile => Path.Combine(_content.Path, "levels", "level-11.json");

    /// <summary>
    /// Goes through the parsed tree rather than through text, so the file stays well-formed JSON
    /// and a test built on it meets the field checks, not the parser.
    /// </summary>
    private void Edit(Action<JsonObject> change)
    {
        var root = JsonNode.Parse(File.ReadAllText(LevelFile))!.AsObject();
        change(root);
        File.WriteAllText(LevelFile, root.ToJsonString());
    }

    /// <summary>
    /// Registers the fixture's templates, not just the game's, because the broken levels place
    /// "testEnemy", which would otherwise be an error of its own. On the way it checks that content
    /// is null exactly when there are errors.
    /// </summary>
    private List<string> Errors()
    {
        var (content, load) = GameContent.TryLoad(_content.Path, LevelFixture.RegisterTemplates);
        Assert.Equal(content is null, load.HasErrors);
        return load.Errors.Select(e => e.ToString()).ToList();
    }

    /// <summary>
    /// The four record files are overwritten after the load, so a level build that went back to
    /// disk would hit text that does not parse. The absence of any logged exception over three
    /// frames shows that the checked records are used from memory.
    /// </summary>
    [Fact]
    public void A_level_is_built_from_the_item_and_tuning_records_checked_at_load_without_reading_their_files_again()
    {
        var content = GameContent.Load(_content.Path, GameSetup.RegisterTemplates);
        foreach (var file in new[] { ItemCatalog.WeaponsFile, ItemCatalog.HatsFile, GunmanTuning.File, ShopTuning.File })
            File.WriteAllText(Path.Combine(_content.Path, file), "not json");

        var game = new GameWorld();
        GameSetup.RegisterScenes(game.World, content, new Bridgeshot.Game.Services.ServiceOptions());
        game.World.Scenes.LoadScene("Level 2");
        game.Host.RunFrames(3);

        Assert.Equal("Level 2", game.World.Scenes.ActiveSceneName);
        Assert.NotNull(PlayerController.instance);
        Assert.DoesNotContain(game.Log.Lines, l => l.Contains("Exception"));
    }

    /// <summary>
    /// Follows nextLevelName from Level 11 until a name repeats or leads nowhere. A repeat ends the
    /// walk, so it always terminates, and a count equal to the number of levels means none is left
    /// out of the chain.
    /// </summary>
    [Fact]
    public void Shipped_levels_form_a_loop_through_Level_11_and_Level_1()
    {
        Assert.Empty(Errors());
        var content = GameContent.Load(_content.Path, GameSetup.RegisterTemplates);
        var seen = new List<string>();
        for (var level = content.Level("Level 11"); level is not null && !seen.Contains(level.currentLevelName); level = content.Level(level.nextLevelName))
            seen.Add(level.currentLevelName);
        Assert.Contains("Level 1", seen);
        Assert.Equal(content.Levels.Count, seen.Count);
        Assert.True(content.Levels.Count >= 3);
    }

    /// <summary>
    /// The first value is a case in the switch below, the second the text expected straight after
    /// the file path. Only the start of the error is compared, so a text may stop early. A new row
    /// needs a matching case, or the level stays intact and the single error never comes.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "missing", "nextLevelName: missing" },
        { "mistyped", "finish.size: expected a list of 3 numbers, found the text \"big\"" },
        { "misspelt", "props[0].colour: unknown field" },
        { "unknownTemplate", "props[0].template: unknown template 'crat' (known Prop templates: crate, barrel, rock, barrier, brickWall, slidingPlatform, turntable, windmill, pit, dancer)" },
        { "wrongKind", "props[0].template: 'plankBridge' is a Bridge template, not a Prop template" },
        { "missingBridge", "parts[0].bridge: names 'bridge9', which no bridge has" },
        { "missingEnemy", "parts[1].enemies[0]: names 'ghost', which no enemy has" },
        { "backReference", "parts[0].enemies[0]: 'e1' is listed here but its own part is 2" },
        { "unlisted", "enemies[0].part: 'e1' says part 2, but that part's enemies list does not name it" },
        // The list of level names grows with the content; its start is enough to show it is there.
        { "chain", "nextLevelName: 'Level 99' names no level (levels: Level 1, " },
        { "partOrder", "parts[0].type: part 1 must be startPart, found middlePart" },
        { "partNumber", "enemies[0].part: 5 is not a part number (1, 2 or 3)" },
        { "tutorialHostage", "tutorial.hostage: names 'h9', which no hostage has" },
        { "listedBarrel", "parts[0].enemies[0]: 'x1' is a barrel ('explosiveBarrel'), which never leaves a part's list and would keep the part from being cleared: list it in no part" },
    };

    /// <summary>
    /// Each case must give exactly one error, so the level is first brought to a state without any
    /// and then damaged in one place. This also proves that one mistake does not set off follow-up
    /// errors.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_level_is_reported_as_one_line_naming_file_field_and_reason(string fault, string expected)
    {
        JsonObject Enemy(string id, int part) => new() { ["id"] = id, ["template"] = "testEnemy", ["part"] = part, ["position"] = new JsonArray(0, 0, 40) };
        JsonObject Barrel(string id) => new() { ["id"] = id, ["template"] = "explosiveBarrel", ["part"] = 1, ["position"] = new JsonArray(0, 0, 10) };
        Edit(root =>
        {
            var parts = root["parts"]!.AsArray();
            // Both sides are emptied together: the level's enemies and the lists in its parts
            // refer to each other, and clearing only one would leave dangling names or unlisted
            // enemies beside the intended fault.
            root["enemies"] = new JsonArray();
            foreach (var part in parts) part!["enemies"] = new JsonArray();
            var prop = root["props"]![0]!.AsObject();
            switch (fault)
            {
                case "missing": root.Remove("nextLevelName"); break;
                case "mistyped": root["finish"]!["size"] = "big"; break;
                case "misspelt": prop["colour"] = "red"; break;
                case "unknownTemplate": prop["template"] = "crat"; break;
                case "wrongKind": prop["template"] = "plankBridge"; break;
                case "missingBridge": parts[0]!["bridge"] = "bridge9"; break;
                case "missingEnemy": parts[1]!["enemies"] = new JsonArray("ghost"); break;
                // Index 0 is part 1, while e1 says part 2. It is also absent from part 2's list,
                // yet only the mismatch may be reported; the "unlisted" case has the same enemy in
                // no list at all and gets the other message.
                case "backReference":
                    root["enemies"] = new JsonArray(Enemy("e1", 2));
                    parts[0]!["enemies"] = new JsonArray("e1");
                    break;
                case "unlisted": root["enemies"] = new JsonArray(Enemy("e1", 2)); break;
                case "chain": root["nextLevelName"] = "Level 99"; break;
                case "partOrder": parts[0]!["type"] = "middlePart"; break;
                // The level has three parts, so 5 is out of range. The enemy is in no list either,
                // but the bad number must be the only error.
                case "partNumber": root["enemies"] = new JsonArray(Enemy("e1", 5)); break;
                case "tutorialHostage": root["tutorial"] = new JsonObject { ["hostage"] = "h9" }; break;
                case "listedBarrel":
                    // The unlisted one is as it should be.
                    root["enemies"] = new JsonArray(Barrel("x1"), Barrel("x2"));
                    parts[0]!["enemies"] = new JsonArray("x1");
                    break;
            }
        });

        var errors = Errors();
        Assert.Single(errors);
        Assert.StartsWith($"{LevelFile}: {expected}", errors[0]);
    }

    [Fact]
    public void A_file_that_is_not_json_names_its_line_and_keeps_the_other_levels_from_reporting_the_link()
    {
        File.WriteAllText(LevelFile, "{ \"currentLevelName\": \"Level 11\",\n  \"nextLevelName\": }");
        var errors = Errors();
        Assert.Single(errors);
        Assert.StartsWith($"{LevelFile}: not valid JSON (line 2)", errors[0]);
    }

    [Fact]
    public void Tuning_faults_name_their_file_too()
    {
        string tuning = Path.Combine(_content.Path, "tuning", "level-objects.json");
        var root = JsonNode.Parse(File.ReadAllText(tuning))!.AsObject();
        root["props"]!["crate"]!["tag"] = "Wood";
        File.WriteAllText(tuning, root.ToJsonString());

        // Compares a whole error line, not just its start, and allows other errors beside it.
        Assert.Contains($"{tuning}: props.crate.tag: 'Wood' is not a prop tag (Props, block, Brick)", Errors());
    }

    [Fact]
    public void Broken_content_never_half_loads()
    {
        // TryLoad hands errors back, but Load must throw, so a caller cannot go on with a level
        // that lacks its finish.
        Edit(root => root.Remove("finish"));
        Assert.Throws<ContentException>(() => GameContent.Load(_content.Path, GameSetup.RegisterTemplates));
    }

    [Fact]
    public void A_member_template_without_its_component_is_refused_at_registration()
    {
        // The object is bare, so the Enemy kind's demand for an Enemy component fails at Register,
        // before any level could place the template.
        var catalog = new TemplateCatalog();
        var e = Assert.Throws<ArgumentException>(() => catalog.Register("hollow", TemplateKind.Enemy, new Bridgeshot.Engine.GameObject("hollow")));
        Assert.StartsWith("Enemy template 'hollow' has no Enemy", e.Message);
    }
}
