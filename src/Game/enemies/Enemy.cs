using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>Base of every enemy kind. Each enemy belongs to one level part and is listed by it.</summary>
public abstract class Enemy : Component
{
    public PartControl _part;

    /// <summary>The enemy may chase and attack; its part sets it when the player reaches the part.</summary>
    public bool IsActive;
}
