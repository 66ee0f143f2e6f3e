using Bridgeshot.Game.Content;

namespace Bridgeshot.Game;

/// <summary>A sniper's sight: how fast the laser dot moves, every how many frames it looks, and how tall its tower stands.</summary>
public sealed record LaserTuning(float Speed, int Interval, float TowerHeight)
{
    public static LaserTuning Read(JsonFields o)
    {
        var laser = new LaserTuning(EnemyTuning.Positive(o, "speed"), o.Int("interval"), EnemyTuning.Positive(o, "towerHeight"));
        if (laser.Interval < 1) o.Error("interval", "must be at least 1 (the sight test runs on frames that are a multiple of it)");
        o.RejectUnknown();
        return laser;
    }
}
