/*
 * Reads one enemy's JSON fields into a record that EnemyTemplates builds the model, collider and
 * behaviour from. Faults are added to the load's error list instead of stopping the read, so a
 * record comes back even when its values are bad. EnemyTemplates.Register compares the error count
 * before and after the read and skips a template that added to it.
 */
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Game.Content;

namespace Bridgeshot.Game;

/// <summary>One enemy template's numbers and looks, as "tuning/enemies.json" gives them.</summary>
public sealed record EnemyTuning
{
    public required EnemyKind Kind { get; init; }
    public required bool Boss { get; init; }
    public required float Health { get; init; }
    public required float Speed { get; init; }
    public required int Reward { get; init; }
    /// <summary>Furthest the player may target it from.</summary>
    public required float TargetDistance { get; init; }
    /// <summary>Below this distance its close attack runs (runners).</summary>
    public required float AttackDistance { get; init; }
    public required float SettleY { get; init; }
    /// <summary>
    /// Height of the look point above the enemy's origin, separate from the body's Height.
    /// </summary>
    public required float SightHeight { get; init; }
    public required float BloomScatter { get; init; }
    public required float Height { get; init; }
    /// <summary>
    /// Widens the body without raising it: the capsule radius is 0.32 * Bulk * Height / 1.8, so
    /// Height 1.8 with Bulk 1.5 gives 0.48. A nest scales its sandbags and turret by it too.
    /// </summary>
    public required float Bulk { get; init; }
    public required Color Skin { get; init; }
    public required Color Body { get; init; }
    public required Color Legs { get; init; }
    public required Color Accent { get; init; }
    public ShotTuning? Shot { get; init; }
    public BombTuning? Bomb { get; init; }
    public BlastTuning? Blast { get; init; }
    public LaserTuning? Laser { get; init; }

    public static EnemyTuning Read(JsonFields o)
    {
        var kind = o.Enum<EnemyKind>("kind");
        var t = new EnemyTuning
        {
            Kind = kind,
            Boss = o.OptionalBool("boss", false),
            Health = Positive(o, "health"),
            Speed = o.Float("speed"),
            Reward = o.Int("reward"),
            TargetDistance = Positive(o, "targetDistance"),
            AttackDistance = o.Float("attackDistance"),
            SettleY = o.Float("settleY"),
            SightHeight = o.Float("sightHeight"),
            BloomScatter = o.Float("bloomScatter"),
            Height = Positive(o, "height"),
            Bulk = Positive(o, "bulk"),
            Skin = o.Color("skin"),
            Body = o.Color("body"),
            Legs = o.Color("legs"),
            Accent = o.Color("accent"),
            Shot = o.Has("shot") ? ShotTuning.Read(o.Object("shot")) : null,
            Bomb = o.Has("bomb") ? BombTuning.Read(o.Object("bomb")) : null,
            Blast = o.Has("blast") ? BlastTuning.Read(o.Object("blast")) : null,
            Laser = o.Has("laser") ? LaserTuning.Read(o.Object("laser")) : null,
        };
        // The gunman and nest builders use Shot without a null check, so the error here must keep
        // such a template from being built.
        if (t.Shot is null && IsShooter(kind)) o.Error("shot", "missing (every shooter needs its bullets)");
        if (t.Bomb is null && kind == EnemyKind.bomber) o.Error("bomb", "missing (a bomber needs its bomb)");
        if (t.Blast is null && kind == EnemyKind.barrel) o.Error("blast", "missing (a barrel needs its blast)");
        if (t.Laser is null && kind == EnemyKind.sniper) o.Error("laser", "missing (a sniper needs its laser)");
        if (t.Reward < 0) o.Error("reward", "must not be negative");
        // Fairness: whatever can hit the gunman, he may aim back at from as far.
        float reach = EnemyRanges.Reach(t);
        // A normal gunman reaches 20, so a target distance of 18 is refused and 20 passes; his
        // boss variant needs 22. A nest without a shot has reach 0 and gets only the missing-shot
        // error.
        if (t.TargetDistance < reach)
            o.Error("targetDistance", FormattableString.Invariant(
                $"{t.TargetDistance} is less than the {reach} it hurts the gunman from: he could not shoot back (make it at least {reach})"));
        o.RejectUnknown();
        return t;
    }

    private static bool IsShooter(EnemyKind kind) =>
        kind is EnemyKind.gunman or EnemyKind.rapidGunman or EnemyKind.machineGunNest or EnemyKind.sniper;

    internal static float Positive(JsonFields o, string name)
    {
        // The count from before the read shows whether Float already reported this field, so one
        // bad value gives one error. The negated test also catches NaN, which v <= 0 would let
        // through.
        int faults = o.Load.Errors.Count;
        float v = o.Float(name);
        if (o.Load.Errors.Count == faults && !(v > 0f)) o.Error(name, "must be above 0");
        return v;
    }
}
