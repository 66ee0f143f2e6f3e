using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>Base of every enemy kind. Each enemy belongs to one level part and is listed by it.</summary>
public abstract class Enemy : Component
{
    public PartControl _part;

    /// <summary>The enemy may chase and attack; its part sets it when the player reaches the part.</summary>
    public bool IsActive;

    /// <summary>Raised when the enemy dies; the gunman's targeting listens to the enemies it aimed at.</summary>
    public event Action? Died;

    /// <summary>Distance to the player, refreshed every physics step.</summary>
    public virtual float Distance { get; protected set; }

    /// <summary>The player may take this enemy as a target now: in sight and in range.</summary>
    public virtual bool CanAttack { get; set; }

    public virtual bool IsDeath { get; set; }

    public virtual bool IsBoss => false;

    /// <summary>Where projectiles that stick attach.</summary>
    public virtual Transform Body => Transform;

    /// <summary>The single damage entry for projectiles, blasts and kill zones.</summary>
    public virtual void TakeDamage(float damage)
    {
    }

    protected void EnemyDie() => Died?.Invoke();
}
