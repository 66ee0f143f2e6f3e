/*
 * Drives the first level's tutorial through a booted game and checks which of its four hints shows
 * after a frame. Boot loads the level with a test hostage and hands back the tutorial; a test then
 * sets the tutorial's flags, scripts input or moves the gunman, runs frames on the host and calls
 * AssertShown. The hints react while frames run, so a changed flag needs at least one RunFrames
 * before it can be checked. Between them the tests cover which hint wins when several flags are
 * up, and what switches the tutorial off.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Input;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Content;

namespace Bridgeshot.Game.Tests.Level;

public class TutorialTests
{
    /// <summary>
    /// Shared by the hostage's placement and the test that walks the gunman to the cage, so both
    /// keep meaning the same spot.
    /// </summary>
    private static readonly Vector3 HostageAt = new(5f, 0f, 4f);

    /// <summary>The first level as shipped, with a test hostage in its first part that the tutorial follows.</summary>
    private static LevelData WithHostage(LevelData level) => level with
    {
        Parts = level.Parts.Select((p, i) => i == 0 ? p with { Hostages = ["h1"] } : p).ToList(),
        Hostages = [new PlacedObject("h1", "testHostage", 1, HostageAt, 0f, "hostages[0]")],
        Tutorial = (level.Tutorial ?? new TutorialData("", null, null, "tutorial")) with { Hostage = "h1" },
    };

    /// <summary>
    /// Settings and the edit are passed in before the level boots: a stored win must count from the
    /// first frame, and the hostage has to be in the level data for World.Find("h1") to find it
    /// later.
    /// </summary>
    private static (BootedLevel Level, Tutorial Tutorial) Boot(MemorySettingsStore? settings = null)
    {
        var level = new BootedLevel(settings: settings, edit: WithHostage);
        return (level, Tutorial.instance);
    }

    private static GameObject[] Hints(Tutorial t) => [t.moveObj, t.shootObj, t.hostageObj, t.exitObj];

    /// <summary>
    /// Compares all four hints at once, so the expected one must be active and the rest inactive.
    /// For shootObj the wanted sequence is false, true, false, false; null equals no hint, so then
    /// all four must be hidden.
    /// </summary>
    private static void AssertShown(Tutorial t, GameObject? hint) =>
        Assert.Equal(Hints(t).Select(h => h == hint), Hints(t).Select(h => h.ActiveSelf));

    [Fact]
    public void The_first_level_teaches_and_its_move_hint_stays_until_the_first_touch()
    {
        var (level, t) = Boot();
        Assert.True(t.tutorial);
        Assert.Same(level.Manager._tutorialObjects, t.canvasAnim.GameObject);
        Assert.True(t.canvasAnim.GameObject.ActiveSelf && t.objectAnim.GameObject.ActiveSelf);
        // Thirty frames without input show that time alone does not take the move hint away.
        level.Game.Host.RunFrames(30);
        AssertShown(t, t.moveObj);

        InputState.Of(level.World).Script.PointerDown(new Vector2(270f, 200f));
        level.Game.Host.RunFrames(1);
        AssertShown(t, null);
    }

    [Fact]
    public void Keys_or_a_stick_that_start_moving_count_as_the_first_touch()
    {
        var (level, t) = Boot();
        InputState.Of(level.World).Script.SetStick(new Vector2(0f, 1f));
        level.Game.Host.RunFrames(1);
        AssertShown(t, null);
    }

    /// <summary>
    /// Two different stored values, so the check does not hang on the number being exactly 1.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void After_the_first_win_the_tutorial_is_off_from_the_first_frame(int stored)
    {
        var (level, t) = Boot(LevelFixture.Store(("Tutorial", stored)));
        Assert.False(t.tutorial);
        Assert.False(t.GameObject.ActiveSelf);
        Assert.False(t.canvasAnim.GameObject.ActiveSelf || t.objectAnim.GameObject.ActiveSelf);
        Assert.Null(level.World.FindObjectOfType<Tutorial>());
    }

    [Fact]
    public void Later_steps_win_within_a_frame_and_the_shoot_bool_is_down_again_before_the_frame_ends()
    {
        var (level, t) = Boot();
        var hostage = level.World.Find("h1")!.GetComponent<HostageController>()!;
        // Sets all three flags anew and runs a single frame, so each check sees the answer to
        // exactly this combination, with nothing left from the previous call.
        void Frame(bool shoot, bool inZone, bool freed)
        {
            (t.shoot, t.hostage, hostage.run) = (shoot, inZone, freed);
            level.Game.Host.RunFrames(1);
        }

        Frame(shoot: true, inZone: false, freed: false);
        AssertShown(t, t.shootObj);
        // The hint is up, yet the bool is already false once the frame is over; the end of this
        // test shows that it was raised in between.
        Assert.False(t.canvasAnim.GetBool("shoot"));
        // The shoot flag stays up on purpose: the hostage hint has to win over it, and the exit
        // trigger must not fire before the hostage is freed.
        Frame(shoot: true, inZone: true, freed: false);
        AssertShown(t, t.hostageObj);
        Assert.False(t.objectAnim.IsTriggerSet("exit"));
        Frame(shoot: true, inZone: true, freed: true);
        AssertShown(t, t.exitObj);
        // The trigger needs further frames before the animator reports the state it leads to.
        level.Game.Host.RunFrames(2);
        Assert.Equal("point", t.objectAnim.CurrentStateName);
        // At the rescue point it stops running and is later cleared away: the way out is still the hint.
        Frame(shoot: false, inZone: true, freed: false);
        AssertShown(t, t.exitObj);
        // From here the tutorial holds a reference to a destroyed hostage, and the exit hint must
        // survive that too.
        level.World.Destroy(hostage.GameObject);
        level.Game.Host.RunFrames(2);
        AssertShown(t, t.exitObj);

        // Without a gunman nothing takes the bool down again.
        t.player = null;
        Frame(shoot: true, inZone: false, freed: false);
        Assert.True(t.canvasAnim.GetBool("shoot"));
    }

    [Fact]
    public void Over_the_first_bridge_the_exit_hint_and_its_arrow_go_no_freed_hostage_is_asked_for_and_the_shoot_hint_comes_back()
    {
        var (level, t) = Boot();
        var hostage = level.World.Find("h1")!.GetComponent<HostageController>()!;
        // The cage's zone stays marked as visited.
        (t.hostage, hostage.run) = (true, true);
        level.Game.Host.RunFrames(1);
        AssertShown(t, t.exitObj);
        Assert.True(t.objectAnim.GameObject.ActiveSelf);

        // Under the arrow, as on the rope ride, it would cover him: it steps aside while the hint stays.
        var (start, pointer) = (level.Player.Transform.Position, t.objectAnim.Transform.Position);
        // One unit beside the arrow is near enough to hide it; only the arrow goes, which is why
        // the pointer's position is read beforehand.
        level.Player.Transform.Position = new System.Numerics.Vector3(pointer.X + 1f, 0f, pointer.Z);
        level.Game.Host.RunFrames(1);
        Assert.False(t.objectAnim.GameObject.ActiveSelf);
        level.Player.Transform.Position = start;
        // With the shoot flag down, only the exit hint could still show after the crossing, so an
        // empty screen there proves that the crossing removed it.
        t.shoot = false;

        var middle = level.World.FindObjectsOfType<PartControl>().Single(p => p.partType == PartType.middlePart);
        // Hands the player's collider to the middle part directly instead of walking him over the
        // bridge. Both hostage flags are still true at this point.
        Contacts.Enter(middle, PlayerController.instance.GetComponent<Collider>()!);
        level.Game.Host.RunFrames(1);
        AssertShown(t, null);
        Assert.False(t.objectAnim.GameObject.ActiveSelf);

        t.shoot = true;
        level.Game.Host.RunFrames(1);
        AssertShown(t, t.shootObj);
    }

    [Fact]
    public void An_enemy_closer_than_ten_raises_the_shoot_hint_and_the_gunman_in_the_cage_zone_the_hostage_hint()
    {
        var (level, t) = Boot();
        var p = level.Player;
        var enemy = level.World.Find("r1")!.GetComponent<Enemy>()!;
        // Held still, as the wheel holds him, so his shooting does not take the flag down meanwhile.
        p.RiseFortuneBuster();
        // The offset runs along z alone, so the distance is exactly 10.5 here and 9.5 below, one
        // on each side of the limit of ten.
        p.Transform.Position = enemy.Transform.Position - new Vector3(0f, 0f, 10.5f);
        level.Game.Host.RunFrames(3);
        Assert.False(t.shoot);
        p.Transform.Position = enemy.Transform.Position - new Vector3(0f, 0f, 9.5f);
        level.Game.Host.RunFrames(3);
        Assert.True(t.shoot);
        AssertShown(t, t.shootObj);

        p.Transform.Position = HostageAt + new Vector3(1f, 0f, 0f);
        Assert.True(level.Game.Host.RunUntil(() => t.hostage, 10));
        // The zone's flag may go up after the tutorial has had its turn in that frame, so the hint
        // gets one more.
        level.Game.Host.RunFrames(1);
        AssertShown(t, t.hostageObj);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_of_the_level_hides_the_hints_for_the_rest_of_it(bool won)
    {
        var (level, t) = Boot();
        if (won) level.Manager.ReachFinish();
        else level.Manager.OpenLosePanel();
        level.Game.Host.RunFrames(1);
        Assert.False(t.tutorial);
        Assert.False(t.canvasAnim.GameObject.ActiveSelf || t.objectAnim.GameObject.ActiveSelf);

        // A flag raised after the end must not bring the hints back.
        t.shoot = true;
        level.Game.Host.RunFrames(5);
        Assert.False(t.canvasAnim.GameObject.ActiveSelf || t.objectAnim.GameObject.ActiveSelf);
    }
}
