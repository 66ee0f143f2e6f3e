/*
 * Exercises the plank bridge in both its variants: the rope that carries the gunman across and the
 * wooden drawbridge he walks over. Place instantiates the shipped template, forces a variant and
 * usually opens it; the tests then put the gunman on the landing or at the far end and let physics
 * steps deliver the contacts. They follow the blocking colliders, the animators' "open" bools,
 * sounds and haptic pulses. The last test uses a whole level instead of the rig, because it asks
 * the navigation mesh for paths.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Navigation;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Tests.Level;
using Bridgeshot.Game.Tests.Player;

namespace Bridgeshot.Game.Tests.Objects;

public class BridgeTests
{
    /// <summary>The shipped bridge ahead of the rig's gunman, its deck's top on the floor, opened and shown as one variant.</summary>
    private static Bridge Place(GunmanRig rig, bool wood, bool open = true)
    {
        LevelFixture.Content.Templates.TryGet("plankBridge", out _, out var template);
        var bridge = rig.World.Instantiate(template, new Vector3(0f, -0.15f, 10f), Quaternion.Identity).GetComponent<Bridge>()!;
        rig.Steps(1);
        // A new bridge picks its variant by chance, so the wanted one is forced only after the
        // first step has passed.
        bridge.UseVariant(wood);
        if (open) bridge.Open();
        return bridge;
    }

    /// <summary>Puts the gunman on the near landing, exactly in line with the rope's handle.</summary>
    private static void ToLanding(GunmanRig rig, Bridge bridge) =>
        rig.Player.Transform.Position = new Vector3(bridge.handPoint.Position.X, 0f, bridge.Transform.Position.Z - 3f);

    [Fact]
    public void About_half_the_bridges_come_out_wooden_and_each_shows_only_its_variant()
    {
        var rig = new GunmanRig();
        LevelFixture.Content.Templates.TryGet("plankBridge", out _, out var template);
        // Ten units apart and fifty below the floor, they touch neither one another nor the
        // gunman.
        var bridges = Enumerable.Range(0, 200)
            .Select(i => rig.World.Instantiate(template, new Vector3(i * 10f, -50f, 0f), Quaternion.Identity).GetComponent<Bridge>()!).ToList();
        rig.Steps(1);

        // With 200 even draws the mean is 100 and the standard deviation about 7, so these limits
        // lie more than four deviations out and chance will hardly ever break them.
        Assert.InRange(bridges.Count(b => b._isWood), 70, 130);
        Assert.All(bridges, b => Assert.Equal((b._isWood, !b._isWood), (b.woodBridge.ActiveSelf, b.ropBridge.ActiveSelf)));
        // An unopened bridge blocks its near side only; the far blocker and confity wait for the
        // crossing.
        Assert.All(bridges, b => Assert.True(b.blockCollider.ActiveSelf && !b.blockColliderEnd.ActiveSelf && !b.confity.ActiveSelf));
    }

    [Fact]
    public void The_rope_lifts_a_gunman_in_line_with_its_handle_carries_him_to_local_z_3_5_and_sets_him_down_at_height_1()
    {
        var rig = new GunmanRig();
        var bridge = Place(rig, wood: false);
        rig.StartPlaying();
        ToLanding(rig, bridge);
        rig.Steps(3);

        Assert.True(rig.Player.ropeMode && rig.Player.handIK.ropeMode);
        Assert.Same(bridge.handPoint, rig.Player.handIK.ropePoint);
        Assert.True(rig.Body.IsKinematic);
        Assert.True(bridge.confity.ActiveSelf);
        // Filtered by kind, so other pulses do not disturb the count; exactly one medium pulse may
        // come from the grab.
        Assert.Equal(HapticPulse.MediumImpact, Assert.Single(rig.Haptics.Pulses, p => p == HapticPulse.MediumImpact));

        // Lifting comes first and ends with the gunman as a child of the handle, which then
        // carries him along until end is set.
        Assert.True(rig.Game.Host.RunUntil(() => rig.Player.Transform.Parent == bridge.handPoint, 30));
        Assert.True(rig.Game.Host.RunUntil(() => bridge.end, 120));
        // Compared without a tolerance: the ride has to finish on RopeEndZ itself, not merely near
        // it.
        Assert.Equal(Bridge.RopeEndZ, bridge.handPoint.LocalPosition.Z);
        Assert.Null(rig.Player.Transform.Parent);
        Assert.Equal(1f, rig.Player.Transform.Position.Y, 3);
        Assert.True(rig.Player.Transform.Position.Z > bridge.Transform.Position.Z + 3f);
        Assert.False(rig.Player.ropeMode || rig.Player.handIK.ropeMode);
        Assert.Same(rig.Idle, rig.Machine.Current);

        Assert.True(bridge.blockColliderEnd.ActiveSelf, "the way back closes once he has been lifted off the landing");
        var rope = bridge.ropBridge.GetComponent<Animator>()!;
        // The waits add up from the set-down: the rope bridge is hidden by 0.6 seconds, its bool
        // is down by 1.3, and confity is gone by 3.4.
        rig.Game.Host.RunSeconds(0.6f);
        Assert.False(bridge.ropBridge.ActiveSelf, "the posts and crossbars behind him would stand across him on screen");
        rig.Game.Host.RunSeconds(0.7f);
        Assert.False(rope.GetBool("open"));
        Assert.True(bridge.confity.ActiveSelf);
        rig.Game.Host.RunSeconds(2.1f);
        Assert.False(bridge.confity.ActiveSelf);
    }

    [Fact]
    public void The_drawbridge_celebrates_the_first_step_only_and_rises_behind_the_gunman_at_its_far_end()
    {
        var rig = new GunmanRig();
        var bridge = Place(rig, wood: true);
        var deck = bridge.woodBridge.GetComponent<Animator>()!;
        Assert.True(deck.GetBool("open"));
        // Three separate entries, each ended by a return to the origin, must give a single pulse
        // between them.
        for (int i = 0; i < 3; i++)
        {
            ToLanding(rig, bridge);
            rig.Steps(3);
            rig.Player.Transform.Position = Vector3.Zero;
            rig.Steps(3);
        }
        Assert.Single(rig.Haptics.Pulses, p => p == HapticPulse.MediumImpact);
        // Still set although he was moved back to the origin; arriving at the far end below clears
        // it.
        Assert.True(rig.Player.inBridge);
        Assert.False(rig.Player.ropeMode);

        // The 0.15 cancels the height at which Place sets the bridge, so he stands at floor level,
        // 4.3 past its middle.
        rig.Player.Transform.Position = bridge.Transform.Position + new Vector3(0f, 0.15f, 4.3f);
        rig.Steps(3);
        Assert.False(deck.GetBool("open"));
        Assert.True(bridge.blockColliderEnd.ActiveSelf);
        Assert.False(rig.Player.inBridge || rig.Player.exitBridge);
    }

    [Fact]
    public void Opening_again_only_replays_the_sound_and_a_rope_bridge_ignores_the_wooden_close()
    {
        var rig = new GunmanRig();
        var wood = Place(rig, wood: true);
        var rope = Place(rig, wood: false);
        // Drops the sounds of the two openings in Place, so that only what follows is counted.
        rig.Audio.Started.Clear();

        wood.Open();
        rope.CloseWoodBridge();
        rig.Steps(2);
        // One clip in all: the second opening replays the wooden sound, and the close on the rope
        // bridge makes none.
        Assert.Equal(new[] { wood.woodS }, rig.Audio.Started.Select(s => s.Clip));
        Assert.False(wood.blockCollider.ActiveSelf || wood.blockColliderEnd.ActiveSelf);
        Assert.True(wood.woodBridge.GetComponent<Animator>()!.GetBool("open"));
        Assert.True(rope.ropBridge.GetComponent<Animator>()!.GetBool("open"));
        Assert.False(rope.blockColliderEnd.ActiveSelf);

        rig.Manager.soundOff = true;
        rig.Manager.vibroOff = true;
        wood.Open();
        rope.Open();
        ToLanding(rig, rope);
        rig.Steps(3);
        // The one entry is the earlier replay; with sound off the two further openings add
        // nothing.
        Assert.Single(rig.Audio.Started);
        Assert.DoesNotContain(HapticPulse.MediumImpact, rig.Haptics.Pulses);
    }

    [Fact]
    public void A_hostage_that_walks_onto_a_bridge_is_gone()
    {
        var rig = new GunmanRig();
        var bridge = Place(rig, wood: true);
        var hostage = rig.World.CreateObject("Hostage");
        hostage.Tag = "Hostage";
        // A trigger sphere with a kinematic body lets the physics step report the overlap with the
        // bridge without pushing anything.
        hostage.AddComponent<SphereCollider>().IsTrigger = true;
        hostage.AddComponent<Rigidbody>().IsKinematic = true;
        hostage.Transform.Position = bridge.Transform.Position + new Vector3(0f, 0.5f, -2f);
        rig.Steps(3);
        Assert.False(hostage);
    }

    [Fact]
    public void A_closed_bridge_is_carved_out_of_the_walkable_mesh_until_it_opens()
    {
        var f = new LevelFixture();
        var bridge = f.Part(1).bridge;
        bridge.UseVariant(wood: true);
        var nav = f.World.Navigation;
        // Both points lie six units from the bridge's middle, one on each side, so a path between
        // them has to cross it.
        var near = bridge.Transform.Position + new Vector3(0f, 0f, -6f);
        var far = bridge.Transform.Position + new Vector3(0f, 0f, 6f);
        var corners = new List<Vector3>();

        Assert.False(nav.CalculatePath(near, far, NavMeshWorld.AllAreas, corners));
        bridge.Open();
        Assert.True(nav.CalculatePath(near, far, NavMeshWorld.AllAreas, corners));
        // The bridge is still open; changing the variant alone has to take the path away again.
        bridge.UseVariant(wood: false);
        Assert.False(nav.CalculatePath(near, far, NavMeshWorld.AllAreas, corners), "a rope is no way for enemies");
    }
}
