using System.Numerics;
using Bridgeshot.Engine;
using static Bridgeshot.Game.Bot.GroundGeometry;

namespace Bridgeshot.Game.Bot;

/// <summary>
/// What the bot reads off a burning bomb, as a player reads its blinking fuse and the ring on the ground:
/// while the gunman stands inside a live bomb's reach, a walkable spot out of it, away from runners too,
/// so the escape does not end against a wall with a runner striking.
/// </summary>
internal sealed class BlastDodge
{
    /// <summary>How far past the ring the bot keeps, so the blast does not catch the edge of his body.</summary>
    private const float Margin = 1.6f;
    private const int Directions = 12;
    /// <summary>An escape path may wind this much longer than the straight line.</summary>
    private const float Detour = 1.6f;
    /// <summary>Closer than this to a runner counts against a spot.</summary>
    private const float RunnerReach = 3.5f;

    // With room for a busy fight's bombs and a long way round them, so the first ones of a level do not grow these.
    private readonly List<BombaControll> _live = new(16);
    private readonly List<Vector3> _corners = new(32);

    /// <summary>Where to run to get out of every live bomb's reach, or none when no bomb threatens or no spot is reachable.</summary>
    public Vector3? Escape(World world, GameManager manager, Vector3 me)
    {
        _live.Clear();
        float worst = 0f;
        foreach (var bomb in GameSession.Of(world).bombs)
        {
            if (bomb.barrel || bomb.HasExploded || !bomb.GameObject.ActiveInHierarchy) continue;
            _live.Add(bomb);
            worst = MathF.Max(worst, Inside(bomb, me));
        }
        if (worst <= 0f) return null;

        var nav = world.Navigation;
        Vector3? best = null;
        float bestScore = float.NegativeInfinity;
        float step = MathF.Max(2f, worst + 0.5f);
        for (int i = 0; i < Directions; i++)
        {
            var direction = Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0f, i * 360f / Directions, 0f));
            var point = me + direction * step;
            float length = step;
            if (nav.HasMesh)
            {
                if (!nav.CalculatePath(me, point, -1, _corners)) continue;
                length = PathLength(me, _corners);
                if (length > step * Detour) continue;
                if (_corners.Count > 0) point = _corners[^1];
            }
            float score = -length * 0.2f;
            foreach (var bomb in _live) score -= Inside(bomb, point) * 4f;
            foreach (var enemy in manager.enemies)
            {
                if (enemy is not Movemble || !enemy || enemy.IsDeath || !enemy.IsActive) continue;
                float d = Flat(enemy.Transform.Position - point).Length();
                if (d < RunnerReach) score -= (RunnerReach - d) * 3f;
            }
            if (score > bestScore)
            {
                bestScore = score;
                best = point;
            }
        }
        return best;
    }

    /// <summary>How deep <paramref name="point"/> lies inside the bomb's reach; 0 or less outside it.</summary>
    private static float Inside(BombaControll bomb, Vector3 point) => bomb.radius + Margin - Flat(point - bomb.Transform.Position).Length();
}
