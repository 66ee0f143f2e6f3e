/*
 * Checks the rules by which a level's parts wake their enemies, report to the manager, complete,
 * and open the bridge or the finish gate. Most tests place test enemies and hostages by part
 * number, then drive the part directly through OnStartPlayerMove, simulated contacts or
 * LevelFixture.Kill. RecordingManager keeps the reports in order, so a test can tell a missing
 * report from a repeated or misplaced one. The last tests cover the Limiter zone and the
 * navigation mesh baked for the level.
 */
using Bridgeshot.Engine;

namespace Bridgeshot.Game.Tests.Level;

public class LevelPartsTests
{
    /// <summary>
    /// A mark has no lit flag to read; it counts as lit when the sprite it shows is its completing
    /// sprite.
    /// </summary>
    private static bool Lit(Point p) => p._current.Sprite == p._completing;

    /// <summary>
    /// Makes a bare collider with nothing but a tag, so whatever reacts to it does so by the tag
    /// alone.
    /// </summary>
    private static Collider Body(World w, string tag)
    {
        var go = w.CreateObject(tag + " body");
        go.Tag = tag;
        return go.AddComponent<BoxCollider>();
    }

    [Fact]
    public void Empty_start_part_completes_at_first_move_then_reports_arrival()
    {
        var f = new LevelFixture();
        var bridge = f.Part(1).bridge;

        f.Part(1).OnStartPlayerMove();

        // With nobody to defeat, completion is reported before arrival. Only part 1's own mark and
        // bridge change; part 2's block must stay up, or the player could run on through an
        // uncleared part.
        Assert.Equal(new[] { "1 Complated", "1 Enter" }, f.Manager.Reports);
        Assert.True(f.Part(1).complated);
        Assert.True(Lit(f.Manager._points[0]));
        Assert.False(Lit(f.Manager._points[1]));
        Assert.True(f.Manager.finalPart01);
        Assert.False(bridge.blockCollider.ActiveSelf);
        Assert.True(f.Part(2).bridge.blockCollider.ActiveSelf);
    }

    [Fact]
    public void Only_the_start_part_reacts_to_the_first_move_and_it_wakes_only_its_own_enemies()
    {
        var f = new LevelFixture(LevelFixture.With(new[] { ("a", 1), ("b", 2) }));

        // Part 2 is told first, so a reaction from it would show up as an extra report or an awake
        // enemy b.
        f.Part(2).OnStartPlayerMove();
        f.Part(1).OnStartPlayerMove();

        Assert.True(f.Enemy("a").IsActive);
        Assert.False(f.Enemy("b").IsActive);
        Assert.Equal(new[] { "1 Enter" }, f.Manager.Reports);
        Assert.False(f.Part(1).complated);
    }

    [Fact]
    public void Built_parts_and_their_members_point_at_each_other()
    {
        var f = new LevelFixture(LevelFixture.With(new[] { ("a", 1), ("b", 3), ("c", 3) }, new[] { ("h", 2) }));

        Assert.Same(f.Part(1), f.Enemy("a")._part);
        Assert.Equal(new[] { f.Enemy("b"), f.Enemy("c") }, f.Part(3).enemies);
        Assert.Same(f.Part(2), f.Hostage("h").part);
        Assert.Equal(new[] { f.Hostage("h") }, f.Part(2)._hostages);
        Assert.Empty(f.Part(1)._hostages);
        Assert.Equal(3, f.Manager.enemies.Count);
    }

    [Fact]
    public void Middle_part_reports_arrival_once_and_zones_ignore_everyone_but_the_player()
    {
        var f = new LevelFixture(LevelFixture.With(new[] { ("a", 2) }));

        Contacts.Enter(f.Part(2), Body(f.World, "Enemy"));
        Assert.False(f.Part(2).stopAdd);
        // Even the player's body does not set stopAdd on the start part, which begins by the first
        // move and not by its zone.
        Contacts.Enter(f.Part(1), Body(f.World, "Player"));
        Assert.False(f.Part(1).stopAdd);

        var player = Body(f.World, "Player");
        Contacts.Enter(f.Part(2), player);
        // The second entry must add no report, since a player can leave a zone and step back into
        // it.
        Contacts.Enter(f.Part(2), player);

        Assert.Equal(new[] { "2 Enter" }, f.Manager.Reports);
        Assert.True(f.Enemy("a").IsActive);
    }

    [Fact]
    public void A_death_before_the_player_arrives_leaves_the_rest_of_the_part_to_wake_when_he_walks_in()
    {
        var f = new LevelFixture(LevelFixture.With(new[] { ("a", 2), ("b", 2) }));

        // A stray shot from the part before kills one of them.
        LevelFixture.Kill(f.Enemy("a"));
        // Kill also calls PartPassed, but b is still in the list, so the part neither completes
        // nor counts as entered. Had stopAdd been set here, the player's arrival would no longer
        // wake b.
        Assert.False(f.Part(2).stopAdd);
        Assert.Empty(f.Manager.Reports);

        Contacts.Enter(f.Part(2), Body(f.World, "Player"));

        Assert.True(f.Enemy("b").IsActive);
        Assert.Equal(new[] { "2 Enter" }, f.Manager.Reports);
    }

    [Fact]
    public void Part_waits_for_its_last_hostage_after_its_last_enemy()
    {
        var f = new LevelFixture(LevelFixture.With(new[] { ("a", 2) }, new[] { ("h", 2) }));

        LevelFixture.Kill(f.Enemy("a"));
        // Kill has already run PartPassed with no enemies left, so the hostage alone keeps the
        // part open and its bridge blocked.
        Assert.False(f.Part(2).complated);
        Assert.True(f.Part(2).bridge.blockCollider.ActiveSelf);

        f.Part(2).HostageInFree(f.Hostage("h"));
        f.Part(2).PartPassed();
        Assert.True(f.Part(2).complated);
        Assert.True(f.Manager.finalPart02);
        Assert.False(f.Part(2).bridge.blockCollider.ActiveSelf);
    }

    [Fact]
    public void Last_part_opens_the_gate_once_and_a_late_enemy_clears_it_again()
    {
        var f = new LevelFixture();
        Assert.False(f.Finish.effects.ActiveSelf);

        f.Part(3).PartPassed();
        Assert.True(f.Finish.open);
        Assert.True(f.Finish.effects.ActiveSelf);

        // Hidden by hand: a second opening would show the effects again.
        f.Finish.effects.SetActive(false);
        LevelFixture.Content.Templates.TryGet("testEnemy", out _, out var template);
        var enemy = f.World.Instantiate(template).GetComponent<Enemy>()!;
        // The level builder did not place this enemy, so its part is set by hand; Kill goes
        // through _part to take it off the list and recheck the part.
        enemy._part = f.Part(3);
        f.Part(3).SpawnNewEnemy(enemy);
        Assert.Contains(enemy, f.Part(3).enemies);
        LevelFixture.Kill(enemy);

        Assert.False(f.Finish.effects.ActiveSelf);
        // Clearing the part again repeats the report, but the gate does not open a second time, as
        // the effects stay hidden.
        Assert.Equal(new[] { "3 Complated", "3 Complated" }, f.Manager.Reports);
    }

    /// <summary>
    /// The action must be "Complated" and the part between 1 and 3. Part n lights mark n - 1, so
    /// part 2 lights _points[1]; 0 and 4 have no mark and must pass without an error.
    /// </summary>
    [Theory]
    [InlineData(2, "Enter", false)]
    [InlineData(4, "Complated", false)]
    [InlineData(0, "Complated", false)]
    [InlineData(2, "Complated", true)]
    public void Only_a_completed_part_1_to_3_lights_its_mark(int part, string action, bool lit)
    {
        var f = new LevelFixture();
        f.Manager.PartSettings(part, action);
        Assert.Equal(lit, Lit(f.Manager._points[1]));
        Assert.Equal(lit, f.Manager.finalPart02);
        Assert.False(Lit(f.Manager._points[0]));
        Assert.False(Lit(f.Manager._points[2]));
    }

    [Fact]
    public void Limiter_hides_its_object_while_the_player_stays()
    {
        var f = new LevelFixture();
        var limiter = f.World.CreateObject("zone").AddComponent<Limiter>();
        limiter.limiter = f.World.CreateObject("wall");
        var player = Body(f.World, "Player");

        // An enemy in the zone leaves the wall up, the player's stay hides it, and his exit brings
        // it back.
        Contacts.Stay(limiter, Body(f.World, "Enemy"));
        Assert.True(limiter.limiter.ActiveSelf);
        Contacts.Stay(limiter, player);
        Assert.False(limiter.limiter.ActiveSelf);
        Contacts.Exit(limiter, player);
        Assert.True(limiter.limiter.ActiveSelf);
    }

    [Fact]
    public void Level_ground_is_baked_walkable_around_its_props()
    {
        var f = new LevelFixture();
        var nav = f.World.Navigation;
        Assert.True(nav.HasMesh);
        Assert.False(nav.IsDirty);

        var crate = f.Level.Props.First(p => p.Template == "crate").Position;
        Assert.True(nav.SamplePosition(new System.Numerics.Vector3(0f, 0f, 4f), out _, 0.3f, -1));
        // The search radius of 5 finds the nearest walkable point to the crate. Heights are set to
        // 0 so only ground distance counts, and more than 0.7 shows that the mesh was cut away
        // around the crate.
        Assert.True(nav.SamplePosition(crate, out var nearCrate, 5f, -1));
        Assert.True(System.Numerics.Vector3.Distance(new System.Numerics.Vector3(crate.X, 0f, crate.Z), new System.Numerics.Vector3(nearCrate.Position.X, 0f, nearCrate.Position.Z)) > 0.7f);
    }
}
