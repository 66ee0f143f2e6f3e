using Bridgeshot.Game.Content;

namespace Bridgeshot.Game;

/// <summary>An explosive barrel's blast: damage to each enemy within the radius; bricks break within radius / 1.7.</summary>
public sealed record BlastTuning(float Damage, float Radius)
{
    public static BlastTuning Read(JsonFields o)
    {
        var blast = new BlastTuning(o.Float("damage"), EnemyTuning.Positive(o, "radius"));
        o.RejectUnknown();
        return blast;
    }
}
