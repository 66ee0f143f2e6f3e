using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;

namespace Bridgeshot.Game;

/// <summary>
/// Holds the gunman's states and, every physics step, moves to the target of the current state's first
/// raised transition. Every switch through <see cref="Transit"/> stops the weapon.
/// </summary>
public class PlayerStateMachine : Component
{
    public State _firstState;
    public Animator _animator;
    public Rigidbody _rigidbody;
    public GunControl _gun;
    public State[] _states = [];
    private State? _nextState;

    public State? Current { get; private set; }

    protected override void Awake()
    {
        if (_gun && _gun.UnicalAnimator) _animator = _gun.UnicalAnimator!;
        foreach (var s in _states) s.InitState(_animator, _rigidbody);
        ResetState();
    }

    protected override void FixedUpdate()
    {
        if (!Current) return;
        _nextState = Current!.GetNextState();
        if (_nextState) Transit(_nextState!);
    }

    public void Transit(State nextState)
    {
        if (Current) Current!.Exit();
        if (_gun) _gun.fire = false;
        Current = nextState;
        nextState.Enter();
    }

    public void ResetState()
    {
        if (Current)
        {
            Current!.Exit();
            Current.Enabled = false;
        }
        Current = _firstState;
        Enabled = true;
        if (Current)
        {
            Current!.Enter();
            Current.Enabled = true;
        }
    }

    public void StopPlay()
    {
        if (!Current) return;
        Current!.Exit();
        Enabled = false;
    }
}
