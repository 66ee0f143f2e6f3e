using Bridgeshot.Game.Content;

namespace Bridgeshot.App.Report;

/// <summary>The levels in the order a player meets them: the chain of next levels from the first launch's level.</summary>
public static class LevelOrder
{
    /// <summary>Levels off the chain follow it in file order, so a report still shows them.</summary>
    public static IReadOnlyList<LevelData> Of(GameContent content)
    {
        var byName = content.Levels.ToDictionary(l => l.currentLevelName, StringComparer.Ordinal);
        var order = new List<LevelData>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (string name = LevelValidator.FirstLevel; byName.TryGetValue(name, out var level) && seen.Add(name); name = level.nextLevelName)
            order.Add(level);
        order.AddRange(content.Levels.Where(l => !seen.Contains(l.currentLevelName)));
        return order;
    }
}
