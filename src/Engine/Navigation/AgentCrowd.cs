/*
 * Gathers the frame's agent moves in a reusable buffer, resolves overlaps there, and only then
 * changes transforms and agent states. The order of calls is Begin, Add per agent, Separate, then
 * Apply. Separate alters just the buffered positions, while Apply checks them against the grid,
 * sets the ground height and derives velocity, remaining distance and facing.
 */
using System.Numerics;

namespace Bridgeshot.Engine.Navigation;

/// <summary>
/// One frame's agent moves, collected so overlapping agents can be pushed apart before anything is written
/// back: each overlapping pair moves away from each other by half the overlap, never off the mesh.
/// </summary>
internal sealed class AgentCrowd
{
    private Entry[] _entries = new Entry[16];
    private int _count;

    private struct Entry
    {
        public NavMeshAgent Agent;
        public AgentState State;
        public Vector3 Start;
        /// <summary>
        /// The move as the path wanted it, kept unchanged while Position takes the pushes.
        /// </summary>
        public Vector3 Path;
        public Vector3 Position;
    }

    public void Begin()
    {
        // Drops the references to last frame's agents; the array itself is kept for reuse.
        Array.Clear(_entries, 0, _count);
        _count = 0;
    }

    /// <summary>
    /// The agent must have a state, since Apply uses it without a null check.
    /// </summary>
    public void Add(NavMeshAgent agent, Vector3 start, Vector3 moved)
    {
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        _entries[_count++] = new Entry { Agent = agent, State = agent.State!, Start = start, Path = moved, Position = moved };
    }

    /// <summary>
    /// Makes one pass over the pairs, each seeing earlier pushes, so the order of Add affects the
    /// result and a later push can make a settled pair overlap again. Distance ignores height.
    /// </summary>
    public void Separate(NavGrid grid)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var a = ref _entries[i];
            for (int j = i + 1; j < _count; j++)
            {
                ref var b = ref _entries[j];
                float reach = a.Agent.Radius + b.Agent.Radius;
                float dx = a.Position.X - b.Position.X, dz = a.Position.Z - b.Position.Z;
                float d2 = dx * dx + dz * dz;
                if (d2 >= reach * reach) continue;
                float d = MathF.Sqrt(d2);
                Vector2 away;
                if (d > 1e-4f) away = new Vector2(dx, dz) / d;
                else
                {
                    // Exactly on top of each other: split along a fixed direction per pair so they part.
                    float angle = (i * 7 + j * 13) * 0.6180339f * MathF.Tau;
                    away = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                }
                // With radii of 0.5 and centres 0.6 apart, each agent moves 0.2 and they end 1
                // apart, if the grid allows both moves.
                var push = away * ((reach - d) * 0.5f);
                a.Position = Nudge(grid, a.Agent.AreaMask, a.Position, push);
                b.Position = Nudge(grid, b.Agent.AreaMask, b.Position, -push);
            }
        }
    }

    /// <summary>
    /// Tries the whole push, then its X part, then its Z part, so a blocked agent slides along the
    /// obstacle; if all fail it stays put. Y of the push is world Z.
    /// </summary>
    private static Vector3 Nudge(NavGrid grid, int mask, Vector3 origin, Vector2 push)
    {
        var full = new Vector3(origin.X + push.X, origin.Y, origin.Z + push.Y);
        if (grid.LineWalkable(origin, full, mask)) return full;
        var alongX = origin with { X = origin.X + push.X };
        if (grid.LineWalkable(origin, alongX, mask)) return alongX;
        var alongZ = origin with { Z = origin.Z + push.Y };
        return grid.LineWalkable(origin, alongZ, mask) ? alongZ : origin;
    }

    public void Apply(NavGrid grid, float dt)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            var agent = e.Agent;
            var s = e.State;
            var t = agent.Transform;
            var target = e.Position;
            if (!grid.LineWalkable(e.Start, target, agent.AreaMask))
            {
                // Pushed off its path's line, the straight way to the next corner can clip an obstacle: slide, and look again.
                target = Nudge(grid, agent.AreaMask, e.Start, new Vector2(target.X - e.Start.X, target.Z - e.Start.Z));
                // Both flags are needed: Pending asks for a path, and OffPath says that moving the
                // old path's end won't do.
                if (s.Corners.Count > 0) s.Pending = s.OffPath = true;
            }
            var pos = target with { Y = grid.HeightAt(target, agent.AreaMask) };
            // Without horizontal movement the transform stays untouched, height included, and the
            // velocity comes out as zero.
            if (pos.X != e.Start.X || pos.Z != e.Start.Z) t.Position = pos;
            else pos = e.Start;
            s.Velocity = dt > 0f ? (pos - e.Start) / dt : Vector3.Zero;
            // The remaining distance needs recomputing only if the final position differs from the
            // path's own move.
            if (s.Corners.Count > 0 && pos != e.Path) s.Remaining = NavMeshWorld.RemainingFrom(s, pos);

            // Uses the path's move, not the pushed position, so being shoved aside doesn't turn
            // the agent.
            var heading = new Vector3(e.Path.X - e.Start.X, 0f, e.Path.Z - e.Start.Z);
            if (agent.UpdateRotation && heading.LengthSquared() > 1e-10f)
                t.Rotation = Mathx.RotateTowards(t.Rotation, Mathx.LookRotation(heading), agent.AngularSpeed * dt);
        }
    }
}
