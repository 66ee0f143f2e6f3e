namespace Bridgeshot.Game;

/// <summary>Template values of a weapon's projectile beyond speed, damage and lifetime (arrows and grenades use them).</summary>
public sealed record ProjectileTuning(float OffsetPosition, float Radius, float BombHit)
{
    public static readonly ProjectileTuning None = new(0f, 0f, 0f);
}
