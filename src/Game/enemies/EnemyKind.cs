namespace Bridgeshot.Game;

/// <summary>The enemy kinds a template of "tuning/enemies.json" can be.</summary>
public enum EnemyKind
{
    runner,
    gunman,
    rapidGunman,
    machineGunNest,
    bomber,
    barrel,
    sniper,
}
