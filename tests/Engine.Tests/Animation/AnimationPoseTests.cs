/*
 * Checks the bone poses an Animator writes, using a rig with a single door bone. Clip rotations
 * and offsets are relative to the bone's rest pose, so the expected angles are written as the rest
 * yaw of 10 degrees plus the clip's share. The tests assign a controller, step the world and read
 * the door's local transform, covering interpolation, blending and recovery after the bone was
 * changed from outside.
 */
using System.Numerics;
using Bridgeshot.Engine.Animation;

namespace Bridgeshot.Engine.Tests.Animation;

public class AnimationPoseTests
{
    private readonly World _world = TestWorld.Create();
    private readonly Animator _animator;
    private readonly Transform _door;

    public AnimationPoseTests()
    {
        var go = _world.CreateObject("Cage");
        _door = _world.CreateObject(RigBones.Door, go.Transform).Transform;
        // The rest pose is deliberately not zero, so a clip that overwrote it instead of adding to
        // it would be noticed. It is set before any step, when the animator has yet to pose the
        // bone.
        _door.LocalPosition = new Vector3(1f, 0f, 0f);
        _door.LocalRotation = Mathx.Euler(0f, 10f, 0f);
        _animator = go.AddComponent<Animator>();
    }

    private float DoorYaw() => Mathx.ToEuler(_door.LocalRotation).Y;

    [Fact]
    public void Keyframes_interpolate_from_rest_and_never_accumulate()
    {
        var c = new AnimatorController("Cage");
        c.AddState("Swing", AnimationClip.FromKeys("Swing", 1f, true,
            new BoneKeys(RigBones.Door).Rotation(0f, Vector3.Zero).Rotation(1f, new Vector3(0f, 80f, 0f)).Offset(0.5f, new Vector3(0f, 0.5f, 0f))));
        _animator.Controller = c;
        // Three steps reach 0.375 s, where a turn of 80 degrees per second gives 30. The single
        // offset key at 0.5 s already holds in full before its own time.
        for (int i = 0; i < 3; i++) _world.Step(0.125f);
        Assert.Equal(10f + 30f, DoorYaw(), 0.01f);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), _door.LocalPosition);
        // Eight more steps are exactly one loop, back to the same phase. If each frame added to
        // the last pose, the yaw would have drifted away from 40.
        for (int i = 0; i < 8; i++) _world.Step(0.125f);
        Assert.Equal(10f + 30f, DoorYaw(), 0.01f);
    }

    [Fact]
    public void Transition_blends_the_pose_over_its_duration_while_the_state_switches_at_once()
    {
        var c = new AnimatorController("Cage").AddTrigger("open");
        var closed = c.AddState("Closed", AnimationClip.FromKeys("Closed", 1f, true, new BoneKeys(RigBones.Door).Rotation(0f, Vector3.Zero)));
        var open = c.AddState("Open", AnimationClip.FromKeys("Open", 1f, false, new BoneKeys(RigBones.Door).Rotation(0f, new Vector3(0f, 100f, 0f))));
        closed.AddTransition(open).When("open").Blend(0.5f);
        _animator.Controller = c;
        _world.Step(0.1f);
        _animator.SetTrigger("open");
        _world.Step(0.125f);
        Assert.Equal("Open", _animator.CurrentStateName);
        // The step that switched the state already counts towards the blend: two steps of 0.125 s
        // are half of 0.5 s, hence half of the 100 degrees. The next 0.25 s completes it.
        _world.Step(0.125f);
        Assert.Equal(10f + 50f, DoorYaw(), 0.5f);
        _world.Step(0.25f);
        Assert.Equal(10f + 100f, DoorYaw(), 0.01f);
    }

    /// <summary>
    /// Ways in which a bone can stop matching the last pose written to it, while the clip's own
    /// time no longer changes.
    /// </summary>
    public enum Disturbance { BoneTurned, BoneMoved, BoneReplaced, RigRebound }

    [Theory]
    [InlineData(Disturbance.BoneTurned)]
    [InlineData(Disturbance.BoneMoved)]
    [InlineData(Disturbance.BoneReplaced)]
    [InlineData(Disturbance.RigRebound)]
    public void A_clip_held_at_its_end_poses_again_once_its_bone_was_disturbed(Disturbance disturbance)
    {
        var c = new AnimatorController("Cage");
        c.AddState("Open", AnimationLibrary.CageOpen(0.5f));
        _animator.Controller = c;
        // One second is well past the 0.5 s clip, so it is held at its last pose when the bone is
        // disturbed.
        for (int i = 0; i < 4; i++) _world.Step(0.25f);
        // The expected angle goes through the same quaternion conversion as the measured one, so
        // both come in the same form of the angle.
        Assert.Equal(Mathx.ToEuler(Mathx.Euler(0f, 10f - 110f, 0f)).Y, DoorYaw(), 0.01f);
        var door = _door;
        switch (disturbance)
        {
            case Disturbance.BoneTurned:
                door.LocalRotation = Quaternion.Identity;
                break;
            case Disturbance.BoneMoved:
                door.LocalPosition = Vector3.Zero;
                break;
            case Disturbance.BoneReplaced:
                _world.Destroy(door.GameObject);
                door = _world.CreateObject(RigBones.Door, _animator.Transform).Transform;
                door.LocalPosition = new Vector3(1f, 0f, 0f);
                door.LocalRotation = Mathx.Euler(0f, 30f, 0f);
                break;
            case Disturbance.RigRebound:
                _animator.Rig.Rebind();
                // The new rotation is set after Rebind, yet the test expects it as the rest pose.
                // The rest pose must therefore be read later than the Rebind call itself.
                door.LocalRotation = Mathx.Euler(0f, 30f, 0f);
                break;
        }
        _world.Step(0.25f);
        _world.Step(0.25f);
        // A bone that was only turned or moved keeps its recorded rest yaw of 10. A replaced bone
        // or a rebound rig takes its rest from the new 30 degrees, so the held pose ends at -80
        // instead of -100.
        float rest = disturbance is Disturbance.BoneReplaced or Disturbance.RigRebound ? 30f : 10f;
        Assert.Equal(Mathx.ToEuler(Mathx.Euler(0f, rest - 110f, 0f)).Y, Mathx.ToEuler(door.LocalRotation).Y, 0.01f);
        Assert.Equal(new Vector3(1f, 0f, 0f), door.LocalPosition);
    }
}
