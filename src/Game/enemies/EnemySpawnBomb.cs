using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>A bomb that leaves a new enemy where it blew up, joined to its bomber's part; not when it fell below the ground.</summary>
public class EnemySpawnBomb : BombaControll
{
    public Bomber _bomber;
    public Enemy _enemyAfterBomb;

    /// <summary>A bomb lower than this fell off the level and hatches nothing.</summary>
    public const float LowestHatch = -0.01f;

    protected override void Explode()
    {
        base.Explode();
        if (Transform.Position.Y >= LowestHatch && _bomber && _enemyAfterBomb) _bomber.SpawnEnemy(_enemyAfterBomb, Transform);
    }
}
