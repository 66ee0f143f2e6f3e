using System.Text.Json.Nodes;
using Bridgeshot.Game.Services;

namespace Bridgeshot.Game.Tests.Level;

/// <summary>The number of levels is the content's: a level file added to the loop counts in play and in analytics.</summary>
public sealed class LevelCountTests : IDisposable
{
    private readonly TempFolder _content = TempFolder.WithContent("bridgeshot-26-levels-");

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_26th_level_in_the_loop_numbers_the_loop_and_the_real_level_by_26()
    {
        // "Level 26", a copy of the level that leads to Level 1, goes in just before it.
        string levels = Path.Combine(_content.Path, "levels");
        var (lastFile, last) = Directory.GetFiles(levels).Select(f => (f, JsonNode.Parse(File.ReadAllText(f))!.AsObject()))
            .First(x => (string?)x.Item2["nextLevelName"] == "Level 1");
        var added = last.DeepClone().AsObject();
        added["currentLevelName"] = "Level 26";
        last["nextLevelName"] = "Level 26";
        File.WriteAllText(lastFile, last.ToJsonString());
        File.WriteAllText(Path.Combine(levels, "level-26.json"), added.ToJsonString());

        var game = new GameWorld();
        foreach (var (key, value) in new[] { ("reallevelNum", 25), ("levelNum", 26), ("Tutorial", 1), ("Analytics_LevelIncrementalNumber", 24) })
            game.Settings.SetInt(key, value);
        game.Settings.SetString("lvlName", "Level 26");
        GameSetup.RegisterScenes(game.World, GameSetup.LoadContent(_content.Path), new ServiceOptions { AutoCloseAds = true });
        game.World.Scenes.LoadScene(GameSetup.BootScene);
        Assert.True(game.Host.RunUntil(() => game.World.Scenes.ActiveSceneName == "Level 26", 120));
        game.Host.RunFrames(3);

        // The 25th level played of 26 is still in the first loop.
        Assert.Contains(game.Log.Lines, l => l.StartsWith("Analytics - LevelStart: currentLevel: 25 ") && l.Contains(" levelLoop: 1 "));
        GameManager.instance.NextLevel();
        Assert.Equal(26, game.Settings.GetInt("reallevelNum"));
    }
}
