namespace Bridgeshot.Game;

/// <summary>
/// Template values of a weapon's projectile beyond speed, damage and lifetime: the radius of its trigger, and
/// what arrows and grenades use.
/// </summary>
public sealed record ProjectileTuning(float HitRadius, float OffsetPosition, float Radius, float BombHit)
{
    public static readonly ProjectileTuning None = new(0f, 0f, 0f, 0f);
}
