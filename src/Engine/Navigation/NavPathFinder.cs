using System.Numerics;

namespace Bridgeshot.Engine.Navigation;

/// <summary>
/// Grid search (jump points over 8 neighbours, no corner cutting), then string pulling: every turning point
/// that a straight walk can skip is dropped, so open ground gives one straight segment. Buffers are kept between queries, so steady-state queries allocate nothing.
/// </summary>
internal sealed class NavPathFinder
{
    private const float Diagonal = 1.41421356f;
    private const float HeuristicWeight = 1.2f;

    private NavGrid _grid = NavGrid.Empty;
    private float[] _cost = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _stamp = Array.Empty<int>();
    private bool[] _closed = Array.Empty<bool>();
    private int _generation;
    private readonly NodeHeap _open = new();
    // Started with room for a long way: grown mid-level, these allocate in play.
    private readonly List<int> _cells = new(64);
    private readonly CellPathCache _searches = new();
    private readonly List<Vector3> _turns = new(64);
    private int _endX, _endZ;
    // Which cells the search may enter, for the areas it was last asked about, with a closed border one cell
    // wide: the jumps ask this of every cell they cross, and one look-up answers it.
    private bool[] _walkable = Array.Empty<bool>();
    private int _walkableMask;
    private bool _walkableReady;
    private int _stride;
    // Where straight jumps stop, per cell and way (see RowStops), and which rows and bands of columns hold them yet.
    private int[] _stopsRight = Array.Empty<int>();
    private int[] _stopsLeft = Array.Empty<int>();
    private int[] _stopsUp = Array.Empty<int>();
    private int[] _stopsDown = Array.Empty<int>();
    private bool[] _rowReady = Array.Empty<bool>();
    private bool[] _columnReady = Array.Empty<bool>();
    private bool _walkableKept;
    private bool _sameLayout;

    public void Use(NavGrid grid)
    {
        // A re-bake of the same extent keeps the walkable cells and stops of the one before, to be mended where it differs.
        _sameLayout = _walkableKept && grid.Width == _grid.Width && grid.Depth == _grid.Depth;
        _grid = grid;
        _searches.Clear();
        _walkableReady = false;
        _stride = grid.Width + 2;
        int walkable = _stride * (grid.Depth + 2);
        if (_walkable.Length < walkable) _walkable = new bool[walkable];
        int n = grid.Areas.Length;
        if (_cost.Length < n)
        {
            _cost = new float[n];
            _parent = new int[n];
            _stamp = new int[n];
            _closed = new bool[n];
            _stopsRight = new int[n];
            _stopsLeft = new int[n];
            _stopsUp = new int[n];
            _stopsDown = new int[n];
            _generation = 0;
        }
        if (_rowReady.Length < 2 * grid.Depth) _rowReady = new bool[2 * grid.Depth];
        int bands = (grid.Width + ColumnBand - 1) / ColumnBand;
        if (_columnReady.Length < 2 * bands) _columnReady = new bool[2 * bands];
    }

    /// <summary>
    /// Corners from <paramref name="start"/> to <paramref name="end"/>, both already on the mesh. When the end
    /// cannot be reached the path leads to the reachable cell nearest to it; returns whether the end was reached.
    /// </summary>
    public bool Find(Vector3 start, int startCell, Vector3 end, int endCell, int areaMask, List<Vector3> corners)
    {
        corners.Clear();
        var grid = _grid;
        if (startCell == endCell || grid.LineWalkable(start, end, areaMask))
        {
            corners.Add(start);
            corners.Add(end);
            return true;
        }

        if (!_searches.TryGet(startCell, endCell, areaMask, _cells, out int reached))
        {
            reached = Search(startCell, endCell, areaMask);
            _cells.Clear();
            for (int c = reached; c != startCell; c = _parent[c]) _cells.Add(c);
            _cells.Add(startCell);
            _cells.Reverse();
            _searches.Keep(startCell, endCell, areaMask, reached, _cells);
        }
        bool complete = reached == endCell;

        Vector3 goal = complete ? end : grid.Centre(reached);
        BuildTurns(start, goal);
        Pull(areaMask, corners);
        return complete;
    }

    /// <summary>
    /// Jump point search: along straight runs only cells where the way around an obstacle opens are opened,
    /// so open ground costs a handful of nodes. Diagonal steps need both side cells free (no corner cutting).
    /// Returns the end cell, or the opened cell nearest to it when it cannot be reached.
    /// </summary>
    private int Search(int startCell, int endCell, int areaMask)
    {
        var grid = _grid;
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_stamp);
            _generation = 1;
        }
        int gen = _generation;
        int width = grid.Width;
        PrepareWalkable(areaMask);
        _endX = endCell % width;
        _endZ = endCell / width;
        _open.Clear();
        Touch(startCell, gen, 0f, startCell);
        _open.Push(startCell, Heuristic(startCell % width, startCell / width, _endX, _endZ));
        int best = startCell;
        float bestH = float.MaxValue;
        Span<int> dirs = stackalloc int[16];

        while (_open.TryPop(out int current))
        {
            if (_closed[current]) continue;
            _closed[current] = true;
            int cx = current % width, cz = current / width;
            float h = Heuristic(cx, cz, _endX, _endZ);
            if (h < bestH)
            {
                bestH = h;
                best = current;
            }
            if (current == endCell) return current;
            float g = _cost[current];
            int n = Directions(current, startCell, dirs);
            for (int k = 0; k < n; k += 2)
            {
                int jump = Jump(cx + dirs[k], cz + dirs[k + 1], dirs[k], dirs[k + 1]);
                if (jump < 0) continue;
                int jx = jump % width, jz = jump / width;
                float ng = g + Octile(cx, cz, jx, jz);
                if (_stamp[jump] == gen && (_closed[jump] || _cost[jump] <= ng)) continue;
                Touch(jump, gen, ng, current);
                _open.Push(jump, ng + Heuristic(jx, jz, _endX, _endZ));
            }
        }
        return best;
    }

    /// <summary>Directions worth following from a node, given the direction it was reached from (pairs of dx, dz).</summary>
    private int Directions(int cell, int startCell, Span<int> dirs)
    {
        var grid = _grid;
        int width = grid.Width;
        int x = cell % width, z = cell / width;
        int n = 0;
        if (cell == startCell)
        {
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0 || !W(x + dx, z + dz)) continue;
                    if (dx != 0 && dz != 0 && (!W(x + dx, z) || !W(x, z + dz))) continue;
                    dirs[n++] = dx;
                    dirs[n++] = dz;
                }
            return n;
        }
        int parent = _parent[cell];
        int sx = Math.Sign(x - parent % width), sz = Math.Sign(z - parent / width);
        if (sx != 0 && sz != 0)
        {
            bool side = W(x, z + sz), ahead = W(x + sx, z);
            if (side) Add(ref n, dirs, 0, sz);
            if (ahead) Add(ref n, dirs, sx, 0);
            if (side && ahead && W(x + sx, z + sz)) Add(ref n, dirs, sx, sz);
        }
        else if (sx != 0)
        {
            bool next = W(x + sx, z), up = W(x, z + 1), down = W(x, z - 1);
            if (next)
            {
                Add(ref n, dirs, sx, 0);
                if (up && W(x + sx, z + 1)) Add(ref n, dirs, sx, 1);
                if (down && W(x + sx, z - 1)) Add(ref n, dirs, sx, -1);
            }
            if (up) Add(ref n, dirs, 0, 1);
            if (down) Add(ref n, dirs, 0, -1);
        }
        else
        {
            bool next = W(x, z + sz), right = W(x + 1, z), left = W(x - 1, z);
            if (next)
            {
                Add(ref n, dirs, 0, sz);
                if (right && W(x + 1, z + sz)) Add(ref n, dirs, 1, sz);
                if (left && W(x - 1, z + sz)) Add(ref n, dirs, -1, sz);
            }
            if (right) Add(ref n, dirs, 1, 0);
            if (left) Add(ref n, dirs, -1, 0);
        }
        return n;
    }

    private static void Add(ref int n, Span<int> dirs, int dx, int dz)
    {
        dirs[n++] = dx;
        dirs[n++] = dz;
    }

    /// <summary>Runs from (x, z) in one direction until a cell that must become a node, the end, or a dead end (-1).</summary>
    private int Jump(int x, int z, int dx, int dz)
    {
        if (dx == 0) return JumpZ(x, z, dz);
        if (dz == 0) return JumpX(x, z, dx);
        while (true)
        {
            if (!W(x, z)) return -1;
            int cell = z * _grid.Width + x;
            if (x == _endX && z == _endZ) return cell;
            if (JumpX(x + dx, z, dx) >= 0 || JumpZ(x, z + dz, dz) >= 0) return cell;
            if (!W(x + dx, z) || !W(x, z + dz)) return -1;
            x += dx;
            z += dz;
        }
    }

    /// <summary>A straight run along x, looked up in the row's stops rather than walked cell by cell.</summary>
    private int JumpX(int x, int z, int dx)
    {
        if (!W(x, z)) return -1;
        int width = _grid.Width;
        int row = z * width;
        int code = RowStops(z, dx)[row + x];
        int steps = code >> 1;
        if (z == _endZ)
        {
            int toEnd = (_endX - x) * dx;
            if (toEnd >= 0 && (toEnd < steps || toEnd == steps && (code & 1) != 0)) return row + _endX;
        }
        return (code & 1) != 0 ? row + x + steps * dx : -1;
    }

    /// <summary>A straight run along z, looked up in the column's stops.</summary>
    private int JumpZ(int x, int z, int dz)
    {
        if (!W(x, z)) return -1;
        int width = _grid.Width;
        int code = ColumnStops(x, dz)[z * width + x];
        int steps = code >> 1;
        if (x == _endX)
        {
            int toEnd = (_endZ - z) * dz;
            if (toEnd >= 0 && (toEnd < steps || toEnd == steps && (code & 1) != 0)) return _endZ * width + x;
        }
        return (code & 1) != 0 ? (z + steps * dz) * width + x : -1;
    }

    /// <summary>
    /// Per cell of the row, for runs one way along x: the steps to the first cell where a straight jump stops, twice
    /// over, plus one when it stops at a node (a side opens) rather than at a closed cell. Filled on first use
    /// since the walkable cells last changed, from the far end back.
    /// </summary>
    private int[] RowStops(int z, int dx)
    {
        var stops = dx > 0 ? _stopsRight : _stopsLeft;
        ref bool ready = ref _rowReady[2 * z + (dx > 0 ? 1 : 0)];
        if (ready) return stops;
        ready = true;
        int width = _grid.Width;
        int row = z * width;
        int next = 0;
        for (int k = 0, x = dx > 0 ? width - 1 : 0; k < width; k++, x -= dx)
        {
            if (!W(x, z)) next = 0;
            else if ((W(x, z - 1) && !W(x - dx, z - 1)) || (W(x, z + 1) && !W(x - dx, z + 1))) next = 1;
            else next += 2;
            stops[row + x] = next;
        }
        return stops;
    }

    /// <summary>
    /// As <see cref="RowStops"/>, for runs one way along z: filled for a band of columns at a time, row after row
    /// of it, so the fill reads and writes the arrays in short runs rather than a column's stride apart.
    /// </summary>
    private int[] ColumnStops(int x, int dz)
    {
        var stops = dz > 0 ? _stopsUp : _stopsDown;
        int band = x / ColumnBand;
        ref bool ready = ref _columnReady[2 * band + (dz > 0 ? 1 : 0)];
        if (ready) return stops;
        ready = true;
        int width = _grid.Width, depth = _grid.Depth, stride = _stride;
        int x0 = band * ColumnBand, x1 = Math.Min(width, x0 + ColumnBand);
        var walkable = _walkable;
        int back = -dz * stride;
        for (int k = 0, z = dz > 0 ? depth - 1 : 0; k < depth; k++, z -= dz)
        {
            int row = z * width, padded = (z + 1) * stride + 1;
            // The cell one step on; beyond the grid's edge it is closed.
            int ahead = k == 0 ? -1 : row + dz * width;
            for (int c = x0; c < x1; c++)
            {
                int p = padded + c;
                int next;
                if (!walkable[p]) next = 0;
                else if ((walkable[p - 1] && !walkable[p - 1 + back]) || (walkable[p + 1] && !walkable[p + 1 + back])) next = 1;
                else next = (ahead < 0 ? 0 : stops[ahead + c]) + 2;
                stops[row + c] = next;
            }
        }
        return stops;
    }

    private const int ColumnBand = 16;

    private bool W(int x, int z) => _walkable[(z + 1) * _stride + x + 1];

    private void PrepareWalkable(int areaMask)
    {
        if (_walkableReady && _walkableMask == areaMask) return;
        var grid = _grid;
        int width = grid.Width, depth = grid.Depth;
        Span<bool> open = stackalloc bool[256];
        for (int a = 0; a < 256; a++) open[a] = a != NavGrid.NoArea && (areaMask & (1 << a)) != 0;
        bool mend = _sameLayout && _walkableMask == areaMask;
        if (!mend)
        {
            Array.Clear(_walkable, 0, _stride * (depth + 2));
            Array.Clear(_rowReady);
            Array.Clear(_columnReady);
        }
        var areas = grid.Areas;
        var walkable = _walkable;
        for (int z = 0; z < depth; z++)
        {
            int row = z * width, padded = (z + 1) * _stride + 1;
            for (int x = 0; x < width; x++)
            {
                bool w = open[areas[row + x]];
                if (walkable[padded + x] == w) continue;
                walkable[padded + x] = w;
                if (mend) Changed(x, z);
            }
        }
        _walkableMask = areaMask;
        _walkableReady = true;
        _walkableKept = true;
        _sameLayout = true;
    }

    /// <summary>A cell's stops look at the cells beside it, so a changed cell spoils its own and the neighbouring rows and columns.</summary>
    private void Changed(int x, int z)
    {
        for (int r = Math.Max(0, z - 1); r <= Math.Min(_grid.Depth - 1, z + 1); r++) _rowReady[2 * r] = _rowReady[2 * r + 1] = false;
        for (int b = Math.Max(0, x - 1) / ColumnBand; b <= Math.Min(_grid.Width - 1, x + 1) / ColumnBand; b++) _columnReady[2 * b] = _columnReady[2 * b + 1] = false;
    }

    private static float Octile(int x, int z, int ex, int ez)
    {
        int dx = Math.Abs(x - ex), dz = Math.Abs(z - ez);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return hi - lo + lo * Diagonal;
    }

    private void Touch(int cell, int gen, float cost, int parent)
    {
        if (_stamp[cell] != gen)
        {
            _stamp[cell] = gen;
            _closed[cell] = false;
        }
        _cost[cell] = cost;
        _parent[cell] = parent;
    }

    /// <summary>
    /// Octile distance, weighted: the search opens far fewer cells for a path at most that factor longer,
    /// and string pulling straightens what the weight bends.
    /// </summary>
    private static float Heuristic(int x, int z, int ex, int ez)
    {
        return Octile(x, z, ex, ez) * HeuristicWeight;
    }

    /// <summary>Jump points lie where the way turns: they are the turning points, between the exact ends.</summary>
    private void BuildTurns(Vector3 start, Vector3 goal)
    {
        _turns.Clear();
        _turns.Add(start);
        for (int i = 1; i < _cells.Count - 1; i++) _turns.Add(_grid.Centre(_cells[i]));
        _turns.Add(goal);
    }

    private void Pull(int areaMask, List<Vector3> corners)
    {
        var grid = _grid;
        Vector3 anchor = _turns[0];
        corners.Add(anchor);
        int visible = 1;
        for (int j = 2; j < _turns.Count; j++)
        {
            if (grid.LineWalkable(anchor, _turns[j], areaMask))
            {
                visible = j;
                continue;
            }
            anchor = _turns[visible];
            corners.Add(anchor);
            visible = j;
        }
        corners.Add(_turns[^1]);

        // The greedy pass only looks ahead from its last corner; a corner whose neighbours see each other is a detour.
        for (int i = 1; i < corners.Count - 1;)
        {
            if (grid.LineWalkable(corners[i - 1], corners[i + 1], areaMask)) corners.RemoveAt(i);
            else i++;
        }
    }

    /// <summary>Binary min-heap of (priority, cell); stale entries are skipped by the closed flags.</summary>
    private sealed class NodeHeap
    {
        private (float Priority, int Cell)[] _items = new (float, int)[256];
        private int _count;

        public void Clear() => _count = 0;

        public void Push(int cell, float priority)
        {
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            int i = _count++;
            while (i > 0)
            {
                int parent = (i - 1) >> 1;
                if (_items[parent].Priority <= priority) break;
                _items[i] = _items[parent];
                i = parent;
            }
            _items[i] = (priority, cell);
        }

        public bool TryPop(out int cell)
        {
            if (_count == 0)
            {
                cell = -1;
                return false;
            }
            cell = _items[0].Cell;
            var last = _items[--_count];
            int i = 0;
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= _count) break;
                if (child + 1 < _count && _items[child + 1].Priority < _items[child].Priority) child++;
                if (_items[child].Priority >= last.Priority) break;
                _items[i] = _items[child];
                i = child;
            }
            if (_count > 0) _items[i] = last;
            return true;
        }
    }
}
