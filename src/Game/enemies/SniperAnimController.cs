/*
 * Pins both hands to their target transforms whenever the animator runs its IK pass. Start must
 * have found an Animator on the same object; until then the pass does nothing. While ikActive is
 * set, Hold applies full weight to each hand.
 */
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;

namespace Bridgeshot.Game;

/// <summary>Keeps the sniper's hands on the rifle in the IK pass, the right hand first.</summary>
public class SniperAnimController : Component
{
    public bool ikActive;
    public Transform? rightHandObj;
    public Transform? leftHandObj;
    protected Animator? _animator;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (_animator is not { } animator || !animator) return;
        if (!ikActive)
        {
            // Weights persist on the animator, so switching IK off has to zero them explicitly or
            // the hands would stay pinned.
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 0f);
            animator.SetIKRotationWeight(AvatarIKGoal.RightHand, 0f);
            animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 0f);
            animator.SetIKRotationWeight(AvatarIKGoal.LeftHand, 0f);
            animator.SetLookAtWeight(0f);
            return;
        }
        Hold(animator, AvatarIKGoal.RightHand, rightHandObj);
        Hold(animator, AvatarIKGoal.LeftHand, leftHandObj);
    }

    private static void Hold(Animator animator, AvatarIKGoal goal, Transform? target)
    {
        // A hand without a target is skipped, and its goal keeps whatever weight it had.
        if (!target) return;
        animator.SetIKPositionWeight(goal, 1f);
        animator.SetIKRotationWeight(goal, 1f);
        animator.SetIKPosition(goal, target!.Position);
        animator.SetIKRotation(goal, target.Rotation);
    }
}
