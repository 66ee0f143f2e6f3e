using System.Numerics;

namespace Bridgeshot.Engine.Navigation;

/// <summary>
/// Navigation: the walkable mesh of the current scene, path and nearest-point queries, and the agents that
/// walk it. Pure engine code; it depends on the core only (not on physics): the level declares its walkable
/// ground and obstacles with <see cref="NavMeshSurface"/> and <see cref="NavMeshObstacle"/>.
/// The mesh is baked when the scene has loaded, or on the first query after surfaces or obstacles changed.
/// Agents move once per frame before Update (frame time, scaled), then are pushed apart where they overlap.
/// </summary>
public sealed class NavMeshWorld : IWorldSubsystem
{
    public const int AllAreas = -1;

    private readonly List<NavMeshSurface> _surfaces = new();
    private readonly List<NavMeshObstacle> _obstacles = new();
    private readonly List<NavMeshAgent> _agents = new();
    private readonly NavPathFinder _finder = new();
    private readonly AgentCrowd _crowd = new();
    private NavGrid _grid = NavGrid.Empty;
    private bool _dirty;
    private float _cellSize = 0.25f;
    private float _agentRadius = 0.5f;
    private float _agentHeight = 2f;
    private float _stepHeight = 0.4f;
    private int _replanCursor;
    // The last path asked for and its answer: callers that plan from the same spot to the same goal twice in a
    // frame (a check, then a step along it) search once. A bake makes it stale.
    private readonly List<Vector3> _lastCorners = new(16);
    private (Vector3 From, Vector3 To, int AreaMask, int Bake, bool Reached)? _lastPath;
    private int _bakes;

    /// <summary>Edge of one grid cell; smaller cells follow obstacles closer and cost more to search.</summary>
    public float CellSize
    {
        get => _cellSize;
        set { _cellSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value)); _dirty = true; }
    }

    /// <summary>Obstacles and the ground's edges are kept this far from agent centres.</summary>
    public float AgentRadius
    {
        get => _agentRadius;
        set { _agentRadius = MathF.Max(0f, value); _dirty = true; }
    }

    /// <summary>Obstacles higher than this above the ground do not carve it.</summary>
    public float AgentHeight
    {
        get => _agentHeight;
        set { _agentHeight = MathF.Max(0f, value); _dirty = true; }
    }

    /// <summary>Largest height difference between neighbouring cells that an agent walks over.</summary>
    public float StepHeight
    {
        get => _stepHeight;
        set { _stepHeight = MathF.Max(0f, value); _dirty = true; }
    }

    /// <summary>
    /// Full path searches for agents per frame; the rest keep walking their old path and are served first
    /// on the next frames. A destination that moved within sight of the path's last turn costs no search.
    /// </summary>
    public int MaxSearchesPerFrame { get; set; } = 8;

    public bool IsDirty => _dirty;
    public bool HasMesh => !Grid.IsEmpty;
    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    internal NavGrid Grid
    {
        get
        {
            if (_dirty) Bake();
            return _grid;
        }
    }

    public void MarkDirty() => _dirty = true;

    /// <summary>Rebuilds the mesh from the enabled surfaces and obstacles; agents with a path look for a new one.</summary>
    public void Bake()
    {
        _dirty = false;
        _bakes++;
        _grid = NavGrid.Bake(_surfaces, _obstacles, new NavBakeSettings(_cellSize, _agentRadius, _agentHeight, _stepHeight), reuse: _grid);
        _finder.Use(_grid);
        foreach (var a in _agents)
            if (a.State is { Corners.Count: > 0 } s) s.Pending = true;
    }

    /// <summary>
    /// The nearest point of the mesh within <paramref name="maxDistance"/> of <paramref name="source"/> on an area
    /// in <paramref name="areaMask"/>. Obstructions between the two are ignored. Not found: false, and the hit
    /// holds an infinite position and distance.
    /// </summary>
    public bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        var grid = Grid;
        if (!grid.Sample(source, maxDistance, areaMask, -1, out var point, out int cell))
        {
            hit = NavMeshHit.None;
            return false;
        }
        hit = new NavMeshHit(true, point, Vector3.Distance(point, source), 1 << grid.Areas[cell]);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="corners"/> with a path between the mesh points nearest the two ends. Returns true
    /// when the path reaches the end; false when an end is off the mesh (no corners) or the end cannot be
    /// reached (the corners lead as near as possible).
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, List<Vector3> corners)
    {
        corners.Clear();
        var grid = Grid;
        if (_lastPath is { } last && last.From == from && last.To == to && last.AreaMask == areaMask && last.Bake == _bakes)
        {
            corners.AddRange(_lastCorners);
            return last.Reached;
        }
        float snap = 2f * _agentHeight;
        bool reached = grid.Sample(from, snap, areaMask, -1, out var start, out int startCell) &&
            Plan(grid, start, startCell, to, snap, areaMask, corners);
        _lastCorners.Clear();
        _lastCorners.AddRange(corners);
        _lastPath = (from, to, areaMask, _bakes, reached);
        return reached;
    }

    private bool Plan(NavGrid grid, Vector3 start, int startCell, Vector3 to, float snap, int areaMask, List<Vector3> corners)
    {
        int island = grid.Islands[startCell];
        if (!grid.Sample(to, snap, areaMask, -1, out var end, out int endCell))
        {
            corners.Clear();
            return false;
        }
        bool sameIsland = grid.Islands[endCell] == island;
        if (!sameIsland && !grid.Sample(to, float.PositiveInfinity, areaMask, island, out end, out endCell))
        {
            corners.Clear();
            return false;
        }
        return _finder.Find(start, startCell, end, endCell, areaMask, corners) && sameIsland;
    }

    internal void Register(NavMeshSurface s)
    {
        _surfaces.Add(s);
        _dirty = true;
    }

    internal void Unregister(NavMeshSurface s)
    {
        if (_surfaces.Remove(s)) _dirty = true;
    }

    internal void Register(NavMeshObstacle o)
    {
        _obstacles.Add(o);
        _dirty = true;
    }

    internal void Unregister(NavMeshObstacle o)
    {
        if (_obstacles.Remove(o)) _dirty = true;
    }

    internal void Register(NavMeshAgent a) => _agents.Add(a);
    internal void Unregister(NavMeshAgent a) => _agents.Remove(a);

    /// <summary>
    /// Whether the agent stands on the mesh. Off it, the agent is put on the nearest point within twice its
    /// height when it was just enabled or is about to walk (<paramref name="walking"/>); an idle agent that
    /// something else moved off the mesh (a platform it rides) is left where it is.
    /// </summary>
    internal bool EnsurePlaced(NavMeshAgent agent, bool walking)
    {
        var s = agent.State!;
        var grid = Grid;
        var pos = agent.Transform.Position;
        bool first = !s.Placed;
        s.Placed = true;
        if (grid.CellAt(pos, agent.AreaMask) >= 0) return s.OnMesh = true;
        if (!first && !walking || !grid.Sample(pos, 2f * agent.Height, agent.AreaMask, -1, out var point, out _)) return s.OnMesh = false;
        agent.Transform.Position = point;
        return s.OnMesh = true;
    }

    void IWorldSubsystem.SceneLoaded(World world)
    {
        if (_dirty) Bake();
    }

    void IWorldSubsystem.BeforeUpdate(World world)
    {
        int count = _agents.Count;
        if (count == 0) return;
        var grid = Grid;
        float dt = world.Time.DeltaTime;

        int searches = 0;
        if (_replanCursor >= count) _replanCursor = 0;
        int served = _replanCursor;
        for (int k = 0; k < count; k++)
        {
            int i = (_replanCursor + k) % count;
            var agent = _agents[i];
            if (agent.State is not { Pending: true } s || !agent.IsActiveAndEnabled || !EnsurePlaced(agent, true)) continue;
            var pos = agent.Transform.Position;
            if (TryRetarget(grid, agent, s, pos)) continue;
            if (searches >= MaxSearchesPerFrame && s.Corners.Count > 0) continue;
            Replan(grid, agent, s, pos);
            searches++;
            served = i + 1;
        }
        _replanCursor = served;

        _crowd.Begin();
        foreach (var agent in _agents)
        {
            if (agent.State is not { } s || !agent.IsActiveAndEnabled) continue;
            bool walking = s.Corners.Count > 0 && agent.Speed > 0f && !agent.IsStopped;
            if (!EnsurePlaced(agent, walking)) continue;
            var pos = agent.Transform.Position;
            var moved = dt > 0f ? Advance(grid, agent, s, pos, dt) : pos;
            _crowd.Add(agent, pos, moved);
        }
        if (dt > 0f) _crowd.Separate(grid);
        _crowd.Apply(grid, dt);
    }

    /// <summary>A chased target that moved but is still in sight of the last leg's start only moves the path's end.</summary>
    private static bool TryRetarget(NavGrid grid, NavMeshAgent agent, AgentState s, Vector3 pos)
    {
        if (!s.Complete || s.OffPath || s.Corners.Count < 2) return false;
        bool lastLeg = s.Next >= s.Corners.Count - 1;
        var from = lastLeg ? pos : s.Corners[^2];
        int cell = grid.CellAt(s.Target, agent.AreaMask);
        if (cell < 0 || !grid.LineWalkable(from, s.Target, agent.AreaMask)) return false;
        var end = s.Target with { Y = grid.Heights[cell] };
        if (lastLeg)
        {
            s.Corners.Clear();
            s.Corners.Add(pos);
            s.Corners.Add(end);
            s.Next = 1;
        }
        else
        {
            s.Corners[^1] = end;
        }
        s.Pending = false;
        s.Remaining = RemainingFrom(s, pos);
        return true;
    }

    private void Replan(NavGrid grid, NavMeshAgent agent, AgentState s, Vector3 pos)
    {
        int startCell = grid.CellAt(pos, agent.AreaMask);
        s.Pending = false;
        s.OffPath = false;
        s.Next = 1;
        s.Complete = startCell >= 0 && Plan(grid, pos with { Y = grid.Heights[startCell] }, startCell, s.Target, 2f * agent.Height,
            agent.AreaMask, s.Corners);
        if (s.Corners.Count == 0) s.Clear();
        s.Remaining = RemainingFrom(s, pos);
    }

    /// <summary>Walks the path: speed rises with the acceleration, drops at once, and brakes into the stopping distance.</summary>
    private static Vector3 Advance(NavGrid grid, NavMeshAgent agent, AgentState s, Vector3 pos, float dt)
    {
        if (s.Corners.Count == 0)
        {
            s.CurrentSpeed = 0f;
            return pos;
        }
        // Pushed by others, an agent may never touch its next corner exactly; once the corner after it is in sight, skip it.
        while (s.Next < s.Corners.Count - 1 && grid.LineWalkable(pos, s.Corners[s.Next + 1], agent.AreaMask)) s.Next++;
        float remaining = RemainingFrom(s, pos);
        float allowed = remaining - agent.StoppingDistance;
        if (agent.IsStopped || agent.Speed <= 0f || allowed <= 1e-4f)
        {
            s.CurrentSpeed = 0f;
            s.Remaining = remaining;
            return pos;
        }
        float desired = agent.Speed;
        if (agent.AutoBraking && agent.Acceleration > 0f) desired = MathF.Min(desired, MathF.Sqrt(2f * agent.Acceleration * allowed));
        s.CurrentSpeed = desired > s.CurrentSpeed ? MathF.Min(desired, s.CurrentSpeed + agent.Acceleration * dt) : desired;
        float budget = MathF.Min(s.CurrentSpeed * dt, allowed);
        while (budget > 0f && s.Next < s.Corners.Count)
        {
            var c = s.Corners[s.Next];
            var to = new Vector2(c.X - pos.X, c.Z - pos.Z);
            float d = to.Length();
            if (d <= budget + 1e-6f)
            {
                pos = c;
                budget -= d;
                s.Next++;
            }
            else
            {
                to *= budget / d;
                pos = new Vector3(pos.X + to.X, pos.Y, pos.Z + to.Y);
                budget = 0f;
            }
        }
        s.Remaining = RemainingFrom(s, pos);
        return pos;
    }

    internal static float RemainingFrom(AgentState s, Vector3 pos)
    {
        if (s.Corners.Count == 0) return float.PositiveInfinity;
        if (s.Next >= s.Corners.Count) return Horizontal(s.Corners[^1], pos);
        float total = Horizontal(s.Corners[s.Next], pos);
        for (int i = s.Next + 1; i < s.Corners.Count; i++) total += Horizontal(s.Corners[i], s.Corners[i - 1]);
        return total;
    }

    private static float Horizontal(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
