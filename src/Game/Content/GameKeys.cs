namespace Bridgeshot.Game.Content;

/// <summary>
/// The settings keys the game writes itself. An item whose bought or selected flag were stored under one of
/// them would overwrite the balance or the level counter with 0 or 1.
/// </summary>
public static class GameKeys
{
    public static readonly IReadOnlySet<string> All = new HashSet<string>(StringComparer.Ordinal)
    {
        "lvlName", "levelNum", "reallevelNum", "Coins", "soundOff", "vibroOff", "Tutorial", "getMoneyInShop", "Busters", "lvlNum",
        "Analytics_SessionCounter", "Analytics_TotalLevelStartCounter", "Analytics_LevelIncrementalNumber", "Analytics_LevelPreviousNumber",
    };

    /// <summary>The ones that hold text; the game reads every other key as a number.</summary>
    public static readonly IReadOnlySet<string> Text = new HashSet<string>(StringComparer.Ordinal) { "lvlName", "Analytics_LevelPreviousNumber" };
}
