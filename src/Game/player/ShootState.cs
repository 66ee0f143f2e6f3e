/*
 * Shoots at one enemy at a time. Enabling clears the old target and picks a new one through
 * EnemyDetect; each physics step then turns _root to it and fires while it can be attacked. The
 * state's transitions are told the target, so its death can end the state.
 */
using System.Numerics;
using Bridgeshot.Engine;

namespace Bridgeshot.Game;

public class ShootState : State
{
    public Transform _root;
    public GunControl _gun;
    private Transform? _target;
    private Vector3 _targetPosition;
    private Enemy? _enemy;
    private Tutorial? _tutorial;

    internal Enemy? Target => _enemy;

    protected override void Start() => _tutorial = Tutorial.instance;

    protected override void OnEnable()
    {
        _target = null;
        _enemy = null;
        _manager = GameManager.instance;
        EnemyDetect();
    }

    protected override void FixedUpdate()
    {
        // A target is kept until it no longer exists; only then does the search run again.
        if (!_enemy)
        {
            EnemyDetect();
            return;
        }
        if (!_enemy!.CanAttack)
        {
            _gun.fire = false;
            return;
        }
        _gun.fire = true;
        if (_animator) _animator.SetTrigger(_animBoolParam);
        LookAtTarget();
        if (_tutorial) _tutorial!.shoot = false;
    }

    /// <summary>The nearest attackable enemy closer than 150; an equally near later one does not replace it.</summary>
    public void EnemyDetect()
    {
        if (!_manager) return;
        float best = 150f;
        foreach (var enemy in _manager.enemies)
        {
            if (!enemy) continue;
            float distance = Vector3.Distance(enemy.Transform.Position, Transform.Position);
            if (enemy.CompareTag("Enemy") && distance < best && enemy.CanAttack)
            {
                _enemy = enemy;
                // Shrinking the limit leaves the nearest: distances 90, 40, 60 pick 40.
                best = distance;
            }
        }
        if (!_enemy) return;
        _target = _enemy!.Transform;
        foreach (var t in _transitions) t.SetEnemyTarget(_enemy);
        LookAtTarget();
    }

    private void LookAtTarget()
    {
        if (!_target) return;
        var p = _target!.Position;
        // Keeping _root's own height makes the turn purely horizontal, with no tilt towards higher
        // or lower enemies.
        _targetPosition = new Vector3(p.X, _root.Position.Y, p.Z);
        _root.LookAt(_targetPosition);
    }
}
