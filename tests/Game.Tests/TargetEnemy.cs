using Bridgeshot.Engine;

namespace Bridgeshot.Game.Tests;

/// <summary>A stand-in enemy whose sight the test decides; with health set it dies as an enemy does for its part and the manager.</summary>
internal sealed class TargetEnemy : Enemy
{
    public readonly List<float> Damage = new();
    public bool Attackable;
    public bool Dead;
    public float health;

    public override bool CanAttack { get => Attackable; protected set => Attackable = value; }
    public override bool IsDeath { get => Dead; protected set => Dead = value; }

    protected override void Start()
    {
        var manager = GameManager.instance;
        if (manager && !manager.enemies.Contains(this)) manager.enemies.Add(this);
    }

    public override void TakeDamage(float damage)
    {
        Damage.Add(damage);
        if (health <= 0f || Dead) return;
        health -= damage;
        if (health > 0f) return;
        Kill();
        GameManager.instance.enemies.Remove(this);
        if (_part)
        {
            _part.enemies.Remove(this);
            _part.PartPassed();
        }
    }

    public void Kill()
    {
        Dead = true;
        Tag = "Untagged";
        if (GetComponent<Collider>() is { } body) body.Enabled = false;
        EnemyDie();
    }
}
