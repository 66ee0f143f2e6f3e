using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>
/// One way out of a state. Each kind watches its own condition every physics step while enabled and
/// raises <see cref="NeedTransit"/>; the machine takes the first raised transition of the current state.
/// </summary>
public abstract class Transition : Component
{
    public State _targetState;
    public Inputing _inputSystem;
    protected GameManager _manager;

    public State TargetState => _targetState;
    public Inputing InputSystem => _inputSystem;
    public bool NeedTransit { get; set; }

    protected override void Start()
    {
        _manager = GameManager.instance;
    }

    protected override void OnEnable()
    {
        NeedTransit = false;
    }

    // Each enemy is watched once: the shoot state targets the same enemy again every time it comes back.
    private readonly List<Enemy> _watched = new();
    private Action? _onTargetDied;

    /// <summary>Subscriptions are never removed: any enemy once targeted raises this transition again when it dies.</summary>
    public void SetEnemyTarget(Enemy enemy)
    {
        for (int i = 0; i < _watched.Count; i++)
            if (ReferenceEquals(_watched[i], enemy)) return;
        _watched.Add(enemy);
        enemy.Died += _onTargetDied ??= OnTargetDied;
    }

    private void OnTargetDied() => NeedTransit = true;
}
