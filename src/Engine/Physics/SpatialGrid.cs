using System.Numerics;
using System.Runtime.CompilerServices;

namespace Bridgeshot.Engine;

/// <summary>
/// Broad phase: a hashed uniform grid kept from build to build. A build looks only at the shapes whose
/// bounds changed and moves just those that crossed into other cells, so a level that mostly holds still
/// costs little. Each bucket lists its entries in shape order, as a fresh build from scratch would: what a
/// query finds, and in which order, is the same whichever way the grid got there. Shapes that would cover
/// too many cells (floors, long walls) sit in a short list, in shape order, that every query checks instead.
/// Nothing is allocated once the buckets have grown.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerShape = 64;
    private const int MinTableSize = 64;
    private const int FirstBucketRoom = 2;

    private float _cellSize = 2f;
    private float _inverseCell = 0.5f;
    private int _tableSize;
    private int _tableShift = 64;
    private long[] _scanOrder = Array.Empty<long>();
    // Each bucket owns a run of the pool, [start, start + room), its entries (a cell's shape and key) first. A
    // bucket that outgrows its run moves to a longer one at the pool's end; a full pool is packed into its spare.
    private int[] _bucketStart = Array.Empty<int>();
    private int[] _bucketCount = Array.Empty<int>();
    private int[] _bucketRoom = Array.Empty<int>();
    private int[] _poolShape = new int[256];
    private long[] _poolCell = new long[256];
    private int[] _spareShape = new int[256];
    private long[] _spareCell = new long[256];
    private int _poolUsed;
    private int _entryCount;
    private int[] _large = new int[16];
    private int _largeCount;
    private int[] _stamp = Array.Empty<int>();
    // Each shape slot's place at the last build (left out, in the large list, or its cell range) and the bounds it
    // had then, to tell which shapes need looking at again.
    private const byte Excluded = 0, Large = 1, Gridded = 2;
    private byte[] _rangeKind = Array.Empty<byte>();
    private (int X, int Y, int Z)[] _rangeLo = Array.Empty<(int, int, int)>();
    private (int X, int Y, int Z)[] _rangeHi = Array.Empty<(int, int, int)>();
    private Vector3[] _builtMin = Array.Empty<Vector3>();
    private Vector3[] _builtMax = Array.Empty<Vector3>();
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
    /// Brings the grid up to the shapes whose <paramref name="include"/> flag is set; bounds are grown by
    /// <paramref name="margin"/>. Shapes whose bounds and flag are as at the last build are not looked at.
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
            Array.Resize(ref _builtMin, size);
            Array.Resize(ref _builtMax, size);
        }
        bool fresh = _rangeCount < 0 || margin != _rangeMargin || BruteForce != _rangeBruteForce;
        if (fresh)
        {
            Array.Clear(_rangeKind);
            _rangeCount = 0;
        }
        bool changed = fresh;
        for (int i = 0; i < count; i++)
        {
            byte was = i < _rangeCount ? _rangeKind[i] : Excluded;
            if (include[i] == (was != Excluded) && (!include[i] || shapes[i].Min == _builtMin[i] && shapes[i].Max == _builtMax[i])) continue;
            changed = true;
            byte kind = Excluded;
            (int X, int Y, int Z) lo = default, hi = default;
            if (include[i])
            {
                CellRange(shapes[i].Min, shapes[i].Max, margin, out lo, out hi);
                kind = BruteForce || !(CellCount(lo, hi) <= MaxCellsPerShape) ? Large : Gridded;
                _builtMin[i] = shapes[i].Min;
                _builtMax[i] = shapes[i].Max;
            }
            if (!fresh && (kind != was || kind == Gridded && (lo != _rangeLo[i] || hi != _rangeHi[i])))
            {
                Leave(i, was);
                _rangeKind[i] = kind;
                _rangeLo[i] = lo;
                _rangeHi[i] = hi;
                Enter(i, kind);
            }
            _rangeKind[i] = kind;
            _rangeLo[i] = lo;
            _rangeHi[i] = hi;
        }
        for (int i = count; i < _rangeCount; i++)
        {
            if (_rangeKind[i] == Excluded) continue;
            changed = true;
            Leave(i, _rangeKind[i]);
            _rangeKind[i] = Excluded;
        }
        _rangeCount = count;
        _rangeMargin = margin;
        _rangeBruteForce = BruteForce;
        if (!changed) return;
        if (fresh || TableSizeFor(_entryCount) > _tableSize) Refill();

        var gridMin = new Vector3(float.PositiveInfinity);
        var gridMax = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < count; i++)
        {
            if (_rangeKind[i] != Gridded) continue;
            gridMin = Vector3.Min(gridMin, shapes[i].Min - new Vector3(margin));
            gridMax = Vector3.Max(gridMax, shapes[i].Max + new Vector3(margin));
        }
        GridMin = gridMin;
        GridMax = gridMax;
    }

    private static int TableSizeFor(int entries)
    {
        int size = MinTableSize;
        while (size < entries * 2) size <<= 1;
        return size;
    }

    /// <summary>Puts every shape back from its recorded place, into a table sized for the entries there are now.</summary>
    private void Refill()
    {
        int entries = 0;
        _largeCount = 0;
        for (int i = 0; i < _rangeCount; i++)
        {
            if (_rangeKind[i] == Large) Append(ref _large, ref _largeCount, i);
            else if (_rangeKind[i] == Gridded) entries += (int)CellCount(_rangeLo[i], _rangeHi[i]);
        }
        // The table only grows, and with room for twice the entries there are: bodies spreading over more cells
        // later in a level then fit without a new table while it plays.
        int size = TableSizeFor(entries);
        if (size > _tableSize)
        {
            _tableSize = 2 * size;
            _tableShift = 64 - System.Numerics.BitOperations.Log2((uint)_tableSize);
            _bucketStart = new int[_tableSize];
            _bucketCount = new int[_tableSize];
            _bucketRoom = new int[_tableSize];
        }
        Array.Clear(_bucketCount);
        Array.Clear(_bucketRoom);
        _poolUsed = 0;
        // Runs for four times the entries there are now, so that buckets outgrowing theirs in play are packed
        // into the spare, not given a bigger pool.
        if (_poolShape.Length < 4 * entries)
        {
            _poolShape = new int[4 * entries];
            _poolCell = new long[4 * entries];
            _spareShape = new int[4 * entries];
            _spareCell = new long[4 * entries];
        }
        _entryCount = 0;
        // Shapes in order, each appended to its cells' buckets: every bucket ends up in shape order.
        for (int i = 0; i < _rangeCount; i++)
            if (_rangeKind[i] == Gridded) ForEachCell(i, append: true);
    }

    private void Leave(int shape, byte kind)
    {
        if (kind == Large) RemoveLarge(shape);
        else if (kind == Gridded) ForEachCell(shape, append: false, remove: true);
    }

    private void Enter(int shape, byte kind)
    {
        if (kind == Large) InsertLarge(shape);
        else if (kind == Gridded) ForEachCell(shape, append: false);
    }

    private void ForEachCell(int shape, bool append, bool remove = false)
    {
        var lo = _rangeLo[shape];
        var hi = _rangeHi[shape];
        for (int x = lo.X; x <= hi.X; x++)
            for (int y = lo.Y; y <= hi.Y; y++)
                for (int z = lo.Z; z <= hi.Z; z++)
                {
                    long key = Key(x, y, z);
                    if (remove) RemoveEntry(shape, key);
                    else AddEntry(shape, key, append);
                }
    }

    private void AddEntry(int shape, long key, bool append)
    {
        int bucket = Bucket(key);
        int n = _bucketCount[bucket];
        if (n == _bucketRoom[bucket]) MoveToLongerRun(bucket);
        int first = _bucketStart[bucket];
        int at = first + n;
        if (!append)
            while (at > first && _poolShape[at - 1] > shape) at--;
        int after = first + n - at;
        Array.Copy(_poolShape, at, _poolShape, at + 1, after);
        Array.Copy(_poolCell, at, _poolCell, at + 1, after);
        _poolShape[at] = shape;
        _poolCell[at] = key;
        _bucketCount[bucket] = n + 1;
        _entryCount++;
    }

    private void RemoveEntry(int shape, long key)
    {
        int bucket = Bucket(key);
        int first = _bucketStart[bucket], end = first + _bucketCount[bucket];
        for (int e = first; e < end; e++)
        {
            if (_poolShape[e] != shape || _poolCell[e] != key) continue;
            Array.Copy(_poolShape, e + 1, _poolShape, e, end - e - 1);
            Array.Copy(_poolCell, e + 1, _poolCell, e, end - e - 1);
            _bucketCount[bucket]--;
            _entryCount--;
            return;
        }
    }

    private void MoveToLongerRun(int bucket)
    {
        int room = Math.Max(FirstBucketRoom, 2 * _bucketRoom[bucket]);
        if (_poolUsed + room > _poolShape.Length) Pack(room);
        int from = _bucketStart[bucket], n = _bucketCount[bucket];
        Array.Copy(_poolShape, from, _poolShape, _poolUsed, n);
        Array.Copy(_poolCell, from, _poolCell, _poolUsed, n);
        _bucketStart[bucket] = _poolUsed;
        _bucketRoom[bucket] = room;
        _poolUsed += room;
    }

    /// <summary>
    /// Lays every bucket's run out again end to end in the spare pool, which becomes the pool, each run cut to
    /// its entries (none for an empty bucket), leaving room for <paramref name="wanted"/> more; pools grow (twice
    /// over) only when packing does not make that room.
    /// </summary>
    private void Pack(int wanted)
    {
        int needed = wanted;
        for (int b = 0; b < _tableSize; b++)
        {
            int n = _bucketCount[b];
            _bucketRoom[b] = n == 0 ? 0 : Math.Max(FirstBucketRoom, n);
            needed += _bucketRoom[b];
        }
        if (_spareShape.Length < needed)
        {
            int size = Math.Max(needed * 2, _poolShape.Length * 2);
            _spareShape = new int[size];
            _spareCell = new long[size];
        }
        int used = 0;
        for (int b = 0; b < _tableSize; b++)
        {
            if (_bucketRoom[b] == 0) continue;
            Array.Copy(_poolShape, _bucketStart[b], _spareShape, used, _bucketCount[b]);
            Array.Copy(_poolCell, _bucketStart[b], _spareCell, used, _bucketCount[b]);
            _bucketStart[b] = used;
            used += _bucketRoom[b];
        }
        (_poolShape, _spareShape) = (_spareShape, _poolShape);
        (_poolCell, _spareCell) = (_spareCell, _poolCell);
        _poolUsed = used;
        if (_spareShape.Length < _poolShape.Length)
        {
            _spareShape = new int[_poolShape.Length];
            _spareCell = new long[_poolShape.Length];
        }
    }

    private void InsertLarge(int shape)
    {
        if (_largeCount == _large.Length) Array.Resize(ref _large, _large.Length * 2);
        int at = _largeCount;
        while (at > 0 && _large[at - 1] > shape) at--;
        Array.Copy(_large, at, _large, at + 1, _largeCount - at);
        _large[at] = shape;
        _largeCount++;
    }

    private void RemoveLarge(int shape)
    {
        int at = Array.IndexOf(_large, shape, 0, _largeCount);
        if (at < 0) return;
        Array.Copy(_large, at + 1, _large, at, _largeCount - at - 1);
        _largeCount--;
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
            // A query box bigger than the grid's contents: every entry is looked at. Such a query has always
            // listed its shapes bucket by bucket of the table a build from scratch would lay out (shapes in order
            // within each), and still does, so its answer keeps its order.
            int oldMask = TableSizeFor(_entryCount) - 1;
            int found = 0;
            for (int b = 0; b < _tableSize; b++)
            {
                for (int e = _bucketStart[b], end = e + _bucketCount[b]; e < end; e++)
                {
                    Unkey(_poolCell[e], out int x, out int y, out int z);
                    if (x < lo.X || x > hi.X || y < lo.Y || y > hi.Y || z < lo.Z || z > hi.Z) continue;
                    if (found == _scanOrder.Length) Array.Resize(ref _scanOrder, Math.Max(64, found * 2));
                    _scanOrder[found++] = ((long)FromScratchBucket(_poolCell[e], oldMask) << 32) | (uint)_poolShape[e];
                }
            }
            Array.Sort(_scanOrder, 0, found);
            for (int k = 0; k < found; k++) count = Take((int)(_scanOrder[k] & 0xFFFFFFFFL), ref into, count);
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
        if (_entryCount == 0) return count;
        long key = Key(x, y, z);
        int bucket = Bucket(key);
        for (int e = _bucketStart[bucket], end = e + _bucketCount[bucket]; e < end; e++)
            if (_poolCell[e] == key) count = Take(_poolShape[e], ref into, count);
        return count;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void CellOf(Vector3 p, out int x, out int y, out int z)
    {
        x = (int)MathF.Floor(p.X * _inverseCell);
        y = (int)MathF.Floor(p.Y * _inverseCell);
        z = (int)MathF.Floor(p.Z * _inverseCell);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double CellCount((int X, int Y, int Z) lo, (int X, int Y, int Z) hi) =>
        ((double)hi.X - lo.X + 1) * ((double)hi.Y - lo.Y + 1) * ((double)hi.Z - lo.Z + 1);

    private static void Append(ref int[] array, ref int count, int value)
    {
        if (count == array.Length) Array.Resize(ref array, array.Length * 2);
        array[count++] = value;
    }

    private const int Bits = 21;
    private const long Mask = (1L << Bits) - 1;
    private const int Offset = 1 << (Bits - 1);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static long Key(int x, int y, int z) =>
        ((long)(x + Offset) & Mask) | (((long)(y + Offset) & Mask) << Bits) | (((long)(z + Offset) & Mask) << (2 * Bits));

    private static void Unkey(long key, out int x, out int y, out int z)
    {
        x = (int)(key & Mask) - Offset;
        y = (int)((key >> Bits) & Mask) - Offset;
        z = (int)((key >> (2 * Bits)) & Mask) - Offset;
    }

    private const ulong Golden = 0x9E3779B97F4A7C15UL;

    /// <summary>The top bits of the product, which every bit of the key reaches: cells along one axis spread over the whole table.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Bucket(long key) => (int)(((ulong)key * Golden) >> _tableShift);

    /// <summary>The bucket a build from scratch gave the cell, in a table of <paramref name="mask"/> + 1 buckets.</summary>
    private static int FromScratchBucket(long key, int mask) => (int)(((ulong)key * Golden) >> 32) & mask;
}
