using System.Collections.Concurrent;

namespace Bridgeshot.Engine;

/// <summary>Resumes on the first frame, after Update, whose game time has advanced by at least the given seconds.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    private static readonly ConcurrentDictionary<float, WaitForSeconds> Shared = new();

    public float Seconds { get; } = seconds;

    /// <summary>
    /// One shared wait per length: a wait holds nothing but its length, and a routine in play that makes a new one
    /// on every turn allocates on every turn.
    /// </summary>
    public static WaitForSeconds Of(float seconds) => Shared.GetOrAdd(seconds, static s => new WaitForSeconds(s));
}
