namespace Bridgeshot.Game;

/// <summary>The chase and shooting range shared by the runner and the two gunmen; bosses reach further.</summary>
public static class EnemyRanges
{
    public const float Normal = 20f;
    public const float Boss = 22f;

    public static float For(Enemy enemy) => enemy.IsBoss ? Boss : Normal;

    public static bool InRange(Enemy enemy) => enemy.IsActive && enemy.Distance < For(enemy);

    /// <summary>The furthest a template of this tuning hurts the gunman from; 0 for a kind that only blows up.</summary>
    public static float Reach(EnemyTuning t) => t.Kind switch
    {
        EnemyKind.gunman or EnemyKind.rapidGunman => t.Boss ? Boss : Normal,
        EnemyKind.machineGunNest => t.Shot?.Range ?? 0f,
        EnemyKind.bomber => Bomber.Range,
        EnemyKind.barrel => 0f,
        _ => t.AttackDistance,
    };
}
