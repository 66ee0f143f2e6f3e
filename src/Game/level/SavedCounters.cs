using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Game;

/// <summary>
/// The ranges the saved counters are kept in. A hand-edited or damaged save can hold any int; a level number
/// of 0 would make a win cost coins, and sums near the int limit would wrap to a large negative balance.
/// </summary>
public static class SavedCounters
{
    /// <summary>The highest level number: its win pays 119,999,900 coins and the triple-coins offer still fits an int.</summary>
    public const int MaxLevelNum = 1_000_000;

    /// <summary>The stored value of <paramref name="key"/>, clamped into min..max; a value outside is stored back clamped, with one line.</summary>
    public static int Read(ISettingsStore settings, ILog log, string key, int fallback, int min, int max)
    {
        int value = settings.GetInt(key, fallback);
        if (value >= min && value <= max) return value;
        int clamped = Math.Clamp(value, min, max);
        log.Warning($"settings: \"{key}\" holds {value}, outside {min}..{max}; using {clamped}");
        settings.SetInt(key, clamped);
        return clamped;
    }

    /// <summary>A balance after a change: never below 0, never past the int limit.</summary>
    public static int AddCoins(int balance, int change) => (int)Math.Clamp((long)balance + change, 0L, int.MaxValue);

    /// <summary>A count one higher, which stops at the int limit rather than wrapping to a large negative number.</summary>
    public static int Increment(int count) => count < int.MaxValue ? count + 1 : int.MaxValue;

    /// <summary>The level number after a won or skipped level, which stops at the highest rather than wrapping.</summary>
    public static int NextLevelNum(int levelNum) => levelNum < MaxLevelNum ? levelNum + 1 : MaxLevelNum;
}
