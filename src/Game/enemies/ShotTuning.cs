/*
 * Reads a shooter's shot values from JSON, requiring speed, lifetime and interval to be positive.
 */
using Bridgeshot.Game.Content;

namespace Bridgeshot.Game;

/// <summary>A shooter's bullets and cadence.</summary>
public sealed record ShotTuning(float Speed, float Damage, float Lifetime, float Interval, float Range, string Sound)
{
    public static ShotTuning Read(JsonFields o)
    {
        var shot = new ShotTuning(
            EnemyTuning.Positive(o, "speed"),
            o.Float("damage"),
            EnemyTuning.Positive(o, "lifetime"),
            EnemyTuning.Positive(o, "interval"),
            o.OptionalFloat("range", 0f),
            o.Sound("sound"));
        // Must follow the reads above, since a field counts as known only once it has been read.
        o.RejectUnknown();
        return shot;
    }
}
