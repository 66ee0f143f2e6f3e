using Bridgeshot.Game.Content;

namespace Bridgeshot.Game;

/// <summary>
/// A bomber's bomb: fuse, blast and throw, and the template of the enemy a spawning bomb hatches
/// (a name of an enemy listed before the bomber; none for a plain bomb).
/// </summary>
public sealed record BombTuning(float Delay, float Radius, float Damage, float ThrowForce, string? Hatch)
{
    public static BombTuning Read(JsonFields o)
    {
        var bomb = new BombTuning(
            EnemyTuning.Positive(o, "delay"),
            EnemyTuning.Positive(o, "radius"),
            o.Float("hit"),
            EnemyTuning.Positive(o, "throwForce"),
            o.Has("hatch") ? o.String("hatch") : null);
        o.RejectUnknown();
        return bomb;
    }
}
