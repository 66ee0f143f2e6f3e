/*
 * Checks that the level validator finds each edge the gunman could walk off, and accepts those
 * closed by a wall, a bridge or a pit. Each case makes one change to "Level 1" through Edit and
 * validates the result alone against the loaded templates. A null field means that no error may
 * appear; otherwise the error must name the surface or start position at fault.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Game.Content;

namespace Bridgeshot.Game.Tests.Level;

/// <summary>The check that a level's ground has no edge the gunman can walk off, on edits of "Level 1".</summary>
public class LevelClosureTests
{
    /// <summary>
    /// Loaded once, on first use, and shared by the cases, so Edit has to work on copies. The extra
    /// pit template is 4.5 wide along X, for the pit case below.
    /// </summary>
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load(GameContent.DefaultDirectory, (catalog, load) =>
    {
        LevelFixture.RegisterTemplates(catalog, load);
        var pit = new GameObject("testPit");
        pit.AddComponent<BoxCollider>().IsTrigger = true;
        pit.Transform.LocalScale = new Vector3(4.5f, 1f, 1f);
        catalog.Register("testPit", TemplateKind.Prop, pit);
    }));

    /// <summary>
    /// Matched exactly against the wall positions in the level data. If the bank wall is moved
    /// there, Single in Edit throws.
    /// </summary>
    private static readonly Vector3 NearBankRight = new(4.75f, 0.5f, 23.75f);
    private static readonly Vector3 RailRight = new(2.25f, 0.5f, 27f);

    private static LevelData Edit(LevelData level, string change)
    {
        // A copy of the list; changing the level's own walls would carry over into other cases.
        var walls = level.Walls.ToList();
        var bank = walls.Single(w => w.Position == NearBankRight);
        switch (change)
        {
            case "bankWall": walls.Remove(bank); break;
            case "rail": walls.RemoveAll(w => w.Position == RailRight); break;
            // The gunman is 0.7 across: he cannot pass 0.6 between a wall and the side wall, but passes 1.0.
            case "narrowGap": walls[walls.IndexOf(bank)] = bank with { Position = bank.Position with { X = 4.45f }, Size = bank.Size with { X = 3.9f } }; break;
            // Both gap cases keep the wall's left end at x 2.5. Its right end is 4.45 + 1.95 = 6.4
            // in the narrow case and 4.25 + 1.75 = 6.0 here, which puts the side wall's face at
            // 7.0.
            case "wideGap": walls[walls.IndexOf(bank)] = bank with { Position = bank.Position with { X = 4.25f }, Size = bank.Size with { X = 3.5f } }; break;
            case "turnedWall": walls[walls.IndexOf(bank)] = bank with { RotationY = 90f }; break;
            case "pit":
                walls.Remove(bank);
                // Centred at x 4.75 and 4.5 wide, the pit spans x 2.5 to 7.0 and so covers the
                // opening left by the wall.
                return level with { Walls = walls, Props = level.Props.Append(new PlacedObject("", "testPit", 0, new Vector3(4.75f, -0.5f, 24.5f), 0f, "props[9]")).ToList() };
            // Ground behind the end wall is out of his reach, edges and all.
            case "beyondTheEnd": return level with { Ground = level.Ground.Append(new BoxData(new Vector3(0f, -0.5f, 98f), new Vector3(14f, 1f, 10f))).ToList() };
            case "startInWall": return level with { PlayerStart = new Vector3(7.2f, 0f, 5f) };
            case "startInWater": return level with { PlayerStart = new Vector3(5f, 0f, 27f) };
        }
        return level with { Walls = walls };
    }

    [Theory]
    [InlineData("none", null)]
    [InlineData("bankWall", "ground[0]")]
    [InlineData("rail", "bridges[0]")]
    [InlineData("narrowGap", null)]
    [InlineData("wideGap", "ground[0]")]
    [InlineData("turnedWall", "ground[0]")]
    [InlineData("pit", null)]
    [InlineData("beyondTheEnd", null)]
    [InlineData("startInWall", "player.position")]
    [InlineData("startInWater", "player.position")]
    public void A_reachable_edge_without_a_wall_a_bridge_or_a_pit_is_refused_on_its_surface(string change, string? field)
    {
        var level = Edit(Content.Value.Level("Level 1")!, change);
        var load = new ContentLoad(Content.Value.Directory);
        // The chain check is off because this level is passed alone and its next level would not
        // be found.
        LevelValidator.Validate(new[] { level }, Content.Value.Templates, load, checkChain: false);

        if (field is null)
        {
            Assert.Empty(load.Errors.Select(e => e.ToString()));
            return;
        }
        // Takes the first error on the expected field, since one opening may give errors on other
        // surfaces too.
        var error = load.Errors.First(e => e.Field == field);
        Assert.Equal(level.File, error.File);
        if (field != "player.position")
            Assert.Matches(@"^the gunman can walk off its edge near x [0-9.]+, z 2[3-5]\.[0-9]: close it with a wall", error.Reason);
    }
}
