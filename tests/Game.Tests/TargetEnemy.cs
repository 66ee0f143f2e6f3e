using Bridgeshot.Engine;

namespace Bridgeshot.Game.Tests;

/// <summary>A stand-in enemy whose sight and death the test decides.</summary>
internal sealed class TargetEnemy : Enemy
{
    public readonly List<float> Damage = new();
    public bool Attackable;
    public bool Dead;

    public override bool CanAttack { get => Attackable; set => Attackable = value; }
    public override bool IsDeath { get => Dead; set => Dead = value; }

    public override void TakeDamage(float damage) => Damage.Add(damage);

    public void Kill()
    {
        Dead = true;
        Tag = "Untagged";
        EnemyDie();
    }
}
