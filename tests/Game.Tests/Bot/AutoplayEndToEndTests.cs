/*
 * Plays the whole game headless with a bot and checks what a session leaves behind. Boot wires up
 * services, scenes, bot and host, and a test then runs frames until a scene is reached or the bot
 * has finished. Results are read from the bot, the in-memory log, the settings file and the
 * analytics files in the temporary data folder. Ad fill, the bot's habits and the gunman's health
 * steer a run towards a win, a revive or repeated losses.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Bot;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Services;
using Bridgeshot.Game.Services.Sdk;

namespace Bridgeshot.Game.Tests.Bot;

/// <summary>The game from boot in a fresh data folder, played by the bot through its input only.</summary>
public sealed class AutoplayEndToEndTests : IDisposable
{
    private readonly TempFolder _data = new("bridgeshot-autoplay-");
    /// <summary>
    /// Shared by the services and the bot, so the lines of both can be checked in one place.
    /// </summary>
    private readonly MemoryLog _log = new();
    private World _world = null!;
    private HeadlessHost _host = null!;
    private AutoplayBot _bot = null!;

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Must be called first in a test, as the world, host and bot are null until then. The bot is
    /// attached before the boot scene loads, so it is there from the start. The fixed seed goes to
    /// the services, and ads close by themselves since nobody is there to close them.
    /// </summary>
    private void Boot(string contentDir, double adFill = 1.0, PlayerHabits? habits = null)
    {
        _world = new World(HeadlessServices.CreatePersistent(_data.Path, _log, seed: 1, GameKeys.Text));
        GameSetup.RegisterScenes(_world, GameSetup.LoadContent(contentDir), new ServiceOptions { DataDir = _data.Path, AutoCloseAds = true, AdFill = adFill });
        _bot = AutoplayBot.Attach(_world, _log, habits);
        _world.Scenes.LoadScene(GameSetup.BootScene);
        _host = new HeadlessHost(_world);
    }

    /// <summary>
    /// Turns seconds of play into frames at 60 a second, so 240 s is at most 14,400 frames. Returns
    /// false when the scene was not reached in that time.
    /// </summary>
    private bool PlayUntilScene(string scene, float seconds) =>
        _host.RunUntil(() => _world.Scenes.ActiveSceneName == scene, (int)(seconds * 60f));

    private JsonObject SettingsFile()
    {
        // Settings are written out first, or the file could lag behind what the game has stored.
        _world.Services.Settings.Flush();
        return JsonNode.Parse(File.ReadAllText(Path.Combine(_data.Path, "settings.json")))!.AsObject();
    }

    /// <summary>
    /// Reads a file that holds one JSON object per line, in the order written.
    /// </summary>
    private List<JsonObject> Lines(string file) =>
        File.ReadAllLines(Path.Combine(_data.Path, file)).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();

    [Fact]
    public void A_player_who_takes_no_videos_wins_Level_11_without_asking_for_one()
    {
        Boot(ContentPaths.Root, habits: new PlayerHabits(seed: 3, videoChance: 0f, dodgeSkill: 1f));

        Assert.True(PlayUntilScene("Level 1", 240f));
        Assert.Equal(AutoplayOutcome.won, Assert.Single(_bot.Results).Result);
        // Just the level's own 20 coins, as the video that would triple them is never taken.
        Assert.Equal(20, (int)SettingsFile()["Coins"]!);
        var names = Lines(EventAnalyticsSimulation.FileName).Select(e => (string?)e["name"]).ToList();
        Assert.DoesNotContain("rewarded_started", names);
        Assert.Contains("level_finish", names);
    }

    [Fact]
    public void The_bot_wins_Level_11_from_a_fresh_data_folder_and_the_stored_state_moves_on_to_Level_1()
    {
        Boot(ContentPaths.Root);

        Assert.True(PlayUntilScene("Level 1", 240f));
        _host.RunFrames(3);

        var result = Assert.Single(_bot.Results);
        Assert.Equal(("Level 11", AutoplayOutcome.won), (result.Level, result.Result));
        // The same result must also be in the log, in the form the bot writes it.
        Assert.Contains(result.ToLogLine(), _log.Lines);
        Assert.InRange(result.Health, 1f, 100f);

        var s = SettingsFile();
        Assert.Equal("Level 1", (string?)s["lvlName"]);
        // The level's 20 coins and, through the triple-coins video the bot takes, 40 more.
        Assert.Equal((2, 2, 60), ((int)s["levelNum"]!, (int)s["reallevelNum"]!, (int)s["Coins"]!));
        Assert.Equal((1, 1), ((int)s["Tutorial"]!, (int)s["getMoneyInShop"]!));
        Assert.Equal((1, 2, 2), ((int)s["Analytics_SessionCounter"]!, (int)s["Analytics_TotalLevelStartCounter"]!, (int)s["Analytics_LevelIncrementalNumber"]!));
        Assert.Equal("2", (string?)s["Analytics_LevelPreviousNumber"]);

        // Keeps the level and session events; others, such as those of the videos, would break the
        // exact order checked below.
        var events = Lines(EventAnalyticsSimulation.FileName).Where(e => ((string?)e["name"])!.StartsWith("level_") || ((string?)e["name"])!.StartsWith("session_")).ToList();
        // The win panel reports the win; leaving the level forward does not report it again.
        Assert.Equal(new[] { "session_first", "session_start", "level_start", "level_finish", "level_start" }, events.Select(e => (string?)e["name"]));
        // Index 3 is the finish of the first level and index 4 the start of the second, in the
        // order just checked.
        var finish = events[3]["parameters"]!;
        Assert.Equal(("win", 100, 1), ((string?)finish["result"], (int)finish["progress"]!, (int)finish["level_number"]!));
        Assert.Equal(2, (int)events[4]["parameters"]!["level_number"]!);

        // A design entry has no status, which leaves the two spaces seen in the expected text.
        var progression = Lines(ProgressionAnalyticsSimulation.FileName).Select(p => $"{p["kind"]} {p["status"]} {p["name"]}").ToList();
        Assert.Equal(new[]
        {
            "progression start Level 1",
            "progression complete Level1", "design  Levels:Duration:1",
            "progression start Level 2",
        }, progression);
    }

    [Fact]
    public void A_frail_gunman_dies_revives_through_the_video_dies_again_and_skips_the_level_from_the_lose_panel()
    {
        using var content = FrailGunmanContent();
        Boot(content.Path);

        Assert.True(PlayUntilScene("Level 1", 240f));

        Assert.Equal(1, _log.Lines.Count(l => l == "Rrrrevive"));
        // A static flag, not part of this world, so it keeps its value after the run.
        Assert.True(GameManager.IsRevive);
        // The two deaths make one lost result: the revive continues the same attempt.
        var result = Assert.Single(_bot.Results);
        Assert.Equal(("Level 11", AutoplayOutcome.lost), (result.Level, result.Result));
        Assert.Contains(_log.Lines, l => l == "[MyAds] RewardedShowAction(placeName = rewarded_revive)");
        Assert.Contains(_log.Lines, l => l == "[MyAds] RewardedShowAction(placeName = rewarded_skip_level)");
        // A level skipped from the lose panel never opened the win panel: leaving it reports the win, once.
        Assert.Single(_log.Lines, l => l.StartsWith("Analytics - LevelWin"));
        // Skipping moves the stored level on just as a win does.
        var s = SettingsFile();
        Assert.Equal(("Level 1", 2), ((string?)s["lvlName"], (int)s["levelNum"]!));
    }

    [Fact]
    public void Without_ad_fill_each_lost_attempt_is_reported_and_the_bot_gives_up_on_a_level_it_cannot_win()
    {
        using var content = FrailGunmanContent();
        // With no ads to show, neither the revive nor the skip can be had, so each death ends the
        // attempt.
        Boot(content.Path, adFill: 0);

        // Up to 36,000 frames, ten minutes of play, because the level is lost several times over.
        Assert.True(_host.RunUntil(() => _bot.Finished, 60 * 600));

        Assert.Equal(AutoplayBot.LostAttemptsBeforeGivingUp, _bot.Results.Count);
        Assert.All(_bot.Results, r => Assert.Equal(("Level 11", AutoplayOutcome.lost), (r.Level, r.Result)));
        // One log line per lost attempt, neither missing nor doubled.
        Assert.Equal(_bot.Results.Count, _log.Lines.Count(l => l.StartsWith("autoplay level=\"Level 11\" result=lost", StringComparison.Ordinal)));
        Assert.Contains(_log.Lines, l => l.StartsWith("autoplay: giving up on \"Level 11\"", StringComparison.Ordinal));
    }

    /// <summary>The shipped content with a gunman that the first blow kills.</summary>
    private static TempFolder FrailGunmanContent()
    {
        // The folder belongs to the caller, who must dispose of it after the run.
        var dir = TempFolder.WithContent("bridgeshot-frail-");
        string gunman = Path.Combine(dir.Path, "tuning", "gunman.json");
        var root = JsonNode.Parse(File.ReadAllText(gunman))!.AsObject();
        // Low enough for one blow to kill; the rest of the gunman's tuning is written back with
        // the values it had.
        root["health"] = 5;
        File.WriteAllText(gunman, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        return dir;
    }
}
