using System.Numerics;
using Bridgeshot.Engine;
using static Bridgeshot.Game.Bot.GroundGeometry;

namespace Bridgeshot.Game.Bot;

/// <summary>
/// Where the bot pushes the stick: along a walkable path towards the nearest living enemy, released as
/// soon as some enemy can be shot (the gunman then shoots by himself), with short side-steps to dodge
/// when health runs low, and into the finish gate once it opens.
/// </summary>
internal sealed class AutoplaySteering
{
    /// <summary>Below this share of full health the bot starts dodging between bursts.</summary>
    public const float DodgeHealth = 0.45f;
    private const float DodgeSeconds = 0.35f;
    private const float DodgeEvery = 1.4f;
    private const float StuckSeconds = 1.5f;
    private const float UnstickSeconds = 0.6f;
    /// <summary>How much room beyond a runner's strike reach the bot keeps.</summary>
    private const float RunnerMargin = 1.2f;
    /// <summary>Standing to shoot this long while no enemy loses health, the shots are not getting through.</summary>
    private const float StandoffSeconds = 6f;
    private const float ApproachSeconds = 2f;

    // Room for a long way's corners from the start: a path list that grows mid-level allocates in play.
    private readonly List<Vector3> _corners = new(16);
    private readonly List<Vector3> _retreatCorners = new(16);
    private readonly BlastDodge _blastDodge = new();
    private readonly List<PartControl> _parts = new();
    private readonly LevelObjectSkills _objects = new();
    private readonly PlayerHabits? _habits;
    private float _evadeDrawnAt = float.NegativeInfinity;
    private bool _evades = true;
    private GameManager? _partsOf;
    private Finish? _finish;
    private Vector3 _lastPosition;
    private float _lastProgress;
    private float _unstickUntil;
    private float _unstickSign = 1f;
    private float _nextDodge;
    private float _dodgeUntil;
    private float _dodgeSign = 1f;
    private float _standoffSince = -1f;
    private float _standoffHealth;
    private float _approachUntil;

    public AutoplaySteering(PlayerHabits? habits = null) => _habits = habits;

    /// <summary>How long a clumsy player's choice to dodge or not holds, so that it does not flicker every frame.</summary>
    private const float EvadeChoiceSeconds = 0.5f;

    public void Reset()
    {
        _lastPosition = Vector3.Zero;
        _lastProgress = 0f;
        _unstickUntil = 0f;
        _nextDodge = 0f;
        _dodgeUntil = 0f;
        _standoffSince = -1f;
        _approachUntil = 0f;
    }

    public Vector2 Stick(World world, GameManager manager, PlayerController player, float now)
    {
        var me = player.Transform.Position;
        // The gunman shoots by himself only once he has run in this level.
        bool evades = Evades(now);
        if (player.IsPlay && evades && ClosingRunner(manager, me) is { } runner && Retreat(world, me, runner.Transform.Position) is { } retreat)
            return Towards(world, me, retreat, now);
        // After a runner's blows, which come again and again, the single blast of a bomb.
        if (player.IsPlay && evades && _blastDodge.Escape(world, manager, me) is { } escape)
            return Towards(world, me, escape, now);
        if (player.IsPlay && (AnyAttackable(manager)))
        {
            // Shots that never land (something in the way, a target out of their reach) would hold him there for good: he closes in a while.
            if (now < _approachUntil || Standoff(manager, now))
            {
                if (_approachUntil <= now) _approachUntil = now + ApproachSeconds;
                if (NearestLiving(manager.enemies, me) is { } target) return Towards(world, me, target.Transform.Position, now);
            }
            _lastProgress = now;
            _lastPosition = me;
            var threat = NearestLiving(manager.enemies, me);
            if (threat is not null && evades && player.health < player.startHealth * DodgeHealth) return Dodge(me, threat.Transform.Position, now);
            return Vector2.Zero;
        }
        if (_objects.HandsOff(world, manager, player)) return Vector2.Zero;
        var goal = _objects.Booster(world, manager, player) ?? Goal(world, manager, me);
        if (_objects.RopeBoarding(world, manager, me, goal) is { } boarding)
            return boarding.Direct ? StickFor(Flat(boarding.Point - me)) : Towards(world, me, boarding.Point, now);
        if (_objects.PlatformCrossing(world, manager, player, goal) is { } crossing)
            return crossing.Direct ? StickFor(Flat(crossing.Point - me)) : Towards(world, me, crossing.Point, now);
        return Towards(world, me, goal, now);
    }

    private bool Evades(float now)
    {
        if (_habits is null) return true;
        if (now >= _evadeDrawnAt + EvadeChoiceSeconds)
        {
            _evadeDrawnAt = now;
            _evades = _habits.Dodges();
        }
        return _evades;
    }

    /// <summary>
    /// The nearest living enemy of the first part not cleared yet; an empty part's zone, to wake it;
    /// then the open gate. Enemies the manager lists outside any part come last.
    /// </summary>
    private Vector3 Goal(World world, GameManager manager, Vector3 me)
    {
        // A level's parts and gate stay for its whole run; they are looked up again only once another level's manager shows up.
        if (!ReferenceEquals(_partsOf, manager))
        {
            _partsOf = manager;
            _parts.Clear();
            _parts.AddRange(world.FindObjectsOfType<PartControl>());
            _parts.Sort((a, b) => ((int)a.partType).CompareTo((int)b.partType));
            _finish = world.FindObjectOfType<Finish>();
        }
        foreach (var part in _parts)
        {
            if (part.complated) continue;
            // Its enemies sleep until the gunman enters its zone, and one may stand outside the zone.
            if (part.stopAdd && NearestLiving(part.enemies, me) is { } enemy) return enemy.Transform.Position;
            return LevelObjectSkills.Hostage(part, me) ?? part.Transform.Position;
        }
        if (NearestLiving(manager.enemies, me) is { } straggler) return straggler.Transform.Position;
        return _finish is not null && _finish ? _finish.Transform.Position : me;
    }

    /// <summary>
    /// Where to back off from a runner: the way that gains the most distance from him among those with open
    /// ground ahead, so that a bridge closed behind the gunman, a bank or a corner does not trap him; he
    /// circles round the runner rather than into a wall. With no way open he stands and shoots.
    /// </summary>
    private Vector3? Retreat(World world, Vector3 me, Vector3 runner)
    {
        var away = Vector3.Normalize(Flat3(me - runner));
        var nav = world.Navigation;
        if (!nav.HasMesh) return me + away * RetreatStep;
        var corners = _retreatCorners;
        Vector3? best = null;
        float bestScore = float.NegativeInfinity;
        for (int i = 0; i < RetreatDirections; i++)
        {
            var direction = Vector3.Transform(away, Mathx.Euler(0f, i * 360f / RetreatDirections, 0f));
            float gain = Vector3.Dot(direction, away);
            if (gain < -0.2f) continue;
            float open = Open(world, me, direction);
            if (open < RetreatStep * 0.5f) continue;
            var point = me + direction * RetreatStep;
            if (!nav.CalculatePath(me, point, -1, corners) || PathLength(me, corners) > RetreatStep * 1.5f) continue;
            float score = gain + open / RetreatLook;
            if (score > bestScore)
            {
                bestScore = score;
                best = point;
            }
        }
        return best;
    }

    private const float RetreatStep = 3f;
    private const float RetreatLook = 5f;
    private const int RetreatDirections = 12;

    /// <summary>How far he could run that way before a wall or block, up to a few steps.</summary>
    private static float Open(World world, Vector3 me, Vector3 direction)
    {
        var side = new Vector3(direction.Z, 0f, -direction.X) * 0.3f;
        float open = RetreatLook;
        for (int k = -1; k <= 1; k++)
        {
            var origin = me + new Vector3(0f, 0.5f, 0f) + side * k;
            if (world.Physics.Raycast(origin, direction, out var hit, RetreatLook, Layers.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
                && !hit.Collider.CompareTag("Enemy") && !hit.Collider.CompareTag("Player"))
                open = MathF.Min(open, hit.Distance);
        }
        return open;
    }

    private Vector2 Dodge(Vector3 me, Vector3 threat, float now)
    {
        if (now >= _nextDodge)
        {
            _dodgeUntil = now + DodgeSeconds;
            _nextDodge = now + DodgeEvery;
            _dodgeSign = -_dodgeSign;
        }
        if (now >= _dodgeUntil) return Vector2.Zero;
        var away = Flat(threat - me);
        return StickFor(new Vector2(away.Y, -away.X) * _dodgeSign);
    }

    private Vector2 Towards(World world, Vector3 me, Vector3 goal, float now)
    {
        if (Vector3.DistanceSquared(me, _lastPosition) > 0.25f)
        {
            _lastPosition = me;
            _lastProgress = now;
        }
        else if (now - _lastProgress > StuckSeconds && now >= _unstickUntil)
        {
            _unstickUntil = now + UnstickSeconds;
            _unstickSign = -_unstickSign;
            _lastProgress = now;
        }

        var direction = Flat(NextCorner(world, me, goal) - me);
        // Sideways and a little back: an obstacle the walkable mesh does not know (a sentry, a nest) is left behind,
        // where pressing on along the way only slides into it again.
        if (now < _unstickUntil) direction = Vector2.Normalize(new Vector2(direction.Y, -direction.X) * _unstickSign - Vector2.Normalize(direction) * 0.3f);
        return StickFor(direction);
    }

    private Vector3 NextCorner(World world, Vector3 me, Vector3 goal)
    {
        var nav = world.Navigation;
        if (!nav.HasMesh || !nav.CalculatePath(me, goal, -1, _corners)) return goal;
        foreach (var corner in _corners)
        {
            if (Flat(corner - me).LengthSquared() > 0.36f) return corner;
        }
        return goal;
    }

    /// <summary>
    /// A full push in that direction. Both axes are kept off zero: the gunman counts as moving only while
    /// both are, and would otherwise stop to shoot mid-run.
    /// </summary>
    public static Vector2 StickFor(Vector2 direction)
    {
        if (direction.LengthSquared() < 1e-8f) return Vector2.Zero;
        var d = Vector2.Normalize(direction);
        const float least = 0.08f;
        if (MathF.Abs(d.X) < least) d.X = d.X < 0f ? -least : least;
        if (MathF.Abs(d.Y) < least) d.Y = d.Y < 0f ? -least : least;
        return Vector2.Normalize(d);
    }

    private static Vector3 Flat3(Vector3 v) => v.X == 0f && v.Z == 0f ? Vector3.UnitZ * -1f : new Vector3(v.X, 0f, v.Z);

    /// <summary>A runner about to strike: the bot backs off rather than trade blows.</summary>
    private static Enemy? ClosingRunner(GameManager manager, Vector3 me)
    {
        foreach (var enemy in manager.enemies)
        {
            if (enemy is not Movemble || !enemy || enemy.IsDeath || !enemy.IsActive) continue;
            float keepAway = enemy._distanceForAttack + RunnerMargin;
            if (Vector3.DistanceSquared(enemy.Transform.Position, me) < keepAway * keepAway) return enemy;
        }
        return null;
    }

    private static Enemy? NearestLiving(List<Enemy> enemies, Vector3 me)
    {
        Enemy? best = null;
        float bestDistance = float.MaxValue;
        foreach (var enemy in enemies)
        {
            // A barrel is no threat and no goal: the gunman shoots it when it is the nearest target in sight.
            if (!enemy || enemy.IsDeath || enemy is Barrel) continue;
            float d = Vector3.DistanceSquared(enemy.Transform.Position, me);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = enemy;
            }
        }
        return best;
    }

    /// <summary>True once the living enemies have lost no health for <see cref="StandoffSeconds"/> of standing to shoot.</summary>
    private bool Standoff(GameManager manager, float now)
    {
        float health = 0f;
        foreach (var enemy in manager.enemies)
            if (enemy && !enemy.IsDeath) health += enemy._health;
        if (_standoffSince < 0f || health < _standoffHealth)
        {
            _standoffSince = now;
            _standoffHealth = health;
            return false;
        }
        if (now - _standoffSince < StandoffSeconds) return false;
        _standoffSince = now;
        return true;
    }

    /// <summary>
    /// An enemy the gunman would shoot and hurt. One still asleep in a part not entered can be in sight (a long
    /// weapon sees it) yet takes no hits, and standing to shoot it would keep the bot out of its part for ever.
    /// </summary>
    private static bool AnyAttackable(GameManager manager)
    {
        foreach (var enemy in manager.enemies)
        {
            if (enemy && !enemy.IsDeath && enemy.IsActive && enemy.CanAttack && enemy.CompareTag("Enemy")) return true;
        }
        return false;
    }
}
