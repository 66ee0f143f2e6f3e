/*
 * Checks inverse kinematics on a full humanoid rig: when the callback runs within a frame, how
 * closely the hand and head follow a goal, and how the weight mixes goal and animation. Humanoid
 * builds the figure with an idle clip and adds a HandGoal, whose callback passes its public fields
 * to the animator. Tests change those fields between steps and then read the bone positions.
 */
using System.Numerics;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.Tests.Animation;

public class AnimatorIKTests
{
    private readonly World _world = TestWorld.Create();

    private sealed class HandGoal : Component
    {
        /// <summary>
        /// Stays null in the tests that do not look at call order, and the ?. calls then record
        /// nothing.
        /// </summary>
        public List<string>? Calls;
        public Vector3 Target;
        public float Weight = 1f;

        protected override void Update() => Calls?.Add("Update");
        protected override void LateUpdate() => Calls?.Add("LateUpdate");

        /// <summary>
        /// Goal and weights are set again in every callback, so a changed field takes effect on the
        /// next step. The look weight stays at 1 even when the hand weight is 0, so the head keeps
        /// turning to the target.
        /// </summary>
        protected override void OnAnimatorIK(int layerIndex)
        {
            Calls?.Add($"IK{layerIndex}");
            var animator = GetComponent<Animator>()!;
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, Weight);
            animator.SetIKPosition(AvatarIKGoal.RightHand, Target);
            animator.SetLookAtWeight(1f);
            animator.SetLookAtPosition(Target);
        }
    }

    private (Animator Animator, HandGoal Goal) Humanoid()
    {
        var go = _world.CreateObject("Gunman");
        HumanoidRigBuilder.Build(go.Transform, new HumanoidLook(Color.White, Color.Red, Color.Blue));
        var animator = go.AddComponent<Animator>();
        var c = new AnimatorController("Gunman");
        c.AddState("Idle", AnimationLibrary.Idle());
        animator.Controller = c;
        // The goal must sit on the same object as the animator, because its callback fetches the
        // animator with GetComponent.
        return (animator, go.AddComponent<HandGoal>());
    }

    [Fact]
    public void IK_callback_comes_after_update_and_before_late_update()
    {
        var (_, goal) = Humanoid();
        goal.Calls = new List<string>();
        _world.Step(1f / 60f);
        Assert.Equal(new[] { "Update", "IK0", "LateUpdate" }, goal.Calls);
    }

    [Theory]
    [InlineData(0.35f, 1.2f, 0.4f)]
    [InlineData(0.1f, 1.5f, 0.45f)]
    [InlineData(0.5f, 1.1f, 0.2f)]
    public void Hand_reaches_a_goal_within_arms_length_and_head_turns_to_it(float x, float y, float z)
    {
        var (animator, goal) = Humanoid();
        goal.Target = new Vector3(x, y, z);
        _world.Step(1f / 60f);
        var hand = animator.Rig.Bone(RigBones.HandR)!;
        Assert.True(Vector3.Distance(hand.Position, goal.Target) < 0.01f, $"hand at {hand.Position}");
        var head = animator.Rig.Bone(RigBones.Head)!;
        // A dot product of unit vectors above 0.99 means the head points within about 8 degrees of
        // the goal.
        Assert.True(Vector3.Dot(head.Forward, Vector3.Normalize(goal.Target - head.Position)) > 0.99f);
    }

    [Fact]
    public void Half_weight_moves_the_hand_part_way_and_zero_weight_restores_the_animated_pose()
    {
        var (animator, goal) = Humanoid();
        // A frame at weight 0 gives the purely animated hand position, the baseline for both later
        // checks.
        goal.Weight = 0f;
        _world.Step(1f / 60f);
        var hand = animator.Rig.Bone(RigBones.HandR)!;
        var animated = hand.Position;
        // The goal is placed 0.2 up and 0.2 forward of the baseline, so half weight should bring
        // the hand to about 0.1 and 0.1.
        goal.Target = animated + new Vector3(0f, 0.2f, 0.2f);
        goal.Weight = 0.5f;
        _world.Step(1f / 60f);
        Assert.True(Vector3.Distance(hand.Position, animated + new Vector3(0f, 0.1f, 0.1f)) < 0.02f, $"hand at {hand.Position}");
        // Had the earlier correction stayed in the bones, the hand would not return to the
        // baseline in this one frame.
        goal.Weight = 0f;
        _world.Step(1f / 60f);
        Assert.True(Vector3.Distance(hand.Position, animated) < 0.01f);
    }
}
