using System.Numerics;
using System.Text.Json.Nodes;
using Bridgeshot.Game.Content;

namespace Bridgeshot.Game.Tests.Level;

/// <summary>
/// A boss runner's blow takes most of the gunman's health, so none waits where a gunman just off a bridge
/// meets it before he has taken in the part: at his run and the boss's, 20 from the landing is over two seconds.
/// </summary>
public class BossRunnerPlacementTests
{
    private const float LeastFromLanding = 20f;

    [Fact]
    public void No_shipped_boss_runner_stands_within_twenty_of_the_bridge_its_part_is_entered_by()
    {
        var content = GameContent.Load(ContentPaths.Root, GameSetup.RegisterTemplates);
        var tuning = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentPaths.Root, "tuning", "level-objects.json")))!;
        var enemies = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentPaths.Root, EnemyTemplates.File)))!["enemies"]!;
        var tooNear = new List<string>();
        foreach (var level in content.Levels)
            foreach (var boss in level.Enemies.Where(e => e.Part > 1 && IsBossRunner(enemies[e.Template]!)))
            {
                var bridge = level.Bridges.First(b => b.Id == level.Parts[boss.Part - 2].Bridge);
                float halfDeck = (float)tuning["bridges"]![bridge.Template]!["deckSize"]![2]! / 2f;
                var landing = new Vector2(bridge.Position.X, bridge.Position.Z + halfDeck);
                float distance = Vector2.Distance(landing, new Vector2(boss.Position.X, boss.Position.Z));
                if (distance < LeastFromLanding) tooNear.Add($"{Path.GetFileName(level.File)} {boss.Id}: {distance:0.0}");
            }
        Assert.Empty(tooNear);
    }

    private static bool IsBossRunner(JsonNode template) =>
        (string?)template["kind"] == "runner" && (bool?)template["boss"] == true;
}
