namespace Bridgeshot.Game;

/// <summary>The gunman: stands and shoots while it sees the player; its animation fires the pistols.</summary>
public class Shootable : Enemy
{
    protected override void Move()
    {
        if (_rootAnimator) _rootAnimator.SetBool("shoot", EnemyRanges.InRange(this) && LookPlayer);
    }

    protected override void StopMove()
    {
        if (_rootAnimator) _rootAnimator.SetBool("shoot", false);
    }
}
