namespace Bridgeshot.Engine.Navigation;

/// <summary>
/// The cells of the last few grid searches, by start cell, end cell and areas. A search depends on nothing
/// else while the grid stays baked, and a walker stays in one cell for several frames while asking the way
/// to the same few places, so most searches are answered here.
/// </summary>
internal sealed class CellPathCache
{
    private const int Size = 32;

    private readonly int[] _start = new int[Size];
    private readonly int[] _end = new int[Size];
    private readonly int[] _mask = new int[Size];
    private readonly int[] _reached = new int[Size];
    private readonly List<int>[] _cells = new List<int>[Size];
    private int _count;
    private int _next;

    public CellPathCache()
    {
        for (int i = 0; i < Size; i++) _cells[i] = new List<int>(64);
    }

    public void Clear()
    {
        _count = 0;
        _next = 0;
    }

    /// <summary>Copies a kept search's cells into <paramref name="cells"/>; false when none is kept for these ends.</summary>
    public bool TryGet(int startCell, int endCell, int areaMask, List<int> cells, out int reached)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_start[i] != startCell || _end[i] != endCell || _mask[i] != areaMask) continue;
            cells.Clear();
            cells.AddRange(_cells[i]);
            reached = _reached[i];
            return true;
        }
        reached = -1;
        return false;
    }

    /// <summary>Keeps a search's cells, in place of the oldest kept one when full.</summary>
    public void Keep(int startCell, int endCell, int areaMask, int reached, List<int> cells)
    {
        int slot = _next;
        _next = (_next + 1) % Size;
        if (_count < Size) _count++;
        _start[slot] = startCell;
        _end[slot] = endCell;
        _mask[slot] = areaMask;
        _reached[slot] = reached;
        _cells[slot].Clear();
        _cells[slot].AddRange(cells);
    }
}
