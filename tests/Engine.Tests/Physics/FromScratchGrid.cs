using System.Numerics;

namespace Bridgeshot.Engine.Tests.Physics;

/// <summary>
/// The broad phase as it was before it was kept from step to step: rebuilt from scratch by counting sort on every
/// build. Kept here as the reference whose answers, order included, the kept grid must give.
/// </summary>
internal sealed class FromScratchGrid
{
    private const int MaxCellsPerShape = 64;

    private float _cellSize = 2f;
    private float _inverseCell = 0.5f;
    private int _tableMask;
    private int[] _bucketStart = new int[65];
    private int[] _entryShape = Array.Empty<int>();
    private long[] _entryCell = Array.Empty<long>();
    private int[] _buildShape = Array.Empty<int>();
    private long[] _buildCell = Array.Empty<long>();
    private int[] _buildBucket = Array.Empty<int>();
    private int _entryCount;
    private int[] _large = new int[16];
    private int _largeCount;
    private int[] _stamp = Array.Empty<int>();
    // Each shape slot's place at the last build (left out, in the large list, or its cell range), to tell whether anything moved across a cell.
    private const byte Excluded = 0, Large = 1, Gridded = 2;
    private byte[] _rangeKind = Array.Empty<byte>();
    private (int X, int Y, int Z)[] _rangeLo = Array.Empty<(int, int, int)>();
    private (int X, int Y, int Z)[] _rangeHi = Array.Empty<(int, int, int)>();
    private int _rangeCount = -1;
    private float _rangeMargin;
    private bool _rangeBruteForce;
    private int _stampValue;

    /// <summary>Bounds of all gridded shapes: rays are clipped to it.</summary>
    public Vector3 GridMin { get; private set; }
    public Vector3 GridMax { get; private set; }
    public bool HasGridded => _entryCount > 0;

    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "cell size must be positive");
            _cellSize = value;
            _inverseCell = 1f / value;
            _rangeCount = -1;
        }
    }

    /// <summary>Every shape goes into the list every query checks: pair testing without a broad phase, to measure the grid against.</summary>
    public bool BruteForce { get; set; }

    public int LargeCount => _largeCount;
    public int LargeAt(int i) => _large[i];

    /// <summary>
    /// Rebuilds from the shapes whose <paramref name="include"/> flag is set; bounds are grown by <paramref name="margin"/>.
    /// When every shape covers the same cells as at the last build (resting bodies, level geometry) the
    /// cells are kept and only the bounds are refreshed: what a query finds, and in which order, depends
    /// only on those cells.
    /// </summary>
    public void Build(WorldShape[] shapes, bool[] include, int count, float margin)
    {
        if (_stamp.Length < shapes.Length) _stamp = new int[shapes.Length];
        if (_rangeKind.Length < count)
        {
            int size = Math.Max(count, _rangeKind.Length * 2);
            Array.Resize(ref _rangeKind, size);
            Array.Resize(ref _rangeLo, size);
            Array.Resize(ref _rangeHi, size);
        }
        bool same = count == _rangeCount && margin == _rangeMargin && BruteForce == _rangeBruteForce;
        var gridMin = new Vector3(float.PositiveInfinity);
        var gridMax = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < count; i++)
        {
            byte kind = Excluded;
            (int X, int Y, int Z) lo = default, hi = default;
            if (include[i])
            {
                CellRange(shapes[i].Min, shapes[i].Max, margin, out lo, out hi);
                kind = BruteForce || !(CellCount(lo, hi) <= MaxCellsPerShape) ? Large : Gridded;
                if (kind == Gridded)
                {
                    gridMin = Vector3.Min(gridMin, shapes[i].Min - new Vector3(margin));
                    gridMax = Vector3.Max(gridMax, shapes[i].Max + new Vector3(margin));
                }
            }
            if (kind != _rangeKind[i] || kind == Gridded && (lo != _rangeLo[i] || hi != _rangeHi[i])) same = false;
            _rangeKind[i] = kind;
            _rangeLo[i] = lo;
            _rangeHi[i] = hi;
        }
        for (int i = count; i < _rangeCount; i++) _rangeKind[i] = Excluded;
        _rangeCount = count;
        _rangeMargin = margin;
        _rangeBruteForce = BruteForce;
        GridMin = gridMin;
        GridMax = gridMax;
        if (same) return;

        _largeCount = 0;
        int entries = 0;
        for (int i = 0; i < count; i++)
        {
            if (_rangeKind[i] == Large) Append(ref _large, ref _largeCount, i);
            if (_rangeKind[i] != Gridded) continue;
            var lo = _rangeLo[i];
            var hi = _rangeHi[i];
            EnsureBuild(entries + (int)CellCount(lo, hi));
            for (int x = lo.X; x <= hi.X; x++)
                for (int y = lo.Y; y <= hi.Y; y++)
                    for (int z = lo.Z; z <= hi.Z; z++)
                    {
                        _buildShape[entries] = i;
                        _buildCell[entries] = Key(x, y, z);
                        entries++;
                    }
        }

        int tableSize = 64;
        while (tableSize < entries * 2) tableSize <<= 1;
        _tableMask = tableSize - 1;
        // Grown with room for twice as many entries: bodies spreading over more cells later in a level then fit.
        if (_bucketStart.Length < tableSize + 1) _bucketStart = new int[tableSize * 2 + 1];
        Array.Clear(_bucketStart, 0, tableSize + 1);
        for (int e = 0; e < entries; e++)
        {
            int bucket = Bucket(_buildCell[e]);
            _buildBucket[e] = bucket;
            _bucketStart[bucket + 1]++;
        }
        for (int b = 0; b < tableSize; b++) _bucketStart[b + 1] += _bucketStart[b];
        if (_entryShape.Length < entries)
        {
            _entryShape = new int[_buildShape.Length];
            _entryCell = new long[_buildShape.Length];
        }
        // Scatter with the start offsets as cursors, then shift them back.
        for (int e = 0; e < entries; e++)
        {
            int slot = _bucketStart[_buildBucket[e]]++;
            _entryShape[slot] = _buildShape[e];
            _entryCell[slot] = _buildCell[e];
        }
        for (int b = tableSize; b > 0; b--) _bucketStart[b] = _bucketStart[b - 1];
        _bucketStart[0] = 0;
        _entryCount = entries;
    }

    /// <summary>Starts a query: each shape is reported at most once until the next call.</summary>
    public void BeginQuery()
    {
        if (++_stampValue == int.MaxValue)
        {
            Array.Clear(_stamp);
            _stampValue = 1;
        }
    }

    /// <summary>Appends the shapes whose cells meet the box, large ones included, each once per query.</summary>
    public int Gather(Vector3 min, Vector3 max, ref int[] into, int count, bool includeLarge = true)
    {
        if (includeLarge)
            for (int i = 0; i < _largeCount; i++) count = Take(_large[i], ref into, count);
        if (_entryCount == 0) return count;
        min = Vector3.Max(min, GridMin);
        max = Vector3.Min(max, GridMax);
        if (min.X > max.X || min.Y > max.Y || min.Z > max.Z) return count;
        CellRange(min, max, 0f, out var lo, out var hi);
        if (CellCount(lo, hi) > _entryCount)
        {
            // A query box bigger than the grid's contents: scanning every entry is cheaper than every cell.
            for (int e = 0; e < _entryCount; e++)
            {
                Unkey(_entryCell[e], out int x, out int y, out int z);
                if (x >= lo.X && x <= hi.X && y >= lo.Y && y <= hi.Y && z >= lo.Z && z <= hi.Z)
                    count = Take(_entryShape[e], ref into, count);
            }
            return count;
        }
        for (int x = lo.X; x <= hi.X; x++)
            for (int y = lo.Y; y <= hi.Y; y++)
                for (int z = lo.Z; z <= hi.Z; z++)
                    count = GatherCell(x, y, z, ref into, count);
        return count;
    }

    public int GatherCell(int x, int y, int z, ref int[] into, int count)
    {
        long key = Key(x, y, z);
        int bucket = Bucket(key);
        int end = _bucketStart[bucket + 1];
        for (int e = _bucketStart[bucket]; e < end; e++)
            if (_entryCell[e] == key) count = Take(_entryShape[e], ref into, count);
        return count;
    }

    public void CellOf(Vector3 p, out int x, out int y, out int z)
    {
        x = (int)MathF.Floor(p.X * _inverseCell);
        y = (int)MathF.Floor(p.Y * _inverseCell);
        z = (int)MathF.Floor(p.Z * _inverseCell);
    }

    private int Take(int shape, ref int[] into, int count)
    {
        if (_stamp[shape] == _stampValue) return count;
        _stamp[shape] = _stampValue;
        if (count == into.Length) Array.Resize(ref into, Math.Max(16, into.Length * 2));
        into[count] = shape;
        return count + 1;
    }

    private void CellRange(Vector3 min, Vector3 max, float margin, out (int X, int Y, int Z) lo, out (int X, int Y, int Z) hi)
    {
        CellOf(min - new Vector3(margin), out int x0, out int y0, out int z0);
        CellOf(max + new Vector3(margin), out int x1, out int y1, out int z1);
        lo = (x0, y0, z0);
        hi = (x1, y1, z1);
    }

    private static double CellCount((int X, int Y, int Z) lo, (int X, int Y, int Z) hi) =>
        ((double)hi.X - lo.X + 1) * ((double)hi.Y - lo.Y + 1) * ((double)hi.Z - lo.Z + 1);

    private void EnsureBuild(int needed)
    {
        if (_buildShape.Length >= needed) return;
        int size = Math.Max(needed * 2, Math.Max(256, _buildShape.Length * 2));
        Array.Resize(ref _buildShape, size);
        Array.Resize(ref _buildCell, size);
        Array.Resize(ref _buildBucket, size);
    }

    private static void Append(ref int[] array, ref int count, int value)
    {
        if (count == array.Length) Array.Resize(ref array, array.Length * 2);
        array[count++] = value;
    }

    private const int Bits = 21;
    private const long Mask = (1L << Bits) - 1;
    private const int Offset = 1 << (Bits - 1);

    private static long Key(int x, int y, int z) =>
        ((long)(x + Offset) & Mask) | (((long)(y + Offset) & Mask) << Bits) | (((long)(z + Offset) & Mask) << (2 * Bits));

    private static void Unkey(long key, out int x, out int y, out int z)
    {
        x = (int)(key & Mask) - Offset;
        y = (int)((key >> Bits) & Mask) - Offset;
        z = (int)((key >> (2 * Bits)) & Mask) - Offset;
    }

    private int Bucket(long key)
    {
        ulong h = (ulong)key * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 32) & _tableMask;
    }
}
