/*
 * Pins the hands to target transforms whenever the animator runs its IK callback, and plays a
 * footstep when the run clip's events call Step by name. Start takes the Animator and AudioSource
 * from its own object, so both must sit beside it. GunmanBuilder supplies the targets and sets
 * ikActive.
 */
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Audio;

namespace Bridgeshot.Game;

/// <summary>Puts the hands on the weapon (or the left one on a rope) in the IK pass, and plays footsteps from animation events.</summary>
public class HandIK : Component
{
    private Animator animator;
    public PlayerController player;
    public bool ikActive;
    public bool ropeMode;
    public Transform ropePoint;
    public Transform rightHandObj;
    public Transform leftHandObj;
    private AudioSource _audio;

    protected override void Start()
    {
        animator = GetComponent<Animator>()!;
        _audio = GetComponent<AudioSource>()!;
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (!animator) return;
        if (!ikActive)
        {
            // Zero weights leave arms and head to the animation clip.
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 0f);
            animator.SetIKRotationWeight(AvatarIKGoal.RightHand, 0f);
            animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 0f);
            animator.SetIKRotationWeight(AvatarIKGoal.LeftHand, 0f);
            animator.SetLookAtWeight(0f);
            return;
        }
        if (rightHandObj)
        {
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
            animator.SetIKRotationWeight(AvatarIKGoal.RightHand, 1f);
            animator.SetIKPosition(AvatarIKGoal.RightHand, rightHandObj.Position);
            animator.SetIKRotation(AvatarIKGoal.RightHand, rightHandObj.Rotation);
        }
        if (leftHandObj)
        {
            // leftHandObj gates this branch even in rope mode, and ropePoint is not checked, so it
            // must be set before ropeMode is.
            var hold = ropeMode ? ropePoint : leftHandObj;
            animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
            animator.SetIKRotationWeight(AvatarIKGoal.LeftHand, 1f);
            animator.SetIKPosition(AvatarIKGoal.LeftHand, hold.Position);
            animator.SetIKRotation(AvatarIKGoal.LeftHand, hold.Rotation);
        }
    }

    public void Step()
    {
        var manager = GameManager.instance;
        // Without a manager sound counts as on.
        if ((manager && manager.soundOff) || !_audio) return;
        // A random pitch keeps repeated steps from sounding identical.
        _audio.Pitch = Random.Range(0.9f, 1.3f);
        _audio.Play();
    }
}
