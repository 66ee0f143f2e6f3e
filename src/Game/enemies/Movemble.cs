/*
 * Steers the runner by setting its agent's speed and destination and its animator's "run" flag on
 * each Move, depending on whether EnemyRanges puts it in range.
 */
namespace Bridgeshot.Game;

/// <summary>The runner: chases the player with its agent and strikes through its model's animation.</summary>
public class Movemble : Enemy
{
    protected override void Setup()
    {
        base.Setup();
        if (_agent) _agent.Enabled = true;
    }

    protected override void Move()
    {
        if (EnemyRanges.InRange(this))
        {
            if (_agent) _agent.Speed = _speed;
            if (_player)
            {
                if (_agent) _agent.SetDestination(_player.Transform.Position);
                if (_rootAnimator) _rootAnimator.SetBool("run", true);
            }
            else if (_rootAnimator)
            {
                _rootAnimator.SetBool("run", false);
            }
        }
        else
        {
            if (_rootAnimator) _rootAnimator.SetBool("run", false);
            // Zero speed halts the agent but leaves it enabled with its last destination, so
            // coming back into range only has to restore _speed.
            if (_agent) _agent.Speed = 0f;
        }
    }

    protected override void StopMove()
    {
        // A kinematic body is no longer pushed by forces once the runner has stopped.
        if (_rigidbody) _rigidbody.IsKinematic = true;
        if (!_rootAnimator) return;
        _rootAnimator.SetBool("hit", false);
        _rootAnimator.SetBool("run", false);
    }
}
