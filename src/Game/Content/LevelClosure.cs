using System.Numerics;
using System.Runtime.CompilerServices;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Navigation;

namespace Bridgeshot.Game.Content;

/// <summary>
/// Refuses a level the gunman can walk out of. The ground and the walkable surfaces of placed bridges and
/// props are laid on a fine grid; walls, grown by the gunman's radius, stop him; a prop's trigger (a pit) catches
/// him. Every spot he can reach from his start must then be ringed by more ground, a wall or a pit: a reachable
/// spot beside open air is an edge he would run off, and is reported on the surface it belongs to.
/// </summary>
internal static class LevelClosure
{
    /// <summary>
    /// Side of a cell in world units, so 100 cells cover a square unit. Halving it quadruples the
    /// cells to paint and search.
    /// </summary>
    private const float Cell = 0.1f;
    /// <summary>
    /// Void has to be 0: a new byte array starts as zeros, and unpainted cells must count as open
    /// air.
    /// </summary>
    private const byte Void = 0, Walkable = 1, Blocked = 2, Caught = 3;
    /// <summary>
    /// Paired by index into the four side neighbours. Without diagonal steps the search cannot slip
    /// between two blocked cells that touch at a corner.
    /// </summary>
    private static readonly int[] StepX = { 1, -1, 0, 0 }, StepZ = { 0, 0, 1, -1 };

    /// <summary>A convex outline on the ground plane (x, z), with the field that placed it.</summary>
    private readonly record struct Footprint(Vector2 A, Vector2 B, Vector2 C, Vector2 D, string Field)
    {
        public Vector2 Min => Vector2.Min(Vector2.Min(A, B), Vector2.Min(C, D));
        public Vector2 Max => Vector2.Max(Vector2.Max(A, B), Vector2.Max(C, D));

        /// <summary>Distance from the outline, 0 inside it.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float DistanceTo(Vector2 p)
        {
            if (Inside(p)) return 0f;
            // Outside, the nearest point lies on one of the edges. Comparing this distance with a
            // radius grows the outline evenly, with rounded corners.
            return MathF.Min(MathF.Min(Segment(p, A, B), Segment(p, B, C)), MathF.Min(Segment(p, C, D), Segment(p, D, A)));
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private bool Inside(Vector2 p)
        {
            // Inside a convex outline the point is on the same side of each edge. Either sign is
            // accepted, so the corners may run either way round, and a point on an edge counts as
            // inside.
            float s1 = Cross(B - A, p - A), s2 = Cross(C - B, p - B), s3 = Cross(D - C, p - C), s4 = Cross(A - D, p - D);
            return (s1 >= 0f && s2 >= 0f && s3 >= 0f && s4 >= 0f) || (s1 <= 0f && s2 <= 0f && s3 <= 0f && s4 <= 0f);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static float Segment(Vector2 p, Vector2 a, Vector2 b)
        {
            var ab = b - a;
            // Share of the way from a to b, held to the segment. For a (0, 0), b (4, 0) and p (7,
            // 4) it is 28 / 16 = 1.75, cut to 1, and the distance to b is 5. The 1e-12 floor
            // avoids dividing by zero when both ends coincide.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
            return Vector2.Distance(p, a + ab * t);
        }
    }

    /// <summary>
    /// Checks the level unless <paramref name="record"/> already holds a pass for exactly this ground; a level that
    /// passes here joins the record. The outlines are cheap to lay out, the grid is what costs.
    /// </summary>
    public static void Check(LevelData level, TemplateCatalog catalog, Action<string, string> error, ClosureRecord? record = null)
    {
        var walkable = new List<Footprint>();
        var walls = new List<Footprint>();
        var pits = new List<Footprint>();
        for (int i = 0; i < level.Ground.Count; i++) walkable.Add(OfBox(level.Ground[i], $"ground[{i}]"));
        for (int i = 0; i < level.Walls.Count; i++) walls.Add(OfBox(level.Walls[i], $"walls[{i}]"));
        foreach (var placed in level.Bridges.Concat(level.Props))
        {
            if (!catalog.TryGet(placed.Template, out _, out var template)) continue;
            var placement = Turn(placed.RotationY) * Matrix4x4.CreateTranslation(placed.Position);
            foreach (var surface in template.GetComponentsInChildren<NavMeshSurface>(includeInactive: true))
                walkable.Add(OfLocalBox(surface.Transform.LocalToWorldMatrix * placement, surface.Center, surface.Size, placed.Field));
            if (placed.Field.StartsWith("props", StringComparison.Ordinal))
                foreach (var trigger in template.GetComponentsInChildren<BoxCollider>(includeInactive: true).Where(b => b.IsTrigger))
                    pits.Add(OfLocalBox(trigger.Transform.LocalToWorldMatrix * placement, trigger.Center, trigger.Size, placed.Field));
        }
        if (walkable.Count == 0) return;

        ulong key = KeyOf(walkable, walls, pits, level.PlayerStart);
        if (record is not null && record.Knows(key)) return;
        bool closed = true;
        Fill(walkable, walls, pits, level.PlayerStart, (field, reason) =>
        {
            closed = false;
            error(field, reason);
        });
        if (closed) record?.Add(key, level.File);
    }

    /// <summary>
    /// Everything the grid is laid from, hashed (64-bit FNV-1a): the outlines, the start, the gunman's radius and the
    /// cell size, so an edited level, a changed template or a changed rule all miss the record.
    /// </summary>
    private static ulong KeyOf(List<Footprint> walkable, List<Footprint> walls, List<Footprint> pits, Vector3 start)
    {
        var hash = new Fnv1a();
        void Mix(uint bits) => hash.AddBytes(bits);
        void MixFloat(float f) => Mix(BitConverter.SingleToUInt32Bits(f));
        void MixList(List<Footprint> list)
        {
            Mix((uint)list.Count);
            foreach (var f in list)
            {
                foreach (var corner in new[] { f.A, f.B, f.C, f.D })
                {
                    MixFloat(corner.X);
                    MixFloat(corner.Y);
                }
                Mix((uint)f.Field.Length);
                foreach (char c in f.Field) Mix(c);
            }
        }
        Mix(RuleVersion);
        MixFloat(Cell);
        MixFloat(GunmanBuilder.Radius);
        MixList(walkable);
        MixList(walls);
        MixList(pits);
        MixFloat(start.X);
        MixFloat(start.Z);
        return hash.Value;
    }

    /// <summary>Raise it whenever the grid's rules change, so passes under the old rules are checked again.</summary>
    private const uint RuleVersion = 1;

    // Runs over a grid of some 100,000 cells: optimised from the first call, not left to the JIT's quick first pass.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Fill(List<Footprint> walkable, List<Footprint> walls, List<Footprint> pits, Vector3 start, Action<string, string> error)
    {
        var min = walkable.Concat(walls).Select(f => f.Min).Aggregate(Vector2.Min) - new Vector2(1f);
        var max = walkable.Concat(walls).Select(f => f.Max).Aggregate(Vector2.Max) + new Vector2(1f);
        int w = (int)MathF.Ceiling((max.X - min.X) / Cell), h = (int)MathF.Ceiling((max.Y - min.Y) / Cell);
        var state = new byte[w * h];
        var surfaceOf = new short[w * h];
        Vector2 CentreOf(int x, int z) => min + new Vector2((x + 0.5f) * Cell, (z + 0.5f) * Cell);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void Paint(Footprint f, float grow, byte value, short surface)
        {
            var lo = f.Min - new Vector2(grow);
            var hi = f.Max + new Vector2(grow);
            int x0 = Math.Max(0, (int)((lo.X - min.X) / Cell)), x1 = Math.Min(w - 1, (int)((hi.X - min.X) / Cell));
            int z0 = Math.Max(0, (int)((lo.Y - min.Y) / Cell)), z1 = Math.Min(h - 1, (int)((hi.Y - min.Y) / Cell));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    if (f.DistanceTo(CentreOf(x, z)) > grow) continue;
                    int at = z * w + x;
                    if (value == Walkable && state[at] != Void) continue;
                    state[at] = value;
                    surfaceOf[at] = surface;
                }
        }

        for (int i = 0; i < walkable.Count; i++) Paint(walkable[i], 0f, Walkable, (short)i);
        foreach (var pit in pits) Paint(pit, 0f, Caught, -1);
        foreach (var wall in walls) Paint(wall, GunmanBuilder.Radius, Blocked, -1);

        int sx = (int)((start.X - min.X) / Cell), sz = (int)((start.Z - min.Y) / Cell);
        if (sx < 0 || sz < 0 || sx >= w || sz >= h || state[sz * w + sx] != Walkable)
        {
            error("player.position", "the gunman must start on the ground, clear of the walls");
            return;
        }

        var reported = new HashSet<short>();
        var seen = new bool[w * h];
        var queue = new Queue<int>();
        queue.Enqueue(sz * w + sx);
        seen[sz * w + sx] = true;
        while (queue.Count > 0)
        {
            int at = queue.Dequeue();
            int x = at % w, z = at / w;
            for (int k = 0; k < 4; k++)
            {
                int nx = x + StepX[k], nz = z + StepZ[k];
                int next = nz * w + nx;
                if (nx < 0 || nz < 0 || nx >= w || nz >= h || state[next] == Void)
                {
                    if (reported.Add(surfaceOf[at]))
                    {
                        var p = CentreOf(x, z);
                        error(walkable[surfaceOf[at]].Field, FormattableString.Invariant(
                            $"the gunman can walk off its edge near x {p.X:0.0}, z {p.Y:0.0}: close it with a wall, or join it to more ground or a bridge"));
                    }
                    continue;
                }
                if (state[next] != Walkable || seen[next]) continue;
                seen[next] = true;
                queue.Enqueue(next);
            }
        }
    }

    /// <summary>
    /// A unit box is scaled, turned and moved, in that order; turning before scaling would skew the
    /// outline.
    /// </summary>
    private static Footprint OfBox(BoxData box, string field) =>
        OfLocalBox(Matrix4x4.CreateScale(box.Size) * Turn(box.RotationY) * Matrix4x4.CreateTranslation(box.Position),
            Vector3.Zero, Vector3.One, field);

    private static Matrix4x4 Turn(float degreesY) => Matrix4x4.CreateFromQuaternion(Mathx.Euler(0f, degreesY, 0f));

    private static Footprint OfLocalBox(Matrix4x4 toWorld, Vector3 centre, Vector3 size, string field)
    {
        Vector2 Corner(float sx, float sz)
        {
            var p = Vector3.Transform(centre + new Vector3(sx * size.X * 0.5f, 0f, sz * size.Z * 0.5f), toWorld);
            return new Vector2(p.X, p.Z);
        }
        // The corners go round the box in turn, because Footprint takes each neighbouring pair as
        // an edge.
        return new Footprint(Corner(-1f, -1f), Corner(1f, -1f), Corner(1f, 1f), Corner(-1f, 1f), field);
    }
}
