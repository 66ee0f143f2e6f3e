using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>A kill zone: any enemy that falls into it dies.</summary>
public class EnemyDestroyer : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Enemy>() is { } enemy) enemy.TakeDamage(1000f);
    }
}
