using System.Numerics;
using System.Runtime.CompilerServices;

namespace Bridgeshot.Engine.Navigation;

/// <summary>
/// The baked walkable ground: a height field of square cells, each with an area index or none. The
/// walkable region is the union of the walkable cells' squares. Where surfaces overlap, the highest wins.
/// </summary>
internal sealed class NavGrid
{
    public const byte NoArea = 255;

    private NavGrid(float cellSize, float originX, float originZ, int width, int depth)
    {
        CellSize = cellSize;
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        Heights = new float[width * depth];
        Areas = new byte[width * depth];
        Islands = new int[width * depth];
        Array.Fill(Areas, NoArea);
    }

    // Scratch of the erosion and island passes, kept with the grid so a bake into the same grid allocates nothing.
    private bool[]? _erode;
    // Runs of walkable cells along the rows, joined into regions while labelling islands.
    private int[] _runStart = Array.Empty<int>();
    private int[] _runLength = Array.Empty<int>();
    private int[] _runParent = Array.Empty<int>();
    private int[] _runLabel = Array.Empty<int>();
    private int _runCount;
    private List<(int X, int Z)>? _offsets;
    // Per thread: levels are played on several threads at once (level-report).
    [ThreadStatic] private static List<SurfaceFootprint>? _footprints;

    // The areas after erosion, before any obstacle carved them, and what they were made from.
    private byte[]? _groundAreas;
    private readonly List<SurfaceFootprint> _groundFootprints = new();
    private NavBakeSettings _groundSettings;
    private bool _groundKept;

    private bool HasGround(List<SurfaceFootprint> footprints, NavBakeSettings settings)
    {
        if (!_groundKept || !settings.Equals(_groundSettings) || footprints.Count != _groundFootprints.Count) return false;
        for (int i = 0; i < footprints.Count; i++)
            if (!footprints[i].SameAs(_groundFootprints[i])) return false;
        return true;
    }

    private void KeepGround(List<SurfaceFootprint> footprints, NavBakeSettings settings)
    {
        _groundAreas ??= new byte[Areas.Length];
        Array.Copy(Areas, _groundAreas, Areas.Length);
        _groundFootprints.Clear();
        _groundFootprints.AddRange(footprints);
        _groundSettings = settings;
        _groundKept = true;
    }

    private bool Fits(float cellSize, float originX, float originZ, int width, int depth) =>
        !IsEmpty && CellSize == cellSize && OriginX == originX && OriginZ == originZ && Width == width && Depth == depth;

    /// <summary>Back to the state of a fresh grid of the same size: no ground anywhere.</summary>
    private void Clear()
    {
        Array.Clear(Heights);
        Array.Fill(Areas, NoArea);
        Array.Clear(Islands);
    }

    public float CellSize { get; }
    public float OriginX { get; }
    public float OriginZ { get; }
    public int Width { get; }
    public int Depth { get; }
    public float[] Heights { get; }
    public byte[] Areas { get; }

    /// <summary>Connected-region label of each walkable cell (ignoring area masks), -1 elsewhere.</summary>
    public int[] Islands { get; }

    public static NavGrid Empty { get; } = new(1f, 0f, 0f, 0, 0);

    public bool IsEmpty => Width == 0;

    // These few are asked at every step of the line walks and searches: inlined, even into the big callers.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int CellX(float x) => (int)MathF.Floor((x - OriginX) / CellSize);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int CellZ(float z) => (int)MathF.Floor((z - OriginZ) / CellSize);
    public float CentreX(int cx) => OriginX + (cx + 0.5f) * CellSize;
    public float CentreZ(int cz) => OriginZ + (cz + 0.5f) * CellSize;
    public Vector3 Centre(int index) => new(CentreX(index % Width), Heights[index], CentreZ(index / Width));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Walkable(int index, int areaMask)
    {
        byte a = Areas[index];
        return a != NoArea && (areaMask & (1 << a)) != 0;
    }

    /// <summary>The walkable cell under a point, or -1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int CellAt(Vector3 p, int areaMask)
    {
        int cx = CellX(p.X), cz = CellZ(p.Z);
        if (cx < 0 || cz < 0 || cx >= Width || cz >= Depth) return -1;
        int i = cz * Width + cx;
        return Walkable(i, areaMask) ? i : -1;
    }

    /// <summary>
    /// Bakes the surfaces and obstacles. A level re-bakes whenever an obstacle comes or goes; when the ground's
    /// extent is unchanged the bake goes into <paramref name="reuse"/>'s arrays (that grid is then the new one).
    /// </summary>
    public static NavGrid Bake(IReadOnlyList<NavMeshSurface> surfaces, IReadOnlyList<NavMeshObstacle> obstacles, NavBakeSettings settings, NavGrid? reuse = null)
    {
        // A bridge that opens re-bakes mid-level: the footprints go into a kept list, and the loops go by index
        // (a foreach over the read-only lists would box their enumerators).
        var footprints = _footprints ??= new List<SurfaceFootprint>();
        footprints.Clear();
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < surfaces.Count; i++)
        {
            if (!SurfaceFootprint.TryCreate(surfaces[i], out var f)) continue;
            footprints.Add(f);
            minX = MathF.Min(minX, f.MinX);
            minZ = MathF.Min(minZ, f.MinZ);
            maxX = MathF.Max(maxX, f.MaxX);
            maxZ = MathF.Max(maxZ, f.MaxZ);
        }
        if (footprints.Count == 0) return Empty;

        float cell = settings.CellSize;
        // A border of empty cells keeps every walkable cell's neighbourhood inside the arrays.
        int pad = (int)MathF.Ceiling(settings.AgentRadius / cell) + 2;
        float ox = MathF.Floor(minX / cell) * cell - pad * cell;
        float oz = MathF.Floor(minZ / cell) * cell - pad * cell;
        int width = (int)MathF.Ceiling((maxX - ox) / cell) + pad + 1;
        int depth = (int)MathF.Ceiling((maxZ - oz) / cell) + pad + 1;
        NavGrid grid;
        if (reuse is not null && reuse.Fits(cell, ox, oz, width, depth)) grid = reuse;
        else grid = new NavGrid(cell, ox, oz, width, depth);

        // Mid-level re-bakes come from obstacles that come and go over ground that stays: the eroded ground is kept,
        // and a bake from the same footprints with the same settings starts from it (the heights are still in place).
        if (grid.HasGround(footprints, settings)) Array.Copy(grid._groundAreas!, grid.Areas, grid.Areas.Length);
        else
        {
            grid.Clear();
            foreach (var f in footprints) grid.Rasterize(f);
            grid.ErodeEdges(settings.AgentRadius, settings.StepHeight);
            grid.KeepGround(footprints, settings);
        }
        for (int i = 0; i < obstacles.Count; i++) grid.Carve(obstacles[i], settings);
        grid.LabelIslands();
        grid._samples.Clear();
        return grid;
    }

    private void Rasterize(SurfaceFootprint f)
    {
        int x0 = Math.Max(0, CellX(f.MinX)), x1 = Math.Min(Width - 1, CellX(f.MaxX));
        int z0 = Math.Max(0, CellZ(f.MinZ)), z1 = Math.Min(Depth - 1, CellZ(f.MaxZ));
        for (int cz = z0; cz <= z1; cz++)
            for (int cx = x0; cx <= x1; cx++)
            {
                if (!f.TryHeightAt(CentreX(cx), CentreZ(cz), out float h)) continue;
                int i = cz * Width + cx;
                if (Areas[i] != NoArea && Heights[i] >= h) continue;
                Heights[i] = h;
                Areas[i] = f.Area;
            }
    }

    /// <summary>
    /// Keeps agent centres an agent radius away from where the ground ends and from steps too high to climb,
    /// on both sides of a step. Afterwards any two neighbouring walkable cells connect, so the searches only
    /// test cells, never the height between them.
    /// </summary>
    private void ErodeEdges(float radius, float stepHeight)
    {
        int reach = (int)MathF.Floor(radius / CellSize);
        var offsets = _offsets ??= new List<(int X, int Z)>();
        offsets.Clear();
        for (int dz = -reach; dz <= reach; dz++)
            for (int dx = -reach; dx <= reach; dx++)
                if ((dx * dx + dz * dz) * CellSize * CellSize <= radius * radius + 1e-6f) offsets.Add((dx, dz));

        var erode = _erode ??= new bool[Areas.Length];
        Array.Clear(erode);
        for (int cz = 1; cz < Depth - 1; cz++)
            for (int cx = 1; cx < Width - 1; cx++)
            {
                int i = cz * Width + cx;
                if (!IsEdge(i, stepHeight)) continue;
                foreach (var (dx, dz) in offsets)
                {
                    int x = cx + dx, z = cz + dz;
                    if (x >= 0 && z >= 0 && x < Width && z < Depth) erode[z * Width + x] = true;
                }
            }
        for (int i = 0; i < erode.Length; i++)
            if (erode[i]) Areas[i] = NoArea;
    }

    /// <summary>An empty cell beside ground, or a ground cell beside a step.</summary>
    private bool IsEdge(int i, float stepHeight)
    {
        if (Areas[i] == NoArea)
            return Areas[i - 1] != NoArea || Areas[i + 1] != NoArea || Areas[i - Width] != NoArea || Areas[i + Width] != NoArea;
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int j = i + dz * Width + dx;
                if (Areas[j] != NoArea && MathF.Abs(Heights[j] - Heights[i]) > stepHeight) return true;
            }
        return false;
    }

    private void Carve(NavMeshObstacle o, NavBakeSettings settings)
    {
        var t = o.Transform;
        Vector3 centre = t.TransformPoint(o.Center);
        Quaternion inverse = Quaternion.Inverse(t.Rotation);
        Vector3 scale = Vector3.Abs(t.LossyScale);
        float r = settings.AgentRadius;
        float halfX, halfZ, bottom, top, reachX, reachZ;
        bool box = o.Shape == NavMeshObstacleShape.Box;
        if (box)
        {
            var half = Mathx.Scale(Vector3.Abs(o.Size), scale) * 0.5f;
            halfX = half.X;
            halfZ = half.Z;
            var extent = WorldHalfExtents(t.Rotation, half);
            bottom = centre.Y - extent.Y;
            top = centre.Y + extent.Y;
            reachX = extent.X + r;
            reachZ = extent.Z + r;
        }
        else
        {
            halfX = halfZ = MathF.Abs(o.Radius) * MathF.Max(scale.X, scale.Z);
            float halfHeight = MathF.Abs(o.Height) * scale.Y * 0.5f;
            bottom = centre.Y - halfHeight;
            top = centre.Y + halfHeight;
            reachX = reachZ = halfX + r;
        }

        int x0 = Math.Max(0, CellX(centre.X - reachX)), x1 = Math.Min(Width - 1, CellX(centre.X + reachX));
        int z0 = Math.Max(0, CellZ(centre.Z - reachZ)), z1 = Math.Min(Depth - 1, CellZ(centre.Z + reachZ));
        for (int cz = z0; cz <= z1; cz++)
            for (int cx = x0; cx <= x1; cx++)
            {
                int i = cz * Width + cx;
                if (Areas[i] == NoArea) continue;
                float h = Heights[i];
                // Only what stands in the way of an agent on this ground carves it.
                if (top < h - settings.StepHeight || bottom > h + settings.AgentHeight) continue;
                var rel = new Vector3(CentreX(cx) - centre.X, 0f, CentreZ(cz) - centre.Z);
                bool blocked;
                if (box)
                {
                    var local = Vector3.Transform(rel, inverse);
                    float dx = MathF.Max(MathF.Abs(local.X) - halfX, 0f);
                    float dz = MathF.Max(MathF.Abs(local.Z) - halfZ, 0f);
                    blocked = dx * dx + dz * dz < r * r || (dx == 0f && dz == 0f);
                }
                else
                {
                    blocked = rel.LengthSquared() < (halfX + r) * (halfX + r);
                }
                if (blocked) Areas[i] = NoArea;
            }
    }

    /// <summary>Half size of the world-aligned box around a turned box.</summary>
    private static Vector3 WorldHalfExtents(Quaternion rotation, Vector3 half)
    {
        var ax = Vector3.Abs(Vector3.Transform(new Vector3(half.X, 0f, 0f), rotation));
        var ay = Vector3.Abs(Vector3.Transform(new Vector3(0f, half.Y, 0f), rotation));
        var az = Vector3.Abs(Vector3.Transform(new Vector3(0f, 0f, half.Z), rotation));
        return ax + ay + az;
    }

    /// <summary>
    /// Labels the 8-connected regions by runs of walkable cells along the rows: a run joins every run of the row
    /// before that it touches, side or corner. Labels go by each region's first cell in row order, as a flood
    /// fill started from each unlabelled cell in turn would number them.
    /// </summary>
    // Run once a bake, too seldom to be promoted from the first quick code: compiled fully from the start.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void LabelIslands()
    {
        _runCount = 0;
        int previousFirst = 0, previousEnd = 0;
        for (int z = 0; z < Depth; z++)
        {
            var row = Areas.AsSpan(z * Width, Width);
            int rowFirst = _runCount;
            for (int x = 0; x < Width;)
            {
                int found = row[x..].IndexOfAnyExcept(NoArea);
                if (found < 0) break;
                int start = x + found;
                int length = row[start..].IndexOf(NoArea);
                if (length < 0) length = Width - start;
                int run = AddRun(z * Width + start, length);
                int end = start + length - 1;
                // The runs of the row before lie in order along it; one that ends short of this run's reach is short of the next runs' too.
                while (previousFirst < previousEnd && RunEndX(previousFirst) < start - 1) previousFirst++;
                for (int k = previousFirst; k < previousEnd && _runStart[k] % Width <= end + 1; k++) Join(run, k);
                x = start + length;
            }
            previousFirst = rowFirst;
            previousEnd = _runCount;
        }

        Array.Fill(Islands, -1);
        int label = 0;
        for (int r = 0; r < _runCount; r++)
        {
            int root = Root(r);
            if (_runLabel[root] < 0)
            {
                _runLabel[root] = label++;
                if (_islandBounds.Length < label) Array.Resize(ref _islandBounds, Math.Max(16, 2 * label));
                _islandBounds[label - 1] = (int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
            }
            int island = _runLabel[root];
            Islands.AsSpan(_runStart[r], _runLength[r]).Fill(island);
            int x = _runStart[r] % Width, z = _runStart[r] / Width;
            ref var b = ref _islandBounds[island];
            b = (Math.Min(b.MinX, x), Math.Min(b.MinZ, z), Math.Max(b.MaxX, x + _runLength[r] - 1), Math.Max(b.MaxZ, z));
        }
    }

    // The cells each island spans, so a search for the nearest cell of one island looks only where it lies.
    private (int MinX, int MinZ, int MaxX, int MaxZ)[] _islandBounds = Array.Empty<(int, int, int, int)>();

    private int RunEndX(int run) => _runStart[run] % Width + _runLength[run] - 1;

    private int AddRun(int start, int length)
    {
        if (_runCount == _runStart.Length)
        {
            int size = Math.Max(64, _runCount * 2);
            Array.Resize(ref _runStart, size);
            Array.Resize(ref _runLength, size);
            Array.Resize(ref _runParent, size);
            Array.Resize(ref _runLabel, size);
        }
        int run = _runCount++;
        _runStart[run] = start;
        _runLength[run] = length;
        _runParent[run] = run;
        _runLabel[run] = -1;
        return run;
    }

    private int Root(int run)
    {
        while (_runParent[run] != run)
        {
            _runParent[run] = _runParent[_runParent[run]];
            run = _runParent[run];
        }
        return run;
    }

    private void Join(int a, int b)
    {
        a = Root(a);
        b = Root(b);
        if (a == b) return;
        if (a < b) _runParent[b] = a;
        else _runParent[a] = b;
    }

    /// <summary>
    /// Nearest point of the walkable region to <paramref name="source"/> within <paramref name="maxDistance"/>,
    /// searching rings of cells outward so a near hit ends the search early. <paramref name="island"/> ≥ 0
    /// restricts the search to one connected region.
    /// </summary>
    public bool Sample(Vector3 source, float maxDistance, int areaMask, int island, out Vector3 point, out int cellIndex)
    {
        // Half the questions repeat one of the last few: a path asked from one spot towards a dozen ways, agents
        // sent after the same target.
        // The empty grid is one for every world and thread: it keeps nothing.
        if (IsEmpty) return NearestWalkable(source, maxDistance, areaMask, island, out point, out cellIndex);
        if (_samples.TryGet(source, maxDistance, areaMask, island, out bool found, out point, out cellIndex)) return found;
        found = NearestWalkable(source, maxDistance, areaMask, island, out point, out cellIndex);
        _samples.Keep(source, maxDistance, areaMask, island, found, point, cellIndex);
        return found;
    }

    private readonly SampleMemo _samples = new();

    private bool NearestWalkable(Vector3 source, float maxDistance, int areaMask, int island, out Vector3 point, out int cellIndex)
    {
        point = default;
        cellIndex = -1;
        if (IsEmpty || !(maxDistance >= 0f)) return false;
        int sx = CellX(source.X), sz = CellZ(source.Z);
        float inset = CellSize * 1e-3f;
        float best = maxDistance * maxDistance;
        bool found = false;
        float outside = MathF.Max(MathF.Max(OriginX - source.X, source.X - (OriginX + Width * CellSize)),
            MathF.Max(OriginZ - source.Z, source.Z - (OriginZ + Depth * CellSize)));
        if (outside > maxDistance) return false;
        int maxRing = Math.Max(Width, Depth) + Math.Max(Math.Abs(sx), Math.Abs(sz));
        float ringLimit = maxDistance / CellSize + 1f;
        if (ringLimit < maxRing) maxRing = (int)ringLimit;
        // Cells outside the island's span are skipped anyway; with no distance limit, neither can the rings short of
        // it end the search, so it starts at the first ring that reaches the span.
        var (bx0, bz0, bx1, bz1) = island >= 0 ? _islandBounds[island] : (0, 0, Width - 1, Depth - 1);
        int firstRing = 0;
        if (island >= 0 && float.IsPositiveInfinity(maxDistance))
            firstRing = Math.Max(Math.Max(bx0 - sx, sx - bx1), Math.Max(Math.Max(bz0 - sz, sz - bz1), 0));
        for (int ring = firstRing; ring <= maxRing; ring++)
        {
            float ringGap = (ring - 1) * CellSize;
            if (ring > 0 && ringGap * ringGap > best) break;
            if (ring == 1 && sx >= 0 && sz >= 0 && sx < Width && sz < Depth)
            {
                // Nothing beyond the source's own cell lies nearer than that cell's sides (a hair less, for rounding):
                // a point on the ground well inside its cell needs no look round.
                float x0 = OriginX + sx * CellSize, x1 = OriginX + (sx + 1) * CellSize;
                float z0 = OriginZ + sz * CellSize, z1 = OriginZ + (sz + 1) * CellSize;
                float gap = MathF.Min(MathF.Min(source.X - x0, x1 - source.X), MathF.Min(source.Z - z0, z1 - source.Z)) * 0.99f;
                if (gap > 0f && gap * gap > best) break;
            }
            for (int dz = Math.Max(-ring, bz0 - sz); dz <= Math.Min(ring, bz1 - sz); dz++)
            {
                int z = sz + dz;
                bool edgeRow = dz == -ring || dz == ring;
                int step = edgeRow ? 1 : 2 * ring;
                for (int dx = -ring; dx <= ring; dx += Math.Max(step, 1))
                {
                    int x = sx + dx;
                    if (x < bx0 || x > bx1)
                    {
                        // Along an edge row, on to the span's first column, or past its last.
                        if (edgeRow && x < bx0) dx = bx0 - sx - 1;
                        else if (edgeRow) break;
                        continue;
                    }
                    int i = z * Width + x;
                    if (!Walkable(i, areaMask) || (island >= 0 && Islands[i] != island)) continue;
                    // Just inside the cell's square, so the point found lies on the mesh by CellAt too.
                    float px = Mathx.Clamp(source.X, OriginX + x * CellSize + inset, OriginX + (x + 1) * CellSize - inset);
                    float pz = Mathx.Clamp(source.Z, OriginZ + z * CellSize + inset, OriginZ + (z + 1) * CellSize - inset);
                    var candidate = new Vector3(px, Heights[i], pz);
                    float d = Vector3.DistanceSquared(candidate, source);
                    if (d <= best && (!found || d < best))
                    {
                        best = d;
                        point = candidate;
                        cellIndex = i;
                        found = true;
                    }
                }
            }
        }
        return found;
    }

    /// <summary>
    /// Whether a straight walk from a to b stays on walkable cells. Cells touched exactly at a
    /// corner both count, so the line never squeezes between two diagonal holes.
    /// </summary>
    public bool LineWalkable(Vector3 a, Vector3 b, int areaMask)
    {
        int cx = CellX(a.X), cz = CellZ(a.Z);
        int ex = CellX(b.X), ez = CellZ(b.Z);
        if (!InBounds(cx, cz) || !InBounds(ex, ez)) return false;
        if (!Walkable(cz * Width + cx, areaMask)) return false;
        float dx = b.X - a.X, dz = b.Z - a.Z;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float tDeltaX = dx != 0f ? CellSize / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0f ? CellSize / MathF.Abs(dz) : float.PositiveInfinity;
        float nextX = OriginX + (cx + (stepX > 0 ? 1 : 0)) * CellSize;
        float nextZ = OriginZ + (cz + (stepZ > 0 ? 1 : 0)) * CellSize;
        float tMaxX = dx != 0f ? (nextX - a.X) / dx : float.PositiveInfinity;
        float tMaxZ = dz != 0f ? (nextZ - a.Z) / dz : float.PositiveInfinity;
        int guard = Math.Abs(ex - cx) + Math.Abs(ez - cz) + 2;
        while ((cx != ex || cz != ez) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                if (!Open(cx + stepX, cz, areaMask) || !Open(cx, cz + stepZ, areaMask)) return false;
                cx += stepX;
                cz += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                cx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                cz += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!Open(cx, cz, areaMask)) return false;
        }
        return true;
    }

    /// <summary>Walkable for the mask; false outside the grid.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Open(int x, int z, int areaMask) => InBounds(x, z) && Walkable(z * Width + x, areaMask);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool InBounds(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    /// <summary>Ground height under a point on the mesh, or the point's own height off it.</summary>
    public float HeightAt(Vector3 p, int areaMask)
    {
        int i = CellAt(p, areaMask);
        return i >= 0 ? Heights[i] : p.Y;
    }
}
