namespace Bridgeshot.Game;

/// <summary>The explosive barrel. Projectiles show it no spark; its blast and chain belong to its own issue.</summary>
public class Barrel : Enemy;
