namespace Bridgeshot.Game.Content;

/// <summary>Which list of a level file may name a template.</summary>
public enum TemplateKind
{
    Prop,
    Bridge,
    Enemy,
    Hostage,
    Booster,
    /// <summary>An enemy of the earlier design (<see cref="EnemyController"/>, <see cref="SniperController"/>): outside every part and list.</summary>
    LegacyEnemy,
}
