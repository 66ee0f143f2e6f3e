/*
 * Raises its transition when the player has stopped moving, play has begun, and at least one
 * living enemy can be attacked.
 */
namespace Bridgeshot.Game;

public class ShootTransition : Transition
{
    private PlayerController _player;

    protected override void Awake()
    {
        _manager = GameManager.instance;
    }

    protected override void Start()
    {
        base.Start();
        _player = PlayerController.instance;
    }

    protected override void FixedUpdate()
    {
        // Never lowered here; the base OnEnable clears it when the state is entered again.
        if (EnemyDetect()) NeedTransit = true;
    }

    public bool EnemyDetect()
    {
        if (InputSystem.IsMove || !_manager || !_player || !_player.IsPlay) return false;
        foreach (var enemy in _manager.enemies)
            if (enemy && enemy.CompareTag("Enemy") && enemy.CanAttack && !enemy.IsDeath) return true;
        return false;
    }
}
