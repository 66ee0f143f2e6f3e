namespace Bridgeshot.Game.Content;

/// <summary>Which list of a level file may name a template.</summary>
public enum TemplateKind
{
    Prop,
    Bridge,
    Enemy,
    Hostage,
    Booster,
}
