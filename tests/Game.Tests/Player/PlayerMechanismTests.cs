/*
 * Checks what the player does when level mechanisms act on him: riding platforms, the fortune
 * wheel, rope bridges, the hold of his hands and his sounds. The tests call his entry points
 * directly and then step frames, since parenting is delayed and hand positions are worked out in
 * the frame loop.
 */
using System.Numerics;
using Bridgeshot.Engine.Animation;

namespace Bridgeshot.Game.Tests.Player;

public class PlayerMechanismTests
{
    [Fact]
    public void A_platform_takes_the_player_a_tenth_of_a_second_later_and_carries_his_blood_splats()
    {
        var rig = new GunmanRig();
        var platform = rig.World.CreateObject("Platform").Transform;
        platform.Position = new Vector3(0f, 0f, 3f);

        rig.Player.TriggPlatform(platform);
        // Four frames are 0.08 s, short of the 0.1 s delay; two more make 0.12 s and he is
        // attached.
        rig.Steps(4);
        Assert.Null(rig.Player.Transform.Parent);
        rig.Steps(2);
        Assert.Same(platform, rig.Player.Transform.Parent);

        rig.Player.HitPlayer(5f);
        Assert.Same(platform, Assert.Single(rig.World.FindObjectsOfType<Bloom>()).Transform.Parent);

        // The null follows in the same frame and must win over the platform asked for just before,
        // so he ends up with no parent.
        rig.Player.TriggPlatform(platform);
        rig.Player.TriggPlatform(null);
        rig.Steps(6);
        Assert.Null(rig.Player.Transform.Parent);
    }

    [Fact]
    public void The_fortune_booster_stops_the_machine_until_the_wheel_closes_and_a_rope_bridge_end_resets_it()
    {
        var rig = new GunmanRig();
        rig.Stick(0.6f, 0.8f);
        rig.Steps(3);
        Assert.Same(rig.Run, rig.Machine.Current);

        rig.Player.RiseFortuneBuster();
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
        Assert.False(rig.Machine.Enabled);
        Assert.False(rig.Run.Enabled);
        // The stick is still held, yet the current state stays Run because the machine is stopped,
        // not reset.
        rig.Steps(3);
        Assert.Same(rig.Run, rig.Machine.Current);

        rig.Player.UseFortnueBuster();
        Assert.Same(rig.Idle, rig.Machine.Current);
        Assert.True(rig.Machine.Enabled);

        // With the stick still held he is running again after these frames, which gives
        // EndMoveInBridge a moving body to stop.
        rig.Steps(3);
        rig.Player.EndMoveInBridge();
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
        Assert.Same(rig.Idle, rig.Machine.Current);
    }

    [Fact]
    public void Only_the_first_run_of_the_level_starts_play_and_raises_StartMoving()
    {
        var rig = new GunmanRig();
        int raised = 0;
        rig.Player.StartMoving += () => raised++;
        Assert.False(rig.Player.IsPlay);

        // The second call runs and stops him once more, but the event count has to stay at 1.
        rig.StartPlaying();
        rig.StartPlaying();
        Assert.Equal(1, raised);
        Assert.True(rig.Player.IsPlay);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_hands_hold_the_grips_or_the_rope_and_let_go_without_ik(bool ikActive, bool ropeMode)
    {
        var rig = new GunmanRig();
        var ik = rig.Player.handIK;
        ik.ikActive = ikActive;
        ik.ropeMode = ropeMode;
        rig.Steps(2);

        var animator = ik.GetComponent<Animator>()!;
        float weight = ikActive ? 1f : 0f;
        foreach (var goal in new[] { AvatarIKGoal.RightHand, AvatarIKGoal.LeftHand })
        {
            Assert.Equal(weight, animator.GetIKPositionWeight(goal));
            Assert.Equal(weight, animator.GetIKRotationWeight(goal));
        }
        // Without IK only the zero weights matter, so the goal positions are not compared.
        if (!ikActive) return;
        // Rope mode moves just the left hand to the rope; the right one keeps its grip in both
        // modes.
        var left = ropeMode ? ik.ropePoint : ik.leftHandObj;
        Assert.True(Vector3.Distance(ik.rightHandObj.Position, animator.GetIKPosition(AvatarIKGoal.RightHand)) < 1e-4f);
        Assert.True(Vector3.Distance(left.Position, animator.GetIKPosition(AvatarIKGoal.LeftHand)) < 1e-4f);
    }

    [Fact]
    public void Coin_and_footstep_sounds_play_at_their_own_pitches_unless_sound_is_off()
    {
        var rig = new GunmanRig();
        // Drops sounds started during setup, so that entry 0 is the coin and entry 1 the footstep.
        rig.Audio.Started.Clear();
        rig.Player.CoinSound();
        rig.Player.handIK.Step();
        Assert.Equal(2, rig.Audio.Started.Count);
        Assert.InRange(rig.Audio.Started[0].Pitch, 1.2f, 1.5f);
        Assert.InRange(rig.Audio.Started[1].Pitch, 0.9f, 1.3f);

        rig.Manager.soundOff = true;
        rig.Player.CoinSound();
        rig.Player.handIK.Step();
        Assert.Equal(2, rig.Audio.Started.Count);
    }
}
