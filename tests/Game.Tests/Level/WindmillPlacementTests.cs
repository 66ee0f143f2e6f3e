using System.Numerics;
using System.Text.Json.Nodes;
using Bridgeshot.Game.Content;

namespace Bridgeshot.Game.Tests.Level;

/// <summary>Windmills are scenery beyond the walls: their sails must not sweep over the walls into the level.</summary>
public class WindmillPlacementTests
{
    [Fact]
    public void No_shipped_windmill_sweeps_over_ground_or_a_wall()
    {
        var content = GameContent.Load(ContentPaths.Root, GameSetup.RegisterTemplates);
        var platforms = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentPaths.Root, "tuning", "level-objects.json")))!["platforms"]!;
        var sweeping = new List<string>();
        foreach (var level in content.Levels)
            foreach (var mill in level.Props.Where(p => (string?)platforms[p.Template]?["kind"] == "spin"))
            {
                float reach = PlatformTemplates.SailReach((float)platforms[mill.Template]!["height"]!);
                var boxes = level.Ground.Concat(level.Walls);
                if (boxes.FirstOrDefault(b => Overlaps(b, mill.Position, reach)) is { } box)
                    sweeping.Add($"{Path.GetFileName(level.File)} {mill.Field}: its sails reach the box at {box.Position}");
            }
        Assert.Empty(sweeping);
    }

    /// <summary>The sails turn across the x axis at the mill's z: a segment of the given half length.</summary>
    private static bool Overlaps(BoxData box, Vector3 hub, float reach)
    {
        var half = box.Size / 2f;
        bool acrossZ = Math.Abs(hub.Z - box.Position.Z) < half.Z;
        bool acrossX = hub.X + reach > box.Position.X - half.X && hub.X - reach < box.Position.X + half.X;
        return acrossZ && acrossX;
    }
}
