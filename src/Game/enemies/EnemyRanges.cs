namespace Bridgeshot.Game;

/// <summary>The chase and shooting range shared by the runner and the two gunmen; bosses reach further.</summary>
public static class EnemyRanges
{
    public const float Normal = 20f;
    public const float Boss = 22f;

    public static float For(Enemy enemy) => enemy.IsBoss ? Boss : Normal;

    public static bool InRange(Enemy enemy) => enemy.IsActive && enemy.Distance < For(enemy);
}
