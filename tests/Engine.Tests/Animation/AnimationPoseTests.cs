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
        for (int i = 0; i < 3; i++) _world.Step(0.125f);
        Assert.Equal(10f + 30f, DoorYaw(), 0.01f);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), _door.LocalPosition);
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
        _world.Step(0.125f);
        Assert.Equal(10f + 50f, DoorYaw(), 0.5f);
        _world.Step(0.25f);
        Assert.Equal(10f + 100f, DoorYaw(), 0.01f);
    }
}
