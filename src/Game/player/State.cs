using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;

namespace Bridgeshot.Game;

/// <summary>
/// One behaviour of the gunman. Enabled only while current: entering raises its animation bool, stops the
/// body and arms its transitions; leaving undoes that.
/// </summary>
public abstract class State : Component
{
    public List<Transition> _transitions = new();
    public string _animBoolParam = "";
    public Inputing _inputSystem;
    protected Animator _animator;
    protected GameManager _manager;
    protected Rigidbody _rigidbody;

    public void InitState(Animator animator, Rigidbody rigidbody)
    {
        _animator = animator;
        _rigidbody = rigidbody;
        _manager = GameManager.instance;
    }

    public void Enter()
    {
        if (!_manager) _manager = GameManager.instance;
        if (_animator) _animator.SetBool(_animBoolParam, true);
        if (_rigidbody) _rigidbody.Velocity = Vector3.Zero;
        Enabled = true;
        foreach (var t in _transitions) t.Enabled = true;
    }

    public void Exit()
    {
        if (_animator) _animator.SetBool(_animBoolParam, false);
        Enabled = false;
        foreach (var t in _transitions) t.Enabled = false;
    }

    /// <summary>The target of the first raised transition in list order, or none.</summary>
    public State? GetNextState()
    {
        foreach (var t in _transitions)
            if (t.NeedTransit) return t.TargetState;
        return null;
    }
}
